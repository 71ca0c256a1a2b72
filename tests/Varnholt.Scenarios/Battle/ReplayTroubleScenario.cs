using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Records that are cut, claim a huge frame count or forge a crowd of soldiers, played from the player's list of
/// battles: each is refused with a message before anything runs, or plays no longer than its battle, and the player
/// ends at home.
/// </summary>
internal static class ReplayTroubleScenario
{
    private const byte Swordsman = 1;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;
    private const string Home = "PlunderResultPanel/Window/Home";

    [Scenario("replay-trouble")]
    private static async Task PlayAPlunder(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await PlunderScenario.StartPlunder(game);
        Assert.True(GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(20, 0, 20), 0, 0, 2));
        await game.UntilShown(Home, seconds: 300);
        await game.Tap(Home);
        await game.Until(() => game.State == EGameState.HOMELAND);
    }

    [Scenario("replay-trouble")]
    private static async Task TroubledRecordsEndAtHome(Game game)
    {
        game.ExpectError("A battle record ends inside its head.");
        game.ExpectError("A battle record has lost its start.");
        game.ExpectError("A battle record asks for");
        await game.LogIn(Accounts.Veteran);
        var file = StoredRecord(game);
        var good = File.ReadAllBytes(file);

        // Cut to ten bytes: the head is not whole.
        File.WriteAllBytes(file, good[..10]);
        await Replay(game);
        await game.Until(() => game.ShowsText("This replay is damaged and can't be played."));
        await game.Shot("cut");
        Assert.Equal(EGameState.HOMELAND, game.State);
        await game.Until(() => !game.ShowsText("This replay is damaged"), seconds: 10);

        // Cut in half, within the base that the battle starts with: it is refused as well, not played on an empty field.
        File.WriteAllBytes(file, good[..(good.Length / 2)]);
        await Replay(game);
        await game.Until(() => game.ShowsText("This replay is damaged and can't be played."));
        Assert.Equal(EGameState.HOMELAND, game.State);

        // A frame count past any battle's length is refused before it runs.
        var huge = BattleRecordFile.Read(good);
        huge.TotalFrames = int.MaxValue;
        File.WriteAllBytes(file, huge.ToBytes());
        await Replay(game);
        await game.Until(() => game.ShowsText("This replay asks for more than its battle allows and can't be played."));
        Assert.Equal(EGameState.HOMELAND, game.State);
        await game.Until(() => !game.ShowsText("This replay asks for more than its battle allows"), seconds: 10);

        // A thousand groups of 65 soldiers are far more than a plunder holds.
        var forged = BattleRecordFile.Read(good);
        for (var frame = 0; frame < 1000; frame++)
        {
            var block = new RecordFrameBlock { Frame = frame };
            block.Formations.Add(
                new RecordFormationData
                {
                    inputData = new FRAME_INPUT
                    {
                        idUser = 1,
                        dataType = 65_000 + 12,
                        posX = 2000,
                        posZ = 2000,
                    },
                    soldierId = Swordsman,
                    camp = 1,
                    lv = 1,
                }
            );
            forged.Blocks.Add(block);
        }
        forged.Blocks.Sort((left, right) => left.Frame.CompareTo(right.Frame));
        File.WriteAllBytes(file, forged.ToBytes());
        var started = Clock.RealTime;
        await Replay(game);
        await game.Until(() => game.ShowsText("This replay asks for more than its battle allows and can't be played."));
        Assert.Equal(EGameState.HOMELAND, game.State);
        Assert.True(Clock.RealTime - started < 10, "The forged record held the game.");

        // A record that claims nine minutes of a three-minute plunder plays, and Leave takes the player home, to the
        // list that started it.
        var long_ = BattleRecordFile.Read(good);
        long_.TotalFrames = 9000;
        File.WriteAllBytes(file, long_.ToBytes());
        await Replay(game);
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        await game.Until(() => GameRecorder.Instance is { PlayedFrames: > 20 });
        await game.Tap("BattleUIPanel/Leave");
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilShown("BattleRecordPanel/Window/Report1/Replay");
        Assert.False(GameRecorder.Instance!.isPlayVideo);
        Assert.Equal(0, GameFrameSyn.hSceneHandle);
        await game.Tap("BattleRecordPanel/Window/Close");

        // Played to its end, it stops where its battle ended, long before the frames that it claims.
        await Replay(game);
        await game.UntilShown(Home, seconds: 300);
        Assert.InRange(GameRecorder.Instance.PlayedFrames, 1, 3000);
        await game.Tap(Home);
        await game.Until(() => game.State == EGameState.HOMELAND);
        File.WriteAllBytes(file, good);
    }

    /// <summary>The game server is lost under a replay: the player logs in again, and nothing plays on a freed scene.</summary>
    [Scenario("replay-trouble")]
    private static async Task ALostServerUnderAReplay(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await Replay(game);
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        await game.Until(() => GameRecorder.Instance is { PlayedFrames: > 20 });
        game.Server.Stop();
        await game.UntilShown("AlertPanel");
        game.Server.Restart();
        await game.Tap("AlertPanel/Confirm");
        await game.UntilLoggedIn();
        await game.Seconds(3);
    }

    private static async Task Replay(Game game)
    {
        await game.UntilShown("MainPanel/Battles");
        await game.Tap("MainPanel/Battles");
        await game.UntilShown("BattleRecordPanel/Window/Report1/Replay");
        await game.Tap("BattleRecordPanel/Window/Report1/Replay");
    }

    private static string StoredRecord(Game game)
    {
        var report = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!.Battles[^1]);
        return Directory
            .GetFiles(game.Server.Game.Feature<PlunderFeature>().RecordFolder, "*", SearchOption.AllDirectories)
            .Single(file => Path.GetFileName(file).EndsWith($".{report.RecordName}"));
    }
}
