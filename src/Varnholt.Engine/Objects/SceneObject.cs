namespace Varnholt.Engine;

/// <summary>A named node of the scene graph, with a transform and any number of components.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new(2);

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent.OrNull(), dormant: false) { }

    private SceneObject(string name, Transform? parent, bool dormant)
    {
        Name = name;
        IsDormantRoot = dormant;
        Transform = new Transform(this, parent);
        components.Add(Transform);
        ActiveInHierarchy = ShouldBeActive;
        if (parent is null && !dormant)
            SceneGraph.AddRoot(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>An index of <see cref="Layers"/>. Children do not inherit it.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    internal bool IsKept { get; set; }

    private bool IsDormantRoot { get; set; }

    private bool ShouldBeActive =>
        ActiveSelf && !IsDying && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? !IsDormantRoot);

    /// <summary>Starts a tree outside the world. It joins the world when it is given a living parent.</summary>
    public static SceneObject CreateDormant(string name) => new(name, null, dormant: true);

    /// <summary>Brings dormant trees into the world as roots. All are there before any of them wakes.</summary>
    internal static void JoinWorldTogether(SceneObject[] roots)
    {
        using var woken = ScratchList<Component>.Rent();
        foreach (var root in roots)
        {
            root.IsDormantRoot = false;
            SceneGraph.AddRoot(root);
            root.PropagateActivity(woken.Items);
        }
        Component.Reconcile(woken.Items);
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;
        ActiveSelf = active;
        RefreshActivity();
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
            child.SceneObject.SetLayerRecursively(layer);
    }

    /// <summary>Copies the tree with its stored members and local pose. The copy wakes before this returns.</summary>
    public SceneObject Clone(Transform? parent = null) => CloneDormant().JoinWorld(parent);

    public SceneObject Clone(Vector3 position, Quaternion rotation)
    {
        var copy = CloneDormant();
        copy.Transform.SetPose(position, rotation);
        return copy.JoinWorld(null);
    }

    /// <summary>Copies the tree without waking it.</summary>
    public SceneObject CloneDormant() => Cloner.CloneDormant([this])[0];

    /// <summary>Brings a dormant tree into the world, keeping its local pose.</summary>
    public SceneObject JoinWorld(Transform? parent = null)
    {
        if (parent.IsAlive())
        {
            Transform.SetParent(parent, keepWorld: false);
        }
        else if (IsDormantRoot)
        {
            IsDormantRoot = false;
            SceneGraph.AddRoot(this);
            RefreshActivity();
        }
        return this;
    }

    public override string ToString() => Name;

    internal void OnReparented(bool wasRoot)
    {
        if (wasRoot && !IsDormantRoot)
            SceneGraph.RemoveRoot(this);
        IsDormantRoot = false;
        if (Transform.Parent is null)
            SceneGraph.AddRoot(this);
        RefreshActivity();
    }

    private protected override void TearDown()
    {
        RefreshActivity();
        while (SayGoodbyes()) { }
        if (Transform.Parent is null && !IsDormantRoot)
            SceneGraph.RemoveRoot(this);
        Transform.LeaveParent();
        MarkTreeDestroyed();
    }

    /// <summary>Runs the tree's destroy callbacks, which may rescue objects from it or move others in.</summary>
    /// <returns>Whether any component was still to be told.</returns>
    private bool SayGoodbyes()
    {
        using var doomed = ScratchList<Component>.Rent();
        CollectComponents(doomed.Items, includeInactive: true);
        var hasToldAny = false;
        foreach (var component in doomed.Items)
            if (component is not Engine.Transform && component.Transform.IsChildOf(Transform))
                hasToldAny |= component.SayGoodbye();
        return hasToldAny;
    }

    private void MarkTreeDestroyed()
    {
        IsDying = IsDestroyed = true;
        foreach (var component in components)
            component.MarkDestroyed();
        foreach (var child in Transform.Children)
            child.SceneObject.MarkTreeDestroyed();
    }

    private void RefreshActivity()
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;
        // The whole tree changes before any callback runs, so no callback sees it half switched.
        using var changed = ScratchList<Component>.Rent();
        PropagateActivity(changed.Items);
        Component.Reconcile(changed.Items);
    }

    private void PropagateActivity(List<Component> changed)
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;
        ActiveInHierarchy = !ActiveInHierarchy;
        for (var i = 1; i < components.Count; i++)
            changed.Add(components[i]);
        foreach (var child in Transform.Children)
            child.SceneObject.PropagateActivity(changed);
    }
}
