namespace Varnholt.Engine;

/// <summary>
/// An item's place in its pass. Opaque items come first, by queue and then grouped so that they batch; transparent ones
/// follow by sorting order, by queue and from far to near.
/// </summary>
internal readonly struct DrawOrder : IComparable<DrawOrder>
{
    private const long TransparentRank = 1L << 62;

    private readonly long rank;
    private readonly long group;
    private readonly float tieBreak;

    public DrawOrder(in DrawItem item, float distance, int index)
    {
        Index = index;
        if (!item.IsOpaque)
        {
            rank = TransparentRank + ((long)item.SortingOrder << 20) + item.Queue;
            tieBreak = -distance;
            return;
        }
        rank = ((long)item.Queue << 32) + (uint)item.Material.InstanceId;
        var traits = (item.NeedsOwnUniforms ? 4 : 0) | (item.IsMirrored ? 2 : 0) | (item.ReceivesShadows ? 1 : 0);
        group = ((long)item.Mesh.InstanceId << 24) + (item.SubMesh << 3) + traits;
    }

    public int Index { get; }

    public int CompareTo(DrawOrder other)
    {
        if (rank != other.rank)
            return rank < other.rank ? -1 : 1;
        if (group != other.group)
            return group < other.group ? -1 : 1;
        var byDistance = tieBreak.CompareTo(other.tieBreak);
        return byDistance != 0 ? byDistance : Index - other.Index;
    }
}
