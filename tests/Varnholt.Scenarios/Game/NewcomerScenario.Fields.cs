using Varnholt.Client;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// The newcomer plays on through the campaign's first chapter, each level on a field of its own, and tries the lab's
/// trial on its heath.
/// </summary>
internal static partial class NewcomerScenario
{
    /// <summary>The first chapter's levels after the first, and an object that stands on each one's field alone.</summary>
    private static readonly (int Level, string Landmark)[] LaterLevels =
    [
        (102, "Scenery/FallenLog"),
        (103, "Scenery/FisherHut"),
        (104, "Scenery/Oasis"),
    ];

    [Scenario("newcomer", Act = 5)]
    private static async Task TheFirstChapterGoesOnFieldByField(Game game)
    {
        await game.LogIn(Newcomer);
        await game.Until(() => game.Me.buildingData.Count > 0);
        await game.Tap("MainPanel/Campaign");
        foreach (var (level, landmark) in LaterLevels)
        {
            await game.Until(() => DungeonMap is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
            await DungeonBattleScenario.Fight(game);
            Assert.True(SceneObject.Find(landmark) is not null, $"Level {level} is not on its own field.");
            await game.Tap("BattleUIPanel/Cards/Card1");
            await game.Click(DungeonBattleScenario.Field(6, 20));
            await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == 1, seconds: 20);
            await game.Seconds(2);
            await game.Shot($"level-{level}");
            // The later levels need the whole company.
            await DungeonBattleScenario.SendTheRestIn(game);
            await game.Until(() => game.IsShown("DungeonResultPanel/Window/Map"), seconds: 240);
            // Each is won, so that the next opens; the last is the chapter's end.
            Assert.True(game.ShowsText("Level won"), $"Level {level} was lost.");
            await game.Tap("DungeonResultPanel/Window/Map");
            await game.Until(() => game.State == EGameState.DUNGEON);
        }
        await game.Until(() => DungeonMap is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
        await game.Tap("DungeonMainPanel/Corner/Home");
        await game.Until(() => game.State == EGameState.HOMELAND, seconds: 60);
        await game.UntilLoggedIn();

        await LabScenario.StartATrial(game);
        Assert.True(SceneObject.Find("Scenery/Target0") is not null, "The lab's trial is not on its heath.");
        DungeonFieldsScenario.NoPropStandsInTheWay();
        await game.Shot("lab-trial");
        await LabScenario.LeaveTheLab(game);
    }
}
