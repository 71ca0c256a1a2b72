using System.Diagnostics.CodeAnalysis;

namespace Varnholt.UIKit;

/// <summary>Makes the scroll view above it come to rest with one of this object's children in the middle.</summary>
public class CenterOnChild : Component
{
    public float SpringStrength = ScrollView.SpringStrength;

    /// <summary>A swipe of more pixels than this turns to the next child even if the old one is still nearest; 0 for never.</summary>
    public float NextPageThreshold;

    /// <summary>Called when the spring has arrived.</summary>
    public Action? Finished { get; set; }

    /// <summary>Called with the child that is being brought to the middle.</summary>
    public Action<SceneObject?>? Centered { get; set; }

    public SceneObject? CenteredObject
    {
        get => field.OrNull();
        protected set;
    }

    /// <summary>The scroll view, once <see cref="Link"/> has found it.</summary>
    protected ScrollView? View
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>Springs the nearest child, or its neighbour after a long swipe, to the middle.</summary>
    public virtual void Recenter()
    {
        if (Link() && PickChild() is { } child)
            CenterOn(child);
    }

    public virtual void CenterOn(Transform? target)
    {
        if (target.IsMissing() || !Link())
            return;
        CenteredObject = target.SceneObject;
        View.StopMoving();
        PanelSpring.Begin(View.SceneObject, PanelPositionFor(target), SpringStrength).Finished = Finished;
        Centered?.Invoke(CenteredObject);
    }

    /// <summary>Centres the child that lies the given number of places after the centred one.</summary>
    public void CenterOnNeighbour(int step)
    {
        if (CenteredObject is { } current)
            CenterOn(Neighbour(Candidates(), current.Transform, step));
    }

    public virtual void OnDragFinished()
    {
        if (Enabled)
            Recenter();
    }

    protected override void OnFirstFrame()
    {
        GetComponent<Layout>()?.Reposition();
        Recenter();
    }

    /// <summary>Finds the scroll view and takes over its releases. Without one it warns and switches itself off.</summary>
    [MemberNotNullWhen(true, nameof(View))]
    protected bool Link()
    {
        if (View is not null)
            return true;
        View = SceneObject.GetComponentInParent<ScrollView>();
        if (View is null)
        {
            EngineLog.Warning($"{GetType().Name} requires {nameof(ScrollView)} on a parent object in order to work");
            Enabled = false;
            return false;
        }
        View.Centering = this;
        View.DragFinished += OnDragFinished;
        View.HorizontalBar?.DragFinished += OnDragFinished;
        View.VerticalBar?.DragFinished += OnDragFinished;
        return true;
    }

    /// <summary>The local position of the panel's object at which a target is in the middle of the view.</summary>
    protected Vector3 PanelPositionFor(Transform target)
    {
        var view = View!;
        var offset = view.Transform.InverseTransformPoint(target.Position).XY - view.Panel.LocalBox.Center;
        return view.Transform.LocalPosition
            - new Vector3(view.CanMoveHorizontally ? offset.X : 0, view.CanMoveVertically ? offset.Y : 0, 0);
    }

    /// <summary>The child nearest to where the view would coast to, or its neighbour after a long swipe.</summary>
    protected Transform? PickChild()
    {
        var (view, candidates) = (View!, Candidates());
        var momentum = view.Momentum;
        var rest = view.Panel.LocalBox.Center - Springs.Dampen(ref momentum, strength: 9, seconds: 2).XY;
        var point = view.Transform.TransformPoint(new Vector3(rest, 0));
        var nearest = candidates.MinBy(child => Vector3.DistanceSquared(child.Position, point));
        if (nearest is null || nearest.SceneObject != CenteredObject || NextPageThreshold <= 0)
            return nearest;

        // Children run rightward and downward, so a swipe to the right or down goes back.
        var swipe = PointerRouter.CurrentPointer?.TotalDelta ?? default;
        var back = view.Movement == ScrollMovement.Vertical ? -swipe.Y : swipe.X;
        return MathF.Abs(back) > NextPageThreshold ? Neighbour(candidates, nearest, -Math.Sign(back)) : nearest;
    }

    private List<Transform> Candidates()
    {
        var children = GetComponent<GridLayout>()?.OrderedChildren() ?? [.. Transform.Children];
        return children.FindAll(child => child.SceneObject.ActiveSelf);
    }

    private Transform? Neighbour(List<Transform> candidates, Transform child, int step)
    {
        if (candidates.Count == 0)
            return null;
        var index = candidates.IndexOf(child) + step;
        var wraps = GetComponent<WrapList>() is not null;
        return candidates[
            wraps
                ? (index % candidates.Count + candidates.Count) % candidates.Count
                : Math.Clamp(index, 0, candidates.Count - 1)
        ];
    }
}
