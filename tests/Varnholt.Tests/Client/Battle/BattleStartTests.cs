using System.Runtime.CompilerServices;
using BattleEngine;
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class BattleStartTests : EngineTest
{
    public BattleStartTests() => GameInstance.getInstance().OpenLines();

    [Fact]
    public void ObjectsQueuedBeforeTheSceneStartTheBattleOnceEvenWhenTheEngineRefusesThem()
    {
        ExpectError("SendFailed");
        DungeonHandle.IsLoadSceneComplete = false;
        for (ushort i = 1; i <= 3; i++)
            DungeonHandle.InitBattleData(new KV_BaseObject_Data { IndexID = i, ObjectType = 2 }, false);
        Assert.Equal(0, Starts());

        // Without a scene the engine refuses every object, and the battle still starts.
        DungeonHandle.IsLoadSceneComplete = true;
        Assert.Equal(1, Starts());
        DungeonHandle.IsLoadSceneComplete = false;
    }

    /// <summary>
    /// The room begins a battle's frames on the ready report, so a report asked for while the loading screen shows is
    /// held back and goes once the screen has gone, once; one held back for a battle that was left goes nowhere.
    /// </summary>
    [Fact]
    public void TheReadyReportWaitsForTheLoadingScreenToGo()
    {
        ExpectError("SendFailed");
        var game = GameInstance.getInstance();
        var before = ComingStateOf(game);
        try
        {
            ComingStateOf(game) = EGameState.LOADING;
            DungeonHandle.Request_ReadyBattle();
            DungeonHandle.ReadyOnceShown();
            Assert.Equal(0, Starts());

            ComingStateOf(game) = before;
            DungeonHandle.ReadyOnceShown();
            DungeonHandle.ReadyOnceShown();
            Assert.Equal(1, Starts());

            ComingStateOf(game) = EGameState.LOADING;
            DungeonHandle.Request_ReadyBattle();
            DungeonHandle.ForgetReady();
            ComingStateOf(game) = before;
            DungeonHandle.ReadyOnceShown();
            Assert.Equal(1, Starts());
        }
        finally
        {
            ComingStateOf(game) = before;
            DungeonHandle.ForgetReady();
        }
    }

    /// <summary>
    /// The battle's own frame sends a ready report that waited for the loading screen, once the screen has gone; a
    /// battle left before then takes its report with it, so that the next battle's room is not told too early.
    /// </summary>
    [Fact]
    public void TheBattlesFrameSendsTheReadyReportThatWaitedAndLeavingItForgetsIt()
    {
        ExpectError("SendFailed");
        // Leaving a battle also takes the field's message away, through the scripts.
        TestScripts.WriteMain("CTipFunctionPanel = { HideMessage = function() end }");
        var game = GameInstance.getInstance();
        var before = ComingStateOf(game);
        var battle = new Battle();
        try
        {
            ComingStateOf(game) = EGameState.LOADING;
            DungeonHandle.Request_ReadyBattle();
            battle.Update(FrameSeconds);
            Assert.Equal(0, Starts());
            ComingStateOf(game) = before;
            battle.Update(FrameSeconds);
            Assert.Equal(1, Starts());

            ComingStateOf(game) = EGameState.LOADING;
            DungeonHandle.Request_ReadyBattle();
            battle.OnExit();
            ComingStateOf(game) = before;
            battle.Update(FrameSeconds);
            Assert.Equal(1, Starts());
        }
        finally
        {
            ComingStateOf(game) = before;
            DungeonHandle.ForgetReady();
        }
    }

    /// <summary>The state that a change of scene is loading, which is the loading state while it loads.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "m_eStateing")]
    private static extern ref EGameState ComingStateOf(GameInstance game);

    private int Starts() => Logged.Count(entry => entry.Message.Contains("Request_ReadyBattle----------------"));
}
