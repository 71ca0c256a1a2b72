namespace Varnholt.Client;

/// <summary>
/// Where the next blow's number over a unit goes, so that a quick run of hits on one target climbs in rows instead of
/// landing on one spot. A unit hit again within <see cref="Window"/> seconds of its last number takes the next row,
/// up to <see cref="Rows"/>, and then starts again at the bottom; a pause puts it back at the bottom. A few units are
/// remembered at a time, in fixed room, so that a blow makes nothing.
/// </summary>
internal sealed class BlowRows
{
    public const int Rows = 4;
    public const float Window = 0.45f;
    private const int Remembered = 32;

    private readonly object?[] units = new object?[Remembered];
    private readonly float[] lastAt = new float[Remembered];
    private readonly int[] rows = new int[Remembered];
    private int next;

    /// <summary>The row, from 0 at the bottom, for a number over that unit at that time.</summary>
    public int Next(object unit, float now)
    {
        for (var i = 0; i < Remembered; i++)
        {
            if (!ReferenceEquals(units[i], unit))
                continue;
            var row = now - lastAt[i] <= Window ? (rows[i] + 1) % Rows : 0;
            (rows[i], lastAt[i]) = (row, now);
            return row;
        }
        // The unit that came in longest ago gives up its place.
        (units[next], lastAt[next], rows[next]) = (unit, now, 0);
        next = (next + 1) % Remembered;
        return 0;
    }

    public void Clear()
    {
        Array.Clear(units);
        next = 0;
    }
}
