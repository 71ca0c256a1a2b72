using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The formation arena in the room: the seats' formations, their confirms and the begin, and the seats that the
// room plays itself.
public sealed partial class BattleRoomServer
{
    /// <summary>Raised under the realm's lock with the cells that the room kept of a player's formation.</summary>
    public event Action<RoomSeat, IReadOnlyList<ARENA_FORMATION>>? FormationTaken;

    /// <summary>
    /// A formation-arena match is run by the room beside its players, which decides it. A seat that the room plays
    /// has joined and is ready from the start, and its formation is in.
    /// </summary>
    private void SeatBots(RoomBattle battle)
    {
        foreach (var seat in battle.Seats)
        {
            if (seat.BotFormation is not { } cells)
                continue;
            seat.HasJoined = seat.IsConnected = true;
            battle.MarkReady(seat, Realm.UtcNow);
            battle.Arena?.Take(seat, [.. cells]);
        }
        battle.BotPlayer ??= ArenaBotPlayer.For(battle);
    }

    internal void TakeFormation(RoomBattle battle, RoomSeat seat, ReadOnlySpan<ARENA_FORMATION> cells)
    {
        if (battle.Arena is not { } arena || !arena.Take(seat, cells))
            return;
        FormationTaken?.Invoke(seat, arena.FormationOf(seat.Number));
        if (arena.TryPlace(battle.Seats) is not { } all)
            return;
        // The clients make the cells once they have run the frames sent so far, and so does the room's player.
        battle.BotPlayer?.Place(all);
        SendToSeats(battle, all);
        foreach (var bot in battle.Seats)
            if (bot.IsBot)
                Confirm(battle, bot);
    }

    /// <summary>Once every seat has made the formations' units, the fight begins: the begin, then the confirm input.</summary>
    internal void Confirm(RoomBattle battle, RoomSeat seat)
    {
        if (battle.Arena is not { } arena || !arena.Confirm(seat, battle.Seats))
            return;
        SendToSeats(battle, new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.ARENA_BEGIN });
        battle.ClockStartFrame = battle.FrameNumber;
        battle.TakeInput(battle.Seats[0], new FRAME_INPUT { cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Confirm });
    }

    /// <summary>
    /// A seat's word that the field is empty and it has nothing left to send. The engine has ended the fight by then,
    /// when a side's last unit fell, in the room's run as in every client's, so the word decides nothing.
    /// </summary>
    internal static void NoUnitLeft(RoomBattle battle, RoomSeat seat)
    {
        if (battle.Arena is null)
            return;
        EngineLog.Info($"Seat {seat.Number} of arena battle {battle.RecordName} has no unit left.");
    }

    private void SendToSeats(RoomBattle battle, RoomMessage message)
    {
        foreach (var client in clients)
            if (client.Battle == battle && client.IsOpen)
                client.Send(message);
    }
}
