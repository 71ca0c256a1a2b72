namespace Varnholt.Engine;

/// <summary>A tree of scene objects to make copies of.</summary>
public sealed class Template : Asset
{
    public Template(SceneObject root) => (Name, Root) = (root.Name, root);

    /// <summary>Dormant: its components can be read, but never wake.</summary>
    public SceneObject Root { get; }

    public SceneObject Instantiate(Transform? parent = null) => Root.Clone(parent);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation) => Root.Clone(position, rotation);

    protected override void OnDestroyed() => Lifetime.DestroyNow(Root);
}
