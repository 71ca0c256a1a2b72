/*
 * Holds back one part of an effect in two separate ways. On the first frame, a coroutine hides the
 * part's renderer for delayTime while the part itself runs on. For a replay, InvokePlay switches
 * the children off, waits the same delay, then enables everything and restarts either the part
 * alone or its whole subtree through EffectPlayback.
 */
using System.Collections;

namespace Varnholt.Client;

/// <summary>A part of an effect that shows only after a delay, at its start and at every replay.</summary>
public sealed class DelayPlay : Component
{
    /// <summary>In seconds. A negative delay leaves the part out of replays.</summary>
    public float delayTime = 1;

    /// <param name="loop">Holds only for a replay with the children; the part alone always plays once.</param>
    public void InvokePlay(bool loop, bool includeChildren)
    {
        EnableChildrenAll(false);
        // The sign of the delay is not checked here; ReplayAnimatorAndParticle passes over parts
        // with a negative one before calling.
        CallAfter(delayTime, Replay);

        void Replay()
        {
            EnableSelfAll(true);
            // Precedes PlayAll, whose search for animators finds only those on active objects.
            EnableChildrenAll(true);
            if (includeChildren)
                PlayAll(loop);
            else
                PlaySelf();
        }
    }

    public void EnableChildrenAll(bool enable)
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).SceneObject.SetActive(enable);
    }

    public void EnableSelfAll(bool enable)
    {
        if (enable)
            GetComponent<ParticleSystem>()?.Play();
        else
            GetComponent<ParticleSystem>()?.Stop();
        GetComponent<Animator>()?.Enabled = enable;
        GetComponent<ClipPlayer>()?.Enabled = enable;
    }

    public void PlayAll(bool loop)
    {
        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            // Overwrites each system's own loop setting, and the value stays after this replay.
            system.Loop = loop;
            EffectPlayback.Restart(system);
        }
        foreach (var player in SceneObject.GetComponentsInChildren<ClipPlayer>(includeInactive: true))
            EffectPlayback.Restart(player, loop);
        foreach (var animator in SceneObject.GetComponentsInChildren<Animator>())
            EffectPlayback.Restart(animator, loop);
    }

    public void PlaySelf()
    {
        GetComponent<ParticleSystem>()?.Loop = false;
        EffectPlayback.Restart(GetComponent<ParticleSystem>());
        EffectPlayback.Restart(GetComponent<ClipPlayer>(), loop: false);
        EffectPlayback.Restart(GetComponent<Animator>(), loop: false);
    }

    protected override void OnFirstFrame()
    {
        // Without a particle system, the first trail found on the part or below it is hidden
        // instead.
        var renderer = GetComponent<ParticleSystem>() is null
            ? SceneObject.GetComponentInChildren<TrailRenderer>()
            : GetComponent<Renderer>();
        if (renderer is not null)
            StartRoutine(delayPlay(renderer));
    }

    private IEnumerator delayPlay(Renderer renderer)
    {
        renderer.Enabled = false;
        yield return Wait.Seconds(delayTime);
        // The renderer may have been destroyed during the wait.
        renderer.OrNull()?.Enabled = true;
    }
}
