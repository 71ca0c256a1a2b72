namespace Varnholt.Client;

/// <summary>
/// Finds a place for a name plate near its point: inside the board and clear of the plates and labels already placed,
/// and of what it should not seem to name where it can, trying above its point first, then below it, then farther
/// off, and keeping to the board when no place is clear.
/// </summary>
public static class PlateLayout
{
    /// <summary>The shifts tried, in plate heights up and plate widths across; a shift of "below" mirrors the plate.</summary>
    private static readonly (float Up, float Across, bool Below)[] Tries =
    [
        (0, 0, false),
        (0, 0, true),
        (1, 0, false),
        (-1, 0, true),
        (0, -0.5f, false),
        (0, 0.5f, false),
        (0, -0.5f, true),
        (0, 0.5f, true),
        (2, 0, false),
        (-2, 0, true),
    ];

    /// <summary>
    /// The plate's place, given as it stands when its point is at the origin, moved to <paramref name="point"/> and to
    /// the first place tried that overlaps none of <paramref name="taken"/>, nor of <paramref name="shunned"/> while
    /// some place clear of both is left; the first place, kept to the board, when none is clear.
    /// </summary>
    /// <param name="shunned">What the plate keeps off when it can, such as the land of another guild, which a name
    /// standing on it would seem to name.</param>
    public static Box Place(Box board, Vector2 point, Box plate, ReadOnlySpan<Box> taken, ReadOnlySpan<Box> shunned)
    {
        if (TryPlace(board, point, plate, taken, shunned, out var place))
            return place;
        return TryPlace(board, point, plate, taken, [], out place) ? place : Tried(board, point, plate, Tries[0]);
    }

    private static bool TryPlace(
        Box board,
        Vector2 point,
        Box plate,
        ReadOnlySpan<Box> taken,
        ReadOnlySpan<Box> shunned,
        out Box place
    )
    {
        foreach (var tried in Tries)
        {
            place = Tried(board, point, plate, tried);
            if (!OverlapsAny(place, taken) && !OverlapsAny(place, shunned))
                return true;
        }
        place = Box.Empty;
        return false;
    }

    private static Box Tried(Box board, Vector2 point, Box plate, (float Up, float Across, bool Below) tried)
    {
        var shape = tried.Below ? new Box(plate.Min.X, -plate.Max.Y, plate.Max.X, -plate.Min.Y) : plate;
        var shift = new Vector2(tried.Across * plate.Size.X, tried.Up * plate.Size.Y);
        return KeepInside(board, shape.Moved(point + shift));
    }

    /// <summary>The box moved the least that brings it inside the board; centred on it when it is the wider.</summary>
    public static Box KeepInside(Box board, Box box)
    {
        return box.Moved(
            new Vector2(
                Along(board.Min.X, board.Max.X, box.Min.X, box.Max.X),
                Along(board.Min.Y, board.Max.Y, box.Min.Y, box.Max.Y)
            )
        );

        static float Along(float low, float high, float min, float max) =>
            max - min > high - low ? (low + high - min - max) / 2
            : min < low ? low - min
            : max > high ? high - max
            : 0;
    }

    private static bool OverlapsAny(Box box, ReadOnlySpan<Box> taken)
    {
        foreach (var other in taken)
        {
            if (box.Overlaps(other))
                return true;
        }
        return false;
    }
}
