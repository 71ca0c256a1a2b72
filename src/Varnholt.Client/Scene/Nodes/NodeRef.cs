namespace Varnholt.Client;

/// <summary>Holds a node that may end by itself, and lets go of it then instead of following it into its reuse.</summary>
public readonly struct NodeRef<T>(T? node)
    where T : INode
{
    private readonly int life = node?.Life ?? 0;

    public T? Node => node?.Life == life ? node : null;
}
