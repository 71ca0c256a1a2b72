namespace Varnholt.Navigation;

/// <summary>A level piece of ground. Where tiles overlap, the one that was added last counts.</summary>
internal sealed class Tile(int id, NavPoint[] outline)
{
    public int Id { get; } = id;

    public NavPoint[] Outline { get; set; } = outline;

    public ENavAreaType Area { get; set; }

    /// <summary>Multiplies the cost of its area type.</summary>
    public byte Cost { get; set; } = 1;

    public ENavNodeFlags Flags { get; init; }

    public bool IsEnabled { get; set; } = true;

    /// <summary>Added as a space, which is how a map's plain ground is laid out.</summary>
    public bool IsSpace { get; init; }

    /// <summary>The obstacle over which the tile is a way. The tile moves and goes with it.</summary>
    public Obstacle? Owner { get; init; }

    public (NavPoint Min, NavPoint Max) Extent => Ring.Extent(Outline);
}

/// <summary>Something that stands on the ground, made of one or more outlines.</summary>
internal sealed class Obstacle(int id, NavPoint[][] outlines, ENavNodeFlags flags)
{
    public int Id { get; } = id;

    public NavPoint[][] Outlines { get; set; } = outlines;

    public ENavNodeFlags Flags { get; set; } = flags;

    public NavPoint? Destination { get; set; }

    /// <summary>Added or last moved as a circle rather than as boxes or corners.</summary>
    public bool IsRound { get; set; }

    public bool Blocks => Has(ENavNodeFlags.NNF_Carving);

    public (NavPoint Min, NavPoint Max) Extent => Ring.Extent([.. Outlines.SelectMany(outline => outline)]);

    public NavPoint Center => Extent is var (min, max) ? new((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2) : default;

    public bool Has(ENavNodeFlags flag) => (Flags & flag) != 0;
}
