/*
 * Takes four heroes and four soldiers through moving, striking, being thrown, freezing, buffs,
 * death and revival without a battle engine. The scenario opens the yard once and plays two
 * rounds, each on a fresh instance that holds that round's units. Play runs the steps in a fixed
 * order, because later ones rely on the places and health that earlier ones leave. After each
 * round the nodes are cleared and the leftovers are compared, to show that nothing piles up.
 */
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
    private const int ShieldBash = 1011;
    private const int SwordsmanAttack = 2010;
    private const int Rallied = 3;

    /// <summary>
    /// Filled by LineUp, in order of id from 1 to 4, so index 2 holds the hero with id 3. The named
    /// properties below fail until then.
    /// </summary>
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
        // One round alone can't tell pooled objects, which may stay, from leaks. A second round
        // that leaves the same list of paths shows that the first round's objects were used again.
        for (var round = 0; round < 2; round++)
        {
            await new UnitsScenario(game).Play();
            Nodes.ClearData(false);
            await game.Seconds(6);
            // Adds up the node counts of the types, leaving out the last value of the enum.
            Assert.Equal(0, Enum.GetValues<ENodeType>().SkipLast(1).Sum(Nodes.GetNodesNum));
            strays.Add(
                [.. SceneObject.FindComponents<PoolAbleComponent>().Select(spawned => spawned.SceneObject.Path)]
            );
        }
        Assert.Equal(strays[0], strays[1]);
        Assert.Empty(SceneObject.FindComponents<NodeAgent>());
    }

    private static Task OpenYard(Game game) => DrillYard.Open(game, new Vector3(20, 17, -4), pitch: 34, fov: 17);

    /// <summary>
    /// The shared Place asserts that the unit and its display node exist, which is why a null can
    /// be passed in and the result is returned as not null.
    /// </summary>
    private static T Place<T>(T? unit, float x, float z)
        where T : RoleNode
    {
        DrillYard.Place(unit, x, z, FullHp).SetDir(E_NodeDir.ND_DOWN);
        return unit!;
    }

    private static Transform BodyOf(INode node) => node.displayNode!.Transform;

    /// <summary>
    /// Reads the green part of the material's colour: strictly between 0 and 1 is a flash, while
    /// exactly 0 or 1 is not.
    /// </summary>
    private static bool IsFlashing(BaseNode unit) =>
        KVEngineUtil.GetObjectVectorParam(unit.renderer, "_Color").Y is > 0 and < 1;

    /// <summary>
    /// Strikes expects its target at full health, so Ogre and Mage are each hit only once, and
    /// before anything else could hurt them. Death comes last because it removes Knight and
    /// Swordsman.
    /// </summary>
    private async Task Play()
    {
        await LineUp();
        await AreFoundByAClick();
        await RunTogether();
        await Strikes(Knight, ShieldBash, Ogre);
        await Strikes(Swordsman, SwordsmanAttack, Mage);
        await AreThrownAndPushed();
        await AreFrozenAndBuffed();
        await DieAndReturn();
    }

    private async Task LineUp()
    {
        // The heroes stand at x 16.1, 18.7, 21.3 and 23.9, in a row behind the soldiers.
        heroes =
        [
            .. Enumerable.Range(1, 4).Select(id => Place(Nodes.CreateHero(id, id, 0, 1, 1), 13.5f + 2.6f * id, 22)),
        ];
        // Soldiers get the ids 11 to 14, which keeps them apart from the heroes' 1 to 4.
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
            // The click aims slightly above the unit's feet and leaves the pointer there; the ray
            // on the next line starts from that pointer position.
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
        // The path starts at the unit's present position, so it has two points and is a straight
        // line.
        foreach (var (unit, goal) in walks)
            unit.aiAgent!.OnMoveTo([unit.GetPosition(), goal]);
        await game.Seconds(0.7f);
        await game.Shot("running");
        foreach (var (unit, goal) in walks)
        {
            Assert.Equal(ActionIds.Run, unit.aiAgent!.actionController!.curActionId);
            // Measures the displayed body rather than the node's own position, and ignores height.
            await game.Until(() => Vector2.Distance(BodyOf(unit).Position.XZ, goal.XZ) < 0.2f, seconds: 5);
            unit.aiAgent.OnStop(ActionIds.NoSkill, true);
        }
    }

    /// <summary>
    /// Starts the skill and hands over a hurt of 140 separately; the damage must wait for the blow.
    /// With 500 health the target still has 500 after 0.3 seconds, and 360 at most 0.3 seconds
    /// later, which covers blows at 0.4 and 0.5 seconds.
    /// </summary>
    private async Task Strikes(RoleNode attacker, int skill, RoleNode target)
    {
        attacker.aiAgent!.OnSkill(target, skill, Vector3.Zero);
        attacker.AddHurtInfo(
            target,
            skill,
            140,
            attacker is Hero ? E_GameAttack_State.ATTACK_CRIT : E_GameAttack_State.ATTACK_HIT
        );
        // Checked without waiting a frame: the attacker must face its target as soon as the skill
        // starts.
        Assert.True(Vector3.Angle(BodyOf(attacker).Forward, target.GetPosition() - attacker.GetPosition()) < 1);

        // The blow lands half way through an action of 0.8 or 1 second.
        await game.Seconds(0.3f);
        Assert.Equal((FullHp, false), (target.GetCurrentHP(), IsFlashing(target)));
        await game.Until(() => target.GetCurrentHP() == FullHp - 140, seconds: 0.3f);
        Assert.True(IsFlashing(target));
        await game.Frames(2);
        await game.Shot($"{attacker.GetName().ToLowerInvariant()}-hits");
        await game.Until(() => attacker.aiAgent.aiState == NodeAgent.AIState.Idle, seconds: 1);
        // Once the attacker is idle the flash is over, and the health is still 360, so the hurt
        // was applied once.
        Assert.Equal((FullHp - 140, false), (target.GetCurrentHP(), IsFlashing(target)));
    }

    /// <summary>
    /// The archer is in the air at 0.5 seconds and back at ground height, 0.1, by 1.2 seconds. The
    /// spearman starts at x 21.2, z 17 and ends near x 20, z 16, a hundredth of the 2000 and 1600
    /// passed in.
    /// </summary>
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
        var aura = cleric.aiAgent!.OnBuff(Rallied, true);
        cleric.SetPropModField(17, 2000);
        Knight.aiAgent!.OnVictory();
        await game.Seconds(0.7f);
        // Freezing shows as an animator speed of 0, while the cleric's body has grown to 1.2 in
        // the same time.
        Assert.Equal(0, ranger.aiAgent!.animatorPtr!.Speed);
        Assert.Equal(1.2f, BodyOf(cleric).LocalScale.X, 2);
        Assert.NotNull(aura?.displayNode);
        await game.Shot("frozen-and-buffed");

        ranger.FrozenSwitch(false, false);
        cleric.aiAgent.OnRemoveBuff(Rallied);
        // No frame passes after the release, so the animator must run again and the aura must be
        // gone at once.
        Assert.Equal((1, true), (ranger.aiAgent.animatorPtr.Speed, aura.IsDestroyed));
    }

    private async Task DieAndReturn()
    {
        // Set before the death: the mage dies with a revival left and has to remain, while the
        // other two are destroyed.
        Mage.ReviveRemainCount = 1;
        foreach (var unit in new RoleNode[] { Swordsman, Knight, Mage })
            unit.NodeDead(false, false);
        // The soldier goes first, within 1.5 seconds. The knight still has its display node two
        // seconds later, now with a destroy effect, and goes within four more.
        await game.Until(() => Swordsman.IsDestroyed, seconds: 1.5f);
        await game.Seconds(2);
        Assert.Contains(
            SceneObject.FindComponents<MeshRenderer>(),
            part => part.SceneObject.Name.StartsWith("Tombstone")
        );
        Assert.NotNull(Knight.displayNode!.GetComponent<DestroyEffect>());
        await game.Shot("fallen");

        await game.Until(() => Knight.IsDestroyed, seconds: 4);
        // Revived only after the knight is gone, so the mage has outlasted the time in which a
        // hero without a revival disappears.
        Mage.NodeRevive(FullHp);
        await game.Seconds(0.4f);
        Assert.Equal((false, ActionIds.Idle), (Mage.IsDead, Mage.aiAgent!.actionController!.curActionId));
        await game.Shot("revived");
    }
}
