using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The room of a formation-arena match on map 18: the first player attacks from the west, the second defends the
/// east; each side has a keep behind its row of five by two cells, which is the engine's own for a match without a
/// script, and the room announces the row for the side's first building. A player brings what a raid of his would
/// take: his heroes at home and well, and the soldiers of his barracks; a bot brings the roster of the player it
/// meets over again, the same heroes at their levels and as many soldiers of each kind.
/// </summary>
public static class ArenaBattles
{
    public const short BattleType = 3;
    public const byte Map = 18;

    /// <summary>As long as the formation editor's script gives a fight.</summary>
    public const short Seconds = 90;

    /// <summary>The engine's grid of each side: five cells across, two deep.</summary>
    public const int CellsPerSide = 10;

    /// <summary>
    /// The first seat, where a player who meets a bot always sits, holds the blue keep, the colour that his own units
    /// wear; the second seat holds the red one.
    /// </summary>
    private static readonly ArenaSide[] Sides =
    [
        new(Camp: 1, KeepId: 112, KeepX: 1200, CellX: 19),
        new(Camp: 0, KeepId: 113, KeepX: 5200, CellX: 35),
    ];

    /// <summary>In the engine's units, a hundred to a map cell; the rows lie in cells 30 and 33 deep.</summary>
    private const ushort KeepZ = 3200;
    private const byte CellZ = 30;
    private const byte AreaAcross = 10,
        AreaDeep = 4;

    /// <summary>A match of two seats; when the second is a bot, the room plays it with the first player's roster.</summary>
    public static RoomBattle New(uint reportId, Account first, Account second, long startedAt)
    {
        var seats = new RoomSeat[2];
        var objects = new List<MULTIROOM_BASEOBJECT>();
        var limits = new List<KV_PushAreaLimit>();
        for (var i = 0; i < Sides.Length; i++)
        {
            var side = Sides[i];
            var keepIndex = (ushort)(i + 1);
            objects.Add(Keep(side, keepIndex));
            limits.Add(
                new KV_PushAreaLimit
                {
                    idBuildingIdx = keepIndex,
                    CellPosX = side.CellX,
                    CellPosZ = CellZ,
                    Length = AreaAcross,
                    Width = AreaDeep,
                }
            );
            var account = i == 0 ? first : second;
            var isBot = i == 1 && ArenaBots.IsBot(second.Id);
            var (heroes, soldiers) = RosterOf(isBot ? first : account, startedAt);
            seats[i] = new RoomSeat
            {
                Account = account,
                Number = (byte)(i + 1),
                Camp = side.Camp,
                Heroes = heroes,
                Soldiers = soldiers,
                BotFormation = isBot ? ArenaBots.FormationOf(heroes, soldiers) : null,
            };
        }
        return new RoomBattle
        {
            ReportId = reportId,
            Sign = GameServer.NewSign(),
            StartedAt = startedAt,
            IsServerDriven = true,
            Scene = new KV_BattleScene_Init
            {
                BattleKey = GameServer.NewBattleKey(),
                BattleType = (ushort)BattleType,
                BattleTime = (ushort)Seconds,
                // No script: the clients pick none for a match of this type, and the record replays what they ran.
                BattleMap = Map,
            },
            Seats = seats,
            MultiRoomObjects = objects,
            PushAreaLimits = limits,
            Arena = new ArenaExchange(CellsPerSide),
        };
    }

    /// <summary>
    /// What a player brings to a match, and what the formation editor offers him: the heroes that a raid of his
    /// would take and the soldiers that his barracks hold.
    /// </summary>
    public static (PLAYER_HERO_DATA[] Heroes, PLAYER_SOLDIER_DATA[] Soldiers) RosterOf(Account player, long now) =>
        (PlunderFeature.FreeHeroes(player, now), PlunderFeature.Stock(player));

    /// <summary>
    /// The camp that won by the room's own run of the match, whatever the players reported; a player who left by the
    /// exit button lost, and so did one whose line failed and who never came back, once the other has reported. Null
    /// for a draw: time up, or a match that had not ended in the room's run when its players were done with it.
    /// </summary>
    public static byte? WinnerOf(RoomBattle battle)
    {
        if (Deserter(battle) is { } gone)
            return (byte)(1 - gone.Camp);
        foreach (var seat in battle.Seats)
            if (!seat.IsBot && seat.Result is { ucClickExit: not 0 })
                return (byte)(1 - seat.Camp);
        return battle.Verdict?.WinningCamp;
    }

    /// <summary>The player who left without a result while the other reported one; null when there is none such.</summary>
    private static RoomSeat? Deserter(RoomBattle battle)
    {
        RoomSeat? gone = null;
        var hasReport = false;
        foreach (var seat in battle.Seats)
        {
            if (seat.IsBot)
                continue;
            if (seat.Result is not null)
                hasReport = true;
            else if (seat.LeftAt is not null)
                gone ??= seat;
        }
        return hasReport ? gone : null;
    }

    private static MULTIROOM_BASEOBJECT Keep(ArenaSide side, ushort index) =>
        new()
        {
            IndexID = index,
            BaseID = side.KeepId,
            PosX = side.KeepX,
            PosZ = KeepZ,
            Camp = side.Camp,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Building,
            Level = 1,
        };

    private sealed record ArenaSide(byte Camp, ushort KeepId, ushort KeepX, byte CellX);
}
