using BattleEngine;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>A held skill shows its reach and shape; drags move the aim, and the release sends it.</summary>
public sealed class SkillAimingTests : NodeTest
{
    private const ushort Slot = 1;
    private const string Tint = "_TintColor";

    private readonly Hero hero;
    private readonly SkillOperateController aiming;
    private readonly SceneObject valid;

    public SkillAimingTests()
    {
        hero = NewHero();
        SceneObject? area = null;
        MoveBaseMaker.Instance.GetNodeResource(
            E_ResourceType.Partical,
            "SkillOperateArea",
            spawned => area = spawned as SceneObject
        );
        Assert.NotNull(area);
        aiming = area.GetComponent<SkillOperateController>()!;
        valid = aiming.m_validArea!;
        Step(2);
        (Skill.ClientCastDistance, Skill.ClientCastRange, Skill.ClientAngleValue, Skill.Condition) = (500, 300, 60, 0);
    }

    private KV_SkillInfo Skill => hero.GetSkillInfoByIndex(Slot)!;

    [Fact]
    public void ASectorAimSendsAUnitDirectionTowardTheDraggedPoint()
    {
        Aim(castType: 5);
        aiming.JoystickSensitivity = 1;
        aiming.SkillVectorUpdateByMapDrag(new Vector3(4, 0, 0));
        AssertNear(Vector3.UnitX, aiming.getSkillLaunchVector());
    }

    [Fact]
    public void ACircleDraggedBeyondTheReachStopsAtItsRim()
    {
        Aim(castType: 4);
        aiming.JoystickSensitivity = 1;
        aiming.SkillVectorUpdateByMapDrag(new Vector3(0, 0, 30));
        // The reach is half the valid area's side: 500 hundredths times 0.02, halved.
        AssertNear(new Vector3(0, aiming.Transform.Position.Y, 5), aiming.getSkillLaunchVector());
    }

    /// <summary>The circle walks on with the hero while the button is held, and the release sends where it stands.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AHeldCircleAimsWhereItStandsWhileTheHeroWalks(float sensitivity)
    {
        aiming.JoystickSensitivity = sensitivity;
        Aim(castType: 4);
        aiming.SkillVectorUpdateByMapDrag(new Vector3(0, 0, 3));
        StepSeconds(0.3f);
        hero.SetPosition(new Vector3(2, 0, 1));
        Step(2);
        var shown = aiming.m_circleRange!.Transform.Position;
        AssertNear(new Vector3(2, shown.Y, 4), shown);
        AssertNear(shown, aiming.getSkillLaunchVector());
    }

    /// <summary>The hero walks in his own frame, which may come after the aim's; the circle keeps to him all the same.</summary>
    [Fact]
    public void AHeldCircleKeepsToAHeroWhoWalksLaterInTheFrame()
    {
        aiming.JoystickSensitivity = 1;
        Aim(castType: 4);
        aiming.SkillVectorUpdateByMapDrag(new Vector3(0, 0, 3));
        Step();
        var offset = aiming.m_circleRange!.Transform.Position - hero.GetPosition();
        new SceneObject("Walker").AddComponent<Walker>().Hero = hero;
        Step(3);
        AssertNear(hero.GetPosition() + offset, aiming.m_circleRange.Transform.Position);
        AssertNear(aiming.m_circleRange.Transform.Position, aiming.getSkillLaunchVector());
    }

    /// <summary>Walks a hero a unit east every frame, as his movement does.</summary>
    private sealed class Walker : Component
    {
        public Hero? Hero;

