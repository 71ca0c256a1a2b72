using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// The benchmarks' plunders of the sandbox, started as its game server starts one, and the soldier drops that an
/// attacker reports to the room: the count in thousands of the type field, the kind in the reserve.
/// </summary>
internal static class Plunders
{
    private const int CountFactor = 1000;

    /// <summary>The most soldiers that one drop carries, so that their count in thousands fits the field.</summary>
    private const int MostInADrop = 60;

    /// <summary>A new plunder under a new report id and sign, at the realm's time; the caller holds the realm.</summary>
    public static RoomBattle New(SandboxHost server, Account attacker, Account defender, uint seed) =>
        PlunderFeature.NewBattle(
            server.Game.NewReportId(),
            attacker,
            defender,
            GameServer.NewSign(),
            server.Realm.Now,
            seed
        );

    /// <summary>The veteran's plunder of the neighbour, open in the room; the caller holds the realm.</summary>
    public static RoomBattle OpenVeteransRaid(SandboxHost server)
    {
        var accounts = server.Realm.Accounts;
        var battle = New(server, accounts.GetOrCreate(Accounts.Veteran), accounts.GetOrCreate(Accounts.Neighbour), 7);
        server.Game.Rooms.Open(battle);
        return battle;
    }

    /// <summary>Every soldier of the attacker's barracks, a kind to a spot along a line, dropped in the frame given.</summary>
    public static void DropEverySoldier(RoomBattle battle, int frame)
    {
        var drops = new List<FRAME_INPUT>();
        foreach (var stock in battle.Seats[0].Soldiers)
            drops.Add(Drop(stock.u16SoldierId, stock.u16Num, (short)(2_000 + drops.Count * 200)));
        battle.AddFrame(frame, [.. drops]);
    }

    public static FRAME_INPUT Drop(ushort kind, short count, short spot) =>
        new()
        {
            idUser = 1,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
            posX = spot,
            posZ = spot,
            dataType = (ushort)(Math.Min((int)count, MostInADrop) * CountFactor),
            dataReserve = kind,
        };
}
