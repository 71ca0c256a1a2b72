using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>
/// What the battle engine hears when scripted guides end, on the tutorial battle's own scene: each end is an input of
/// the local authority's next frame, which the engine takes when the lock-step runs that frame.
/// </summary>
public sealed class ScriptedGuideEndTests : BattleTest
{
    private const string OneStep = """<Guide><S Id="1"><E EventType="14" /></S></Guide>""";

    private readonly BattleServer authority;

    public ScriptedGuideEndTests()
    {
        var host = new SceneObject("Battle");
        var lockStep = host.AddComponent<GameFrameSyn>();
        authority = host.AddComponent<BattleServer>();
        // The tutorial is a local battle, whose frames no room hears of.
        NodeTest.StateOf(GameInstance.getInstance()) = EGameState.NIEBIE_DUNGEON;
        Step();
        lockStep.isStart = true;
        authority.isSingleRoom = true;
        authority.OnStartBattle();
    }

    private static GuideManager Manager => GuideManager.getInstance();

    /// <summary>Closes the frame that carries what waits, and has the lock-step run it.</summary>
    private void RunNextFrame()
    {
        authority.DispachAllInputs();
        Step();
    }

    /// <summary>The tutorial's scene, once it has played its guide and waits for scene animation 1.</summary>
    private static BattleScene WaitingTutorial(nint handle)
    {
        BattleExport.DLL_BattleStart(handle);
        for (var i = 0; i < 5; i++)
            BattleExport.DLL_BattleProcess(handle);
        Assert.Equal(1, BattleExport.DLL_OnPlayGuideEnd(handle, 1));
        var battle = BattleExport.FindScene(handle)!;
        Assert.Equal(1, battle.WaitingSceneAnimation);
        GameFrameSyn.hSceneHandle = handle;
        return battle;
    }

    [Fact]
    public void AGuideThatCannotBePlayedStillTellsTheEngineItsEnd()
    {
        var handle = NewScene(type: 1, map: 7, mode: 2, script: "Tutorial");
        try
        {
            var battle = WaitingTutorial(handle);
            ExpectError("Scripted guide 1 cannot be played: there is no");
            // The guide's freeze holds the frames; the end waits for the frame after it, not lost with what is sent.
            authority.isPause = true;
            Manager.StartGuide(1, forceStart: true);
            Assert.Equal(1, battle.WaitingSceneAnimation);
            authority.isPause = false;
            RunNextFrame();
            Assert.Equal(2, battle.WaitingSceneAnimation);
            Assert.False(Manager.IsGuiding);
        }
        finally
        {
            GameFrameSyn.hSceneHandle = 0;
            BattleExport.DLL_DestroyScene(handle);
        }
    }

    [Fact]
    public void EachOfTwoOverlappingGuidesTellsTheEngineItsEnd()
    {
        var handle = NewScene(type: 1, map: 7, mode: 2, script: "Tutorial");
        try
        {
            var battle = WaitingTutorial(handle);

            Manager.ConstructGuideStepData(1, false, OneStep);
            var first = Manager.GuideList[0];
            Manager.ConstructGuideStepData(2, false, OneStep);
            var second = Manager.GuideList[0];

            // Guide 1 ends while guide 2 still runs: the battle hears of it and goes on to wait for the second.
            Manager.StopGuide(first);
            RunNextFrame();
            Assert.Equal(2, battle.WaitingSceneAnimation);
            Manager.StopGuide(second);
            RunNextFrame();
            Assert.Equal(0, battle.WaitingSceneAnimation);
        }
        finally
        {
            GameFrameSyn.hSceneHandle = 0;
            BattleExport.DLL_DestroyScene(handle);
        }
    }
}
