using System.Globalization;

namespace Varnholt.Client;

public static partial class LuaHelp
{
    /// <summary>The number stored under a key; -1 when there is no such key.</summary>
    /// <exception cref="FormatException">The stored text is no integer.</exception>
    public static int GetSettingInfo(string key) =>
        GetCollectBigMap(key) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : -1;

    /// <summary>The text stored under a key, if any.</summary>
    public static string? GetCollectBigMap(string key) => Preferences.HasKey(key) ? Preferences.GetString(key) : null;

    public static void SaveSettingInfo(string key, string value)
    {
        Preferences.SetString(key, value);
        Preferences.Save();
    }

    public static LangType GetCurrentDeviceLang() => Game.DeviceLangType;

    public static void SaveGameBufferVolice(float sound, float music) => SettingPanel.SaveBufferVolice(sound, music);

    public static float GetGameBufferSound() => SettingPanel.GetBufferSoundVol();

    public static float GetGameBufferMusic() => SettingPanel.GetBufferMusicVol();
}
