/*
 * Restarts a whole effect by walking every transform from its object down, inactive ones included.
 * PlayOnce, PlayLoop and PlayNotBreak differ only in the flags they give to PlayParts, and
 * PlayOnce adds the sounds. Parts with a DelayPlay restart themselves after their delay, the
 * others at once through Play.
 */
namespace Varnholt.Client;

/// <summary>Plays all the particles and animations of a UI effect again.</summary>
[Scriptable]
public sealed class ReplayAnimatorAndParticle : Component
{
    /// <summary>The sounds of <see cref="PlayOnce"/>; 0 for none.</summary>
    public int UIAudioId;
    public int AudioId;

    /// <param name="isBreak">Leaves alone what is still playing.</param>
    public static void Play(SceneObject? obj, bool loop, bool isBreak)
    {
        if (obj.IsMissing())
            return;
        // The loop argument is not applied to particle systems, which keep their own setting.
        if (obj.GetComponent<ParticleSystem>() is { } system && !(isBreak && system.IsPlaying))
            EffectPlayback.Restart(system);
        if (obj.GetComponent<ClipPlayer>() is { } player && !(isBreak && player.IsPlaying))
            EffectPlayback.Restart(player, loop);
        // Normalized time counts passes through the state: with isBreak, 0.4 is left alone, while
        // 1.3 has finished a pass and restarts.
        if (obj.GetComponent<Animator>() is { } animator && !(isBreak && animator.GetCurrentState().NormalizedTime < 1))
            EffectPlayback.Restart(animator, loop);
        AllChildrenEnable(obj, true);
    }

    public static void Stop(SceneObject obj)
    {
        foreach (var part in obj.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            part.GetComponent<ParticleSystem>()?.Stop();
            part.GetComponent<ClipPlayer>()?.Stop();
            // Zero speed freezes the animator in its current pose.
            part.GetComponent<Animator>()?.Speed = 0;
        }
    }

    /// <summary>Activates the object, and switches its children except for the last.</summary>
    public static void AllChildrenEnable(SceneObject obj, bool enable)
    {
        obj.SetActive(true);
        // With three children, the first two are switched; with one or none, nothing is.
        for (var i = 0; i < obj.Transform.ChildCount - 1; i++)
            obj.Transform.GetChild(i).SceneObject.SetActive(enable);
    }

    public void PlayOnce()
    {
        PlayParts(loop: false, isBreak: false);
        if (UIAudioId > 0)
            LuaHelp.PlayUISound(UIAudioId);
        if (AudioId > 0)
            LuaHelp.Play2DSound(AudioId);
    }

    public void PlayLoop() => PlayParts(loop: true, isBreak: false);

    public void PlayNotBreak() => PlayParts(loop: true, isBreak: true);

    private void PlayParts(bool loop, bool isBreak)
    {
        foreach (var part in SceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (part.GetComponent<DelayPlay>() is not { } delayed)
                Play(part.SceneObject, loop, isBreak);
            else if (delayed.delayTime >= 0)
                delayed.InvokePlay(loop, includeChildren: false);
        }
    }
}
