namespace Varnholt.UIKit;

/// <summary>Finding, playing and stopping the tweeners of an object together.</summary>
public static class TweenGroups
{
    /// <summary>The object's first tweener of a kind with a group number.</summary>
    public static T? Find<T>(SceneObject target, int group)
        where T : Tweener
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T tweener && tweener.Group == group)
                return tweener;
        }
        return null;
    }

    /// <summary>Restarts the tweeners of one group and switches all others off.</summary>
    public static void Play(SceneObject target, int group, bool includeChildren = false)
    {
        foreach (var tweener in TweenersOf(target, includeChildren))
        {
            if (tweener.Group == group)
                tweener.Restart();
            else
                tweener.Enabled = false;
        }
    }

    /// <summary>Puts every tweener back to its beginning and switches it off.</summary>
    public static void Stop(SceneObject target, bool includeChildren = false)
    {
        foreach (var tweener in TweenersOf(target, includeChildren))
        {
            tweener.ResetToBeginning();
            tweener.Enabled = false;
        }
    }

    /// <summary>Whether a tweener runs on the object or on one of its parents, or, on request, on their other children.</summary>
    public static bool IsRunning(SceneObject target, bool includeParents = true, bool includeSiblings = false)
    {
        if (RunsOn(target))
            return true;
        for (var parent = target.Transform.Parent; includeParents && parent is not null; parent = parent.Parent)
        {
            if (RunsOn(parent.SceneObject))
                return true;
            for (var i = 0; includeSiblings && i < parent.ChildCount; i++)
            {
                if (RunsOn(parent.GetChild(i).SceneObject))
                    return true;
            }
        }
        return false;
    }

    private static bool RunsOn(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Tweener { IsActiveAndEnabled: true })
                return true;
        }
        return false;
    }

    private static Tweener[] TweenersOf(SceneObject target, bool includeChildren) =>
        includeChildren ? target.GetComponentsInChildren<Tweener>(true) : target.GetComponents<Tweener>();
}
