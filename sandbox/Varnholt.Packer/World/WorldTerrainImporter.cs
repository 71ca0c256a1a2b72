using System.Globalization;
using KV9;

namespace Varnholt.Packer;

/// <summary>
/// The guild world's terrain setting: what its source writes, with the cell masks and the scenery that the world's
/// seed gives. Scenery stands on free cells, kinds by the ground: pines in the forest, rocks and cacti in the desert,
/// ice spires on the ice and bushes on the grass.
/// </summary>
internal sealed class WorldTerrainImporter : Importer
{
    private const int RegionsPerSide = 4;
    private const int ElementsPerRegion = 48;
    private const float SeenWithin = 90;

    /// <summary>The corner cell of the camp of players without a guild.</summary>
    private const int CampQ = BigWorldCell.NoCosoritaX;
    private const int CampR = BigWorldCell.NoCosoritaY;

    private static readonly string[][] SceneryByZone =
    [
        ["Bush.prefab", "Rocks.prefab", "Oak.prefab"],
        ["Cactus.prefab", "Dune.prefab", "Rocks.prefab"],
        ["Pine.prefab", "Pine.prefab", "Oak.prefab"],
        ["IceSpire.prefab", "SnowPine.prefab", "IceSpire.prefab"],
    ];

    public override string Extension => ".terrain";

    public override string AssetExtension => ".asset";

    public override object Import(ImportJob job)
    {
        var record = job.ReadRecord(job.OnlyLine, typeof(DataAsset));
        if (record.Type != typeof(TerrainSetting))
            throw job.Place.Error("a terrain source describes a TerrainSetting");
        var world = GuildWorld.Generate();
        var cellSize = record["CellSize"] is { } size
            ? Convert.ToInt32(size, CultureInfo.InvariantCulture)
            : new TerrainSetting().CellSize;
        record["GridMasks"] = Masks(world);
        record["TerrainDatas"] = Scenery(world, cellSize);
        return record;
    }

    /// <summary>One word a cell, at q × height + r.</summary>
    private static ushort[] Masks(GuildWorld world)
    {
        var masks = new ushort[GuildWorld.Size * GuildWorld.Size];
        for (var q = 0; q < GuildWorld.Size; q++)
        {
            for (var r = 0; r < GuildWorld.Size; r++)
                masks[q * GuildWorld.Size + r] = world.MaskOf(q, r);
        }
        return masks;
    }

    private static TerrainElementData Scenery(GuildWorld world, int cellSize)
    {
        var random = new Random(GuildWorld.Seed);
        var span = GuildWorld.Size / RegionsPerSide;
        var regions = new PortalChunkEle[RegionsPerSide * RegionsPerSide];
        for (var x = 0; x < RegionsPerSide; x++)
        {
            for (var z = 0; z < RegionsPerSide; z++)
            {
                var elements = new List<ChunkEleData>();
                for (var tries = 0; tries < ElementsPerRegion * 4 && elements.Count < ElementsPerRegion; tries++)
                {
                    var (q, r) = (x * span + random.Next(span), z * span + random.Next(span));
                    if (
                        world.IsBlocked(q, r)
                        || world.Held.ContainsKey(GuildWorld.Key(q, r))
                        || IsUsed(world, q, r)
                        || InCamp(q, r)
                    )
                        continue;
                    var kinds = SceneryByZone[(int)world.ZoneOf(q, r)];
                    elements.Add(
                        new ChunkEleData
                        {
                            position = new(q * cellSize, 0, r * cellSize),
                            dir = random.Next(360),
                            sizeX = cellSize,
                            sizeZ = cellSize,
                            distance = SeenWithin,
                            asset = kinds[random.Next(kinds.Length)],
                        }
                    );
                }
                if (CampQ / span == x && CampR / span == z)
                    elements.Add(Camp(cellSize));
                foreach (var (q, r, radius) in world.Lakes)
                {
                    if (q / span == x && r / span == z)
                        elements.Add(Lake(q, r, radius, cellSize));
                }
                regions[z + x * RegionsPerSide] = new PortalChunkEle { elements = [.. elements] };
            }
        }
        return new TerrainElementData { portalCell = RegionsPerSide, portals = regions };
    }

    /// <summary>
    /// The camp stands where the fortress of a player without a guild would, so that the label the map puts over that
    /// place names something.
    /// </summary>
    private static ChunkEleData Camp(int cellSize) =>
        new()
        {
            position = new(CampQ * cellSize, 0, CampR * cellSize),
            sizeX = BigWorldCell.FortSize * cellSize,
            sizeZ = BigWorldCell.FortSize * cellSize,
            distance = SeenWithin,
            asset = "Camp.prefab",
        };

    private static bool InCamp(int q, int r) =>
        q >= CampQ && q < CampQ + BigWorldCell.FortSize && r >= CampR && r < CampR + BigWorldCell.FortSize;

    /// <summary>A lake is seen from farther than other scenery, since it marks where nothing may stand.</summary>
    private static ChunkEleData Lake(int q, int r, int radius, int cellSize) =>
        new()
        {
            position = new((q - radius) * cellSize, 0, (r - radius) * cellSize),
            sizeX = (2 * radius + 1) * cellSize,
            sizeZ = (2 * radius + 1) * cellSize,
            distance = SeenWithin * 2,
            asset = $"Lake_{radius}.prefab",
        };

    private static bool IsUsed(GuildWorld world, int q, int r) =>
        world.Resources.ContainsKey(GuildWorld.Key(q, r)) || world.Monsters.ContainsKey(GuildWorld.Key(q, r));
}
