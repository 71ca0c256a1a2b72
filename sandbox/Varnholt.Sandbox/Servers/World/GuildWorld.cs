namespace Varnholt.Sandbox;

/// <summary>The four kinds of ground of the guild world, each in one quarter of it.</summary>
public enum WorldZone : byte
{
    Grass,
    Desert,
    Forest,
    Ice,
}

/// <summary>A guild of the sample world: its fortress's corner and the cells that it holds.</summary>
public sealed class WorldGuild(int id, string name, string shortName, uint banner)
{
    public int Id { get; } = id;
    public string Name { get; } = name;
    public string ShortName { get; } = shortName;
    public uint Banner { get; } = banner;
    public (int Q, int R) Fortress { get; set; }
    public long[] Members { get; set; } = [];
}

/// <summary>
/// The guild world, made from a seed the same way by the game server and by the packer: its ground, the blocked
/// cells, the field of every cell, six guilds with their land, resource points and monsters. Cells are q, r from 0.
/// </summary>
public sealed partial class GuildWorld
{
    public const int Size = 200;
    public const int Seed = 28;
    public const int FortSize = 3;

    /// <summary>
    /// The terrain pass of each ground, as the masks and the world's sounds know it. Grass has a pass of its own that
    /// plays no ambience; below 2 no monster or field would find its guards in the tables.
    /// </summary>
    public static readonly byte[] ZonePasses = [2, 75, 255, 125];

    private readonly WorldZone[] zones = new WorldZone[Size * Size];
    private readonly bool[] blocked = new bool[Size * Size];
    private readonly Dictionary<int, HeldField> held = [];
    private readonly List<(int Q, int R, int Radius)> lakes = [];

    private GuildWorld() { }

    /// <summary>A field that a guild holds, and who in it.</summary>
    public sealed record HeldField(int Guild, long User);

    public IReadOnlyList<WorldGuild> Guilds { get; private set; } = [];

    /// <summary>The blocked cells lie in round lakes: a centre and a radius in cells.</summary>
    public IReadOnlyList<(int Q, int R, int Radius)> Lakes => lakes;

    /// <summary>The fields that guilds hold, by cell key, fortress cells included.</summary>
    public IReadOnlyDictionary<int, HeldField> Held => held;

    public static int Key(int q, int r) => q << 16 | r;

    public static bool OnMap(int q, int r) => q is >= 0 and < Size && r is >= 0 and < Size;

    public WorldZone ZoneOf(int q, int r) => zones[q * Size + r];

    public bool IsBlocked(int q, int r) => !OnMap(q, r) || blocked[q * Size + r];

    /// <summary>The kind of field that each ground yields: green, yellow, red and blue stone.</summary>
    private static readonly int[] FieldKinds = [4, 2, 1, 3];

    /// <summary>The field id of the tables: ten times its kind, by the ground, plus its level, which rises inward.</summary>
    public ushort FieldIdOf(int q, int r)
    {
        var fromMiddle = Math.Max(Math.Abs(q - Size / 2), Math.Abs(r - Size / 2));
        var level =
            fromMiddle < 30 ? 3
            : fromMiddle < 65 ? 2
            : 1;
        return (ushort)(FieldKinds[(int)ZoneOf(q, r)] * 10 + level);
    }

    /// <summary>A cell's mask word: the pass in the low byte, and a block class of 1 for blocked cells, else 6.</summary>
    public ushort MaskOf(int q, int r) => (ushort)((IsBlocked(q, r) ? 1 : 6) << 8 | ZonePasses[(int)ZoneOf(q, r)]);

    public static GuildWorld Generate(int seed = Seed)
    {
        var world = new GuildWorld();
        var random = new Random(seed);
        world.LayGround();
        world.Flood(random);
        world.FoundGuilds(random);
        world.Scatter(random);
        return world;
    }

    /// <summary>Quarters that follow the terrain's chunks: grass and desert in the south, forest and ice in the north.</summary>
    private void LayGround()
    {
        for (var q = 0; q < Size; q++)
        {
            for (var r = 0; r < Size; r++)
            {
                var (east, north) = (q >= Size / 2, r >= Size / 2);
                zones[q * Size + r] = (east, north) switch
                {
                    (false, false) => WorldZone.Grass,
                    (true, false) => WorldZone.Desert,
                    (false, true) => WorldZone.Forest,
                    _ => WorldZone.Ice,
                };
            }
        }
    }

    /// <summary>Lakes that nothing may stand on; none comes near the no-guild area round (10, 10).</summary>
    private void Flood(Random random)
    {
        for (var lake = 0; lake < 26; lake++)
        {
            var (cq, cr, radius) = (random.Next(12, Size - 12), random.Next(12, Size - 12), random.Next(2, 6));
            if (Math.Abs(cq - 10) < 20 && Math.Abs(cr - 10) < 20)
                continue;
            if (Founding.Any(guild => Math.Abs(cq - guild.Q) < radius + 6 && Math.Abs(cr - guild.R) < radius + 6))
                continue;
            lakes.Add((cq, cr, radius));
            for (var q = cq - radius; q <= cq + radius; q++)
            {
                for (var r = cr - radius; r <= cr + radius; r++)
                {
                    if (OnMap(q, r) && (q - cq) * (q - cq) + (r - cr) * (r - cr) <= radius * radius)
                        blocked[q * Size + r] = true;
                }
            }
        }
    }
}
