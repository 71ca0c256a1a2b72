/*
 * Matches the device's model name to an entry of the device settings and answers from it whether
 * panels must allow for a screen inset. Init has to run first; until then CurrentDeviceInfo is
 * null and IsBlackSide answers false.
 */
namespace KV9;

/// <summary>Knows which kind of phone this is, so that panels can keep clear of its screen insets.</summary>
public sealed class DeviceModalsHelper : BaseSingleton<DeviceModalsHelper>
{
    private DeviceModals? m_datas;

    internal DeviceModalsHelper() { }

    public DeviceInfo? CurrentDeviceInfo { get; private set; }

    public void Init(DeviceModals data)
    {
        // Stored before the lookup below, which reads this field.
        m_datas = data;
        // A blank entry has type Noraml and zero size, so a model that the lookup does not name
        // reports no inset.
        data.DefaultDevice = new DeviceInfo();
        LogDeviceReport();
        CurrentDeviceInfo = FindCurrentDeviceType();
    }

    public DeviceInfo? FindCurrentDeviceType() =>
        Device.Model switch
        {
            "OPPO PBFM00" => m_datas?.GetIosDevice(E_DeviceType.oppo_a7),
            "OPPO CPH1851" => m_datas?.GetIosDevice(E_DeviceType.oppo_ax5),
            "OPPO CPH1881" => m_datas?.GetIosDevice(E_DeviceType.oppo_f9),
            _ => m_datas?.DefaultDevice,
        };

    /// <summary>Whether the screen has an inset, and its size in pixels.</summary>
    public bool IsBlackSide(out Vector2 size)
    {
        size = Vector2.Zero;
        // Relies on the declaration order of E_DeviceType, where IphoneX to IphoneXsMax are 1 to
        // 4; null and other types give false.
        if (CurrentDeviceInfo is not { type: >= E_DeviceType.IphoneX and <= E_DeviceType.IphoneXsMax } device)
            return false;

        size = new Vector2(device.width, device.height);
        return true;
    }

    private static void LogDeviceReport() =>
        Debug.Log(
            $"""
            =================设备与系统信息:===========================
            设备模型 {Device.Model}
            设备名称 {Device.Name}
            设备类型 {Device.Platform}
            系统内存大小MB {Device.MemoryMegabytes}
            操作系统 {Device.SystemName}
            设备唯一标识符 {Device.MaskedUniqueId}
            显卡名称 {Device.GraphicsName}
            ==========================================================
            """
        );
}
