namespace Varnholt.Client;

/// <summary>One placed cell of the formation arena: what stands in it and the scene nodes standing there.</summary>
public sealed class ArenaCellNode
{
    /// <summary>The cell id of a record that is not placed.</summary>
    public const byte Unplaced = 125;

    /// <summary>After the formation is sent, <c>idBase</c> counts the cell's units matched with the engine's.</summary>
    public ARENA_FORMATION formationInfo = new() { idCell = Unplaced };

    public readonly List<INode> nodeList = new(20);

    /// <summary>Empties the record for reuse; the units themselves stay.</summary>
    public void Clear()
    {
        formationInfo = default;
        nodeList.Clear();
    }
}
