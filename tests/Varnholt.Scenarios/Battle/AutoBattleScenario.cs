using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// The automatic switch in a campaign level, before and after a deployment: it hands the player's heroes to their own
/// fighting or takes them in hand, and deploys nothing. So it is not offered while the tray is full and the field
/// empty, and once the hero is in, what it says is what his fighting does, also after a walk order takes him in hand;
/// the player's choice is kept across a restart.
/// </summary>
internal static class AutoBattleScenario
{
    private const string Name = "auto-battle";
    internal const string Auto = "BattleUIPanel/Controls/Auto";
    internal const string OnText = "Heroes: auto";
    internal const string OffText = "Heroes: by hand";

    [Scenario(Name, Act = 1)]
    private static async Task TheSwitchComesWithTheHeroAndSaysWhatHeDoes(Game game)
    {
        await EnterALevel(game);
        // Nothing of the player's is on the field: the clock runs, the tray stays full, and no switch promises more.
        await game.Seconds(5);
        Assert.Equal(0, DungeonBattleScenario.OwnUnits<Hero>() + DungeonBattleScenario.OwnUnits<Soldier>());
        Assert.False(game.IsShown(Auto), "The switch is offered with nothing of the player's on the field.");
        await game.Shot("before-deploying");

        await game.Tap("BattleUIPanel/Cards/Card1");
        await game.Click(DungeonBattleScenario.Field(6, 20));
        await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == 1, seconds: 20);
        await game.UntilShown(Auto, seconds: 5);
        await TheHeroDoesWhatTheSwitchSays(game);
        if (game.Text($"{Auto}/Label") == OnText)
            await game.Tap(Auto);
        await game.Until(() => game.Text($"{Auto}/Label") == OffText, seconds: 5);
        await TheHeroDoesWhatTheSwitchSays(game);
        await game.Shot("by-hand");
        await game.Tap(Auto);
        await game.Until(() => game.Text($"{Auto}/Label") == OnText, seconds: 5);
        await TheHeroDoesWhatTheSwitchSays(game);
        await game.Shot("auto");
        await AWalkOrderTakesTheHeroInHand(game);
        await game.Tap(Auto);
        await game.Until(() => game.Text($"{Auto}/Label") == OnText, seconds: 5);
        await TheHeroDoesWhatTheSwitchSays(game);
        await game.Tap(Auto);
        await game.Until(() => game.Text($"{Auto}/Label") == OffText, seconds: 5);
        await Retreat(game);
    }

    /// <summary>
    /// The hero, chosen by a tap and sent by the next, is in the player's hand from then on, and the switch says so.
    /// </summary>
    private static async Task AWalkOrderTakesTheHeroInHand(Game game)
    {
        var hero = OwnHero();
        var at = hero.GetPosition();
        await game.Click(DungeonBattleScenario.Field(at.X, at.Z));
        await game.Until(() => BattlePanel.battleHanlderType == 1, seconds: 5);
        await game.Click(DungeonBattleScenario.Field(at.X + 4, at.Z + 8));
        await game.Until(() => IsInThePlayersHand(hero.GUID), seconds: 5);
        await game.Until(() => game.Text($"{Auto}/Label") == OffText, seconds: 5);
        await game.Shot("walked-by-hand");
    }

    [Scenario(Name, Act = 2)]
    private static async Task TheSwitchLeftByHandIsByHandAfterARestart(Game game)
    {
        await EnterALevel(game);
        Assert.False(game.IsShown(Auto));
        await SendTheHero(game);
        Assert.Equal(OffText, game.Text($"{Auto}/Label"));
        await TheHeroDoesWhatTheSwitchSays(game);
        await game.Tap(Auto);
        await game.Until(() => game.Text($"{Auto}/Label") == OnText, seconds: 5);
        await Retreat(game);
    }

    [Scenario(Name, Act = 3)]
    private static async Task TheSwitchTurnedOnIsOnAfterARestart(Game game)
    {
        await EnterALevel(game);
        Assert.Equal(1, GameAIController.Instance!.GetBattlePattern());
        await SendTheHero(game);
        Assert.Equal(OnText, game.Text($"{Auto}/Label"));
        await TheHeroDoesWhatTheSwitchSays(game);
        await Retreat(game);
    }

    private static async Task EnterALevel(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () => GameInstance.getInstance().DungeionSceneModule?.Controller is { State: MapState.Target },
            seconds: 60
        );
        await DungeonBattleScenario.Fight(game);
    }

    private static async Task SendTheHero(Game game)
    {
        await game.Tap("BattleUIPanel/Cards/Card1");
        await game.Click(DungeonBattleScenario.Field(6, 20));
        await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == 1, seconds: 20);
        await game.UntilShown(Auto, seconds: 5);
    }

    /// <summary>
    /// "Heroes: auto" hands the hero to his own fighting, and "Heroes: by hand" leaves his skills to the player, as the
    /// battle engine has him once the switch's input has come.
    /// </summary>
    internal static async Task TheHeroDoesWhatTheSwitchSays(Game game)
    {
        var hero = OwnHero();
        var byHand = game.Text($"{Auto}/Label") == OffText;
        await game.Until(() => IsInThePlayersHand(hero.GUID) == byHand, seconds: 5);
    }

    private static Hero OwnHero() =>
        NodeManager
            .getInstance()
            .FindNodes(ENodeType.Hero)
            .OfType<Hero>()
            .Single(node => node is { IsSelf: true, IsDead: false });

    private static bool IsInThePlayersHand(int heroId)
    {
        var manual = Varnholt.BattleSim.BattleObject.HashedFields.Single(field => field.Name == "manual").Read;
        var scene = BattleEngine.BattleExport.FindScene(GameFrameSyn.hSceneHandle)!;
        return manual(scene.Objects.Single(item => item.Id == heroId)) == 1;
    }

    private static async Task Retreat(Game game)
    {
        await game.Tap("BattleUIPanel/Controls/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("DungeonResultPanel/Window", seconds: 60);
    }
}
