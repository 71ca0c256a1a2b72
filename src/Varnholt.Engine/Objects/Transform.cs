using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>An object's place in the hierarchy and in space. The world is left-handed, y up, +z forward.</summary>
public sealed partial class Transform : Component
{
    private List<Transform>? children;

    /// <summary>Where this stood among its siblings when it last took a place; those before it may have left since.</summary>
    private int siblingHint;

    internal Transform(SceneObject owner, Transform? parent)
    {
        Attach(owner);
        Parent = parent;
        if (parent is not null)
            JoinChildren(parent);
    }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>A live view: copy it first if the loop adds, removes or reorders children.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    public int ChildCount => children?.Count ?? 0;

    public int SiblingIndex
    {
        get => Parent?.children is { } siblings ? PlaceAmong(siblings) : 0;
        set
        {
            if (Parent?.children is not { } siblings)
                return;
            siblings.RemoveAt(PlaceAmong(siblings));
            siblingHint = Math.Clamp(value, 0, siblings.Count);
            siblings.Insert(siblingHint, this);
        }
    }

    public Transform GetChild(int index) => Children[index];

    /// <summary>Moves under another parent, or to the top of the world, keeping either the world or the local pose.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        parent = parent.OrNull();
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot become its own descendant.");

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        var wasRoot = Parent is null;
        LeaveParent();
        Parent = parent;
        if (parent is not null)
            JoinChildren(parent);
        Invalidate();
        if (keepWorld)
        {
            SetPose(position, rotation);
            LocalScale = parent is null ? scale : DivideScale(scale, parent.WorldScale);
        }
        SceneObject.OnReparented(wasRoot);
    }

    /// <summary>Whether this is the given transform or lies below it.</summary>
    public bool IsChildOf(Transform ancestor) => this == ancestor || (Parent?.IsChildOf(ancestor) ?? false);

    /// <summary>Follows a path of child names such as "Body/Head", through inactive objects too.</summary>
    public Transform? Find(string path) => path.Length == 0 ? this : Follow(path);

    /// <summary>The first descendant of that name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in Children)
            if ((child.SceneObject.Name == name ? child : child.FindDeep(name)) is { } found)
                return found;
        return null;
    }

    internal void LeaveParent()
    {
        if (Parent?.children is { } siblings)
            siblings.RemoveAt(PlaceAmong(siblings));
        Parent = null;
    }

    /// <summary>Gives the transform room for that many children, so that those that attach later make no list.</summary>
    public void ReserveChildren(int count) => (children ??= new List<Transform>(count)).EnsureCapacity(count);

    private void JoinChildren(Transform parent)
    {
        var siblings = parent.children ??= [];
        siblingHint = siblings.Count;
        siblings.Add(this);
    }

    /// <summary>
    /// This transform's index among its siblings. A pool's or a map's root holds thousands of children that come and go
    /// in any order, so the search starts where this one last stood and goes down, as earlier siblings leave, and
    /// compares references only.
    /// </summary>
    private int PlaceAmong(List<Transform> siblings)
    {
        var all = CollectionsMarshal.AsSpan(siblings);
        var hint = Math.Min(siblingHint, all.Length - 1);
        for (var i = hint; i >= 0; i--)
        {
            if (ReferenceEquals(all[i], this))
                return siblingHint = i;
        }
        for (var i = all.Length - 1; i > hint; i--)
        {
            if (ReferenceEquals(all[i], this))
                return siblingHint = i;
        }
        throw new InvalidOperationException($"\"{SceneObject.Name}\" is missing from its parent's children.");
    }

    private static Vector3 DivideScale(Vector3 scale, Vector3 by) =>
        new(
            by.X == 0 ? scale.X : scale.X / by.X,
            by.Y == 0 ? scale.Y : scale.Y / by.Y,
            by.Z == 0 ? scale.Z : scale.Z / by.Z
        );

    private Transform? Follow(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in Children)
            if (
                name.SequenceEqual(child.SceneObject.Name)
                && (slash < 0 ? child : child.Follow(path[(slash + 1)..])) is { } found
            )
                return found;
        return null;
    }
}
