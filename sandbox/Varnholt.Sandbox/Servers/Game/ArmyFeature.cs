using System.Text;
using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>One of the player's armies: its name (empty until named) and its heroes in formation order.</summary>
public sealed class Army
{
    public string Name { get; set; } = "";
    public List<ushort> Heroes { get; init; } = [];
}

public sealed partial class Account
{
    /// <summary>
    /// The player's armies, which he forms himself, none at first; an army's index is its number in the formation
    /// requests.
    /// </summary>
    public List<Army> Armies { get; init; } = [];
}

/// <summary>The player's armies: which heroes each holds, and their names.</summary>
public sealed partial class ArmyFeature : GameFeature
{
    public const int Accepted = 0;
    public const int WrongHeroCount = 417;
    public const int HeroInOtherArmy = 418;
    public const int HeroTwice = 419;
    public const int FormationFailed = 421;

    /// <summary>A name that is empty or longer than the wire's field.</summary>
    public const int BadName = 1;

    public const int MostArmies = 5;

    /// <summary>The VIP privilege that adds armies.</summary>
    private const int ExpeditionQueue = 7;
    public const int MostHeroes = 5;
    private const int NameBytes = 32;

    public ArmyFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_HERO_SET_FORMATION>(AnswerFormation);
        server.On<MSG_REQUEST_HERO_RENAME_FORMATION>(AnswerRename);
        server.On<MSG_REQUEST_HERO_CONSCRIPT>(AnswerConscription);
        server.OnScript(ReviveRequest, Revive);
        server.OnScript(TrainRequest, Train);
    }

    public override void SendPlayerData(Session session)
    {
        if (HeroRoster.GiveFirstHeroes(session.Account, Realm.Now))
            session.SendValues([.. PlayerValue.Stones, PlayerValue.ConscriptPoint]);
        session.Send(new SoldierKindList());
        session.Send(new HeroList(session.Account));
        TellArmies(session);
    }

    /// <summary>The player's armies as they stand, each with its march on the world map.</summary>
    public void TellArmies(Session session) => session.Send(ListOf(session.Account));

    /// <summary>How many armies the player may have: what his War Hall allows at its level, and his VIP level more.</summary>
    public static int Limit(Account account, long now)
    {
        var level = new Estate(account, now).HighestLevelOf((int)BuildingKind.MilitaryHall);
        var hall = level > 0 ? BuildingRules.RowOf((int)BuildingKind.MilitaryHall)?.GetLevel(level)?.SlgLimitParam2 : 0;
        var vip = VipLevels.Of(account);
        var more = vip > 0 ? SampleTables.Get<AssetDataPrivilege>().GetVipParam(ExpeditionQueue, 0, vip) : 0;
        return (hall ?? 0) + more;
    }

    /// <summary>Every army with the state and cell of its march on the world map, if it has one.</summary>
    private MSG_RESP_HERO_FORMATION ListOf(Account account)
    {
        var world = Server.Feature<WorldFeature>().World;
        var now = Realm.Now;
        var list = new MSG_RESP_HERO_FORMATION { i64UserId = account.Id };
        list.Formations = [.. account.Armies.Select(army => Describe(army, world, account.Id, now))];
        return list;
    }

    private static MSG_HERO_FORMATION Describe(Army army, GuildWorld world, long user, long now)
    {
        var formation = new MSG_HERO_FORMATION
        {
            Name = army.Name,
            Heros = [.. army.Heroes],
            x = -1,
            y = -1,
        };
        if (army.Heroes is [var first, ..] && world.MarchOf(user, first) is { } march)
        {
            var (q, r) = march.CellAt(now);
            (formation.u8State, formation.x, formation.y) = ((byte)march.State, (short)q, (short)r);
        }
        return formation;
    }

    private void AnswerFormation(Session session, MSG_REQUEST_HERO_SET_FORMATION request)
    {
        var result = SetFormation(session.Account, request.u8Formation, request.Heros, Realm.Now);
        session.Send(
            new MSG_RESP_HERO_SET_FORMATION
            {
                iResult = result,
                u8Formation = request.u8Formation,
                Heros = result == Accepted ? request.Heros : [],
            }
        );
    }

    private static void AnswerRename(Session session, MSG_REQUEST_HERO_RENAME_FORMATION request)
    {
        var result = Rename(session.Account, request.u8Formation, request.szName);
        session.Send(
            new MSG_RESP_HERO_RENAME_FORMATION
            {
                iResult = result,
                u8Formation = request.u8Formation,
                szName = result == Accepted ? session.Account.Armies[request.u8Formation].Name : "",
            }
        );
    }

    /// <summary>
    /// Gives the army at <paramref name="index"/> these heroes; the index one past the last forms a new army, as long
    /// as the War Hall allows one more, and no heroes disband the army, so that the later ones move down.
    /// </summary>
    public static int SetFormation(Account account, int index, IReadOnlyList<ushort> heroes, long now)
    {
        var armies = account.Armies;
        var forming = index == armies.Count;
        if (
            index > armies.Count
            || heroes.Count > MostHeroes
            || (forming && heroes.Count == 0)
            || heroes.Contains((ushort)0)
            || !heroes.All(id => account.Heroes.Exists(hero => hero.Id == id))
        )
            return WrongHeroCount;
        if (heroes.Distinct().Count() != heroes.Count)
            return HeroTwice;
        for (var other = 0; other < armies.Count; other++)
        {
            if (other != index && armies[other].Heroes.Exists(heroes.Contains))
                return HeroInOtherArmy;
        }
        if (forming && armies.Count >= Math.Min(MostArmies, Limit(account, now)))
            return FormationFailed;
        if (heroes.Count == 0)
            armies.RemoveAt(index);
        else if (forming)
            armies.Add(new Army { Heroes = [.. heroes] });
        else
            armies[index].Heroes.Clear();
        if (!forming && heroes.Count > 0)
            armies[index].Heroes.AddRange(heroes);
        return Accepted;
    }

    public static int Rename(Account account, int index, string name)
    {
        var trimmed = name.Trim();
        if (index >= account.Armies.Count || trimmed.Length == 0 || Encoding.UTF8.GetByteCount(trimmed) > NameBytes)
            return BadName;
        account.Armies[index].Name = trimmed;
        return Accepted;
    }
}
