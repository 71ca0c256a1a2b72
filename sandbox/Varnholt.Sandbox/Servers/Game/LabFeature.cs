using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The laboratory's trials: the player raises towers on an open field while waves of the lab's own soldiers come
/// at them. A server-driven room; the towers are the seat's stock, placed one by one while the battle runs.
/// </summary>
public sealed class LabFeature : GameFeature
{
    /// <summary>The sample scripts' request to start a trial: the uint16 id of its row in the tower-defence table.</summary>
    public const int TrialRequest = 1830;

    /// <summary>The sample scripts' message with the end of the trial just fought.</summary>
    public const int ResultMessage = 1831;

    public const short BattleType = 8;
    public const byte Map = 8;
    private const short BattleSeconds = 300;
    private const byte PlayerSeat = 1;
    private const byte PlayerCamp = 0;
    private const int NotOpened = 3;

    /// <summary>Results of the engine's game over: the side that won.</summary>
    private const byte DefendersWon = 2;

    /// <summary>How a trial ended, as its result message tells it.</summary>
    public enum TrialOutcome : byte
    {
        Fell = 0,
        Held = 1,
        Left = 2,
    }

    /// <summary>The gold that each soldier of the waves felled by the towers earns, whether or not they held.</summary>
    public const int GoldPerFelled = 10;

    /// <summary>The towers that a player may raise in a trial, with how many of each.</summary>
    private static readonly (ushort Building, byte Count)[] Towers = [(61, 3), (62, 2), (63, 1)];

    /// <summary>The kind of a trial's stake, whose id is the trial's row.</summary>
    private const string TrialStake = "lab trial";

    public LabFeature(GameServer server)
        : base(server)
    {
        server.OnScript(TrialRequest, (session, ref body) => StartTrial(session, body.Read<ushort>()));
        server.Rooms.BattleEnded += OnBattleEnded;
    }

    private void StartTrial(Session session, ushort trial)
    {
        if (SampleTables.Get<AssetData_TowerDefence>().GetData(trial) is not { LuaFileName.Length: > 0 } row)
        {
            session.Refuse(NotOpened);
            return;
        }
        var battle = NewBattle(Server.NewReportId(), session.Account, row.LuaFileName, Realm.Now, trial);
        Server.StartBattle(battle, (short)trial);
    }

    /// <summary>A trial: the player alone in seat 1 with the towers' stock; the script brings the waves.</summary>
    public static RoomBattle NewBattle(uint reportId, Account player, string script, long startedAt, int trial) =>
        new()
        {
            ReportId = reportId,
            Sign = GameServer.NewSign(),
            StartedAt = startedAt,
            IsServerDriven = true,
            Stake = new BattleStake(TrialStake, trial),
            Scene = new KV_BattleScene_Init
            {
                BattleKey = GameServer.NewBattleKey(),
                BattleType = (ushort)BattleType,
                BattleTime = (ushort)BattleSeconds,
                BattleMap = Map,
                LuaFileName = script,
            },
            Seats =
            [
                new RoomSeat
                {
                    Account = player,
                    Number = PlayerSeat,
                    Camp = PlayerCamp,
                    Buildings =
                    [
                        .. Towers.Select(tower => new PLAYER_BUILDING_DATA
                        {
                            u16BuildingId = tower.Building,
                            u8Num = tower.Count,
                        }),
                    ],
                },
            ],
        };

    /// <summary>
    /// Pays the trial by the room's run of it: its score is the waves' soldiers that the towers felled, each worth
    /// its gold, also when the waves broke through in the end or the player left.
    /// </summary>
    private void OnBattleEnded(RoomBattle battle)
    {
        if (battle.Stake is not { Kind: TrialStake })
            return;
        var verdict = battle.Verdict ?? BattleVerdict.None;
        var outcome = OutcomeOf(battle.Result?.ucClickExit, verdict.Result);
        var felled = verdict.SoldiersFelledBy(PlayerSeat);
        var gold = felled * GoldPerFelled;
        var player = battle.Attacker;
        player.Values[PlayerValue.Money] = player.Values.GetValueOrDefault(PlayerValue.Money) + gold;
        Realm.Accounts.Touch(player);
        if (Server.Rooms.HasMovedOn(player.Id, battle) || Server.SessionOf(player.Id) is not { } session)
            return;
        session.SendValues(PlayerValue.Money);
        session.Send(new TrialResult(outcome, felled, gold));
    }

    /// <summary>
    /// A trial whose player reported that he left is told as left, whatever its run came to, so that his end screen
    /// does not blame the towers; the towers held when he reported no exit and the defenders won; else they fell.
    /// </summary>
    /// <param name="clickExit">The exit flag of the player's report; null when he sent none.</param>
    internal static TrialOutcome OutcomeOf(byte? clickExit, byte result) =>
        clickExit switch
        {
            null => TrialOutcome.Fell,
            not 0 => TrialOutcome.Left,
            _ => result == DefendersWon ? TrialOutcome.Held : TrialOutcome.Fell,
        };

    /// <summary>
    /// The end of a trial: its outcome (0 when the waves broke through, 1 when the towers held until the waves were
    /// spent or the time ran out, 2 when the player left), then the uint16 score (the waves' soldiers felled) and the
    /// int32 gold that it earned.
    /// </summary>
    private sealed class TrialResult(TrialOutcome outcome, int felled, int gold) : ScriptMessage(ResultMessage)
    {
        protected override void TransferBody(ref Wire wire)
        {
            wire.Write((byte)outcome);
            wire.Write((ushort)Math.Min(felled, ushort.MaxValue));
            wire.Write(gold);
        }
    }
}
