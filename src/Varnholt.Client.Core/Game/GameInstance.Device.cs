using System.Globalization;

namespace Varnholt.Client;

// What depends on the device: its language, and whether it can draw instances.
public sealed partial class GameInstance
{
    private const string LanguageKey = "LanguageSetId";
    private const int LastAdrenoWithoutInstancing = 430;

    public bool bSupportGpuInstance { get; private set; } = true;

    /// <summary>Set by the scripts when the player declines a lower quality on a slow device.</summary>
    public bool m_NoSetLowFps { get; set; }

    /// <summary>The stored language. On the first run the system's language is stored.</summary>
    public LangType DeviceLangType
    {
        get
        {
            if (!int.TryParse(Preferences.GetString(LanguageKey, ""), out var language) || language < 0)
            {
                language = Global.GetSystemLanguage();
                Preferences.SetString(LanguageKey, language.ToString(CultureInfo.InvariantCulture));
                Preferences.Save();
            }
            return language < (int)LangType.Max ? (LangType)language : LangType.EN;
        }
    }

    public void CheckSupportGpuInstance(DeviceModals devices) =>
        bSupportGpuInstance = IsInstancingSound(Device.GraphicsName, devices);

    internal static bool IsInstancingSound(string graphicsDevice, DeviceModals devices)
    {
        var chipNumber = graphicsDevice.Replace(" ", "").Replace("Adreno(TM)", "");
        var isOldChip = int.TryParse(chipNumber, out var number) && number <= LastAdrenoWithoutInstancing;
        return !isOldChip && devices.ExcludeDevicesInstances?.Contains(graphicsDevice) != true;
    }
}
