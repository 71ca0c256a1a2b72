namespace ORV.KVNine.AssetData;

/// <summary>Two numbers of a table cell, such as a building id and the level it must have.</summary>
[Scriptable]
public sealed record IntPair(int First, int Second)
{
    /// <summary>Scripts read the pair as the two lengths of a grid.</summary>
    public int GetLength(int dimension) =>
        dimension switch
        {
            0 => First,
            1 => Second,
            _ => throw new ArgumentOutOfRangeException(nameof(dimension)),
        };
}
