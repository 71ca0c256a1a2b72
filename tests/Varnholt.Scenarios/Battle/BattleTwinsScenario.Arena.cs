using System.Globalization;
using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The formation arena's twins: a match of two seats set up by the sandbox's arena, followed in the room's process
// by the room's own run that decides it; here the client is told of it as the room tells a joining client, makes the
// formations' units through its own handling of the room's message, and runs the frames that the room closed.
internal static partial class BattleTwinsScenario
{
    private const string ArenaRun = "arena.txt";
    private const byte HeroType = (byte)E_GameObjectType.E_GameObjectType_Hero;
    private const byte SoldierType = (byte)E_GameObjectType.E_GameObjectType_Soldier;
    private const byte HeroSpace = 1;

    private static readonly DateTimeOffset ArenaStart = new(2026, 1, 5, 12, 0, 0, TimeSpan.Zero);

    private static readonly ARENA_FORMATION[] WestCells =
    [
        Cell(0, HeroType, 1, 1),
        Cell(1, HeroType, 2, 1),
        Cell(5, SoldierType, 1, 15),
        Cell(6, SoldierType, 2, 15),
    ];

    private static readonly ARENA_FORMATION[] EastCells =
    [
        Cell(0, HeroType, 3, 1),
        Cell(5, SoldierType, 3, 20),
        Cell(7, SoldierType, 4, 20),
    ];

    /// <summary>The sandbox's match of two players, with the key that both processes play.</summary>
    private static RoomBattle ArenaMatch()
    {
        // Each side brings the heroes at home and the barracks' soldiers that its cells hold.
        var west = new Account
        {
            Id = 1001,
            Name = "West",
            Heroes = [new HeroRecord { Id = 1 }, new HeroRecord { Id = 2 }],
            Garrisons = { [30] = [new Squad(SoldierKind.Swordsman, 15), new Squad(SoldierKind.Archer, 15)] },
        };
        var east = new Account
        {
            Id = 1002,
            Name = "East",
            Heroes = [new HeroRecord { Id = 3 }],
            Garrisons = { [30] = [new Squad(SoldierKind.Spearman, 20), new Squad(SoldierKind.Ogre, 20)] },
        };
        var made = ArenaBattles.New(Seed, west, east, ArenaStart.ToUnixTimeSeconds());
        // The room draws a key of its own for every match; a twin must play one key in both processes.
        var match = new RoomBattle
        {
            ReportId = made.ReportId,
            Sign = made.Sign,
            StartedAt = made.StartedAt,
            IsServerDriven = made.IsServerDriven,
            Scene = made.Scene with { BattleKey = Seed },
            Seats = made.Seats,
            MultiRoomObjects = made.MultiRoomObjects,
            PushAreaLimits = made.PushAreaLimits,
            Arena = made.Arena,
        };
        match.Arena!.Take(match.Seats[0], WestCells);
        match.Arena.Take(match.Seats[1], EastCells);
        if (
            match.Arena.FormationOf(1).Count != WestCells.Length
            || match.Arena.FormationOf(2).Count != EastCells.Length
        )
            throw new InvalidOperationException("The room left out cells of the twins' formations.");
        return match;
    }

