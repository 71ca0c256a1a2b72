using BattleEngine;
using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>A first-time player's battle, which the client starts in the engine with no battle room behind it.</summary>
public sealed class TutorialBattleTests : NodeTest
{
    private const byte Seat = 1;
    private const int Knight = 1;
    private const int Swordsman = 1;

    private readonly GameAIController controller;
    private readonly GameFrameSyn lockStep;
    private readonly BattleServer authority;

    public TutorialBattleTests()
    {
        // The world's lines to its servers, which the game opens as it makes its system object.
        GameInstance.getInstance().OpenLines();
        controller = new SceneObject().AddComponent<GameAIController>();
        var host = new SceneObject("Battle");
        (lockStep, authority) = (host.AddComponent<GameFrameSyn>(), host.AddComponent<BattleServer>());
        Step();
    }

    [Fact]
    public void TheTutorialRunsInTheEngineOnTheLocalAuthority()
    {
        controller.InitNewbieDungeonData(3);

        Assert.NotEqual(0, GameFrameSyn.hSceneHandle);
        var scene = lockStep.BattleSceneData;
        Assert.Equal(
            (123u, 600, 1, 7, 2, 3),
            (scene.BattleKey, scene.BattleTime, scene.BattleType, scene.BattleMap, scene.BattleMode, scene.LuaLv)
        );
        Assert.Equal((Seat, Seat), (lockStep.idSeq, GameInstance.getInstance().battle.CurrentSelfCamp));
        Assert.Equal(PlayerManager.getInstance().mySelfUserID, lockStep.GetMemberUserID(Seat));
        Assert.True(authority.isSingleRoom && authority.isStart && lockStep.isStart);
        Assert.True(lockStep.IsHasUserHeroData(Seat, Knight));
        Assert.True(lockStep.IsHasUserSoldierData(Seat, Swordsman, 8));
        Assert.Equal(1, controller.GetBattlePattern());
        // The tutorial's spell is the seat's in the engine, as a carried one is, so that its energy fills and its cast
        // is paid: the meteor's first step at the constants' level 1.
        var spell = Assert.Single(BattleExport.FindScene(GameFrameSyn.hSceneHandle)!.Objects, item => item.IsMagic);
        Assert.Equal((Seat, 1, 4001), (spell.Seat, (int)spell.BaseId, spell.Storage));
    }

    [Fact]
    public void ATutorialPlacementWaitsForTheNextFrameWithinTheStock()
    {
        controller.InitNewbieDungeonData(1);
        var queued = authority.QueuedInputs;
        Assert.True(controller.CreateHeroInput(0, Knight, 1500, 10, 3000));
        Assert.True(controller.CreateSoldierInput(0, 25, 1200, 10, 2600, 8, Swordsman));
        Assert.Equal(queued + 2, authority.QueuedInputs);

        // Seventy soldiers count as the most that one push carries, which the stock of eight does not hold.
        Assert.True(controller.CreateSoldierInput(0, 25, 1200, 10, 2600, 70, Swordsman));
        Assert.Equal(queued + 2, authority.QueuedInputs);
    }

    [Fact]
    public void TheEnginesUnitsAndAPlacedHeroStandInTheSceneUntilTheGuideSpeaks()
    {
        EnterState(EGameState.NIEBIE_DUNGEON);
        controller.InitNewbieDungeonData(1);
        controller.CreateHeroInput(0, Knight, 1500, 10, 2000);
        StepSeconds(5);

        var heroes = Nodes.FindNodes(ENodeType.Hero).Cast<Hero>().ToList();
        var placed = Assert.Single(
            heroes,
            hero => Vector3.Distance(hero.GetPosition().WithY(0), new Vector3(15, 0, 20)) < 0.5f
        );
        Assert.Equal(Seat, placed.Camp);
        Assert.Equal(4, Nodes.FindNodesOfType(ENodeType.Solider).Count);
        Assert.All(heroes, hero => Assert.True(hero.GetCurrentHP() > 0));
        // The tutorial's script waits there for its guide to end.
        Assert.Equal(E_KV_Action_Type.E_Action_Play_Guide, controller.LastActionType);
    }
}
