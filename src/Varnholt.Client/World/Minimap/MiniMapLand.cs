namespace KV9;

/// <summary>
/// Paints the minimap's board as the world's own land: each cell's ground by its terrain pass, the lakes and their
/// shores, the edges between grounds, the scenery standing on single cells, and the guilds' land and fortresses that
/// the map has reported, the player's own fields the brightest. The board's texture coordinates run from cell (0, 0)
/// at (0, 0) to the far corner of the map at (1, 1).
/// </summary>
public sealed partial class MiniMapLand : Component
{
    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    /// <summary>The terrain passes, each with its ground's colour at the same place in <see cref="Grounds"/>.</summary>
    public byte[] Passes = [];
    public Color[] Grounds = [];

    /// <summary>The ground of a pass that <see cref="Passes"/> does not name.</summary>
    public Color Ground = new(0.55f, 0.7f, 0.35f);

    public Color Water = new(0.33f, 0.64f, 0.86f);
    public Color Shore = new(0.9f, 0.84f, 0.6f);

    /// <summary>Multiplies the ground along the line where one ground meets another.</summary>
    public float EdgeShade = 0.62f;

    /// <summary>Multiplies the ground under a piece of scenery: a tree, a rock or a dune.</summary>
    public float SceneryShade = 0.55f;

    /// <summary>The grounds that are woods, each with the share of its cells that show a tree.</summary>
    public byte[] WoodPasses = [];
    public float[] WoodShares = [];

    /// <summary>How much a guild's colour covers the ground of its fields, and of the player's own.</summary>
    public float GuildCover = 0.5f;
    public float OwnCover = 0.7f;

    /// <summary>The outline of the guilds' land and of the fortresses.</summary>
    public Color Ink = new(0.16f, 0.11f, 0.08f);

    /// <summary>Texels a cell side: enough for the lines between grounds and round land to stay a texel wide.</summary>
    public int PixelsPerCell = 4;

    /// <summary>The board that shows the picture; the renderer on the same object when none is set.</summary>
    public MeshRenderer? Board;

    private Texture? m_Picture;

    public Texture? Picture => m_Picture;

    /// <summary>The picture is the board's own: made here, it goes with the board.</summary>
    protected override void OnDestroyed() => Lifetime.Destroy(m_Picture);

    /// <summary>Paints the world as the module knows it now, shows it on the board, and marks the resource points.</summary>
    public void Paint(BigWorld world, MiniMap minimap)
    {
        var (width, height) = (world.GetMapNormalWidth(), world.GetMapNormalHeight());
        if (width <= 0 || height <= 0)
            return;
        var picture = PictureOf(width, height);
        var canvas = new Canvas(picture.Pixels, width, height, Math.Max(1, PixelsPerCell));
        PaintGround(world, canvas);
        PaintScenery(world, canvas);
        PaintGuilds(world, canvas);
        picture.Apply();
        var board = Board.OrNull() ?? GetComponent<MeshRenderer>();
        board?.OwnMaterial?.MainTexture = picture;
        PlacePoints(world, minimap);
    }

    /// <summary>The texture, made again only when the map's size changes.</summary>
    private Texture PictureOf(int width, int height)
    {
        var ppc = Math.Max(1, PixelsPerCell);
        var (w, h) = (Math.Min(Texture.MaxSize, width * ppc), Math.Min(Texture.MaxSize, height * ppc));
        if (m_Picture.OrNull() is { } kept && kept.Width == w && kept.Height == h)
            return kept;
        Lifetime.Destroy(m_Picture);
        m_Picture = new Texture(w, h)
        {
            Name = "MiniMapLand",
            Filter = TextureFilter.Bilinear,
            Wrap = TextureWrap.Clamp,
            HasMipmaps = true,
        };
        return m_Picture;
    }

    /// <summary>A colour made lighter or darker by a factor; it stays opaque.</summary>
    private static Color Shade(Color color, float factor) => (color * factor) with { A = 1 };

    private Color GroundOf(int pass)
    {
        var index = Array.IndexOf(Passes, (byte)Math.Clamp(pass, 0, 255));
        return pass >= 0 && index >= 0 && index < Grounds.Length ? Grounds[index] : Ground;
    }

    /// <summary>A number from 0 to 1 of a cell, the same at every painting.</summary>
    private static float Hash(int q, int r)
    {
        var hash = (uint)(q * 73856093 ^ r * 19349663);
        hash ^= hash >> 13;
        hash *= 0x5bd1e995;
        hash ^= hash >> 15;
        return (hash & 0xFFFF) / 65535f;
    }

    /// <summary>Cells a side of the patches of light and shade that a ground shows.</summary>
    private const int PatchCells = 7;

