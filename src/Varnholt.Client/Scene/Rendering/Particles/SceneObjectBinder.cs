namespace Varnholt.Client;

/// <summary>Keeps its object on a target, and destroys it when the target is gone.</summary>
public sealed class SceneObjectBinder : Component
{
    public BindType Type;
    public Transform? Target;

    /// <summary>What the object takes from its target.</summary>
    public enum BindType
    {
        InheritAll,
        InheritPosition,

        /// <summary>Nothing: it stays where it was put.</summary>
        Position,
    }

    public static void Bind(BindType type, SceneObject go, Transform? target)
    {
        if (target.IsMissing())
        {
            Debug.Log("Can't bind to null object.");
            return;
        }
        if (type is not (BindType.InheritAll or BindType.InheritPosition))
            return;

        var binder = go.GetOrAddComponent<SceneObjectBinder>();
        (binder.Type, binder.Target) = (type, target);
        binder.UpdatePosition(target);
    }

    protected override void OnFirstFrame() => Enabled = Target is not null;

    protected override void OnLateFrame()
    {
        if (Target.IsMissing())
            Lifetime.Destroy(SceneObject);
        else
            UpdatePosition(Target);
    }

    private void UpdatePosition(Transform target)
    {
        if (Type == BindType.InheritAll)
            Transform.SetPose(target.Position, target.Rotation);
        else if (Type == BindType.InheritPosition)
            Transform.Position = target.Position;
    }
}
