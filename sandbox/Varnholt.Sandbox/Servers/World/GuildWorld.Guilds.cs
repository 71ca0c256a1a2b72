namespace Varnholt.Sandbox;

// The six guilds and their land, which grows from each fortress into the free cells round it.
public sealed partial class GuildWorld
{
    /// <summary>The guild of the sample neighbour, which holds the largest land.</summary>
    public const int RavenGuild = 1;
    public const int WolfGuild = 2;
    public const int OtterGuild = 3;

    /// <summary>Users who are not sample accounts hold the rest of each guild's fields.</summary>
    private const long FirstMember = 900_000;

    /// <summary>
    /// A member's name, as the rankings name the bot of the same number: the world's members and the ranked bots are
    /// one crowd of players.
    /// </summary>
    public static string MemberName(long user) => RankingFeature.BotName((int)Math.Max(1, user - FirstMember));

    private static readonly (int Id, string Name, string Short, uint Banner, int Q, int R, int Cells)[] Founding =
    [
        (RavenGuild, "Ravens of Varn", "RAV", 1_03_02_05, 60, 60, 1500),
        (WolfGuild, "Grey Wolves", "WLF", 2_05_04_01, 132, 58, 900),
        (OtterGuild, "River Otters", "OTR", 3_01_06_03, 58, 138, 500),
        (4, "Elk Riders", "ELK", 4_06_01_02, 140, 140, 300),
        (5, "Sand Hawks", "HWK", 5_02_03_04, 165, 30, 120),
        (6, "Boar Clan", "BOR", 6_04_05_06, 30, 170, 50),
    ];

    /// <summary>The guild of a player, once he has left or joined one; until then the one the sample gives him.</summary>
    public static int GuildOf(Account account) => account.Membership.Guild ?? FirstGuildOf(account.Id);

    /// <summary>The neighbour leads the ravens, the veteran keeps to himself, newcomers join the otters.</summary>
    public static int FirstGuildOf(long userId) =>
        userId switch
        {
            Accounts.Neighbour => RavenGuild,
            Accounts.Veteran => 0,
            _ => OtterGuild,
        };

    public WorldGuild? Guild(int id) => Guilds.FirstOrDefault(guild => guild.Id == id);

    private void FoundGuilds(Random random)
    {
        var guilds = new List<WorldGuild>();
        foreach (var (id, name, shortName, banner, q, r, cells) in Founding)
        {
            var guild = new WorldGuild(id, name, shortName, banner) { Fortress = (q, r) };
            guild.Members = [.. Enumerable.Range(0, 4).Select(index => FirstMember + id * 10 + index)];
            guilds.Add(guild);
            Grow(guild, cells, random);
        }
        Guilds = guilds;
    }

    /// <summary>Takes free cells outward from the fortress, in a ragged ring, until the guild holds its share.</summary>
    private void Grow(WorldGuild guild, int cells, Random random)
    {
        var (fq, fr) = guild.Fortress;
        for (var i = 0; i < FortSize; i++)
        {
            for (var j = 0; j < FortSize; j++)
                held[Key(fq + i, fr + j)] = new HeldField(guild.Id, guild.Members[0]);
        }
        var frontier = new PriorityQueue<(int Q, int R), double>();
        var seen = new HashSet<int>();
        for (var i = -1; i <= FortSize; i++)
        {
            for (var j = -1; j <= FortSize; j++)
                Offer(fq + i, fr + j);
        }
        while (CountOf(guild.Id) < cells && frontier.TryDequeue(out var cell, out _))
        {
            if (held.ContainsKey(Key(cell.Q, cell.R)))
                continue;
            held[Key(cell.Q, cell.R)] = new HeldField(guild.Id, MemberFor(guild, cell.Q, cell.R));
            Offer(cell.Q + 1, cell.R);
            Offer(cell.Q - 1, cell.R);
            Offer(cell.Q, cell.R + 1);
            Offer(cell.Q, cell.R - 1);
        }

        void Offer(int q, int r)
        {
            if (IsBlocked(q, r) || held.ContainsKey(Key(q, r)) || !seen.Add(Key(q, r)))
                return;
            var distance = Math.Sqrt((q - fq - 1) * (q - fq - 1) + (r - fr - 1) * (r - fr - 1));
            frontier.Enqueue((q, r), distance + random.NextDouble() * 4);
        }
    }

    /// <summary>The local player of a guild holds the fields just east of its fortress.</summary>
    private static long MemberFor(WorldGuild guild, int q, int r)
    {
        var (fq, fr) = guild.Fortress;
        var owner = guild.Id == RavenGuild ? Accounts.Neighbour : guild.Members[0];
        if (q >= fq + FortSize && q < fq + FortSize + 5 && r >= fr - 2 && r < fr + FortSize + 2)
            return owner;
        return guild.Members[(q * 7 + r * 13) % guild.Members.Length];
    }

    public int CountOf(int guild) => held.Values.Count(field => field.Guild == guild);

    /// <summary>
    /// Hands a field to another guild, or frees it with guild 0. It goes to the user, or without one to a member of
    /// the guild. False for a fortress cell.
    /// </summary>
    public bool Transfer(int q, int r, int toGuild, long user = 0)
    {
        var key = Key(q, r);
        if (IsFortressCell(q, r) || IsBlocked(q, r))
            return false;
        if (toGuild == 0)
            return held.Remove(key);
        var guild = Guild(toGuild);
        if (guild is null)
            return false;
        held[key] = new HeldField(toGuild, user != 0 ? user : guild.Members[1]);
        return true;
    }

    /// <summary>A player's attack takes a field that no guild holds; false for a held, blocked or fortress cell.</summary>
    public bool Occupy(int q, int r, int guild, long user)
    {
        var key = Key(q, r);
        if (held.ContainsKey(key) || IsFortressCell(q, r) || IsBlocked(q, r) || Guild(guild) is null)
            return false;
        held[key] = new HeldField(guild, user);
        return true;
    }

    /// <summary>Frees every cell of a guild; the guild stays, with no land and no fortress.</summary>
    public void Disband(int guild)
    {
        foreach (var key in held.Where(field => field.Value.Guild == guild).Select(field => field.Key).ToList())
            held.Remove(key);
        if (Guild(guild) is { } disbanded)
            disbanded.Fortress = (-FortSize - 1, -FortSize - 1);
    }

    public bool IsFortressCell(int q, int r) =>
        Guilds.Any(guild => q - guild.Fortress.Q is >= 0 and < FortSize && r - guild.Fortress.R is >= 0 and < FortSize);
}
