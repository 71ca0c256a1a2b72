using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The armies on the server's clock: a map answer tells those in its area, and every change goes to the players on
// the map (2604), and to the army's owner as an update of his own army (2622).
public sealed partial class WorldFeature
{
    private const uint MarchSoldier = 1;
    private const uint MarchSoldierLevel = 10;

    /// <summary>The asker's own armies, as the update of his armies tells them, after every map answer.</summary>
    private void TellOwnArmies(Session session)
    {
        if (OwnTroopUpdate(session.Account.Id) is { } update)
            session.Send(update);
    }

    /// <summary>The update that tells a player of his armies on the map; none while he has none there.</summary>
    public MSG_SLG_UPDATE_TROOP? OwnTroopUpdate(long user)
    {
        lock (Realm.Gate)
        {
            var own = World.Marches.Where(march => march.User == user).Select(OwnTroopOf).ToList();
            return own.Count == 0
                ? null
                : new MSG_SLG_UPDATE_TROOP
                {
                    i64UserId = user,
                    Data = new Slg.UpdateTroop { Troops = own },
                };
        }
    }

    /// <returns>Whether a player's guild tasks moved.</returns>
    private bool TickMarches()
    {
        // Read once: an arrival is known by its stay beginning now, and the clock may pass a second between two reads.
        var now = Realm.Now;
        var counted = false;
        foreach (var march in World.Advance(now))
        {
            TellMarch(march);
            counted |= MaybeTakeField(march, now);
            counted |= MaybeDefeatMonster(march, now);
            MaybeStartWar(march, now);
        }
        return TickWars() | counted;
    }

    /// <summary>Whether the march has just arrived where it stays.</summary>
    private static bool JustArrived(WorldMarch march, long now) =>
        march.State == MarchState.Garrison && march.StayUntil == now + GuildWorld.StaySeconds;

    /// <summary>An attack that arrives on a field of no guild takes it for its player, and everyone on the map hears.</summary>
    private bool MaybeTakeField(WorldMarch march, long now)
    {
        if (
            !march.Takes
            || !JustArrived(march, now)
            || !World.Occupy(march.From.Q, march.From.R, march.Guild, march.User)
        )
            return false;
        TellField(march.From.Q, march.From.R);
        if (Server.SessionOf(march.User) is { } owner)
            TellFieldsHeld(owner);
        return CountForGuild(march.User, GuildTaskFeature.FieldTakenEvent);
    }

    /// <summary>A hunt that arrives where a monster stands defeats it, and the monster stands up elsewhere.</summary>
    private bool MaybeDefeatMonster(WorldMarch march, long now)
    {
        if (!march.Hunts || !JustArrived(march, now))
            return false;
        var monster = World.Monsters.GetValueOrDefault(GuildWorld.Key(march.From.Q, march.From.R)).Id;
        var changes = World.Defeat(march.From.Q, march.From.R, now);
        foreach (var change in changes)
            Broadcast(ObjectUpdate(change));
        if (changes.Count == 0)
            return false;
        ReportHunt(march, monster);
        return CountForGuild(march.User, GuildTaskFeature.MonsterDefeatedEvent);
    }

    private bool CountForGuild(long user, int eventId) =>
        Realm.Accounts.Find(user) is { } account && Server.Feature<GuildTaskFeature>().Count(account, eventId);

    private void AnswerRetreat(Session session, MSG_SLG_REQUEST_RETREAT request)
    {
        if (!Retreat(session.Account, request.i64TargetId, request.u16MainHeroId))
            session.Send(new MSG_SLG_RESP_RESULT_FROM_MAP { iResult = RefusedResult });
    }

    /// <summary>
    /// A player calls his own army home; a guild's commander may call off any of his guild's troops. The army on its
    /// way back is saved before anyone is told. False if the player may not, or the army is not out.
    /// </summary>
    public bool Retreat(Account player, long target, ushort hero)
    {
        var me = player.Id;
        var mayCommand =
            target == me
            || (
                GuildWorld.JobOf(player) == GuildWorld.CommanderJob
                && GuildWorld.GuildOf(player) is not 0 and var guild
                && World.MarchOf(target, hero)?.Guild == guild
            );
        if (!mayCommand || World.Recall(target, hero, Realm.Now) is not { } march)
            return false;
        SaveSentArmy(player);
        TellMarch(march);
        return true;
    }

    /// <summary>The result code of a request that the world cannot carry out.</summary>
    private const int RefusedResult = 3;

