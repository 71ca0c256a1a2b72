namespace KV9;

/// <summary>The phones whose screens need special care.</summary>
public enum E_DeviceType
{
    Noraml,
    IphoneX,
    IphoneXR,
    IphoneXs,
    IphoneXsMax,
    oppo_a7,
    oppo_ax5,
    oppo_f9,
}

/// <summary>The screen inset of one kind of phone, in pixels.</summary>
[Stored]
public sealed class DeviceInfo
{
    public E_DeviceType type;
    public int width;
    public int height;
}

/// <summary>What is known of particular devices.</summary>
public sealed class DeviceModals : DataAsset
{
    public DeviceInfo DefaultDevice = new();
    public List<DeviceInfo>? IosDevices;
    public List<DeviceInfo>? AndroidDevices;

    /// <summary>Graphics devices on which instancing must not be used.</summary>
    public List<string>? ExcludeDevicesInstances;

    public DeviceInfo GetIosDevice(E_DeviceType type) => Find(IosDevices, type);

    public DeviceInfo GetAndroidDevice(E_DeviceType type) => Find(AndroidDevices, type);

    private DeviceInfo Find(List<DeviceInfo>? devices, E_DeviceType type) =>
        devices?.Find(device => device.type == type) ?? DefaultDevice;
}
