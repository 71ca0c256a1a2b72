/*
 * Checks where the camera looks while a hero's skill is shown close up, and whether the player can
 * press meanwhile. The constructor builds a plunder battle with a camera rig and one hero of the
 * player's own camp away from the origin. Each test then sets IsRemainBattleUnit, launches the
 * mask and follows the view until the mask goes.
 */
using KV9;
using ORV.KVNine.Event;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The close-up of a hero's skill, and the player's view that it keeps or hands back.</summary>
public sealed class SkillCloseUpTests : NodeTest
{
    private readonly CameraController rig;
    private readonly DungeonBattleController battle;
    private readonly Hero hero;

    public SkillCloseUpTests()
    {
        EnterState(EGameState.BATTLE_PLUNDER);
        (rig, _, _) = CameraRigTest.BuildRig(CameraRigTest.NorthAtTheOrigin());
        new SceneObject("Battle").AddComponent<GameAIController>().SkillCameraScale = true;
        battle = new SceneObject("Dungeon").AddComponent<DungeonBattleController>();
        hero = NewHero();
        hero.Camp = GameInstance.getInstance().battle.CurrentSelfCamp;
        hero.SetPosition(new Vector3(6, 0, 6));
        Step(2);
    }

    [Fact]
    public void WithNothingLeftToSendTheCloseUpReturnsTheViewThatThePlayerHad()
    {
        battle.IsRemainBattleUnit = false;
        // Read before the launch, because the close-up moves this same rig.
        var (view, distance) = (rig.GetLookAtPos(), rig.GetLookDistance());

        battle.ShowSkillLaunchMask(hero, new SkillPauseEventParameter());
        Assert.True(battle.IsScreenMaskShow);
        StepSeconds(0.4f);
        // Height is left out, since the comparison concerns the point on the ground.
        AssertNear(hero.GetPosition() with { Y = 0 }, rig.GetLookAtPos() with { Y = 0 }, within: 0.5f);
        Assert.False(battle.OnTouchBegin(0, new Vector2(100, 100)), "A press aimed through the close-up.");

        // The mask ends first and the view needs a little longer to travel back, hence the extra
        // half second.
        StepUntil(() => !battle.IsScreenMaskShow);
        StepSeconds(0.5f);
        AssertNear(view, rig.GetLookAtPos(), within: 0.05f);
        Assert.Equal(distance, rig.GetLookDistance(), 0.05f);
    }

    [Fact]
    public void WhileThePlayerDeploysTheCloseUpLeavesTheViewWhereHePutIt()
    {
        battle.IsRemainBattleUnit = true;
        var view = rig.GetLookAtPos();

        battle.ShowSkillLaunchMask(hero, new SkillPauseEventParameter());
        Assert.True(battle.IsScreenMaskShow);
        StepSeconds(0.4f);
        AssertNear(view, rig.GetLookAtPos(), within: 0.05f);
        // The view has not moved, so a press still means what the player sees and is accepted.
        Assert.True(battle.OnTouchBegin(0, new Vector2(100, 100)), "A press on the player's own view was refused.");

        StepUntil(() => !battle.IsScreenMaskShow);
        AssertNear(view, rig.GetLookAtPos(), within: 0.05f);
    }
}
