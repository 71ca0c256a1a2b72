using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>What the battle engine hears when scripted guides end, on the tutorial battle's own scene.</summary>
public sealed class ScriptedGuideEndTests : BattleTest
{
    private const string OneStep = """<Guide><S Id="1"><E EventType="14" /></S></Guide>""";

    private static GuideManager Manager => GuideManager.getInstance();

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
            Manager.StartGuide(1, forceStart: true);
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
            Assert.Equal(2, battle.WaitingSceneAnimation);
            Manager.StopGuide(second);
            Assert.Equal(0, battle.WaitingSceneAnimation);
        }
        finally
        {
            GameFrameSyn.hSceneHandle = 0;
            BattleExport.DLL_DestroyScene(handle);
        }
    }
}
