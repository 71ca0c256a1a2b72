/*
 * Runs one layer's states over time and mixes their clips into the pose mixer that the animator's
 * layers share. The animator first calls Advance on every layer, which moves progress, gathers
 * events and root motion and may take a transition. Only then does it call Pose on each in order,
 * since a later layer is laid over the earlier ones. Requests and open transitions both change
 * state through GoTo. During a fade, current is the state being left and next its destination, and
 * a positive fadeLength marks the fade.
 */
namespace Varnholt.Engine;

/// <summary>One animator's place in one layer: the state it plays and the state it fades to.</summary>
internal sealed class LayerPlayer(Animator animator, AnimatorLayer layer, int layerIndex)
{
    private Run current = new(state: 0, progress: 0);
    private Run next;
    private float fadeLength;
    private float fadeTime;
    private bool fadesFromFrozenPose;
    private bool hasStarted;

    public bool IsFading => fadeLength > 0;
    public AnimatorStateInfo Current => IsEmpty ? default : Describe(current);
    public AnimatorStateInfo Next => IsFading ? Describe(next) : default;
    public AnimationClip[] CurrentClips => IsEmpty ? [] : layer.States[current.State].Clips;

    private bool IsEmpty => layer.States.Length == 0;
    private int Destination => IsFading ? next.State : current.State;
    /// <summary>
    /// With a fadeLength of 0.5 and a fadeTime of 0.2, the destination weighs 0.4 and the state
    /// being left 0.6.
    /// </summary>
    private float NextWeight => IsFading ? MathF.Min(fadeTime / fadeLength, 1) : 0;

    public int IndexOf(int stateHash) => stateHash == 0 && !IsEmpty ? current.State : layer.IndexOf(stateHash);

    /// <summary>Goes back to the first state, as a new player would be.</summary>
    public void Restart()
    {
        (current, next) = (new Run(state: 0, progress: 0), default);
        (fadeLength, fadeTime, fadesFromFrozenPose, hasStarted) = (0, 0, false, false);
    }

    public void Request(int state, float seconds, float? startProgress)
    {
        // Without a start time, asking again for the destination changes nothing, but in a fade
        // from A to B, asking for A does change state.
        if (startProgress is not null || state != Destination)
            GoTo(new Run(state, startProgress ?? 0), seconds);
    }

    public void Advance(float seconds, ClipEventQueue? events)
    {
        if (IsEmpty)
            return;
        if (!hasStarted)
        {
            hasStarted = true;
            NotifyEntered(current);
        }

        var before = current.Progress;
        Step(ref current, seconds, 1 - NextWeight, events);
        var wasFading = IsFading;
        if (wasFading)
        {
            // The absolute value lets a fade end even when time runs backwards.
            fadeTime += MathF.Abs(seconds);
            Step(ref next, seconds, NextWeight, events);
            if (fadeTime >= fadeLength)
                FinishFade();
        }
        // If the fade ended in this step, current is now another run, and the old progress cannot
        // be compared with it.
        TakeOpenTransition(wasFading ? current.Progress : before);
    }

    public void Pose()
    {
        if (IsEmpty)
            return;
        var nextWeight = NextWeight;
        if (fadesFromFrozenPose)
            animator.Mixer.AddFrozen(1 - nextWeight);
        else
            Mix(current, 1 - nextWeight);
        if (IsFading)
            Mix(next, nextWeight);
        animator.Mixer.EndLayer(layer.Weight);
    }

    private void GoTo(Run target, float seconds)
    {
        var cutsFadeShort = IsFading;
        if (cutsFadeShort)
        {
            // When C cuts short a fade from A to B, A is left now, B becomes current and a new
            // fade blends from the frozen pose. B's clips are then no longer mixed, though B still
            // steps and collects events.
            animator.Mixer.Freeze();
            FinishFade();
        }

        var left = current;
        var wasEntered = hasStarted;
        hasStarted = true;
        if (seconds > 0)
        {
            (next, fadeLength, fadeTime) = (target, seconds, 0);
            fadesFromFrozenPose = cutsFadeShort;
        }
        else
        {
            current = target;
            if (wasEntered)
                NotifyLeft(left);
        }
        // With a fade, the new state is entered before FinishFade leaves the old one; without a
        // fade, the exit comes first.
        NotifyEntered(target);
    }

