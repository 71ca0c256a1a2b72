namespace Varnholt.Client;

/// <summary>
/// Keeps the name plates of heroes who stand close together readable: where two plates would cover each other, the
/// one higher on the screen, over the hero further off, rises until it clears the other. The plate lowest on the
/// screen stays over its hero's head. Places are in UI units, y upwards; the room is kept between calls, so that a
/// frame makes nothing.
/// </summary>
internal sealed class PlateStack
{
    /// <summary>The room that a hero's plate takes at its natural size: its name over the level and the bars.</summary>
    public const float PlateWidth = 170;

    public const float PlateHeight = 72;

    private Vector2[] places = new Vector2[8];
    private float[] scales = new float[8];
    private int[] order = new int[8];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a plate at its natural place, drawn at that scale; answers its index.</summary>
    public int Add(Vector2 place, float scale)
    {
        if (Count == places.Length)
        {
            Array.Resize(ref places, Count * 2);
            Array.Resize(ref scales, Count * 2);
            Array.Resize(ref order, Count * 2);
        }
        (places[Count], scales[Count]) = (place, scale);
        return Count++;
    }

    /// <summary>Where the plate of that index goes, once <see cref="Spread"/> has run.</summary>
    public Vector2 this[int index] => places[index];

    /// <summary>Lifts every plate that would cover one lower on the screen just clear of it.</summary>
    public void Spread()
    {
        // From the bottom of the screen up; plates at one height keep the order they came in.
        for (var i = 0; i < Count; i++)
        {
            var j = i;
            for (; j > 0 && places[order[j - 1]].Y > places[i].Y; j--)
                order[j] = order[j - 1];
            order[j] = i;
        }
        for (var k = 1; k < Count; k++)
        {
            var plate = order[k];
            // Each lift puts the plate above one that it covered, so it rises past at most all the others.
            for (var lifts = 0; lifts < k && Covered(plate, k) is var below and >= 0; lifts++)
                places[plate].Y = places[below].Y + (scales[plate] + scales[below]) * PlateHeight / 2;
        }
    }

    /// <summary>
    /// Moves every plate that would run under a plate of the screen's own, such as the battle's clock, down until its
    /// top clears that plate's foot: the screen's plate is drawn over it, and would hide the name. The box is in the
    /// plates' units, y upwards.
    /// </summary>
    public void KeepBelow(Box hud)
    {
        for (var i = 0; i < Count; i++)
        {
            var (place, scale) = (places[i], scales[i]);
            var reachesAcross = MathF.Abs(place.X - hud.Center.X) < (hud.Size.X + scale * PlateWidth) / 2;
            var top = place.Y + scale * PlateHeight;
            if (reachesAcross && top > hud.Min.Y && place.Y < hud.Max.Y)
                places[i].Y = hud.Min.Y - scale * PlateHeight;
        }
    }

    /// <summary>The first of the plates already placed that this one covers, or -1.</summary>
    private int Covered(int plate, int placed)
    {
        for (var k = 0; k < placed; k++)
        {
            var other = order[k];
            var (dx, dy) = (MathF.Abs(places[plate].X - places[other].X), MathF.Abs(places[plate].Y - places[other].Y));
            var reach = scales[plate] + scales[other];
            if (dx < reach * PlateWidth / 2 && dy < reach * PlateHeight / 2 - Clearance)
                return other;
        }
        return -1;
    }

    /// <summary>Plates that only touch are clear.</summary>
    private const float Clearance = 0.01f;
}