    /// <summary>The room's side: its own run of the match, placed, confirmed and followed frame by frame to its end.</summary>
    private static void RunArenaInRoom(string folder)
    {
        var battle = ArenaMatch();
        battle.BeginRecord();
        using var room =
            ArenaBotPlayer.For(battle) ?? throw new InvalidOperationException("The room made no arena match.");
        battle.BotPlayer = room;
        var (west, east) = (battle.Seats[0], battle.Seats[1]);
        battle.MarkReady(west, ArenaStart);
        battle.MarkReady(east, ArenaStart);
        var arena = battle.Arena!;
        room.Place(arena.TryPlace(battle.Seats)!);
        arena.Confirm(west, battle.Seats);
        arena.Confirm(east, battle.Seats);
        battle.TakeInput(west, new FRAME_INPUT { cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Confirm });
        var hashes = new SortedDictionary<int, ulong>();
        for (var frame = 1; frame <= Frames && !room.IsOver; frame++)
        {
            battle.CloseDueFrames(ArenaStart + TimeSpan.FromMilliseconds(frame * RoomBattle.FrameMilliseconds));
            foreach (var report in room.HashReport())
                hashes[report.Frame] = report.Hash;
        }
        File.WriteAllLines(
            Path.Join(folder, ArenaRun),
            [
                Line(hashes.Values),
                .. battle.Frames.Select(closed =>
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"{closed.Number} {Convert.ToHexString(MemoryMarshal.AsBytes(closed.Inputs.AsSpan()))}"
                    )
                ),
            ]
        );
    }

    /// <summary>
    /// The client's side: the lock-step holds each seat's stock and the keeps as the room's login and player messages
    /// give them, the formations are made by the client's handling of the room's formation message, and the room's
    /// closed frames run with their inputs. Every frame's hash must be the room's, and both must reach the same end.
    /// </summary>
    private static async Task AssertArenaAgrees(Game game, string folder)
    {
        var theirs = File.ReadAllLines(Path.Join(folder, ArenaRun));
        var roomHashes = Hashes(theirs[0]);
        var closed = new Dictionary<int, FRAME_INPUT[]>();
        foreach (var line in theirs.Skip(1))
        {
            var parts = line.Split(' ');
            closed[int.Parse(parts[0], CultureInfo.InvariantCulture)] = MemoryMarshal
                .Cast<byte, FRAME_INPUT>(Convert.FromHexString(parts[1]))
                .ToArray();
        }

        var match = ArenaMatch();
        if (GameFrameSyn.Instance is null)
            new SceneObject("LockStep").AddComponent<GameFrameSyn>();
        await game.Frames(2);
        var lockStep = GameFrameSyn.Instance!;
        foreach (var seat in match.Seats)
        {
            foreach (var hero in seat.Heroes)
                lockStep.AddUserHeroData(seat.Number, seat.Camp, HeroSpace, hero);
            foreach (var soldiers in seat.Soldiers)
                lockStep.AddUserSoldierData(seat.Number, seat.Camp, HeroSpace, soldiers);
        }
        var facade = BattleDelegate.Instance;
        var setup = match.Scene;
        GameFrameSyn.hSceneHandle = facade.CreateBattleScene(ref setup, 0);
        Assert.True(GameFrameSyn.hSceneHandle != 0, "The client made no arena match.");
        var hashes = new SortedDictionary<int, ulong>();
        var buffer = Marshal.AllocHGlobal(1024);
        try
        {
            foreach (var keep in match.MultiRoomObjects)
                lockStep.AddMultiRoomObject(keep, isLast: false);
            facade.SceneBattleStart(GameFrameSyn.hSceneHandle);
            msg.CMsg.ProcessMsg(match.Arena!.TryPlace(match.Seats)!.ToFrame());
            var ours = BattleExport.FindScene(GameFrameSyn.hSceneHandle)!;
            Assert.True(ours.IsFormationDone, "The client's formations were not placed.");
            for (var frame = 1; frame <= Frames && !ours.IsOver; frame++)
            {
                foreach (var given in closed.GetValueOrDefault(frame) ?? [])
                {
                    var input = given;
                    facade.ProcessAction(GameFrameSyn.hSceneHandle, ref input);
                }
                facade.SceneProcess(GameFrameSyn.hSceneHandle);
                while (BattleExport.DLL_Recv(GameFrameSyn.hSceneHandle, buffer, 1024) > 0) { }
                foreach (var report in ours.Hash.Report())
                    hashes[report.Frame] = report.Hash;
            }
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
            facade.DestroyScene(GameFrameSyn.hSceneHandle);
            GameFrameSyn.hSceneHandle = 0;
        }
        Assert.True(roomHashes.Count > 100, $"The arena match ran only {roomHashes.Count} frames in the room.");
        var parted = FirstParting([.. hashes.Values], roomHashes);
        Assert.True(parted is null, $"The client and the room part in the formation arena at frame {parted}.");
    }

    private static ARENA_FORMATION Cell(byte cell, byte kind, ushort id, byte count) =>
        new()
        {
            idCell = cell,
            ucObjectType = kind,
            idBase = id,
            ObjectsNum = count,
        };
}
