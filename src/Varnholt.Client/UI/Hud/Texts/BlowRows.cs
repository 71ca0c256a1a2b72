namespace Varnholt.Client;

/// <summary>
/// Where the next blow's number over a unit goes, so that a quick run of hits on one target climbs in rows instead of
/// landing on one spot. A unit hit again within <see cref="Window"/> seconds of its last number takes the next row,
/// up to <see cref="Rows"/>, and then starts again at the bottom; a pause puts it back at the bottom. Numbers of
/// several units that stand close, as a group does, would still heap up where they start: a number that would cover
/// one started within the window moves aside along its row to the nearest free place. A few units and numbers are
/// remembered at a time, in fixed room, so that a blow makes nothing.
/// </summary>
internal sealed class BlowRows
{
    public const int Rows = 4;
    public const float Window = 0.45f;

    /// <summary>The room that one number takes, in UI units: a few digits wide and one row high.</summary>
    public const float NumberWidth = 44;

    public const float NumberHeight = 26;
    private const int Remembered = 32;

    /// <summary>Places along the row tried in turn, in number widths from the unit: here, then right and left.</summary>
    private static readonly int[] Asides = [0, 1, -1, 2, -2, 3, -3, 4, -4];

    private readonly object?[] units = new object?[Remembered];
    private readonly float[] lastAt = new float[Remembered];
    private readonly int[] rows = new int[Remembered];
    private int next;

    private readonly Vector2[] placed = new Vector2[Remembered];
    private readonly float[] placedAt = new float[Remembered];
    private int nextPlaced;

    public BlowRows() => Array.Fill(placedAt, float.NegativeInfinity);

    /// <summary>
    /// Where a number that would start at that point starts, clear of those started within the window; when every
    /// place along the row is taken, the point itself.
    /// </summary>
    public Vector3 Spread(Vector3 start, float now)
    {
        var chosen = start;
        foreach (var aside in Asides)
        {
            var at = start with { X = start.X + aside * NumberWidth };
            if (IsClear(at, now))
            {
                chosen = at;
                break;
            }
        }
        (placed[nextPlaced], placedAt[nextPlaced]) = (new Vector2(chosen.X, chosen.Y), now);
        nextPlaced = (nextPlaced + 1) % Remembered;
        return chosen;
    }

    private bool IsClear(Vector3 at, float now)
    {
        for (var i = 0; i < Remembered; i++)
        {
            if (now - placedAt[i] > Window || placedAt[i] > now)
                continue;
            if (MathF.Abs(placed[i].X - at.X) < NumberWidth && MathF.Abs(placed[i].Y - at.Y) < NumberHeight)
                return false;
        }
        return true;
    }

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
        Array.Fill(placedAt, float.NegativeInfinity);
        nextPlaced = 0;
    }
}
