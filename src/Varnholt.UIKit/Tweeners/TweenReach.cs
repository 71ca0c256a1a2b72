namespace Varnholt.UIKit;

/// <summary>Which objects around a target a running-tween query looks at, besides the target itself.</summary>
[Flags]
public enum TweenReach
{
    Self = 0,
    Parents = 1,

    /// <summary>With <see cref="Parents"/>, also the other children of each parent met on the way up.</summary>
    Siblings = 2,
    Children = 4,
}

public abstract partial class Tweener
{
    /// <summary>Whether a tween is running on an object, or on those around it that <paramref name="reach"/> names.</summary>
    /// <remarks>A tween runs while it is enabled in an active hierarchy: it switches itself off when it ends.</remarks>
    public static bool IsRunningOn(Transform target, TweenReach reach)
    {
        if (RunsOn(target.SceneObject) || ((reach & TweenReach.Children) != 0 && RunsBelow(target)))
            return true;
        if ((reach & TweenReach.Parents) == 0)
            return false;
        for (
            var (child, parent) = (target, target.Parent);
            parent is not null;
            (child, parent) = (parent, parent.Parent)
        )
        {
            if (RunsOn(parent.SceneObject))
                return true;
            if ((reach & TweenReach.Siblings) == 0)
                continue;
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var sibling = parent.GetChild(i);
                if (sibling != child && (RunsOn(sibling.SceneObject) || RunsBelow(sibling)))
                    return true;
            }
        }
        return false;
    }

    private static bool RunsOn(SceneObject target)
    {
        if (!target.ActiveInHierarchy)
            return false;
        using var tweens = ScratchList<Tweener>.Rent();
        target.GetComponents(tweens.Items);
        foreach (var tween in tweens.Items)
        {
            if (tween.Enabled)
                return true;
        }
        return false;
    }

    private static bool RunsBelow(Transform target)
    {
        for (var i = 0; i < target.ChildCount; i++)
        {
            var child = target.GetChild(i);
            if (RunsOn(child.SceneObject) || RunsBelow(child))
                return true;
        }
        return false;
    }
}
