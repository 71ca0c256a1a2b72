using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Sending the player's own armies: a march to a cell (2609), a placement on the guild's land (2608) and the troops
// that stand on a cell (2631). Each checks the army, the cell, the move points and the credit of a quick march.
public sealed partial class WorldFeature
{
    public const byte GarrisonAction = 1;
    public const byte AttackAction = 2;
    public const byte MineAction = 3;
    public const byte AttackMinerAction = 4;
    public const byte MonsterAction = 5;

    /// <summary>Result codes of a refused march: no such army, a busy one, the wrong cell, too few points or gems.</summary>
    public const int NoArmy = 3;
    public const int ArmyBusy = 907;
    public const int WrongCell = 909;
    public const int TooFewMovePoints = 913;
    public const int TooFewGems = 706;
    public const int GarrisonFull = 918;
    public const int HeroWounded = 923;
    public const int NoSoldiers = 933;

    private const int MarchMobilityRow = 1;
    private const int GuildHallBaseId = 6;
    private const int HeadId = 1;

    private void AnswerDispatch(Session session, MSG_SLG_REQUEST_DISPATCH request)
    {
        var result = Dispatch(
            session.Account,
            request.u8Formation,
            (request.x, request.y),
            request.u8Action,
            request.u8UseCredit != 0
        );
        if (result != 0)
            session.Send(new MSG_SLG_RESP_RESULT_FROM_MAP { iResult = result });
    }

    /// <summary>Sets the army off to the cell, or answers why not.</summary>
    public int Dispatch(Account account, int formation, (int Q, int R) to, byte action, bool quick)
    {
        var me = account.Id;
        var guild = GuildWorld.GuildOf(account);
        if (formation >= account.Armies.Count || account.Armies[formation].Heroes is not [var lead, ..] || guild == 0)
            return NoArmy;
        var march = World.MarchOf(me, lead);
        if (march is { State: MarchState.Back })
            return ArmyBusy;
        if (Unready(account, account.Armies[formation]) is { } unready)
            return unready;
        if (!FitsAction(action, to, guild))
            return WrongCell;
        var points = action == MineAction ? 0 : MoveCost();
        var gems = quick ? SampleTables.Constant("CreditMarchCost") : 0;
        if (account.Values.GetValueOrDefault(PlayerValue.MovePoints) < points)
            return TooFewMovePoints;
        if (account.Values.GetValueOrDefault(PlayerValue.Credit) < gems)
            return TooFewGems;
        account.Values[PlayerValue.MovePoints] = account.Values.GetValueOrDefault(PlayerValue.MovePoints) - points;
        account.Values[PlayerValue.Credit] = account.Values.GetValueOrDefault(PlayerValue.Credit) - gems;
        var now = Realm.Now;
        var from = march?.CellAt(now) ?? World.Guild(guild)!.Fortress;
        var sent = World.Send(me, lead, guild, NameOf(me), from, to, now);
        if (quick)
            sent.Arrive = now + Math.Max(1, (sent.Arrive - now) / QuickFactor());
        sent.Stays = action == GarrisonAction;
        sent.Takes = action == AttackAction;
        sent.Hunts = action == MonsterAction;
        SaveSentArmy(account);
        Server.SessionOf(me)?.SendValues(PlayerValue.MovePoints, PlayerValue.Credit);
        TellMarch(sent);
        return 0;
    }

    /// <summary>
    /// Why an army cannot leave: a hero of it is wounded, or else leads no soldiers (those still being conscripted do not
    /// count); null when every hero can go.
    /// </summary>
    private int? Unready(Account account, Army army)
    {
        foreach (var id in army.Heroes)
        {
            var hero = account.Heroes.Find(record => record.Id == id);
            if (hero is { CureComplete: var cured } && cured > Realm.Now)
                return HeroWounded;
            if (hero is null || hero.SoldierNum == 0)
                return NoSoldiers;
        }
        return null;
    }

    /// <summary>How much faster a paid march goes: one plus the constant's ten-thousandths.</summary>
    private static long QuickFactor() => 1 + SampleTables.Constant("CreditMarchExpedite") / 10000;

    private static int MoveCost() =>
        SampleTables.Get<Varnholt.Client.AssetData_Mobility>().GetData(MarchMobilityRow)?.Cost ?? 0;

    /// <summary>A garrison goes to the guild's own land, an attack to anyone else's, a miner to a resource point.</summary>
    private bool FitsAction(byte action, (int Q, int R) to, int guild)
    {
        if (World.IsBlocked(to.Q, to.R))
            return false;
        var key = GuildWorld.Key(to.Q, to.R);
        var owner = World.Held.TryGetValue(key, out var field) ? field.Guild : 0;
        return action switch
        {
            GarrisonAction => owner == guild,
            AttackAction => owner != guild && !World.IsFortressCell(to.Q, to.R),
            MineAction or AttackMinerAction => World.Resources.ContainsKey(key),
            MonsterAction => World.Monsters.ContainsKey(key),
            _ => false,
        };
    }

    private void AnswerGarrison(Session session, MSG_SLG_REQUEST_GARRISON request)
    {
        var result = Place(session.Account, request.u8Formation, (request.x, request.y));
        if (result != 0)
            session.Send(new MSG_SLG_RESP_RESULT_FROM_MAP { iResult = result });
    }

    /// <summary>Stations a free army on the guild's own cell at once, as long as the cell has room and none of his.</summary>
    public int Place(Account account, int formation, (int Q, int R) at)
    {
        var me = account.Id;
        var guild = GuildWorld.GuildOf(account);
        if (formation >= account.Armies.Count || account.Armies[formation].Heroes is not [var lead, ..] || guild == 0)
            return NoArmy;
        if (World.MarchOf(me, lead) is not null)
            return ArmyBusy;
        if (Unready(account, account.Armies[formation]) is { } unready)
            return unready;
        if (!FitsAction(GarrisonAction, at, guild))
            return WrongCell;
        var standing = StandingOn(at);
        if (standing.Count >= GarrisonLimit(account) || standing.Exists(troop => troop.User == me))
            return GarrisonFull;
        var stationed = World.Station(me, lead, guild, NameOf(me), at, Realm.Now);
        SaveSentArmy(account);
        TellMarch(stationed);
        return 0;
    }

    /// <summary>The guild hall's limit of troops on one cell, at the hall's level.</summary>
    private int GarrisonLimit(Account account)
    {
        var level = new Estate(account, Realm.Now).HighestLevelOf(GuildHallBaseId);
        return BuildingRules.RowOf(GuildHallBaseId)?.GetLevel(level)?.SlgLimitParam1 ?? 0;
    }

    private List<WorldMarch> StandingOn((int Q, int R) cell) =>
        [.. World.Marches.Where(march => march.State == MarchState.Garrison && march.From == cell)];

    private void AnswerGarrisonTroops(Session session, MSG_SLG_REQUEST_GARRISON_TROOP request) =>
        session.Send(
            new MSG_SLG_RESP_GARRISON_TROOP
            {
                i64UserId = session.Account.Id,
                Troops =
                [
                    .. StandingOn((request.x, request.y))
                        .Select(march => new MSG_SLG_GARRISON_TROOP
                        {
                            i64UserId = march.User,
                            u16MainHeroId = march.Hero,
                            u8HeadId = HeadId,
                            u32Power = PowerOf(march),
                        }),
                ],
            }
        );

    private static uint PowerOf(WorldMarch march) => 1200 + march.Hero * 150u;
}
