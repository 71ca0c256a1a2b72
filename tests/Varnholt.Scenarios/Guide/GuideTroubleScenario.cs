using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// Guides that cannot be played through: a missing file, a step with nothing in it, a unit that is not there, and
/// steps that lead back to each other. Each is reported once and ends; the player always gets control back, and a
/// battle that waits for such a guide hears its end and goes on.
/// </summary>
internal static class GuideTroubleScenario
{
    private const int MissingFile = 9;
    private const int EmptyStep = 3;
    private const int MissingUnit = 4;
    private const int CircularGroup = 8;
    private const long Tester = 7301;
    private const int FirstLevel = 101;
    private const string TroubleBattle = "GuideTrouble";

    private static GuideManager Scripted => GuideManager.getInstance();

    [Scenario("guide-trouble")]
    private static async Task BrokenGuidesEndAndGiveControlBack(Game game)
    {
        // A player who has seen every guide but the circular one.
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Tester);
            (account.Guide, account.GuideSub) = (~0, ~(1 << CircularGroup));
        }
        await game.LogIn(Tester);
        await Play(game, MissingFile, "Scripted guide 9 cannot be played: there is no");
        await Play(game, EmptyStep, "Scripted guide 3: step 1 has no events");
        await Play(game, MissingUnit, "names unit 77, which is not in the battle");

        game.ExpectError("Guide group 8: its steps come back to step 1");
        Game.Guide.ShowGuide(CircularGroup, 1);
        await game.Frames(2);
        Assert.False(Game.Guide.bDoing);
        Assert.Equal(1, game.TimesLogged("Guide group 8: its steps come back"));
        Assert.True(Game.Guide.IsFinishGuide(CircularGroup));
    }

    /// <summary>
    /// The campaign's first level, fought with a battle that asks for the three guides in turn and is won only once the
    /// battle has heard the end of the last: each ends at once, and the battle goes on to its end.
    /// </summary>
    [Scenario("guide-trouble", Act = 2)]
    private static async Task ABattleHearsTheEndOfGuidesThatCannotBePlayed(Game game)
    {
        lock (game.Server.Realm.Gate)
            SampleTables.Get<AssetData_Dungeon>().GetData(FirstLevel)!.LuaFileName = TroubleBattle;
        string[] errors =
        [
            "Scripted guide 9 cannot be played: there is no",
            "Scripted guide 3: step 1 has no events",
            "names unit 77, which is not in the battle",
        ];
        foreach (var error in errors)
            game.ExpectError(error);
        await game.LogIn(Tester);
        // Client and server play the level by the same table, so both take the troubled battle for it.
        AssetDataManager.Instance.GetData<AssetData_Dungeon>()!.GetData(FirstLevel)!.LuaFileName = TroubleBattle;
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () =>
                GameInstance.getInstance().DungeionSceneModule?.Controller
                    is { State: MapState.Target, IsUITouchEnable: true },
            seconds: 60
        );
        await game.Tap("DungeonMainPanel/Level/Fight");
        await game.Until(() => game.State == EGameState.DUNGEONBATTLE, seconds: 60);
        await game.Until(() => game.IsShown("DungeonResultPanel/Window/Map"), seconds: 120);
        // A battle whose guides all end at once can end before the loading screen has faded.
        await game.UntilHidden("LoadingPanel");
        await game.Shot("battle-went-on");
        Assert.All(errors, error => Assert.Equal(1, game.TimesLogged(error)));
        Assert.False(Scripted.IsGuiding);
    }

    private static async Task Play(Game game, int guide, string error)
    {
        game.ExpectError(error);
        Scripted.StartGuide(guide, forceStart: true);
        await game.Until(() => !Scripted.IsGuiding, 10);
        await game.Frames(2);
        Assert.Equal(1, game.TimesLogged(error));
        Assert.True(CameraController.Instance!.bCanControll);
    }
}
