using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The formation arena from the home screen: the lobby queues, cancels and queues again, a bot is found after ten
/// seconds alone, both formations stand in their cells, fight, and the result moves the rating.
/// </summary>
internal static class ArenaScenario
{
    private const string MatchButton = "ArenaMatchPanel/MatchBtnContainer/MatchBtn";
    private const byte Hero = 8,
        Soldier = 4;

    [Scenario("arena")]
    private static async Task AMatchAgainstTheBotMovesTheRating(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        SaveFormation(
            Accounts.Veteran,
            [
                new CellNodeData
                {
                    CellId = 0,
                    ObjectType = Soldier,
                    BaseId = 1,
                    ObjectNum = 5,
                },
                new CellNodeData
                {
                    CellId = 2,
                    ObjectType = Hero,
                    BaseId = 1,
                    ObjectNum = 1,
                },
                new CellNodeData
                {
                    CellId = 7,
                    ObjectType = Hero,
                    BaseId = 2,
                    ObjectNum = 1,
                },
            ]
        );
        var eloBefore = Elo(game);

        await game.Tap("MainPanel/Arena");
        await game.UntilShown(MatchButton);
        await game.Shot("lobby");

        await game.Tap(MatchButton);
        await game.Until(() => ArenaHandle.IsMatching);
        await game.Tap(MatchButton);
        await game.Until(() => !ArenaHandle.IsMatching);
        await game.Tap(MatchButton);
        await game.Until(() => ArenaHandle.IsMatching);
        await game.Seconds(2);
        await game.Shot("queued");

        game.Server.Advance(ArenaFeature.BotWait);
        await game.Until(() => ArenaMatchPanel.Instance is { IsMatchSuccess: true } || game.State == EGameState.ARENA);
        await game.Shot("matched");
        await game.Until(() => game.State == EGameState.ARENA, seconds: 60);
        await game.Until(() => NewArenaController.Instance is { CellNodeList.Count: 3 }, seconds: 60);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        await game.Seconds(1);
        await game.Shot("formation");

        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(() => NewArenaController.Instance is { IsBattleStart: true }, seconds: 60);
        await game.Seconds(4);
        await game.Shot("fight");

        await game.UntilShown("ArenaResultPanel/Back", seconds: 240);
        await game.Shot("result");
        Assert.NotEqual(eloBefore, Elo(game));
        await game.Tap("ArenaResultPanel/Back");
        await game.UntilShown(MatchButton, seconds: 60);
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading());
        await game.Shot("lobby-again");
    }

    private static int Elo(Game game)
    {
        lock (game.Server.Realm.Gate)
            return ArenaRating.Elo(game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran));
    }

    /// <summary>The local copy that the formation editor saves for an account.</summary>
    private static void SaveFormation(long userId, List<CellNodeData> cells) =>
        File.WriteAllBytes(
            Path.Join(Device.DataFolder, $"ArenaFormation_{userId}.data"),
            ArenaFormationCodec.ToFile(cells)
        );
}