    private void FinishFade()
    {
        var left = current;
        current = next;
        fadeLength = 0;
        fadesFromFrozenPose = false;
        NotifyLeft(left);
    }

    private void Step(ref Run run, float seconds, float weight, ClipEventQueue? events)
    {
        var state = layer.States[run.State];
        var from = run.Progress;
        // Length falls back to 1 without a usable clip, so this never divides by zero. Half a
        // second at speed 2 in a 4 second clip adds 0.25.
        run.Progress += seconds * state.Speed / state.Length;
        if (state.MainClip is { } clip)
        {
            events?.Collect(clip, clip.WrapMode, from, run.Progress, run.IsFresh);
            if (animator.UsesRootMotion)
                animator.AddRootMotion(clip, from, run.Progress, weight);
        }
        run.IsFresh = false;
    }

    /// <summary>Only a transition from any state may cut a fade short, and it never re-enters the state that plays.</summary>
    private void TakeOpenTransition(float progressBefore)
    {
        foreach (var transition in layer.Transitions)
        {
            var startsHere =
                transition.From == AnimatorTransition.AnyState
                    ? transition.To != Destination
                    : transition.From == current.State && !IsFading;
            // TryPass comes last because it uses up triggers, which must survive while the
            // transition cannot start yet.
            if (startsHere && IsTimeFor(transition, progressBefore) && animator.TryPass(transition.Conditions))
            {
                GoTo(new Run(transition.To, 0), transition.Duration);
                return;
            }
        }
    }

    /// <summary>A looping state may be left each time round as it passes the exit time; another from then on.</summary>
    private bool IsTimeFor(AnimatorTransition transition, float progressBefore)
    {
        var exit = transition.ExitTime;
        if (exit == AnimatorTransition.NoExitTime)
            return true;
        if (current.Progress < exit)
            return false;
        var waitsForEachLoop = transition.Conditions.Length > 0 && Current.IsLooping;
        // With an exit at 0.75, a step from 1.7 to 1.8 takes the floor from 0 to 1 and opens the
        // transition; a step from 1.8 to 1.9 stays at 1 and does not.
        return !waitsForEachLoop || MathF.Floor(current.Progress - exit) > MathF.Floor(progressBefore - exit);
    }

    private void Mix(Run run, float weight)
    {
        var state = layer.States[run.State];
        // The blended clips share one fraction, so clips of different lengths stay in step.
        var fraction = ClipTime.Wrap(run.Progress, state.WrapMode);
        var blend = state.Clips.Length > 1 ? animator.GetFloat(state.BlendParameter) : 0;
        for (var i = 0; i < state.Clips.Length; i++)
        {
            if (state.Clips[i] is { } clip)
                animator.Mixer.Add(clip, fraction, weight * state.WeightOf(i, blend));
        }
    }

    private void NotifyEntered(Run run)
    {
        var state = layer.States[run.State];
        // A state that lists no clips is allowed; only an empty first entry is reported.
        if (state.Clips.Length > 0 && state.MainClip is null)
            MediaLog.WarnOnce($"The clip of the state '{state.Name}' on '{animator.SceneObject.Name}' is missing.");
        foreach (var behaviour in state.Behaviours)
            behaviour.OnStateEnter(animator, Describe(run), layerIndex);
    }

    private void NotifyLeft(Run run)
    {
        foreach (var behaviour in layer.States[run.State].Behaviours)
            behaviour.OnStateExit(animator, Describe(run), layerIndex);
    }

    private AnimatorStateInfo Describe(Run run)
    {
        var state = layer.States[run.State];
        var (name, fullPath) = layer.Hashes[run.State];
        return new AnimatorStateInfo(fullPath, name, run.Progress, state.Length, state.MainClip is { IsLooping: true });
    }

    private struct Run(int state, float progress)
    {
        public readonly int State = state;
        public float Progress = progress;
        public bool IsFresh = true;
    }
}
