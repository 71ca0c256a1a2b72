using BattleEngine;
using Mail;
using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// One battle as its attacker's list keeps it, with its record's name, its stars and what it took: a plunder, or a
/// campaign level; a report stored before the time and the fallen were kept has 0.
/// </summary>
/// <param name="Time">When the battle ended, in seconds since 1970.</param>
/// <param name="Fallen">The attacker's soldiers who fell.</param>
/// <param name="Level">The campaign level that was fought; 0 for a plunder of <paramref name="DefenderId"/>.</param>
public sealed record BattleReport(
    string RecordName,
    long DefenderId,
    byte Stars,
    byte Progress,
    long Loot,
    long Time = 0,
    int Fallen = 0,
    int Level = 0
);

public sealed partial class Account
{
    /// <summary>The battles that the player fought, the newest last.</summary>
    public List<BattleReport> Battles { get; init; } = [];

    /// <summary>
    /// How many battles the player has won, raids and campaign levels alike; the list above keeps only the last
    /// ones, this counts every one since it was first kept.
    /// </summary>
    public int BattlesWon { get; set; }
}

/// <summary>Attacks on a neighbour's base: the combat start, and the result with its stars, loot and record.</summary>
public sealed class PlunderFeature : GameFeature
{
    /// <summary>The sample scripts' request: the int64 id of the player to attack, or 0 for a neighbour.</summary>
    private const int PlunderRequest = 1012;

    private const short PlunderType = 2;
    private const short BattleSeconds = 180;
    private const byte HomeMap = 0;
    private const int KeptReports = 10;
    private const byte AttackerSeat = 1;

    /// <summary>The sandbox's heroes have no stars past their first, which a report shows.</summary>
    private const int HeroStars = 1;
    private const byte AttackCamp = 1;
    private const int MostHeroes = 2;

    /// <summary>A whole victory takes this share of the defender's gold, in hundredths, scaled by the progress.</summary>
    private const int LootPercent = 20;

    public PlunderFeature(GameServer server)
        : base(server)
    {
        server.OnScript(PlunderRequest, (session, ref body) => Attack(session, body.Read<long>()));
        server.Rooms.BattleEnded += OnBattleEnded;
    }

    /// <summary>Where the room keeps the records that replays fetch.</summary>
    public string RecordFolder => Server.RecordFolder;

    public override void SendPlayerData(Session session) =>
        session.Send(new BattleList(session.Account, Realm.Accounts));

    private void Attack(Session session, long targetId)
    {
        var neighbour = session.Account.Id == Accounts.Neighbour ? Accounts.Veteran : Accounts.Neighbour;
        if (
            Realm.Accounts.Find(targetId == 0 ? neighbour : targetId) is not { } defender
            || defender == session.Account
        )
            return;

        var battle = NewBattle(
            Server.NewReportId(),
            session.Account,
            defender,
            GameServer.NewSign(),
            Realm.Now,
            GameServer.NewBattleKey()
        );
        Server.StartBattle(battle);
    }

    /// <summary>
    /// A plunder: the attacker in seat 1 with the soldiers of its barracks, against the defender's buildings and
    /// the soldiers in its barracks. A single room, whose client closes its own frames.
    /// </summary>
    public static RoomBattle NewBattle(
        uint reportId,
        Account attacker,
        Account defender,
        string sign,
        long startedAt,
        uint battleKey
    ) =>
        new()
        {
            ReportId = reportId,
            Sign = sign,
            StartedAt = startedAt,
            Defender = defender,
            Scene = new KV_BattleScene_Init
            {
                BattleKey = battleKey,
                BattleType = (ushort)PlunderType,
                BattleTime = (ushort)BattleSeconds,
                BattleMap = HomeMap,
                LuaFileName = SampleTables.Get<AssetData_GlobalConstant>().GetData("Pillage_lua"),
            },
            Seats =
            [
                new RoomSeat
                {
                    Account = attacker,
                    Number = AttackerSeat,
                    Camp = AttackCamp,
                    Soldiers = Stock(attacker),
                    Heroes = FreeHeroes(attacker, startedAt),
                },
            ],
            MagicObjects = MagicFeature.CarriedInto(attacker, AttackerSeat, AttackCamp),
            SingleRoomObjects = [.. defender.Buildings.Select(DefenderObject)],
            BarracksSoldiers = BarracksSoldiers(defender),
        };