    /// <summary>Sends an army to a cell for a scenario, as another player would; answers whether it set out.</summary>
    public bool March(long user, ushort hero, int guild, (int Q, int R) from, (int Q, int R) to, long headStart = 0)
    {
        lock (Realm.Gate)
        {
            var march = World.Send(user, hero, guild, NameOf(user), from, to, Realm.Now);
            (march.Begin, march.Arrive) = (march.Begin - headStart, march.Arrive - headStart);
            TellMarch(march);
            return true;
        }
    }

    /// <summary>Calls an army home as its owner's retreat would, for a scenario.</summary>
    public bool Recall(long user, ushort hero)
    {
        lock (Realm.Gate)
        {
            if (World.Recall(user, hero, Realm.Now) is not { } march)
                return false;
            TellMarch(march);
            return true;
        }
    }

    private void TellMarch(WorldMarch march)
    {
        var troop = TroopOf(march);
        Broadcast(
            new MSG_SLG_RESP_TROOP
            {
                i64UserId = march.User,
                Data = new() { Troops = [troop] },
            }
        );
        if (Server.SessionOf(march.User) is { } owner && onMap.Contains(march.User))
            owner.Send(
                new MSG_SLG_UPDATE_TROOP
                {
                    i64UserId = march.User,
                    Data = new Slg.UpdateTroop { Troops = [OwnTroopOf(march)] },
                }
            );
    }

    /// <summary>The armies that start or end in the area, and the asker's own wherever they are.</summary>
    private List<Slg.Troop> TroopsNear(long asker, int x, int y, int reach) =>
        [
            .. World
                .Marches.Where(march =>
                    march.User == asker || Near(march.From, x, y, reach) || Near(march.To, x, y, reach)
                )
                // A cell takes the hero of the last report from it, so the armies that stand there come last.
                .OrderBy(march => march.State is MarchState.Garrison or MarchState.Mining)
                .Select(TroopOf),
        ];

    private static bool Near((int Q, int R) cell, int x, int y, int reach) =>
        Math.Abs(cell.Q - x) < reach && Math.Abs(cell.R - y) < reach;

    private Slg.Troop TroopOf(WorldMarch march)
    {
        var guild = World.Guild(march.Guild);
        return new Slg.Troop
        {
            From = Cell(march.From.Q, march.From.R),
            To = Cell(march.To.Q, march.To.R),
            ConsortiaId = march.Guild,
            UserId = march.User,
            State = (uint)march.State,
            MainHeroId = march.Hero,
            SoldierId = MarchSoldier,
            SoldierLevel = MarchSoldierLevel,
            BeginTime = TimesOf(march).Begin,
            FinishTime = TimesOf(march).Finish,
            Power = PowerOf(march),
            PlayerName = march.Name,
            ConsortiaName = guild?.Name ?? "",
            ConsortiaShortName = guild?.ShortName ?? "",
            ConsortiaBanner = guild?.Banner ?? 0,
        };
    }

    /// <summary>The owner's view of his army; one that mines also tells the point and the item it mines.</summary>
    private Slg.UpdateTroop.Troop OwnTroopOf(WorldMarch march) =>
        new()
        {
            State = (uint)march.State,
            Teams =
            [
                new()
                {
                    HeroId = march.Hero,
                    SoldierId = MarchSoldier,
                    SoldierLevel = MarchSoldierLevel,
                    SoldierNum = 20,
                },
            ],
            Station = Cell(march.From.Q, march.From.R),
            Destination = Cell(march.To.Q, march.To.R),
            BeginTime = TimesOf(march).Begin,
            FinishTime = TimesOf(march).Finish,
            ResourceId = MinedPoint(march)?.Id ?? 0,
            Mining = MinedPoint(march) is { } point ? new Slg.Item { ItemId = point.Id / 10 } : null,
        };

    /// <summary>The resource point where a mining army stands. Its kind, the tens of its id, is the item mined.</summary>
    private (ushort Id, uint Storage)? MinedPoint(WorldMarch march) =>
        march.State == MarchState.Mining
        && World.Resources.TryGetValue(GuildWorld.Key(march.To.Q, march.To.R), out var point)
            ? point
            : null;

    /// <summary>A mining army tells the times of its mining, from its arrival to the end of its stay; others their march.</summary>
    private static (long Begin, long Finish) TimesOf(WorldMarch march) =>
        march.State == MarchState.Mining ? (march.Arrive, march.StayUntil) : (march.Begin, march.Arrive);
}
