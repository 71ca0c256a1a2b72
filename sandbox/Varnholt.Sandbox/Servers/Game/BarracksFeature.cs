using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A soldier being trained in a barracks, and the server second at which it joins the garrison.</summary>
public sealed record Drill(SoldierKind Kind, long Ready);

public sealed partial class Account
{
    /// <summary>The soldiers being trained in each barracks, by the building's id, in the order they were asked for.</summary>
    public Dictionary<ushort, List<Drill>> Drills { get; init; } = [];
}

/// <summary>
/// Training in the barracks: soldiers are bought with gold one after another, each takes the time that the barracks'
/// level allows, and joins its garrison when done. A barracks holds as many as its level's room.
/// </summary>
public sealed class BarracksFeature : GameFeature
{
    /// <summary>The sample scripts' request: uint16 barracks id, uint8 soldier kind, uint8 count.</summary>
    public const int TrainRequest = 1018;

    private const int SecondsPerHour = 3600;

    /// <summary>The kinds that a barracks trains, with the gold that one soldier costs.</summary>
    public static IReadOnlyDictionary<SoldierKind, int> GoldPerSoldier { get; } =
        new Dictionary<SoldierKind, int>
        {
            [SoldierKind.Swordsman] = 20,
            [SoldierKind.Archer] = 25,
            [SoldierKind.Spearman] = 30,
        };

    public BarracksFeature(GameServer server)
        : base(server)
    {
        server.OnScript(
            TrainRequest,
            (session, ref body) =>
                Train(session, body.Read<ushort>(), (SoldierKind)body.Read<byte>(), body.Read<byte>())
        );
    }

    public override void SendPlayerData(Session session)
    {
        session.Send(new KindList());
        Muster(session.Account, Realm.Now);
        foreach (var barracks in session.Account.Drills.Keys)
            session.Send(new DrillReport(session.Account, barracks));
    }

    /// <summary>Trained soldiers join their garrisons, and the player sees both the garrison and what is left.</summary>
    public override bool Tick(Session session)
    {
        var joined = Muster(session.Account, Realm.Now);
        foreach (var barracks in joined)
        {
            GarrisonFeature.SendGarrison(session, session.Account, barracks);
            session.Send(new DrillReport(session.Account, barracks));
        }
        return joined.Count > 0;
    }

    private void Train(Session session, ushort barracks, SoldierKind kind, byte count)
    {
        var account = session.Account;
        var refusal = Enlist(account, barracks, kind, count, Realm.Now);
        if (refusal != Refusal.None)
            session.Refuse((int)refusal);
        else
            session.SendValues(PlayerValue.Money);
        // The panel counts its requests in flight by these answers.
        session.Send(new DrillReport(account, barracks));
    }

    /// <summary>Pays for the soldiers and queues them behind those already in training.</summary>
    public static Refusal Enlist(Account account, ushort barracks, SoldierKind kind, byte count, long now)
    {
        if (LevelOf(account, barracks) is not { } level)
            return Refusal.NoSuchBuilding;
        if (!GoldPerSoldier.TryGetValue(kind, out var gold) || count == 0 || level.ProduceSpeed <= 0)
            return Refusal.NotAllowed;
        if (RoomTaken(account, barracks) + count * RoomOf(kind) > level.Space)
            return Refusal.NoRoom;
        var refusal = new Estate(account, now).Pay(new Price(Gold: (long)gold * count));
        if (refusal != Refusal.None)
            return refusal;

        var drills = account.Drills.TryGetValue(barracks, out var queued) ? queued : account.Drills[barracks] = [];
        var seconds = Math.Max(1, SecondsPerHour / level.ProduceSpeed);
        var after = drills.Count > 0 ? Math.Max(now, drills[^1].Ready) : now;
        for (var i = 1; i <= count; i++)
            drills.Add(new Drill(kind, after + i * seconds));
        return Refusal.None;
    }

    /// <summary>Moves each soldier whose time is up into its garrison; answers the barracks that gained any.</summary>
    internal static List<ushort> Muster(Account account, long now)
    {
        var joined = new List<ushort>();
        foreach (var (barracks, drills) in account.Drills)
        {
            var ready = drills.FindAll(drill => drill.Ready <= now);
            if (ready.Count == 0)
                continue;
            drills.RemoveAll(drill => drill.Ready <= now);
            var squads = account.Garrisons.GetValueOrDefault(barracks, []).ToList();
            foreach (var drill in ready)
                Join(squads, drill.Kind);
            account.Garrisons[barracks] = [.. squads];
            joined.Add(barracks);
        }
        foreach (var barracks in joined)
        {
            if (account.Drills[barracks].Count == 0)
                account.Drills.Remove(barracks);
        }
        return joined;
    }

    private static void Join(List<Squad> squads, SoldierKind kind)
    {
        var index = squads.FindIndex(squad => squad.Kind == kind && squad.Count < byte.MaxValue);
        if (index < 0)
            squads.Add(new Squad(kind, 1));
        else
            squads[index] = squads[index] with { Count = (byte)(squads[index].Count + 1) };
    }

    /// <summary>The room of the garrison and of the soldiers in training, in soldier room.</summary>
    private static int RoomTaken(Account account, ushort barracks) =>
        account.Garrisons.GetValueOrDefault(barracks, []).Sum(squad => squad.Count * RoomOf(squad.Kind))
        + account.Drills.GetValueOrDefault(barracks, []).Sum(drill => RoomOf(drill.Kind));

    private static int RoomOf(SoldierKind kind) =>
        SampleTables.Get<AssetData_Soldier>().GetData((int)kind) is { Space: > 0 and < byte.MaxValue } row
            ? row.Space
            : 1;

    /// <summary>The level row of a finished barracks of the account; none for another building or one being built.</summary>
    private static AssetData_Building.BuildingLevel? LevelOf(Account account, ushort barracks) =>
        account.Buildings.Find(building => building.usBuildingId == barracks)
            is { usBuildingBaseId: (ushort)BuildingKind.Barracks, ucLevel: > 0 } found
            ? found.Level
            : null;

    /// <summary>The kinds that barracks train: each one's room and gold.</summary>
    private sealed class KindList() : ScriptMessage(1020)
    {
        protected override void TransferBody(ref Wire wire)
        {
            wire.ListCount<byte>(GoldPerSoldier.Count);
            foreach (var (kind, gold) in GoldPerSoldier.OrderBy(pair => pair.Key))
            {
                wire.Write((byte)kind);
                wire.Write((byte)RoomOf(kind));
                wire.Write((ushort)gold);
            }
        }
    }

    /// <summary>The soldiers in training in one barracks, in order, with the server second at which each is ready.</summary>
    private sealed class DrillReport(Account owner, ushort barracks) : ScriptMessage(1019)
    {
        protected override void TransferBody(ref Wire wire)
        {
            var drills = owner.Drills.GetValueOrDefault(barracks, []);
            wire.Write(barracks);
            wire.ListCount<byte>(drills.Count);
            foreach (var drill in drills)
            {
                wire.Write((byte)drill.Kind);
                wire.Write(drill.Ready);
            }
        }
    }
}
