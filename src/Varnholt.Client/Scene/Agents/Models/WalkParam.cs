namespace Varnholt.Client;

/// <summary>A walk over a region's grid, in cells: from where to where, and how near is near enough.</summary>
public sealed class WalkParam
{
    public byte _startX;
    public byte _startY;
    public byte _destX;
    public byte _destY;
    public byte _minOffset;
    public byte _maxOffset;
    public byte _nearness;
}
