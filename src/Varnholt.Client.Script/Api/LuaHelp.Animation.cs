namespace Varnholt.Client;

public static partial class LuaHelp
{
    private const int CurrentAnimatorState = 0;

    public static void PlayAllGroupTween(EngineObject? obj)
    {
        using var tweeners = ScratchList<Tweener>.Rent();
        CollectTweeners(obj, below: true, tweeners.Items);
        foreach (var tweener in tweeners.Items)
            Restart(tweener);
    }

    /// <summary>Restarts a group's tweeners on the object and either below it or above it.</summary>
    public static void PlayGroupTween(EngineObject? obj, int group, bool inChildren)
    {
        using var tweeners = ScratchList<Tweener>.Rent();
        CollectTweeners(obj, below: inChildren, tweeners.Items);
        foreach (var tweener in tweeners.Items)
        {
            if (tweener.Group == group)
                Restart(tweener);
        }
    }

    /// <summary>Stops all tweeners on and below the object; with <paramref name="bEnd"/>, at their beginning.</summary>
    public static void StopUITween(EngineObject? obj, bool bEnd)
    {
        using var tweeners = ScratchList<Tweener>.Rent();
        CollectTweeners(obj, below: true, tweeners.Items);
        foreach (var tweener in tweeners.Items)
        {
            if (bEnd)
                tweener.ResetToBeginning();
            tweener.Enabled = false;
        }
    }

    public static void PlayAnimator(EngineObject? tr, bool play)
    {
        if (AnimatorOf(tr) is not { } animator)
            return;
        animator.Speed = play ? 1 : 0;
        if (play)
            animator.Play(CurrentAnimatorState);
    }

    /// <summary>Poses the object as its clip has it at a time in seconds.</summary>
    public static void JumpAnimatorFrame(EngineObject? tr, float frame)
    {
        if (AnimatorOf(tr) is { } animator)
            animator.GetComponent<ClipPlayer>()?.Clip?.Sample(animator.SceneObject, frame);
    }

    public static void JumpAnimatorFirstFrame(EngineObject? tr) => JumpAnimator(tr, normalizedTime: 0);

    public static void JumpAnimatorEndFrame(EngineObject? tr) => JumpAnimator(tr, normalizedTime: 1);

    public static void PlayTypeEffect(EngineObject? obj)
    {
        if (TransformOf(obj)?.GetComponent<Typewriter>() is not { } typewriter)
            return;
        typewriter.Enabled = true;
        typewriter.Restart();
    }

    /// <summary>Has the grid's first items slide in, from above or from the right, whenever it arranges them.</summary>
    public static void PlayGridItemEffect(GridLayout? grid, bool isY) =>
        grid.OrNull()?.Repositioned = () => GridEntryEffect.Play(grid!, isY);

    private static void Restart(Tweener tweener)
    {
        tweener.ResetToBeginning();
        tweener.Enabled = true;
    }

    /// <summary>
    /// Fills the list with the tweeners on the object and, in that order, those below it or those above it. A message
    /// or a bubble that a push shows plays its tweeners so, and a list of their own would be made each time.
    /// </summary>
    private static void CollectTweeners(EngineObject? obj, bool below, List<Tweener> into)
    {
        if (TransformOf(obj) is not { } transform)
            return;
        if (below)
        {
            transform.SceneObject.GetComponentsInChildren(into);
            return;
        }
        using var own = ScratchList<Tweener>.Rent();
        for (var at = transform; at is not null; at = at.Parent)
        {
            at.SceneObject.GetComponents(own.Items);
            into.AddRange(own.Items);
        }
    }

    private static Animator? AnimatorOf(EngineObject? obj) => TransformOf(obj)?.GetComponent<Animator>();

    private static void JumpAnimator(EngineObject? obj, float normalizedTime)
    {
        var animator = AnimatorOf(obj);
        animator?.Play(CurrentAnimatorState, layer: 0, normalizedTime);
        animator?.Advance(0);
    }
}
