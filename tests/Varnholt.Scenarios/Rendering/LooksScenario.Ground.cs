/*
 * Shows the looks that belong to the ground: aiming marks, merged blocks under weather, a veil,
 * and the outlines and flying icons of the base. EveryEffectShows runs these acts one after
 * another, and the first three count on the camera that it has set over the centre. Each of those
 * three removes the props it added, so they don't show in the next picture.
 * OutlineTheBaseAndCollect moves the camera to the mine and therefore comes last.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

internal static partial class LooksScenario
{
    private const byte FrostSpell = 3;

    private static async Task Aim(Game game)
    {
        var shapes = Parade.AddProp("Shapes");
        // Zip pairs the shapes with colours in the order they are found and stops at the shorter
        // list, so a fourth shape would keep its own colour.
        foreach (
            var (shape, color) in shapes
                .GetComponentsInChildren<ShapeEffect>()
                .Zip([Color.Yellow, Color.White, Color.Red])
        )
            shape.SetColor(color);

        var arrow = GameInstance.getInstance().ArrowEffectObject!;
        var target = Parade.Centre + new Vector3(-1, 0, 9);
        await game.MoveTo(game.PointOf(Parade.Centre + new Vector3(5, 0, -8)));
        arrow.ShowMagicArea(FrostSpell, 1);
        arrow.ForceUpdate(target, isValid: true);
        await game.Frames(2);
        var arc = SceneObject.Find("MagicArrow")!.GetComponent<LineRenderer>()!;
        Assert.Equal(20, arc.PointCount);
        // The arc ends near the target but not on it, hence a lower bound as well as an upper one.
        Assert.InRange(Vector3.Distance(arc.Points[^1], target), 0.5, 2);
        Assert.Equal((true, false), (arrow.isInMapScope(target), arrow.isInMapScope(new Vector3(63, 0, 5))));
        await game.Shot("aiming");
        var map = GameInstance.getInstance().GetCurModule()!;
        // With the map twice as wide, x = 63 falls inside it, which shows that the scope follows
        // the module's width. The width is halved afterwards because the module is shared with the
        // running game.
        map.nMapWidth *= 2;
        Assert.True(arrow.isInMapScope(new Vector3(63, 0, 5)));
        map.nMapWidth /= 2;

        arrow.ForceUpdate(target, isValid: false);
        Assert.Equal(new Color(1, 0.078f, 0, 0.7f), arc.Properties.GetColor("_TintColor"));
        arrow.HideMagicArea(isForce: false);
        Assert.False(arc.Enabled);
        Lifetime.Destroy(shapes);
    }

    private static async Task MergeBlocksInTheSnow(Game game)
    {
        var (tower, weather) = (Parade.AddProp("BlockTower"), Parade.AddProp("Weather"));
        tower.Transform.Position += new Vector3(5, 0, 4);
        // Counted before the merge, which takes the children away. Afterwards the tower must have
        // no child and still the same total, so nothing was lost or drawn twice.
        var triangles = TrianglesOf(tower);
        GameInstance.getInstance().dynamicCombine!.Combine(tower, null);
        // Asked for after the merge, so that the shadow is drawn from the merged tower.
        GameInstance.getInstance().DirtyShadowProjector();
        weather.GetComponentInChildren<RoadAnimator>()!.StartPlay();
        await game.Seconds(0.7f);
        Assert.Equal((0, triangles), (tower.Transform.ChildCount, TrianglesOf(tower)));
        if (await game.Shot("weather") is { } shot)
        {
            var picture = Snapshot.Load(shot);
            float BrightnessAt(float x, float z) =>
                picture.MeanAround(game.PointOf(Parade.Centre + new Vector3(x, 0, z))).G;
            // Compares with a spot at (-2, -6) in the same picture, so overall brightness doesn't
            // matter; a shadow must be at least a tenth darker.
            Assert.True(BrightnessAt(-2, 2) < 0.9f * BrightnessAt(-2, -6), "The cloud casts no shadow.");
            Assert.True(BrightnessAt(1.2f, -2.1f) < 0.9f * BrightnessAt(-2, -6), "The wall casts no shadow.");
        }

        // The home base is not the world map's snowy terrain.
        await game.Seconds(0.5f);
        Assert.False(weather.GetComponentInChildren<Snow>()!.GetComponent<Renderer>()!.Enabled);
        Lifetime.Destroy(tower);
        Lifetime.Destroy(weather);
    }

    private static async Task OutlineTheBaseAndCollect(Game game)
    {
        var mine = game.Building(BuildingKind.GoldMine);
        await Parade.Watch(game, mine.GetCenterPosition(), 40);
        var overlays = GameInstance.getInstance().outlineCombineHelper!;
        overlays.SetBuildingAreaVisible(true, true, 0, 0);
        overlays.ShowGridMesh(true, true);
        overlays.CreateAllBuildingTerrainGrid(false, false);
        await game.Seconds(1.1f);
        // The centre is raised to 0.04, the height at which the outline mesh must enclose it.
        Assert.True(
            GameInstance
                .getInstance()
                .outlineCombine!.outlineMesh.Bounds.Contains(mine.GetCenterPosition().WithY(0.04f))
        );

        var icons = UIUtility.EpManager;
        icons.OnEnter();
        var corner = icons.ParticleParent!.TransformPoint(new Vector3(500, 320, 0));
        var gems = icons.SpawnSpawnParticleObject(E_ResType.Gem, 16, mine.displayNode!.Transform, corner)!;
        // Given no target, the gold must find its own: the resource counter of the main panel. The
        // check below turns the counter's position into the icon parent's space before it compares
        // the two.
        var gold = icons.SpawnSpawnParticleObject(E_ResType.Gold, 16, mine.displayNode.Transform, default)!;
        await game.Seconds(0.35f);
        await game.Shot("outlines-and-icons");
        var counter = BuildModuleForLua.GetMainPanelResIcon()![0]!.Position;
        Assert.InRange(Vector3.Distance(icons.ParticleParent.InverseTransformPoint(counter), gold.TargetPosi), 0, 1);
        await game.Until(() => gems.IsComplete() && gold.IsComplete(), seconds: 4);
    }

    private static async Task LiftAVeil(Game game)
    {
        var (veil, isHalfOpen) = (Parade.AddProp("Veil").GetComponent<ChangeSceneEffect>()!, false);
        veil.Do(() => isHalfOpen = true);
        // Stops at the callback given to Do, so that the picture catches the veil part-way. The
        // second wait runs until FoceUpdate returns true, and by then the radius must be 1.
        await game.Until(() => veil.FoceUpdate() || isHalfOpen);
        await game.Shot("veil");
        await game.Until(veil.FoceUpdate);
        Assert.Equal(1, veil.GetComponent<Renderer>()!.Properties.GetFloat("_Radius"));
        Lifetime.Destroy(veil.SceneObject);
    }

    private static int TrianglesOf(SceneObject model) =>
        model.GetComponentsInChildren<MeshRenderer>().Sum(part => part.Mesh!.Triangles.Length);
}
