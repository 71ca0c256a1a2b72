namespace Varnholt.Sandbox;

/// <summary>A guild founded beyond the sample's own, as the world saves it: it is not made from the seed.</summary>
public readonly record struct SavedGuild(int Id, string Name, string ShortName, uint Banner, long[] Members);

// A crowded world, for trying the map under the load of a live server: more guilds, each a fortress with a little
// land, founded on free ground in a lattice over the whole map.
public sealed partial class GuildWorld
{
    /// <summary>The first id of a guild founded beyond the sample's six.</summary>
    public const int FirstFoundedGuild = 100;

    /// <summary>Cells between the corners of two founded fortresses, and the fields each holds round its fortress.</summary>
    private const int FoundingSpacing = 9;
    private const int FoundedFields = 16;

    /// <summary>Cells round (10, 10), where a guildless player lands, that no founded guild takes.</summary>
    private const int OpenPlainReach = 20;

    private static readonly string[] FoundedKinds =
    [
        "Iron",
        "Red",
        "Stone",
        "Swift",
        "Pale",
        "Old",
        "Storm",
        "Black",
        "Amber",
        "Silent",
        "High",
        "Frost",
        "Green",
        "Ash",
        "Golden",
    ];

    private static readonly string[] FoundedBeasts =
    [
        "Foxes",
        "Bears",
        "Owls",
        "Stags",
        "Hounds",
        "Lynxes",
        "Rams",
        "Crows",
        "Badgers",
        "Herons",
        "Vipers",
        "Bulls",
        "Falcons",
        "Martens",
        "Pikes",
        "Cranes",
        "Hares",
        "Geese",
        "Moles",
        "Seals",
    ];

    /// <summary>
    /// Founds guilds, a fortress each with a few fields round it, on free ground until the world holds
    /// <paramref name="count"/> guilds or has no room left; answers how many it holds.
    /// </summary>
    public int FoundGuilds(int count, Random random)
    {
        var guilds = Guilds.ToList();
        for (var q = 2; q + FortSize < Size - 2 && guilds.Count < count; q += FoundingSpacing)
        {
            for (var r = 2; r + FortSize < Size - 2 && guilds.Count < count; r += FoundingSpacing)
            {
                if (!HasRoomForFortress(q, r))
                    continue;
                var id = FirstFoundedGuild + guilds.Count - Founding.Length;
                var guild = Founded(id, (q, r));
                guilds.Add(guild);
                Grow(guild, FortSize * FortSize + FoundedFields, random);
            }
        }
        Guilds = guilds;
        return guilds.Count;
    }

    private static WorldGuild Founded(int id, (int Q, int R) fortress)
    {
        var n = id - FirstFoundedGuild;
        var (kind, beast) = (
            FoundedKinds[n % FoundedKinds.Length],
            FoundedBeasts[n / FoundedKinds.Length % FoundedBeasts.Length]
        );
        var shortName = string.Concat(kind.AsSpan(0, 1), beast.AsSpan(0, 2)).ToUpperInvariant();
        var banner = (uint)((1 + n % 6) * 1_000_000 + (1 + n % 7) * 10_000 + (1 + n / 6 % 6) * 100 + 1 + n / 7 % 7);
        return new WorldGuild(id, $"{kind} {beast}", shortName, banner)
        {
            Fortress = fortress,
            Members = [.. Enumerable.Range(0, 4).Select(index => FirstMember + id * 10L + index)],
        };
    }

    /// <summary>A fortress and a ring of one cell round it on open ground that no guild holds.</summary>
    private bool HasRoomForFortress(int q, int r)
    {
        if (Math.Abs(q - 10) < OpenPlainReach && Math.Abs(r - 10) < OpenPlainReach)
            return false;
        for (var i = -1; i <= FortSize; i++)
        {
            for (var j = -1; j <= FortSize; j++)
            {
                if (IsBlocked(q + i, r + j) || held.ContainsKey(Key(q + i, r + j)))
                    return false;
            }
        }
        return true;
    }

    private IEnumerable<SavedGuild> SaveFoundedGuilds() =>
        Guilds
            .Where(guild => guild.Id >= FirstFoundedGuild)
            .Select(guild => new SavedGuild(guild.Id, guild.Name, guild.ShortName, guild.Banner, guild.Members));

    private void RestoreFoundedGuilds(IEnumerable<SavedGuild> saved)
    {
        var guilds = Guilds.Where(guild => guild.Id < FirstFoundedGuild).ToList();
        foreach (var founded in saved)
        {
            if (founded.Id < FirstFoundedGuild || guilds.Any(guild => guild.Id == founded.Id))
                throw Damaged($"guild {founded.Id} cannot be founded again");
            guilds.Add(
                new WorldGuild(founded.Id, founded.Name, founded.ShortName, founded.Banner)
                {
                    Members = founded.Members,
                }
            );
        }
        Guilds = guilds;
    }
}
