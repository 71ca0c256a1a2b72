using BattleEngine;
using KV9;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Rules;
using Varnholt.Sandbox;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// Each level of the campaign's meadow chapter fights on a field of its own, the mill's meadow last, and each later
/// chapter on fields that match its land: the level, opened to the player, is fought from the map on its own scene,
/// whose ground and obstacles the battle's map matches.
/// </summary>
internal static class DungeonFieldsScenario
{
    private const string Name = "dungeon-fields";

    private static DungeonSceneControllorV2? Map => GameInstance.getInstance().DungeionSceneModule?.Controller;

    [Scenario(Name)]
    private static Task TheFirstLevelFightsInTheVale(Game game) => Fight(game, 101, "Scenery/StandingStones");

    [Scenario(Name)]
    private static Task TheSecondInTheOldWood(Game game) => Fight(game, 102, "Scenery/FallenLog");

    [Scenario(Name)]
    private static Task TheThirdOnTheLakeShore(Game game) => Fight(game, 103, "Scenery/FisherHut");

    [Scenario(Name)]
    private static Task TheFourthBelowTheMillersKeep(Game game) => Fight(game, 104, "Scenery/MillKeep");

    [Scenario(Name)]
    private static Task TheSecondChapterCrossesTheDunes(Game game) => Fight(game, 201, "Scenery/Oasis");

    [Scenario(Name)]
    private static Task AndFightsOnInTheCanyon(Game game) => Fight(game, 202, "Scenery/Mesa");

    [Scenario(Name)]
    private static Task TheThirdInTheFrostPass(Game game) => Fight(game, 301, "Scenery/Pond");

    /// <param name="landmark">An object that stands on that level's field alone.</param>
    private static async Task Fight(Game game, int level, string landmark)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            foreach (var earlier in DungeonFeature.Levels.Where(earlier => earlier < level))
                account.DungeonStars[earlier] = 3;
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () => Map is { State: MapState.Target, IsUITouchEnable: true } map && map.CurrentChapterId == level / 100,
            seconds: 60
        );
        await DungeonBattleScenario.Fight(game);
        Assert.True(SceneObject.Find(landmark) is not null, $"The battle's field has no {landmark}.");
        Assert.Equal(DungeonFeature.MapOf(level), GameFrameSyn.Instance!.BattleSceneData.BattleMap);
        NoPropStandsInTheWay();
        await game.Tap("BattleUIPanel/Cards/Card1");
        // The chosen card shows where it may go, in a colour that stands out from the field's ground.
        await game.Seconds(1);
        await game.Shot($"level-{level}-deploy");
        await game.Click(DungeonBattleScenario.Field(6, 20));
        await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == 1, seconds: 20);
        await game.Seconds(3);
        await game.Shot($"level-{level}");
    }

    /// <summary>
    /// Every prop of the field that stands on the battle's map stands where the map blocks the way, so that no unit
    /// walks through it; the tufts and leaves on the ground's own layer are walked over.
    /// </summary>
    internal static void NoPropStandsInTheWay()
    {
        var handle = GameFrameSyn.hSceneHandle;
        Assert.True(BattleDelegate.Instance.GetMapSize(handle, out var width, out var depth));
        foreach (var prop in SceneObject.Find("Scenery")!.GetComponentsInChildren<MeshRenderer>())
        {
            var (at, layer) = (prop.Transform.Position, prop.SceneObject.Layer);
            if (layer == GameLayers.Back || at.X < 0 || at.Z < 0 || at.X >= width || at.Z >= depth)
                continue;
            var code = BattleDelegate.Instance.GetObstacleInfo(handle, (short)(at.X * 100), (short)(at.Z * 100));
            Assert.True(
                code == BattleMap.Blocked,
                $"{prop.SceneObject.Name} stands in the way at {at.X:F1}, {at.Z:F1}."
            );
        }
    }
}
