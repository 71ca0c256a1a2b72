namespace Varnholt.Navigation;

/// <summary>Fills a caller's buffer with 64-bit values, never past its end, and counts how many were needed.</summary>
internal ref struct ValueWriter(Span<double> buffer)
{
    private readonly Span<double> buffer = buffer;

    /// <summary>More than the buffer holds if it was too small.</summary>
    public int Count { get; private set; }

    public void Add(double value)
    {
        if (Count < buffer.Length)
            buffer[Count] = value;
        Count++;
    }

    public void Add(double x, double y, double z)
    {
        Add(x);
        Add(y);
        Add(z);
    }

    public void Add(NavPoint point) =>
        Add((double)point.X / NavPoint.Unit, (double)point.Y / NavPoint.Unit, (double)point.Z / NavPoint.Unit);

    public void Add(IEnumerable<NavPoint> points)
    {
        foreach (var point in points)
            Add(point);
    }
}
