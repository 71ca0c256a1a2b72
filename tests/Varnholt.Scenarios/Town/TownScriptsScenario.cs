/*
 * Calls the script-facing functions for buildings, heroes and soldiers on a base made for the
 * purpose, and checks the client's objects afterwards. The steps share that base and build on each
 * other: the knight posted in the first step is why a later search passes over his site. Run hands
 * a line of script to LuaSystem, while the terrain and veil steps call the client directly.
 */
using KV9;
using msg;
using Varnholt.Client;
using Varnholt.Sandbox;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

/// <summary>What scripts may ask of the base that the sample screens never do.</summary>
internal static class TownScriptsScenario
{
    /// <summary>
    /// The ids of three buildings in the base given below. They equal the places in that list
    /// counted from one, so reordering the list breaks them.
    /// </summary>
    private const int Site = 2;
    private const int OtherSite = 3;
    private const int Quarters = 4;
    private const int Knight = 1;
    private const int Swordsman = 1;
    private const int TerrainRefusedText = 2558;

    [Scenario("town-scripts")]
    private static async Task ScriptsPointAtBuildingsAndStationUnits(Game game)
    {
        // The base is set up before the login, so that the client loads it with the account.
        game.GiveBase(
            Accounts.Veteran,
            [
                (TownHall, 20, 20),
                (HeroSite, 30, 30),
                (HeroSite, 36, 30),
                (Barracks, 30, 38),
                (GoldMine, 44, 44),
                (GoldMine, 10, 44),
            ]
        );
        await game.LogIn();

        await PostAHero(game);
        await QuarterSoldiers(game);
        await PointAtBuildings(game);
        await RaiseTheGround(game);
        await DrawTheVeil(game);
    }

    private static async Task PostAHero(Game game)
    {
        var site = game.Building(HeroSite);
        Run($"NodeManagerForLua.UpdateHero(0, {Site}, {Knight}, 3, 1)");
        await game.Seconds(1);
        var hero = Assert.IsType<Hero>(Assert.Single(site.GetStands()));
        // The site was placed at 30, 30 and the hero stands 1.5 further on both axes, in its
        // middle. Dragging the site by -4 then puts the goal at 31.5 - 4 = 27.5, and the hero may
        // stop within 1.6 of it.
        Assert.Equal((3, new Vector3(31.5f, 0, 31.5f)), (hero.level, hero.GetPosition()));

        await game.TapBuilding(site);
        await game.DragSelected(0, -4);
        await game.Until(() => Vector3.Distance(hero.GetPosition(), new Vector3(31.5f, 0, 27.5f)) < 1.6f, seconds: 10);
        await game.Shot("hero-followed");
    }

    private static async Task QuarterSoldiers(Game game)
    {
        var stands = game.Me.GetBuildingData(Quarters)!;
        var before = stands.stands.Count;
        Run($"NodeManagerForLua.InitSoldier({game.Me.UserId}, {Quarters}, {Swordsman}, 3)");
        // A negative count takes soldiers away: 3 added and 2 removed leave one more than before.
        Run($"NodeManagerForLua.UpdateSoldier(0, {Quarters}, {Swordsman}, -2)");
        await game.Frames();
        Assert.Equal(before + 1, stands.stands.Count);
    }

    private static async Task PointAtBuildings(Game game)
    {
        const int AtLeastLevel = 2;
        const int NotUpgrading = 4;
        var mines = game.Buildings.FindAll(building => building.IsGoldFactory());
        // A full purse lets the upgrade below be paid for.
        await game.SetValue(PlayerValue.Money, (int)game.Me.MaxMoney);
        await game.Upgrade(mines[0]);

        AssertSelects($"SelectBuildingByBaseId({(int)HeroSite})", OtherSite);
        // The first mine is now upgrading, so a search for one that is not must pass over it and
        // find the second.
        AssertSelects($"SelectBuildingByBaseIdLevelOp({(int)GoldMine}, 0, {NotUpgrading})", mines[1].GUID);
        AssertSelects($"SelectBuildingByBaseIdLevelOp({(int)GoldMine}, 5, {AtLeastLevel})", mines[1].GUID);
        AssertSelects($"SelectBuildingByBaseIdEx({(int)Barracks})", Quarters);
        // Building 0 stands for no site: the knight leaves his post, and the same search that
        // found the other site now finds his.
        Run($"NodeManagerForLua.UpdateHero(0, 0, {Knight}, 3, 1)");
        AssertSelects($"SelectBuildingByBaseId({(int)HeroSite})", Site);
        AssertSelects("CancelSelectBuilding(true)", null);

        Run($"BuildModuleForLua.LookBuildingByBaseId({(int)TownHall})");
        await game.Seconds(1);
        // The town hall lies at 20, 20 and its middle 3 further, at 23, 23. Height is dropped,
        // since the test is about where the camera looks on the ground.
        Assert.InRange(
            Vector3.Distance(new Vector3(23, 0, 23), CameraController.Instance!.GetLookAtPos().WithY(0)),
            0,
            0.1f
        );

        void AssertSelects(string call, int? guid)
        {
            // The selection is read straight after the call, so the script must change it at once
            // and not in a later frame.
            Run($"BuildModuleForLua.{call}");
            Assert.Equal(guid, game.Selected?.GUID);
        }
    }

    private static async Task RaiseTheGround(Game game)
    {
        DIYMsgHandle.Req_MSG_REQUEST_UPGRADE_TERRAIN(0);
        await game.Until(() => game.Me.terrainData.arrTerrainLevel[0] == 2);
        DIYMsgHandle.Req_MSG_REQUEST_UPGRADE_TERRAIN(9);
        await game.UntilTip(TerrainRefusedText);
    }

    /// <summary>
    /// Gives null until the panel exists. Inactive objects are included because the veil is
    /// switched off for much of this test.
    /// </summary>
    private static SceneSwapEffectPanel? Veil() =>
        UIUtility
            .GetPanelGameObject(UIUtility.RESERVED_SCREEN, "SceneSwapEffectPanel")
            ?.GetComponentInChildren<SceneSwapEffectPanel>(includeInactive: true);

    private static async Task DrawTheVeil(Game game)
    {
        UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, "SceneSwapEffectPanel");
        // The veil closes itself as it wakes.
        await game.Until(() => Veil() is { SceneObject.ActiveSelf: false });
        var veil = Veil()!;
        // The argument is a delay in seconds: after 0.2 the veil is still hidden, and it must
        // appear within the next 0.3.
        veil.Show(0.3f);
        await game.Seconds(0.2f);
        Assert.False(veil.SceneObject.ActiveInHierarchy);
        await game.Until(() => veil.SceneObject.ActiveInHierarchy, seconds: 0.3f);
        veil.onCallBack();
        await game.Until(() => !veil.SceneObject.ActiveInHierarchy, seconds: 0.3f);
    }

    private static void Run(string script) => LuaSystem.RunScript(script);
}
