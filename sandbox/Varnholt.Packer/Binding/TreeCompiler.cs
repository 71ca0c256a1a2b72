/*
 * Builds a stored tree in two passes. First AddObject and Apply walk the lines and gather nodes,
 * copying templates and skeletons in place and only noting component lines. Then Compile numbers
 * the nodes and binds those lines, since an object link holds indexes that are final only once the
 * whole tree stands. A component can therefore refer to objects written below it.
 */
namespace Varnholt.Packer;

/// <summary>Turns the lines of a template or scene into a stored tree.</summary>
public sealed class TreeCompiler(ImportJob job)
{
    private const string ReopenMark = "./";

    /// <summary>
    /// The chain of templates being copied, with this job's own source at the bottom. It catches a
    /// template that contains itself, directly or through others, before the copying recurses
    /// without end.
    /// </summary>
    private readonly Stack<Source> copying = new([job.Source]);

    public StoredTree Compile(IEnumerable<Line> lines)
    {
        var top = new TreeNode("", parent: null);
        foreach (var line in lines)
        {
            if (line.Head.StartsWith('+'))
                throw line.Place.Error("a component needs an object above it");
            AddObject(top, line);
        }

        var nodes = top.Descendants().ToList();
        foreach (var (index, node) in nodes.Index())
        {
            // Parents come before their children here, so a parent's index and layer are settled
            // when a child reads them. The top node keeps NoParent as its index, which marks its
            // children as roots.
            node.Index = index;
            node.Stored.Parent = node.Parent!.Index;
            node.Stored.Layer ??= node.Parent.Stored.Layer;
        }
        nodes.ForEach(BindComponents);
        return new StoredTree { Objects = nodes.ConvertAll(node => node.Stored) };
    }

    internal static int FindLayer(string name, Place place) =>
        Layers.IndexOf(name) is >= 0 and var layer ? layer : throw place.Error($"unknown layer {name}");

    private void AddObject(TreeNode parent, Line line)
    {
        if (line.Head.StartsWith(ReopenMark))
        {
            Apply(parent.Resolve(line.Head) ?? throw line.Place.Error($"there is no {line.Head} to reopen"), line);
            return;
        }
        // For a/b/c, a and b are reused if present and made if not, but c is a new object even
        // when that name is taken.
        var steps = line.Head.Split('/');
        foreach (var step in steps[..^1])
            parent = parent.Child(step) ?? parent.AddChild(step);
        Apply(parent.AddChild(steps[^1]), line);
    }

    private void Apply(TreeNode node, Line line)
    {
        if (line.Arguments.Count > 0)
            throw line.Place.Error(
                $"unexpected {line.Arguments[0]} after the object {line.Head}; a component starts with +"
            );
        line.AllowOnly("at", "rotate", "scale", "layer", "tag", "active", "from", "skeleton");
        // Template and skeleton go first so that this line's own fields and inner lines override
        // them. A field left out keeps the value already there.
        if (line["from"] is { } template)
            Copy(template, node);
        if (line["skeleton"] is { } model)
            Apply(node, ModelImporter.RigLines(model, job));

        var stored = node.Stored;
        stored.Position = line["at"]?.Vector3() ?? stored.Position;
        stored.EulerAngles = line["rotate"]?.Vector3() ?? stored.EulerAngles;
        stored.Scale = line["scale"]?.Vector3(missingZ: 1) ?? stored.Scale;
        stored.Layer = line["layer"] is { } layer ? FindLayer(layer.Text, layer.Place) : stored.Layer;
        stored.Tag = line["tag"]?.Text ?? stored.Tag;
        stored.Active = line.Flag("active", stored.Active);

        foreach (var inner in line.Children)
        {
            if (inner.Head.StartsWith('+'))
                AddComponent(node, inner);
            else
                AddObject(node, inner);
        }
    }

    private void Copy(Value reference, TreeNode node)
    {
        var source = job.Find(reference);
        if (source is not { Importer: TemplateImporter, Lines: [var root] })
            throw reference.Expected("a template with one top line");
        if (copying.Contains(source))
            throw reference.Place.Error($"{reference} contains itself");
        // The template's root line is applied to this node, which keeps its own name. Popping
        // afterwards lets one template be used several times side by side.
        copying.Push(source);
        Apply(node, root);
        copying.Pop();
    }

    private void AddComponent(TreeNode node, Line line)
    {
        var type = job.Library.Types.FindStored(line.Head.TrimStart('+'), typeof(Component), line.Place);
        if (type == typeof(Transform))
            throw line.Place.Error("every object has a transform; set it with at, rotate and scale");

        var components = node.Stored.Components;
        // A single + continues the last component of exactly this type, if there is one; ++ adds
        // another.
        var component = line.Head.StartsWith("++") ? null : components.FindLast(present => present.Type == type);
        if (component == null)
            components.Add(component = new StoredRecord(type));
        node.ComponentLines.Add((component, line));
    }

    private void BindComponents(TreeNode node)
    {
        var binder = new Binder(job, (reference, type) => Link(node, reference, type));
        foreach (var (component, line) in node.ComponentLines)
            binder.Fill(component, line);
    }

    private ObjectLink Link(TreeNode from, Value reference, Type type)
    {
        var parts = reference.Text[1..].Split(':');
        // The top node can be resolved but is not stored, so it is no target. An empty path, as in
        // &:Class, means the object itself.
        if (from.Resolve(parts[0]) is not { Parent: not null } target)
            throw reference.Place.Error($"unknown object {reference}");
        if (parts.Length > 1)
            type = job.Library.Types.FindStored(parts[1], type, reference.Place);
        if (type == typeof(Transform) || type.IsAssignableFrom(typeof(SceneObject)))
            return new ObjectLink(target.Index, ObjectLink.NoComponent);

        // The first component that fits wins, derived classes included.
        var index = target.Stored.Components.FindIndex(component => component.Type.IsAssignableTo(type));
        return index >= 0
            ? new ObjectLink(target.Index, index)
            : throw reference.Place.Error($"{reference} has no {type.Name}");
    }
}
