/*
 * Keeps the sound and music volumes in Preferences under separate keys, with 0.5 as the answer
 * until one is stored; values pass through unchanged, so callers must keep to the range.
 */
namespace Varnholt.Client;

/// <summary>The stored volumes, from 0 to 1.</summary>
public static class SettingPanel
{
    private const string SoundKey = "GameSoundBuf";
    private const string MusicKey = "GameMusicBuf";
    private const float DefaultVolume = 0.5f;

    public static void SaveBufferVolice(float soundBuf, float musicBuf)
    {
        Preferences.SetFloat(SoundKey, soundBuf);
        Preferences.SetFloat(MusicKey, musicBuf);
    }

    public static float GetBufferSoundVol() => Preferences.GetFloat(SoundKey, DefaultVolume);

    public static float GetBufferMusicVol() => Preferences.GetFloat(MusicKey, DefaultVolume);
}
