using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// Each chapter of the campaign fights on a field of its own: the first level of each, opened to the player, is
/// fought from the map on that chapter's scene, whose ground and obstacles the battle's map matches.
/// </summary>
internal static class DungeonFieldsScenario
{
    private const string Name = "dungeon-fields";

    private static DungeonSceneControllorV2? Map => GameInstance.getInstance().DungeionSceneModule?.Controller;

    [Scenario(Name)]
    private static Task TheFirstChapterFightsOnTheMeadow(Game game) => FightTheFirstLevel(game, 1, "Scenery/Windmill");

    [Scenario(Name)]
    private static Task TheSecondFightsInTheCanyon(Game game) => FightTheFirstLevel(game, 2, "Scenery/Mesa");

    [Scenario(Name)]
    private static Task TheThirdFightsInTheFrostPass(Game game) => FightTheFirstLevel(game, 3, "Scenery/Pond");

    /// <param name="landmark">An object that stands on that chapter's field alone.</param>
    private static async Task FightTheFirstLevel(Game game, int chapter, string landmark)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            for (var earlier = 1; earlier < chapter; earlier++)
            for (var level = 1; level <= 4; level++)
                account.DungeonStars[earlier * 100 + level] = 3;
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () => Map is { State: MapState.Target, IsUITouchEnable: true } map && map.CurrentChapterId == chapter,
            seconds: 60
        );
        await DungeonBattleScenario.Fight(game);
        Assert.True(SceneObject.Find(landmark) is not null, $"The battle's field has no {landmark}.");
        Assert.Equal(DungeonFeature.MapOf(chapter * 100 + 1), GameFrameSyn.Instance!.BattleSceneData.BattleMap);
        await game.Tap("BattleUIPanel/Cards/Card1");
        await game.Click(DungeonBattleScenario.Field(6, 20));
        await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == 1, seconds: 20);
        await game.Seconds(3);
        await game.Shot($"chapter-{chapter}");
    }
}