        protected override void OnFrame() => Hero?.SetPosition(Hero.GetPosition() + Vector3.UnitX);
    }

    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(1f, 0f)]
    public void TheShapeFollowsTheStickWithinTheTimeThatItsSensitivityGives(float sensitivity, float seconds)
    {
        aiming.JoystickSensitivity = sensitivity;
        Aim(castType: 4);
        aiming.SkillVectorUpdateByJoystick(new Vector3(0, 1, 0));
        var rim = new Vector3(0, aiming.Transform.Position.Y, 5);
        if (seconds > 0)
        {
            StepSeconds(seconds - 0.05f);
            Assert.True(Vector3.Distance(rim, aiming.getSkillLaunchVector()) > 0.1f);
            StepSeconds(0.05f);
        }
        AssertNear(rim, aiming.getSkillLaunchVector());
    }

    [Theory]
    [InlineData(2, 4, false)]
    [InlineData(6, 4, false)]
    [InlineData(6, 4, true)]
    public void SomeCastTypesKeepWhatThePreviousAimShowed(byte castType, byte previousCastType, bool isNormalAttack)
    {
        Aim(castType: previousCastType);
        Hide();
        Skill.ClientCastDistance = 900;
        (Skill.ClientCastType, Skill.Condition) = (castType, isNormalAttack ? (byte)2 : (byte)0);
        aiming.StartLaunchSkill(hero, Slot, -1);
        var keepsCircle = castType == 2;
        Assert.Equal(keepsCircle, aiming.m_circleRange!.ActiveSelf);
        // A normal attack's reach comes from its range: 300 hundredths times 0.02.
        var side =
            isNormalAttack ? 6
            : castType == 6 ? 10
            : 18;
        Assert.Equal(side, valid.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Size.X, 3);
    }

    [Fact]
    public void ALineReleasedWithoutADragDoesNotSendThePreviousSkillsAim()
    {
        Aim(castType: 4);
        aiming.JoystickSensitivity = 1;
        aiming.SkillVectorUpdateByMapDrag(new Vector3(3, 0, 0));
        Assert.NotEqual(Vector3.Zero, aiming.getSkillLaunchVector());
        Hide();

        Aim(castType: 7);
        Assert.Equal(Vector3.Zero, aiming.getSkillLaunchVector());
    }

    [Fact]
    public void TheCancelZoneTurnsBothShapesRedAndLeavingItWhiteAgain()
    {
        Aim(castType: 4);
        aiming.UpdateTouchState(-2);
        Assert.Equal(1, TintOf(valid).R, 3);
        Assert.Equal(1, TintOf(aiming.m_circleRange!).R, 3);
        aiming.UpdateTouchState(-3);
        Assert.Equal(0.173f, TintOf(valid).R, 3);
    }

    [Fact]
    public void HidingTheAreaForgetsTheHeroAndPutsTheShapeBack()
    {
        Aim(castType: 4);
        aiming.JoystickSensitivity = 1;
        aiming.SkillVectorUpdateByMapDrag(new Vector3(3, 0, 0));
        aiming.SceneObject.SetActive(false);
        Assert.Null(aiming.CurrentControlHero);
        Assert.Equal(
            (Vector3.Zero, false, false),
            (aiming.m_circleRange!.Transform.LocalPosition, aiming.m_circleRange.ActiveSelf, valid.ActiveSelf)
        );
    }

    [Fact]
    public void ASkillKeyAimsTheSteeredHeroAndItsReleaseSendsTheCast()
    {
        var battle = new SceneObject("Presentation").AddComponent<GameAIController>();
        var room = new SceneObject("Lock-step");
        var lockStep = room.AddComponent<GameFrameSyn>();
        // Paused, a single room's own authority takes what is sent, and no frame closes.
        var authority = room.AddComponent<BattleServer>();
        Step();
        (lockStep.isStart, authority.isSingleRoom, authority.isPause) = (true, true, true);
        // A hero whose GUID differs from its kind, as it is in every room.
        var steered = NewHero(guid: 9, id: 2);
        steered.IsSelf = true;
        lockStep.SetSimulateHero(9, false);

        InputFeed.PressKey(Key.D1);
        Step();
        GameInstance.getInstance().battle.Update(0);
        Assert.True(battle.IsSkillOperateShow);
        Assert.Same(steered, battle.OperateController?.CurrentControlHero);

        msg.CMsgFrameSyn.CreateReady();
        InputFeed.ReleaseKey(Key.D1);
        Step();
        GameInstance.getInstance().battle.Update(0);
        Assert.False(battle.IsSkillOperateShow);
        // The input after the ready message: the skill command, with the hero's GUID and the slot.
        var input = msg.CMsg.SendQueue[8..];
        Assert.Equal((1, 9, Slot), (input[1], BitConverter.ToUInt16(input[8..]), BitConverter.ToUInt16(input[10..])));
    }

    /// <summary>
    /// In the lanes and the royale a rival who falls while the player holds a skill leaves the aim as it is: the area is
    /// the steered hero's, whose own fall ends it.
    /// </summary>
    [Theory]
    [InlineData(EGameState.ARENA_MOBA)]
    [InlineData(EGameState.BATTLE_ROYALE)]
    public void AnotherHerosFallLeavesTheSteeredHerosAim(EGameState state)
    {
        EnterState(state);
        var battle = new SceneObject("Presentation").AddComponent<GameAIController>();
        var lockStep = new SceneObject("Lock-step").AddComponent<GameFrameSyn>();
        Step();
        lockStep.isStart = true;
        var steered = NewHero(guid: 9, id: 2);
        steered.IsSelf = true;
        lockStep.SetSimulateHero(9, false);
        InputFeed.PressKey(Key.D1);
        Step();
        GameInstance.getInstance().battle.Update(0);
        Assert.Same(steered, battle.OperateController?.CurrentControlHero);

        NewHero(guid: 10, id: 3).NodeDead(false, false);
        Assert.True(battle.IsSkillOperateShow, "A rival's fall ended the player's aim.");
        steered.NodeDead(false, false);
        Assert.False(battle.IsSkillOperateShow);
        InputFeed.ReleaseKey(Key.D1);
    }

    /// <summary>As the battle controller does between two aims.</summary>
    private void Hide()
    {
        aiming.SceneObject.SetActive(false);
        aiming.SceneObject.SetActive(true);
    }

    private void Aim(byte castType)
    {
        Skill.ClientCastType = castType;
        aiming.StartLaunchSkill(hero, Slot, -1);
        Assert.Same(hero, aiming.CurrentControlHero);
    }

    private static Color TintOf(SceneObject shape) => shape.GetComponent<MeshRenderer>()!.Material!.GetColor(Tint);
}
