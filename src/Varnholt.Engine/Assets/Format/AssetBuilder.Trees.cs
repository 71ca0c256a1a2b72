namespace Varnholt.Engine;

internal sealed partial class AssetBuilder
{
    private List<(SceneObject Object, Component[] Components)> built = [];

    /// <summary>Makes the objects of a tree, dormant, and returns its roots.</summary>
    public SceneObject[] BuildTree(StoredTree tree)
    {
        // A member may hold a template of its own, whose links count within that template.
        var outer = built;
        built = new(tree.Objects.Count);
        foreach (var stored in tree.Objects)
        {
            var sceneObject = Create(stored);
            built.Add((sceneObject, [.. stored.Components.Select(record => sceneObject.AddComponent(record.Type))]));
        }

        // Members are set only now, when everything that they may refer to exists.
        foreach (var (stored, (_, components)) in tree.Objects.Zip(built))
        foreach (var (record, component) in stored.Components.Zip(components))
            Fill(component, record);

        var roots = built.Select(entry => entry.Object).Where(made => made.Transform.Parent == null).ToArray();
        built = outer;
        return roots;
    }

    private SceneObject Create(StoredObject stored)
    {
        var sceneObject =
            stored.Parent == StoredObject.NoParent
                ? SceneObject.CreateDormant(stored.Name)
                : new SceneObject(stored.Name, built[stored.Parent].Object.Transform);
        sceneObject.SetActive(stored.Active);
        if (stored.Tag != null)
            sceneObject.Tag = stored.Tag;
        sceneObject.Layer = stored.Layer ?? Layers.Default;

        var transform = sceneObject.Transform;
        transform.LocalPosition = stored.Position;
        transform.LocalEulerAngles = stored.EulerAngles;
        transform.LocalScale = stored.Scale;
        return sceneObject;
    }

    private object Follow(ObjectLink link, Type target)
    {
        var (sceneObject, components) = built[link.Object];
        return link.Component != ObjectLink.NoComponent ? components[link.Component]
            : target == typeof(Transform) ? sceneObject.Transform
            : sceneObject;
    }
}
