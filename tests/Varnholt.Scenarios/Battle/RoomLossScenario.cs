using System.Globalization;
using System.Security.Cryptography;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A server-driven battle on a room that loses, delays, doubles and reorders frame batches, loses and spoils range
/// replies and cuts the connection once. The client asks again, catches up at double speed and never runs past a
/// gap: it ends in the state and result of the room's clean run of the same record, and the next battle runs at
/// normal speed. Then two clients duel on such a room, three times.
/// </summary>
internal static class RoomLossScenario
{
    private const int Seed = 26;
    private const ushort Swordsman = 1;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    /// <summary>How long the room's rerun may take on a busy machine, whose threads it yields to.</summary>
    private const float RerunSeconds = 180;

    [Scenario("room-loss", Slow = true)]
    private static async Task CatchesUpWithoutRunningPastAGap(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        game.ExpectError("Frame Rang Error!!!");
        // The room cuts the connection once; the client may find it closed and warn that it is lost.
        game.ExpectError("The battle room's connection is lost.");
        var faults = new RoomFaults(Seed)
        {
            DropPercent = 10,
            MaxDelayMs = 300,
            LostRangeReplies = 1,
            SpoiledRangeReplies = 1,
            CutAtFrame = 300,
        };
        var battle = StartSoloDuel(game, faults);
        await game.Until(() => battle.IsRunning, seconds: 60);
        await game.Shot("lane");

        var hashes = new ClientHashes();
        var (lastFrame, mostInOneUpdate) = (0, 0);
        var deployed = 0;
        for (var step = 0; IsOpen(game, battle); step++)
        {
            hashes.Collect();
            var frame = GameFrameSyn.Instance?.localFrameidx ?? 0;
            (lastFrame, mostInOneUpdate) = (frame, Math.Max(mostInOneUpdate, frame - lastFrame));
            if (frame > 40 * (deployed + 1) && deployed < 4)
            {
                var placed = GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(20, 0, 30), 0, 0, 3);
                deployed += placed ? 1 : 0;
            }
            if (step % 90 == 30)
                await game.Press(Key.Right, frames: 12);
            else
                await game.Frames();
        }
        hashes.Collect();
        // The room runs the battle again once it has closed, on threads of its own; its hashes are whole once its
        // verdict is given.
        await game.Until(() => battle.Verdict is not null, seconds: RerunSeconds);

        Assert.Equal(0, faults.LostRangeReplies + faults.SpoiledRangeReplies + faults.CutAtFrame);
        Assert.True(game.TimesLogged("Frame Rang Error!!!") > 0, "No reply came back from past the frame asked.");
        Assert.True(game.TimesLogged("connection is lost") > 0, "The connection was never cut.");
        // A completed range reply runs its frames at once, at double speed; a batch brings two or three.
        Assert.True(mostInOneUpdate > 5, $"The client never caught up: at most {mostInOneUpdate} frames in an update.");
        Assert.True(deployed > 0, "No soldiers went down the lane.");
        hashes.AssertSameAs(battle);
        Assert.Equal(0, game.TimesLogged("ran again to"));
        Assert.Equal(0, game.TimesLogged("could not run battle"));

        GameInstance.getInstance().ChangeState(EGameState.HOMELAND);
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilShown("MainPanel/Attack");
        Assert.Equal(1, GameInstance.getInstance().gameSpeed);

        // The next battle, on a room without trouble, keeps to normal speed.
        var next = StartSoloDuel(game, null);
        await game.Until(() => next.IsRunning, seconds: 60);
        await game.Until(() => GameFrameSyn.Instance!.localFrameidx > 100);
        Assert.Equal(1, GameInstance.getInstance().gameSpeed);
        Assert.False(GameFrameSyn.Instance!.m_bDeltaFrameRun);
        GameInstance.getInstance().ChangeState(EGameState.HOMELAND);
        await game.Until(() => game.State == EGameState.HOMELAND);
    }

    /// <summary>
    /// Two clients duel on a room that loses a fifth of the batches, holds back a quarter to send after the next,
    /// delays them by up to 600 ms and doubles some, three times over: both reach the end with the room's hashes,
    /// and the room closes the battle, though a lost last batch has no later one to show its gap and a late copy of
    /// the first batch comes after the frames have moved on.
    /// </summary>
    [Scenario("room-loss", Act = 2, Slow = true)]
    private static Task TwoClientsReachTheEndOnALossyRoom(Game game) => LossyDuel(game, Seed);

    [Scenario("room-loss", Act = 3, Slow = true)]
    private static Task TwoClientsReachTheEndOnALossyRoomAgain(Game game) => LossyDuel(game, Seed + 1);

    [Scenario("room-loss", Act = 4, Slow = true)]
    private static Task TwoClientsReachTheEndOnALossyRoomAThirdTime(Game game) => LossyDuel(game, Seed + 2);

    private static Task LossyDuel(Game game, int seed) =>
        RoomTwinsScenario.Duel(
            game,
            "room-loss",
            string.Create(CultureInfo.InvariantCulture, $"guest-{seed}"),
            new RoomFaults(seed)
            {
                DropPercent = 20,
                ReorderPercent = 25,
                MaxDelayMs = 600,
                DuplicatePercent = 10,
            }
        );

    [Scenario("room-loss", IsGuest = true)]
    private static Task SecondClient(Game game) => RoomTwinsScenario.PlaySecondClient(game);

    private static RoomBattle StartSoloDuel(Game game, RoomFaults? faults)
    {
        var server = game.Server;
        lock (server.Realm.Gate)
        {
            server.Game.Rooms.Faults = faults;
            var battle = DuelFeature.NewBattle(
                server.Game.NewReportId(),
                [server.Realm.Accounts.Find(Accounts.Veteran)!],
                GameServer.NewSign(),
                server.Realm.Now,
                (uint)RandomNumberGenerator.GetInt32(int.MaxValue)
            );
            server.Game.StartBattle(battle);
            return battle;
        }
    }

    private static bool IsOpen(Game game, RoomBattle battle) => game.Server.Game.Rooms.Battles.Contains(battle);
}
