namespace Varnholt.Client;

/// <summary>Starts each kind of moving part of an effect over.</summary>
internal static class EffectPlayback
{
    public static void Restart(ParticleSystem? system)
    {
        system?.Clear();
        system?.Time = 0;
        system?.Play();
    }

    public static void Restart(ClipPlayer? player, bool loop)
    {
        player?.WrapMode = WrapOf(loop);
        player?.Play();
    }

    /// <summary>The state must be named like its clip.</summary>
    public static void Restart(Animator? animator, bool loop)
    {
        if (animator?.GetCurrentClips() is not [var clip, ..])
            return;
        clip.WrapMode = WrapOf(loop);
        animator.Play(clip.Name, normalizedTime: 0);
    }

    private static WrapMode WrapOf(bool loop) => loop ? WrapMode.Loop : WrapMode.Once;
}
