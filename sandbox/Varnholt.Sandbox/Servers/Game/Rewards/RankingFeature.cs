using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The rankings of all six kinds, in pages of 20: the sample accounts among a crowd of bots, ordered by battle power
/// or by ranked score. The guild kind ranks the bots' guilds, which are the guilds of the world map, and places the asker
/// by his guild. Page -1 is the page that holds the asker.
/// </summary>
public sealed class RankingFeature : GameFeature
{
    private const int PageSize = 20;
    private const int RowsPerPart = 10;
    internal const int Bots = 240;
    private const byte LastPart = 2;
    public const byte SeasonKind = 3;
    public const byte GuildKind = 4;

    /// <summary>The arena's list, by the rating that the arena's matches move.</summary>
    public const byte ArenaKind = 5;
    private const int OwnPage = -1;
    private const long SecondsPerDay = 86_400;

    /// <summary>
    /// The bots' names: a given name and a byname, which turn at different lengths so that all the bots' pairs differ.
    /// </summary>
    private static readonly string[] GivenNames =
    [
        "Sigrun",
        "Halvard",
        "Yrsa",
        "Eirik",
        "Ragna",
        "Bjorn",
        "Astrid",
        "Leif",
        "Gudrun",
        "Ivar",
        "Solveig",
        "Ulf",
        "Thyra",
        "Knut",
        "Hilde",
        "Arne",
        "Freya",
        "Orm",
        "Brynja",
        "Gunnar",
        "Liv",
        "Stig",
        "Dagny",
        "Hakon",
    ];
    private static readonly string[] Bynames =
    [
        "the Bold",
        "Ironhand",
        "Stormborn",
        "the Wise",
        "Redbeard",
        "the Swift",
        "Oakheart",
        "the Grim",
        "Farwalker",
        "Frostborn",
        "the Fair",
    ];

    public RankingFeature(GameServer server)
        : base(server) => server.On<MSG_REQUEST_RANKING>(SendPage);

    /// <summary>One ranked entry: a player, a bot or a guild.</summary>
    private sealed record Entry(long Id, string Name, long Power, int Elo, int GuildId, string GuildName);

    private void SendPage(Session session, MSG_REQUEST_RANKING request)
    {
        var ranked = Ranked(request.u8Type);
        var own = OwnIndex(ranked, request.u8Type, session.Account);
        var page = request.iPage == OwnPage ? (own < 0 ? 1 : own / PageSize + 1) : Math.Max(request.iPage, 1);
        var shown = ranked.Skip((page - 1) * PageSize).Take(PageSize).ToArray();
        // A page is more than a frame holds: it goes in parts, the last one marked.
        var parts = Math.Max(1, (shown.Length + RowsPerPart - 1) / RowsPerPart);
        for (var part = 0; part < parts; part++)
        {
            session.Send(
                new MSG_RESP_RANKING
                {
                    i64UserId = session.Account.Id,
                    u8Type = request.u8Type,
                    u8Day = (byte)(Realm.Now / SecondsPerDay),
                    u8Flag = part + 1 == parts ? LastPart : (byte)0,
                    u32RankingId = (uint)(own + 1),
                    iPage = page,
                    Data = [.. shown.Skip(part * RowsPerPart).Take(RowsPerPart).Select(RowOf)],
                }
            );
        }
    }

    /// <summary>The asker's place in a kind, counted from 1; 0 when he is not ranked in it.</summary>
    public int PlaceOf(Account account, byte kind) => OwnIndex(Ranked(kind), kind, account) + 1;

    /// <summary>The asker's row, or in the guild kind his guild's; -1 when there is none.</summary>
    private static int OwnIndex(List<Entry> ranked, byte kind, Account account)
    {
        if (kind != GuildKind)
            return ranked.FindIndex(entry => entry.Id == account.Id);
        var guild = GuildWorld.GuildOf(account);
        return guild > 0 ? ranked.FindIndex(entry => entry.GuildId == guild) : -1;
    }

    private static MSG_RANKING_USER RowOf(Entry entry) =>
        new()
        {
            i64UserId = entry.Id,
            szName = entry.Name,
            u32BattlePower = (uint)entry.Power,
            u16Elo = (ushort)entry.Elo,
            iConsortiaId = entry.GuildId,
            szConsortiaName = entry.GuildName,
            u32Banner = (uint)entry.GuildId,
            u8HeadId = (byte)(entry.Id % 4 + 1),
        };

    /// <summary>
    /// Best first; the kinds of ranked score order by it, the points season by the world season's score, the others
    /// by battle power.
    /// </summary>
    private List<Entry> Ranked(byte kind)
    {
        var entries = Realm
            .Accounts.All.Select(account => new Entry(
                account.Id,
                account.Name,
                account.Values.GetValueOrDefault(PlayerValue.BattlePower),
                (int)account.Values.GetValueOrDefault(PlayerValue.Elo),
                0,
                ""
            ))
            .Concat(Enumerable.Range(1, Bots).Select(Bot))
            .ToList();
        if (kind == GuildKind)
            entries = [.. entries.Where(entry => entry.GuildId > 0).DistinctBy(entry => entry.GuildId)];
        if (kind == SeasonKind)
        {
            // The points season's value is the world season's score, which the bots have as the world's members.
            var world = Server.Feature<WorldFeature>();
            entries = [.. entries.Select(entry => entry with { Power = world.FieldScoreOf(entry.Id) })];
        }
        var byScore = kind is 1 or 2 or 5;
        return [.. entries.OrderByDescending(entry => byScore ? entry.Elo : entry.Power).ThenBy(entry => entry.Id)];
    }

    /// <summary>
    /// The same crowd every time: bot n has a little less power and score than bot n - 1, and belongs to one of the
    /// world's guilds, or, every seventh, to none.
    /// </summary>
    private Entry Bot(int n)
    {
        var guilds = Server.Feature<WorldFeature>().World.Guilds;
        var guild = n % 7 == 0 ? null : guilds[n % guilds.Count];
        return new Entry(900_000 + n, BotName(n), 12_000 - 45L * n, 1_900 - 4 * n, guild?.Id ?? 0, guild?.Name ?? "");
    }

    /// <summary>Bot n's name, for n from 1; no two of the bots share one.</summary>
    internal static string BotName(int n) =>
        $"{GivenNames[(n - 1) % GivenNames.Length]} {Bynames[(n - 1) % Bynames.Length]}";
}
