namespace Varnholt.Packer;

/// <summary>An object of a tree while its lines are being gathered. The top node stands above the roots.</summary>
internal sealed class TreeNode(string name, TreeNode? parent)
{
    public StoredObject Stored { get; } = new() { Name = name };

    public TreeNode? Parent { get; } = parent;

    public List<TreeNode> Children { get; } = [];

    /// <summary>The lines that give each component its members, in order.</summary>
    public List<(StoredRecord Component, Line Line)> ComponentLines { get; } = [];

    /// <summary>Its place in the stored tree.</summary>
    public int Index { get; set; } = StoredObject.NoParent;

    public TreeNode AddChild(string childName)
    {
        Children.Add(new TreeNode(childName, this));
        return Children[^1];
    }

    public TreeNode? Child(string childName) => Children.FindLast(child => child.Stored.Name == childName);

    /// <summary>All nodes below this one, each before its children.</summary>
    public IEnumerable<TreeNode> Descendants() => Children.SelectMany(child => child.Descendants().Prepend(child));

    /// <summary>Follows a path from the root if it starts with a slash, from here if with a dot, else from nearby.</summary>
    public TreeNode? Resolve(string path)
    {
        var steps = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (path.StartsWith('.'))
            return Walk(steps);
        if (path.StartsWith('/'))
            return Parent?.Parent == null ? Walk(steps) ?? Parent?.Walk(steps) : Parent.Resolve(path);
        return WalkFromNearestBelow(steps) ?? Parent?.Resolve(path);
    }

    private TreeNode? WalkFromNearestBelow(string[] steps)
    {
        var waiting = new Queue<TreeNode>([this]);
        while (waiting.TryDequeue(out var start))
        {
            if (start.Walk(steps) is { } found)
                return found;
            start.Children.ForEach(waiting.Enqueue);
        }
        return null;
    }

    private TreeNode? Walk(string[] steps) =>
        steps.Aggregate(
            (TreeNode?)this,
            (node, step) =>
                step switch
                {
                    "." => node,
                    ".." => node?.Parent,
                    _ => node?.Child(step),
                }
        );
}
