/*
 * Checks that names, timers, bubbles, health bars and texts stay over the scene objects they
 * belong to. The first scenario creates one element of each kind, moves the things and the camera
 * in three steps, and compares places on the screen after each. It then hands the same hero and
 * foe to the checks of floating texts, reuse and the pixel HUD, which comes last because it clears
 * this HUD and resizes the screen. A second act covers a reused resource bubble.
 */
using KV9;
using KV9.Pool;
using ORV.KVNINE.AssetLoader;
using Varnholt.Client;
using Varnholt.Rules;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>Everything that is anchored to the scene keeps its place while things walk and the camera moves.</summary>
internal static partial class HudScenario
{
    private const int Knight = 1;
    private const int GoldMine = 101;
    private const int BattleCryText = 820105;
    private const int StudyState = 2612;
    /// <summary>
    /// In screen pixels, as AssertOver measures it.
    /// </summary>
    private const float Tolerance = 1.5f;

    private static GoPosi3dTo2dHelper Anchored => GoPosi3dTo2dHelper.getInstance();
    private static BattleUIControllerForKit Hud => BattleUIControllerForKit.Instance!;

    [Scenario("hud")]
    private static async Task ElementsStayOnTheirAnchors(Game game)
    {
        await HudWorkshop.Open(game);
        var (house, tower) = (SceneObject.Find("Farmhouse")!, SceneObject.Find("Tower")!);
        var foe = SceneObject.Find("Foe")!.Transform;
        var hero = await AddHero(game);

        var name = Anchored.CreateBuildNameUI(house, Vector3.Up * 5)!;
        name.SetText("Farmhouse");
        var timer = Anchored.CreateTimeInfo(tower, offsetY: 4)!;
        timer.SetText("12m 30s");
        timer.SetPercent(0.6f);
        var bubble = Anchored.CreateSmallBuildingPaoPao(
            new BuildingNode { displayNode = SceneObject.Find("Soldier") }
        )!;
        (bubble.TypeId, bubble.offsetY) = (StudyState, 3);
        var heroBar = Hud.CreateNodeProgressBar(
            hero.displayNode!.Transform,
            0,
            3000,
            E_ProgressType.HeroProgress,
            1,
            0.7f,
            0.3f,
            12
        );
        var foeBar = Hud.CreateNodeProgressBar(foe, 1, 100, E_ProgressType.BuildingProgress, 1, 0, 0, 1);
        Hud.CreateChatBubbles(Knight, BattleCryText, showTime: 4000);

        // The first move leaves the camera alone, so that step shows the elements following things
        // that walk. The drag and the wheel then add a moving camera.
        Func<Task>[] moves =
        [
            () => game.Frames(2),
            () => game.Drag(new Vector2(640, 200), new Vector2(760, 150)),
            () => game.TurnWheel(3),
        ];
        for (var step = 0; step < moves.Length; step++)
        {
            // Read before the move, to prove further down that the camera really moved. Otherwise
            // the anchor checks could pass on a still picture.
            var eye = Camera.Main!.Transform.Position;
            SceneObject.Find("Parade")!.Transform.Position += Vector3.Back;
            hero.SetPosition(new Vector3(0, 0, -step));
            await moves[step]();
            // The values fall with each step, 0.8, 0.55 and 0.3 here and 0.7, 0.5 and 0.3 for the
            // foe, so each step is a real change.
            heroBar.UpdateCurHpValue(0.8f - step * 0.25f, false, false);
            heroBar.UpdateBufferCDTime(1, 1);
            foeBar.UpdateCurHpValue(0.7f - step * 0.2f, false, false);
            // Gives the elements a few frames to catch up with the new positions before they are
            // measured.
            await game.Frames(4);

            Assert.True(step == 0 || eye != Camera.Main.Transform.Position, "The camera has not moved.");
            AssertOver(house.Transform.Position + Vector3.Up * 5, name.GetTrIn2d()!);
            // The timer was created with an offset of 4 but is expected at 4.5, half a unit above
            // it.
            AssertOver(tower.Transform.Position + Vector3.Up * 4.5f, timer.GetTrIn2d()!);
            AssertOver(hero.GetPosition() + Vector3.Up * hero.NodeHeight, game.Find("HeroProgressBar").Transform);
            AssertOver(foe.Position + Vector3.Up * 1.1f, game.Find("ProgressBar").Transform);
            AssertOver(hero.GetPosition() + Vector3.Up * (hero.NodeHeight + 0.5f), game.Find("ChatBubble").Transform);
            // This bubble is compared by world position and not through the cameras: its 2D part
            // must be exactly offsetY, here 3, above its 3D anchor.
            Assert.Equal(bubble.GetTrIn3d()!.Position + Vector3.Up * 3, bubble.GetTrIn2d()!.Position);
            await game.Shot($"moved-{step}");
        }

        await game.UntilHidden("ChatBubble", seconds: 4);
        await FloatTexts(game, hero.displayNode.Transform, foe);
        ReuseTheName(name, tower);
        await ShowThePixelHud(game, hero, foe);
    }