    /// <summary>
    /// Plays a plunder of the base without a client: the attacker drops the given soldiers at one spot early on, and
    /// the engine runs the battle to its end. The record is stored for replays; gives its name and the score.
    /// </summary>
    public (string RecordName, int Stars, int Progress) Rehearse(
        Account attacker,
        Account defender,
        long startedAt,
        IReadOnlyList<PLAYER_SOLDIER_DATA> soldiers
    )
    {
        const int dropFrame = 10;
        const int lastFrame = 1_000;
        const short spot = 2_000;
        var battle = NewBattle(Server.NewReportId(), attacker, defender, "", startedAt, GameServer.NewBattleKey());
        battle = new RoomBattle
        {
            ReportId = battle.ReportId,
            Sign = battle.Sign,
            StartedAt = startedAt,
            Defender = defender,
            Scene = battle.Scene,
            Seats =
            [
                new RoomSeat
                {
                    Account = attacker,
                    Number = AttackerSeat,
                    Camp = AttackCamp,
                    Soldiers = soldiers,
                },
            ],
            SingleRoomObjects = battle.SingleRoomObjects,
            BarracksSoldiers = battle.BarracksSoldiers,
        };
        battle.BeginRecord();
        var drops = new FRAME_INPUT[soldiers.Count];
        for (var kind = 0; kind < soldiers.Count; kind++)
            drops[kind] = new FRAME_INPUT
            {
                idUser = AttackerSeat,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
                posX = spot,
                posZ = (short)(spot + kind * 200),
                dataType = (ushort)(soldiers[kind].u16Num * RoomSeat.CountFactor),
                dataReserve = soldiers[kind].u16SoldierId,
            };
        battle.AddFrame(dropFrame, drops);
        battle.AddFrame(lastFrame, []);
        using var rerun = battle.Rerun();
        var (stars, progress) = rerun?.Score ?? (0, 0);
        Server.StoreRecord(battle);
        return (battle.RecordName, stars, progress);
    }

    /// <summary>
    /// The heroes that go with a plunder: those at home and well, that no army of the world map holds, the lowest
    /// ids first and at most two, so that the card bar keeps room for every soldier kind.
    /// </summary>
    internal static PLAYER_HERO_DATA[] FreeHeroes(Account attacker, long now)
    {
        var marching = attacker.Armies.SelectMany(army => army.Heroes).ToHashSet();
        return
        [
            .. attacker
                .Heroes.Where(hero => hero.CureComplete <= now && !marching.Contains(hero.Id))
                .OrderBy(hero => hero.Id)
                .Take(MostHeroes)
                .Select((hero, index) => DungeonFeature.HeroOf(hero.Id, hero.Level, index)),
        ];
    }

    /// <summary>The attacker may deploy the soldiers that live in its barracks, by kind.</summary>
    internal static PLAYER_SOLDIER_DATA[] Stock(Account attacker) =>
        [
            .. attacker
                .Garrisons.Values.SelectMany(squads => squads)
                .GroupBy(squad => squad.Kind)
                .Select(kind => new PLAYER_SOLDIER_DATA
                {
                    u16SoldierId = (ushort)kind.Key,
                    u16Num = (short)kind.Sum(squad => squad.Count),
                    u8Level = 1,
                }),
        ];

    private static SOLDIER_OBJECT[] BarracksSoldiers(Account defender) =>
        [
            .. defender.Garrisons.SelectMany(barracks =>
                barracks.Value.Select(squad => new SOLDIER_OBJECT
                {
                    u16BuildingIndexId = barracks.Key,
                    usSoldierId = (ushort)squad.Kind,
                    u8Level = 1,
                    u8Num = squad.Count,
                })
            ),
        ];

    private static SINGLEROOM_BASEOBJECT DefenderObject(MSG_BUILDING_NODE building) =>
        new()
        {
            IndexID = building.usBuildingId,
            BaseID = building.usBuildingBaseId,
            PosX = (ushort)(building.usPosX * 100),
            PosY = (short)(building.usPosY * 100),
            PosZ = (ushort)(building.usPosZ * 100),
            Direction = building.ucDirection,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Building,
            Level = building.ucLevel,
            SiteID = building.usBuildingId,
        };

