namespace Varnholt.Client;

// What scripts ask of the sounds: a sound of the screens, by its id or its table row.
public static partial class LuaHelp
{
    public static void PlayUISound(int uiSoundId)
    {
        if (AssetDataManager.Instance.GetData<AssetData_UIAudioClip>()?.GetData(uiSoundId) is { } sound)
            Play2DSound(sound.AudioId);
    }

    public static void Play2DSound(int soundId) => SoundManager.Play2DSound(soundId, null);
}
