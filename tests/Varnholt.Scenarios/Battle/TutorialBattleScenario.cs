using System.Runtime.CompilerServices;
using KV9;
using Varnholt.Client;
using static KV9.NodeManager;

namespace Varnholt.Scenarios;

/// <summary>
/// A new account's first login is the tutorial battle, played as a newcomer plays it: the guide's lines are tapped
/// through, the hero card is dragged onto the field and the soldiers streamed from a held press, the stick steers,
/// the automatic fight is switched, and the result's words lead home, where the tutorial never comes back.
/// </summary>
internal static class TutorialBattleScenario
{
    private const long FirstTimer = 5151;
    private const int Opening = 5;
    private const string Hud = "BattleUIPanel/";
    private const string HeroCard = Hud + "Cards/Card1";
    private const string SoldierCard = Hud + "Cards/Card2";
    private const string Auto = Hud + "Controls/Auto";

    [Scenario("tutorial-battle")]
    private static async Task ANewPlayerFightsTheTutorialAndGoesHome(Game game)
    {
        await GuideBattleScenario.LaunchIntoTheTutorial(game, FirstTimer);
        await game.Until(() => Game.Guide is { bDoing: true, CurrentGroupId: Opening or TutorialGuides.RaidersGroup });
        Assert.True(GameInstance.getInstance().bFreezeAILogic, "The tutorial did not wait for its guide.");
        if (Game.Guide.CurrentGroupId == Opening)
        {
            await game.UntilGuideStep(Opening, 1);
            await game.Shot("opening");
            await game.Click(Game.ScreenAt(0.5f, 0.5f));
            await game.Until(() => !GameInstance.getInstance().bFreezeAILogic);
        }
        await TutorialGuides.PlayThrough(game, shots: false);
        await game.UntilShown(HeroCard);
        await game.Shot("cards");
        Assert.NotNull(SceneObject.Find("Scenery/Ridge"));
        DungeonFieldsScenario.NoPropStandsInTheWay();
        // The guide leaves the camera following the tutorial's knight; a drop is taken all the same.
        Assert.True(CameraController.Instance!.IsFollowing, "The camera no longer follows the knight.");
        var before = DungeonBattleScenario.OwnUnits<Hero>();
        await game.PressAt(game.PointOf(HeroCard));
        await game.MoveTo(DungeonBattleScenario.Field(18, 24), frames: 20);
        await game.Release();
        await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == before + 1, 20);
        await game.UntilShown(HeroCard + "/Spent");
        await game.Shot("hero-dropped");

        var soldiers = DungeonBattleScenario.OwnUnits<Soldier>();
        await game.Tap(SoldierCard);
        await game.PressAt(DungeonBattleScenario.Field(14, 20));
        await game.Until(() => DungeonBattleScenario.OwnUnits<Soldier>() >= soldiers + 4, 20);
        await game.Release();
        await game.Until(() => game.Text(SoldierCard + "/Count") != "x8");
        await game.Shot("streamed");

        await game.Tap(Auto);
        await game.Until(() => game.Text(Auto + "/Label") == "Heroes: by hand");
        await game.Tap(Auto);
        await game.Until(() => game.Text(Auto + "/Label") == "Heroes: auto");

        await game.Until(() => GameInstance.getInstance().battle.IsBattleEnd, 240);
        await game.Until(() =>
            Game.Guide is { bDoing: true, CurrentGroupId: TutorialGuides.WonGroup or TutorialGuides.LostGroup }
        );
        await game.UntilGuideStep(Game.Guide.CurrentGroupId, 1);
        Assert.True(
            game.ShowsText("Well fought. The field is ours."),
            "The tutorial, fought with the player's knight and soldiers, was not won."
        );
        // The battle is over: no card stays chosen under its closing dialog.
        Assert.False(game.IsShown(SoldierCard + "/Picked"), "The soldier card stays chosen after the battle.");
        Assert.False(game.IsShown(Hud + "Cards/Ground"), "The bar still asks for troops after the battle.");
        await game.Shot("over");
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading(), 30);
        await game.UntilShown("MainPanel/Campaign");
        // Each mode's button bears an icon of its own, so that no two modes look alike on the first home screen.
        string[] modes = ["Attack", "Campaign", "Arena", "Lab", "Lanes", "Royale"];
        var icons = modes.Select(mode => game.Find<Varnholt.UIKit.Sprite>($"MainPanel/{mode}/Icon").Image).ToList();
        Assert.True(icons.Distinct().Count() == modes.Length, "Modes share an icon: " + string.Join(", ", icons));
        await game.Shot("home");
        lock (game.Server.Realm.Gate)
            Assert.Equal(1, game.Server.Realm.Accounts.GetOrCreate(FirstTimer).GuideSub & 1);
    }

    /// <summary>A drill yard in the tutorial's state, for the battle monkey, which needs no guide.</summary>
    internal static async Task OpenYard(Game game)
    {
        await DrillYard.Open(game, new Vector3(24, 28, 4), pitch: 50, fov: 34, size: 60);
        // The yard stands in for the tutorial's own scene, so the game is told which state it is in.
        StateOf(GameInstance.getInstance()) = EGameState.NIEBIE_DUNGEON;
        if (GameFrameSyn.Instance is null)
        {
            var lockStep = new SceneObject("LockStep");
            lockStep.AddComponent<GameFrameSyn>();
            lockStep.AddComponent<BattleServer>();
        }
        await game.Frames(2);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "m_eState")]
    private static extern ref EGameState StateOf(GameInstance game);
}
