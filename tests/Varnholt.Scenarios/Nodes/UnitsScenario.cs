using BattleEngine;
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;
using static KV9.NodeManager;

namespace Varnholt.Scenarios;

/// <summary>Does to the sample units, in a drill yard, what a battle would.</summary>
internal sealed class UnitsScenario(Game game)
{
    private const int FullHp = 500;

    private Hero[] heroes = [];
    private Soldier[] soldiers = [];

    private static NodeManager Nodes => NodeManager.getInstance();

    private Hero Knight => heroes[0];

    private Hero Mage => heroes[2];

    private Soldier Swordsman => soldiers[0];

    private Soldier Ogre => soldiers[3];

    [Scenario("units")]
    private static async Task UnitsFightAndLeaveNothingBehind(Game game)
    {
        await OpenYard(game);
        var strays = new List<string[]>();
        for (var round = 0; round < 2; round++)
        {
            await new UnitsScenario(game).Play();
            Nodes.ClearData(false);
            await game.Seconds(6);
            Assert.Equal(0, Enum.GetValues<ENodeType>().SkipLast(1).Sum(Nodes.GetNodesNum));
            strays.Add(
                [.. SceneObject.FindComponents<PoolAbleComponent>().Select(spawned => spawned.SceneObject.Path)]
            );
        }
        Assert.Equal(strays[0], strays[1]);
        Assert.Empty(SceneObject.FindComponents<NodeAgent>());
    }

    private static async Task OpenYard(Game game)
    {
        await game.LaunchToLogin();
        BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder);
        UIUtility.HidePanel("LoginPanel");
        VideoPlayerController.Instance!.Stop(-1);
        var load = Scenes.Load("Units");
        await game.Until(() => load.IsDone);
        var rig = CameraController.Instance!;
        rig.SetCameraRootActive(true);
        rig.ApplySetUp(
            new AssetData_Camera.CameraData
            {
                InitPos = new Vector3(20, 17, -4),
                InitRotate = new Vector3(34, 0, 0),
                Fov = 17,
                fNear = 1,
                RegionMin = new Rect(0, 0, 40, 40),
                RegionMax = new Rect(0, 0, 40, 40),
            }
        );
    }

    private static T Place<T>(T? unit, float x, float z)
        where T : RoleNode
    {
        Assert.NotNull(unit?.displayNode);
        unit.IsSynChronizeWhitDll = false;
        unit.InitHP(FullHp, FullHp, 0);
        unit.SetPosition(new Vector3(x, 0.1f, z));
        unit.SetDir(E_NodeDir.ND_DOWN);
        return unit;
    }

    private static Transform BodyOf(INode node) => node.displayNode!.Transform;

    private static bool IsFlashing(BaseNode unit) =>
        KVEngineUtil.GetObjectVectorParam(unit.renderer, "_Color").Y is > 0 and < 1;

    private async Task Play()
    {
        await LineUp();
        await AreFoundByAClick();
        await RunTogether();
        await FlashWhenHit();
        await AreThrownAndPushed();
        await AreFrozenAndBuffed();
    }

    private async Task LineUp()
    {
        heroes =
        [
            .. Enumerable.Range(1, 4).Select(id => Place(Nodes.CreateHero(id, id, 0, 1, 1), 13.5f + 2.6f * id, 22)),
        ];
        soldiers =
        [
            .. Enumerable
                .Range(1, 4)
                .Select(id => Place(Nodes.CreateSolider(10 + id, id, 0, 1, 0), 14 + 2.4f * id, 17)),
        ];
        Assert.Equal(1, Nodes.GetProcess());
        await game.Seconds(0.5f);
        await game.Shot("line-up");
    }

    private async Task AreFoundByAClick()
    {
        var camera = Camera.Main!;
        foreach (var (unit, type) in new (INode, ENodeType)[] { (Mage, ENodeType.Hero), (Ogre, ENodeType.Solider) })
        {
            await game.Click(camera.WorldToScreenPoint(unit.GetPosition() + Vector3.Up * 0.3f).XY);
            Assert.Same(unit, Nodes.RayHit(camera.ScreenPointToRay(Input.MousePosition), type, 0));
        }
        Assert.Null(Nodes.RayHit(camera.ScreenPointToRay(new Vector2(20, 20)), ENodeType.Hero, 0));
    }

    private async Task RunTogether()
    {
        (RoleNode Unit, Vector3 Goal)[] walks =
        [
            (Knight, new(21.8f, 0.1f, 17.4f)),
            (Swordsman, new(19.9f, 0.1f, 21.3f)),
        ];
        foreach (var (unit, goal) in walks)
            unit.aiAgent!.OnMoveTo([unit.GetPosition(), goal]);
        await game.Seconds(0.7f);
        await game.Shot("running");
        foreach (var (unit, goal) in walks)
        {
            await game.Until(() => Vector2.Distance(BodyOf(unit).Position.XZ, goal.XZ) < 0.2f, seconds: 5);
            unit.aiAgent!.OnStop(ActionIds.NoSkill, true);
        }
    }

    private async Task FlashWhenHit()
    {
        Mage.ModifyHP(140, E_GameAttack_State.ATTACK_CRIT, Knight, false, true);
        Assert.Equal((FullHp - 140, true), (Mage.GetCurrentHP(), IsFlashing(Mage)));
        await game.Shot("hit");
        await game.Until(() => !IsFlashing(Mage), seconds: 0.3f);
    }

    private async Task AreThrownAndPushed()
    {
        var (archer, spearman) = (soldiers[1], soldiers[2]);
        archer.StrikeFly(1);
        spearman.StrikeBack(2000, 1600, 10, 4);
        await game.Seconds(0.5f);
        Assert.InRange(BodyOf(archer).Position.Y, 2, 2.2f);
        await game.Shot("thrown");
        await game.Seconds(0.7f);
        Assert.Equal(0.1f, BodyOf(archer).Position.Y, 2);
        Assert.True(spearman.GetPosition().IsNear(new Vector3(20, 0.1f, 16)));
    }

    private async Task AreFrozenAndBuffed()
    {
        var (ranger, cleric) = (heroes[1], heroes[3]);
        ranger.FrozenSwitch(true, false);
        cleric.SetPropModField(17, 2000);
        await game.Seconds(0.7f);
        Assert.Equal(0, ranger.aiAgent!.animatorPtr!.Speed);
        Assert.Equal(1.2f, BodyOf(cleric).LocalScale.X, 2);
        await game.Shot("frozen-and-buffed");

        ranger.FrozenSwitch(false, false);
        Assert.Equal(1, ranger.aiAgent.animatorPtr.Speed);
    }
}