    [Scenario("hud", Act = 2)]
    private static async Task AReusedResourceBubbleLooksAtItsNewBuilding(Game game)
    {
        await game.LogIn();
        var first = Anchored.CreateBuildingPaoPao(new BuildingNode { ID = GoldMine })!;
        // Made visible before it is handed back, so that the final check means something: the
        // reused bubble must lose this state by looking at its new mine.
        first.SetVisible(true);
        Anchored.ClearBuildingHudObj(Base3dTo2dType.PaoPao, max: -1);
        Anchored.ReSpawnBuildingKitObj(first);

        var second = Anchored.CreateBuildingPaoPao(new BuildingNode { ID = GoldMine })!;
        // Proves that the pool gave back the same object. With a new one, the next line would say
        // nothing about reuse.
        Assert.Same(first, second);
        Assert.False(second.IsVisible(), "The bubble shows although its mine is empty.");
    }

    /// <summary>
    /// Creates the hero with a workshop model in place of its own, and returns once it has a
    /// display node.
    /// </summary>
    private static async Task<Hero> AddHero(Game game)
    {
        var nodes = NodeManager.getInstance();
        nodes.InitAssets();
        var standIn = AssetLoader.LoadSync("Assets/Model/Workshop/PathWalker.prefab");
        PoolManager.getInstance().addAssetObject(standIn, nodes.heroAsset!.GetData(Knight, 1)!.FileName);
        var hero = nodes.CreateHero(GUID: 1, Knight, buildingIndexId: 0, level: 1, camp: 0)!;
        // The display node may arrive later than the hero itself, so it is awaited before its
        // layer is set.
        await game.Until(() => hero.displayNode is not null);
        hero.displayNode!.SetLayerRecursively(GameLayers.Fore);
        return hero;
    }

    private static async Task FloatTexts(Game game, Transform hero, Transform foe)
    {
        Hud.CreateFloatingText(250, foe, E_FloatingText_Type.Hurt, hero);
        Hud.CreateFloatingText(-80, hero, E_FloatingText_Type.Cure);
        Hud.CreateFloatingText(900, foe, E_FloatingText_Type.Crit, hero);
        Hud.CreateFloatingText(0, hero, E_FloatingText_Type.Miss, foe);
        Hud.CreateFloatingText(1200, SceneObject.Find("Farmhouse")!.Transform, E_FloatingText_Type.CollectGold);
        await game.Seconds(0.4f);
        // The cure of -80 reads "+80" and the collected gold gains a plus sign, the crit has a
        // word before its number, and the miss shows a word although its value is 0.
        Assert.All(["250", "+80", "CritM900", "MissM", "+1200"], text => Assert.True(game.ShowsText(text), text));
        await game.Shot("texts");

        await game.Seconds(2.5f);
        var texts = BattleScenePanel.Instance!.FloatingTextContainer!.Transform;
        // Finished texts are not destroyed but parked far to the side, at x 9999.
        Assert.All(texts.Children.ToArray(), text => Assert.Equal(9999, text.LocalPosition.X));
        var parked = texts.ChildCount;
        Hud.CreateFloatingText(5, foe, E_FloatingText_Type.Hurt);
        // An unchanged number of children means that the new text took over a parked one.
        Assert.Equal(parked, texts.ChildCount);
    }

    /// <summary>
    /// Takes the name away from the farmhouse, so it must run after the anchor checks. The returned
    /// widget is switched off, and the next name, created with no offset, must use that widget and
    /// stand on the tower at once, without a frame in between.
    /// </summary>
    private static void ReuseTheName(BuildNameUI name, SceneObject tower)
    {
        var widget = name.GetTrIn2d()!;
        Anchored.ReSpawnBuildingKitObj(name);
        Assert.False(widget.SceneObject.ActiveSelf);
        Assert.Same(widget, Anchored.CreateBuildNameUI(tower, default)!.GetTrIn2d());
        AssertOver(tower.Transform.Position, widget);
    }

    /// <summary>
    /// The scene and the UI are seen by different cameras, so world positions can't be compared
    /// directly. Each point is projected by its own camera, and the two must lie within Tolerance
    /// on the screen.
    /// </summary>
    private static void AssertOver(Vector3 world, Transform widget)
    {
        var expected = Camera.Main!.WorldToScreenPoint(world).XY;
        var actual = PointerRouter.EventCamera!.WorldToScreenPoint(widget.Position).XY;
        Assert.True(
            Vector2.Distance(expected, actual) < Tolerance,
            $"{widget.SceneObject.Name} is at {actual}, not at {expected}."
        );
    }
}