    /// <summary>
    /// The light on a cell: broad patches, blended between the corners of the patch that holds the cell, with a little
    /// of the cell's own, so that a ground reads as rolling land rather than one flat colour or a speckle.
    /// </summary>
    private static float Grain(int q, int r)
    {
        var (pq, pr) = (q / PatchCells, r / PatchCells);
        var (tq, tr) = (q % PatchCells / (float)PatchCells, r % PatchCells / (float)PatchCells);
        var below = Maths.Lerp(Hash(pq, pr), Hash(pq + 1, pr), tq);
        var above = Maths.Lerp(Hash(pq, pr + 1), Hash(pq + 1, pr + 1), tq);
        return 0.94f + Maths.Lerp(below, above, tr) * 0.1f + Hash(q, r) * 0.02f;
    }

    private void PaintGround(BigWorld world, Canvas canvas)
    {
        for (var q = 0; q < canvas.Width; q++)
        {
            for (var r = 0; r < canvas.Height; r++)
            {
                var (sq, sr) = ((short)q, (short)r);
                if (world.isTerrainBlock(sq, sr))
                {
                    // The water nearest the land is lighter, as shallows are.
                    var shallow = TouchesLand(world, q, r);
                    canvas.FillCell(q, r, shallow ? Color.Lerp(Water, Color.White, 0.25f) : Water);
                    continue;
                }
                var pass = world.GetTerrainPass(sq, sr);
                var ground = Shade(GroundOf(pass), Grain(q, r));
                var shore = TouchesWater(world, q, r);
                canvas.FillCell(q, r, shore ? Color.Lerp(ground, Shore, 0.7f) : ground);
                if (!shore && Hash(q + 4099, r + 7919) < WoodShare(pass))
                    canvas.Dot(q, r, Shade(ground, SceneryShade));
                // The edge between two grounds lies along the cell's sides towards them.
                if (q + 1 < canvas.Width && IsOtherGround(world, pass, q + 1, r))
                    canvas.Side(q, r, Side.East, Shade(ground, EdgeShade));
                if (r + 1 < canvas.Height && IsOtherGround(world, pass, q, r + 1))
                    canvas.Side(q, r, Side.North, Shade(ground, EdgeShade));
                if (q > 0 && IsOtherGround(world, pass, q - 1, r))
                    canvas.Side(q, r, Side.West, Shade(ground, EdgeShade));
                if (r > 0 && IsOtherGround(world, pass, q, r - 1))
                    canvas.Side(q, r, Side.South, Shade(ground, EdgeShade));
            }
        }
    }

    private float WoodShare(int pass)
    {
        var index = Array.IndexOf(WoodPasses, (byte)Math.Clamp(pass, 0, 255));
        return pass >= 0 && index >= 0 && index < WoodShares.Length ? WoodShares[index] : 0;
    }

    private static bool IsOtherGround(BigWorld world, int pass, int q, int r) =>
        !world.isTerrainBlock((short)q, (short)r) && world.GetTerrainPass((short)q, (short)r) != pass;

    private static bool TouchesWater(BigWorld world, int q, int r) =>
        IsWater(world, q + 1, r) || IsWater(world, q - 1, r) || IsWater(world, q, r + 1) || IsWater(world, q, r - 1);

    private static bool TouchesLand(BigWorld world, int q, int r) =>
        IsLand(world, q + 1, r) || IsLand(world, q - 1, r) || IsLand(world, q, r + 1) || IsLand(world, q, r - 1);

    private static bool OnMap(BigWorld world, int q, int r) =>
        q >= 0 && r >= 0 && q < world.GetMapNormalWidth() && r < world.GetMapNormalHeight();

    private static bool IsWater(BigWorld world, int q, int r) =>
        OnMap(world, q, r) && world.isTerrainBlock((short)q, (short)r);

    private static bool IsLand(BigWorld world, int q, int r) =>
        OnMap(world, q, r) && !world.isTerrainBlock((short)q, (short)r);

    /// <summary>
    /// A piece of scenery on a single cell is a dark dot on its ground: the forest's pines stand thick, and so the
    /// forest reads as woods. Scenery larger than a cell is a lake, which the masks already paint.
    /// </summary>
    private void PaintScenery(BigWorld world, Canvas canvas)
    {
        if (world.Setting?.TerrainSetting is not { TerrainDatas.portals: { } regions, CellSize: > 0 } terrain)
            return;
        foreach (var region in regions)
        {
            foreach (var element in region?.elements ?? [])
            {
                if (element.sizeX > terrain.CellSize || element.sizeZ > terrain.CellSize)
                    continue;
                var (q, r) = (
                    (int)(element.position.X / terrain.CellSize),
                    (int)(element.position.Z / terrain.CellSize)
                );
                if (!IsLand(world, q, r))
                    continue;
                var ground = Shade(GroundOf(world.GetTerrainPass((short)q, (short)r)), SceneryShade);
                canvas.Dot(q, r, ground);
            }
        }
    }
}