    /// <summary>
    /// Keeps the result that the room's run of the battle decided, whatever the client reported, or whether it
    /// reported at all: the loot moves by its progress, the report is listed, the fallen soldiers leave the barracks
    /// and the record is stored for replays. A plunder that its attacker never joined never began.
    /// </summary>
    private void OnBattleEnded(RoomBattle battle)
    {
        if (battle.Defender is not { } defender || battle.Verdict is not { } verdict || !battle.Seats[0].HasJoined)
            return;
        var loot = Loot(defender, verdict.Progress);
        var attacker = battle.Attacker;
        attacker.Values[PlayerValue.Money] = attacker.Values.GetValueOrDefault(PlayerValue.Money) + loot;
        defender.Values[PlayerValue.Money] = defender.Values.GetValueOrDefault(PlayerValue.Money) - loot;
        var fallen = FallenSoldiers(verdict);
        var report = new BattleReport(
            battle.RecordName,
            defender.Id,
            verdict.Stars,
            verdict.Progress,
            loot,
            Realm.Now,
            fallen.Values.Sum()
        );
        Server.Keep(attacker, report);
        Server.StoreRecord(battle);
        Server.Feature<MailFeature>().UseRevenge(attacker, defender.Id);
        Server
            .Feature<MailFeature>()
            .ReportPlunder(
                attacker,
                defender,
                battle.RecordName,
                verdict.Stars,
                verdict.Progress,
                loot,
                SentHeroes(verdict),
                Sent(verdict)
            );
        RankedSeasonFeature.CountPlunder(attacker, defender, verdict.Stars, Realm.Now);
        Realm.Accounts.Touch(defender);
        var emptied = Bury(attacker, fallen);
        Realm.Accounts.Touch(attacker);

        if (Server.SessionOf(attacker.Id) is { } session)
        {
            session.SendValues(PlayerValue.Money);
            session.Send(new BattleList(attacker, Realm.Accounts));
            if (!Server.Rooms.HasMovedOn(attacker.Id, battle))
                session.Send(new PlunderResult(report, verdict.Result));
            foreach (var barracks in emptied)
                GarrisonFeature.SendGarrison(session, attacker, barracks);
        }
        Server.Feature<RankedSeasonFeature>().Tell(attacker);
        Server.Feature<RankedSeasonFeature>().Tell(defender);
    }

    /// <summary>
    /// Lists a battle among the player's last ones, whose oldest goes once the list is full, and counts it won when
    /// it took a star. Gives the battle that went, if one did.
    /// </summary>
    internal static BattleReport? Keep(Account player, BattleReport report)
    {
        if (report.Stars > 0)
            player.BattlesWon++;
        player.Battles.Add(report);
        if (player.Battles.Count <= KeptReports)
            return null;
        var dropped = player.Battles[0];
        player.Battles.RemoveAt(0);
        return dropped;
    }

    /// <summary>Tells the player its list of last battles.</summary>
    internal void SendBattles(Session session) => session.Send(new BattleList(session.Account, Realm.Accounts));

    /// <summary>The heroes that the attacker sent in, by the room's run, in the order that they came.</summary>
    private static List<MailPillage.Hero> SentHeroes(BattleVerdict verdict)
    {
        var heroes = new List<MailPillage.Hero>();
        foreach (var unit in verdict.Deployed)
        {
            if (unit is { Seat: AttackerSeat, Type: E_GameObjectType.E_GameObjectType_Hero })
                heroes.Add(
                    new MailPillage.Hero
                    {
                        Id = unit.BaseId,
                        Level = unit.Level,
                        Star = HeroStars,
                    }
                );
        }
        return heroes;
    }

