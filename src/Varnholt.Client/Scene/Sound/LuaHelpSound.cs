namespace Varnholt.Client;

/// <summary>
/// What scripts ask of the sounds, as <see cref="LuaHelp"/>'s: a sound of the screens, by its id or its table row.
/// </summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpSound
{
    extension(LuaHelp)
    {
        public static void PlayUISound(int uiSoundId) => SoundManager.PlayUISound(uiSoundId);

        public static void Play2DSound(int soundId) => SoundManager.Play2DSound(soundId, null);
    }
}
