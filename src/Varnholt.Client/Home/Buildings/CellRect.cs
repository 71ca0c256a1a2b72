namespace KV9;

/// <summary>A rectangle of home-base cells, from its corner cell upward on both axes.</summary>
public readonly record struct CellRect(int X, int Z, int Width, int Depth)
{
    /// <summary>The first column beyond the rectangle.</summary>
    public int EndX => X + Width;

    /// <summary>The first row beyond the rectangle.</summary>
    public int EndZ => Z + Depth;
}