    /// <summary>The soldiers that the attacker sent in, by the room's run: how many of each kind, first come first.</summary>
    private static List<MailPillage.Soldier> Sent(BattleVerdict verdict)
    {
        var soldiers = new List<MailPillage.Soldier>();
        foreach (var unit in verdict.Deployed)
        {
            if (unit is not { Seat: AttackerSeat, Type: E_GameObjectType.E_GameObjectType_Soldier })
                continue;
            if (soldiers.Find(kind => kind.Id == unit.BaseId) is { } kind)
                kind.Num++;
            else
                soldiers.Add(new MailPillage.Soldier { Id = unit.BaseId, Num = 1 });
        }
        return soldiers;
    }

    /// <summary>The attacker's soldiers that fell in the room's run, by kind.</summary>
    private static Dictionary<SoldierKind, int> FallenSoldiers(BattleVerdict verdict)
    {
        var fallen = new Dictionary<SoldierKind, int>();
        foreach (var unit in verdict.Fallen)
        {
            if (unit is { Seat: AttackerSeat, Type: E_GameObjectType.E_GameObjectType_Soldier })
                fallen[(SoldierKind)unit.BaseId] = fallen.GetValueOrDefault((SoldierKind)unit.BaseId) + 1;
        }
        return fallen;
    }

    /// <summary>
    /// Soldiers who fell in a plunder are gone: they leave the attacker's barracks, the first barracks first. Those
    /// who come back home stay.
    /// </summary>
    /// <returns>The barracks whose garrison changed.</returns>
    internal static List<ushort> Bury(Account attacker, IReadOnlyDictionary<SoldierKind, int> fallen)
    {
        var changed = new List<ushort>();
        var left = new Dictionary<SoldierKind, int>(fallen);
        foreach (var barracks in attacker.Garrisons.Keys.Order().ToArray())
        {
            var squads = attacker.Garrisons[barracks];
            var kept = new List<Squad>(squads.Length);
            foreach (var squad in squads)
            {
                var lost = Math.Min(squad.Count, left.GetValueOrDefault(squad.Kind));
                left[squad.Kind] = left.GetValueOrDefault(squad.Kind) - lost;
                if (squad.Count > lost)
                    kept.Add(squad with { Count = (byte)(squad.Count - lost) });
            }
            if (kept.Count == squads.Length && kept.SequenceEqual(squads))
                continue;
            attacker.Garrisons[barracks] = [.. kept];
            changed.Add(barracks);
        }
        return changed;
    }

    private static long Loot(Account defender, byte progress) =>
        defender.Values.GetValueOrDefault(PlayerValue.Money) * LootPercent / 100 * Math.Min((int)progress, 100) / 100;

    /// <summary>
    /// The result that the battle's end screen shows: the stars, how much of the base fell, the loot, the attacker's
    /// soldiers who fell, and the engine's result by the room's run, which tells why a raid was lost (0 when the
    /// attacker ended it first, 1 time up, or the side that won).
    /// </summary>
    private sealed class PlunderResult(BattleReport report, byte result) : ScriptMessage(1016)
    {
        protected override void TransferBody(ref Wire wire)
        {
            wire.Write(report.Stars);
            wire.Write(report.Progress);
            wire.Write(report.Loot);
            wire.Write(report.Fallen);
            wire.Write(result);
        }
    }

    /// <summary>
    /// The player's last battles, newest first, for the scripts' list with its replay buttons: each with its record,
    /// stars, progress and loot, when it ended, the name of the base that it was fought on, the campaign level
    /// (uint16, 0 for a plunder) and the player's soldiers who fell (int32).
    /// </summary>
    private sealed class BattleList(Account owner, AccountStore accounts) : ScriptMessage(1013)
    {
        private const int NameSize = 32;

        protected override void TransferBody(ref Wire wire)
        {
            wire.Write(owner.Id);
            wire.ListCount<byte>(owner.Battles.Count);
            for (var i = owner.Battles.Count - 1; i >= 0; i--)
            {
                var report = owner.Battles[i];
                var name = report.RecordName;
                wire.Text(ref name, NameSize);
                wire.Write(report.Stars);
                wire.Write(report.Progress);
                wire.Write(report.Loot);
                wire.Write(report.Time);
                var opponent = report.Level > 0 ? "" : accounts.Find(report.DefenderId)?.Name ?? "";
                wire.Text(ref opponent, NameSize);
                wire.Write((ushort)report.Level);
                wire.Write(report.Fallen);
            }
        }
    }
}
