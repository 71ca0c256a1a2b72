/*
 * Guards the rule that static and singleton state of the features does not outlive a world. Each
 * test fills some state through a server answer or a direct assignment, calls GameLoop.Reset, and
 * expects the starting values again. Where a page had registered a callback, a further answer is
 * sent after the reset and the counter must stand still, which shows that the callback was dropped
 * and that the answer is handled without one. A feature that gains new static state needs the same
 * treatment in the reset.
 */
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>What one world's screens and the server's answers left in the features is not found in the next world.</summary>
public sealed class NextWorldTests : ScriptTest
{
    /// <summary>
    /// The features call into the scripts while they handle answers, so the stubs for the task and
    /// guild logic must be there before a test body runs.
    /// </summary>
    public NextWorldTests() => WriteMain();

    // A reset forgets where the content lies, so the scripts are written again where the next world reads them.
    private static void WriteMain() =>
        TestScripts.WriteMain(
            TestScripts.NoteTaker
                + "\ng_TaskLogic = { ShowTip = function() end }"
                + "\ng_ConsortiaLogic = { ShowPoint = function() end, MainUIShowPoint = function() end }"
        );

    [Fact]
    public void TheArmyPanelsChoicesOfTheLastWorldAreNotTheNextWorlds()
    {
        var last = ConsortiaLogic.Instance;
        last.selectBattleState = ConsortiaLogic.E_SelectBattleState.Mining;
        last.garrisonState = ConsortiaLogic.E_GarrisonState.Direct;
        last.goCreateArmyType = ConsortiaLogic.E_GoCreateArmyType.Fortress;

        GameLoop.Reset();

        // The instance is asked for again after the reset, so the check holds whether the reset
        // replaces the object or clears its fields.
        var next = ConsortiaLogic.Instance;
        Assert.Equal(
            (
                ConsortiaLogic.E_SelectBattleState.Battle,
                ConsortiaLogic.E_GarrisonState.None,
                ConsortiaLogic.E_GoCreateArmyType.None
            ),
            (next.selectBattleState, next.garrisonState, next.goCreateArmyType)
        );
    }

    [Fact]
    public void TheNextWorldsTurntableHasNoWheelOrDrawAndRefreshesNoPageOfTheLast()
    {
        var refreshed = 0;
        LotteryForLua.LotteryUpdateUI = () => refreshed++;
        LotteryForLua.RespMsg_TURNTABLE_INFO(new MSG_RESP_TURNTABLE_INFO { ucCellNum = 1 });
        LotteryForLua.RespMsg_MSG_RESP_TURNTABLE_LOTTERY(new MSG_RESP_TURNTABLE_LOTTERY { ucCellId = 3 });
        // Each of the two answers refreshes the page once. Without this check, a callback that was
        // never called would let the last assertion pass for nothing.
        Assert.Equal(2, refreshed);

        GameLoop.Reset();

        Assert.Null(LotteryForLua.infoMsg);
        Assert.Null(LotteryForLua.lotteryMsg);
        LotteryForLua.RespMsg_TURNTABLE_INFO(new MSG_RESP_TURNTABLE_INFO { ucCellNum = 1 });
        // The count stays at 2 although a third answer came, because the page's callback went with
        // its world.
        Assert.Equal(2, refreshed);
    }

    [Fact]
    public void ARankingPageOfTheNextWorldReachesNoPageThatAskedInTheLast()
    {
        var heard = 0;
        RankingHandle.OnShowRankingData = _ => heard++;
        RankingHandle.GetDataByDailyElo = _ => heard++;
        RankingHandle.GetDataByMonster = _ => heard++;
        RankingHandle.Resp_MSG_RESP_RANKING(new MSG_RESP_RANKING());
        // A single answer reaches all three listeners, so one message raises the count from 0 to
        // 3.
        Assert.Equal(3, heard);

        GameLoop.Reset();

        RankingHandle.Resp_MSG_RESP_RANKING(new MSG_RESP_RANKING());
        Assert.Equal(3, heard);
    }

    [Fact]
    public void TheNextWorldsTasksHoldNoRecordOrTableOfTheLast()
    {
        var tasks = new AssetData_Task();
        // Loading the table also makes it the one UITaskForLua holds, which the Same check below
        // confirms; nothing else hands it over.
        tasks.LoadData("<Task />", true);
        UITaskForLua.serverData_list.Add(
            new UITaskForLua.TaskServerData { taskId = 4, completeflag = UITaskForLua.Achieved }
        );
        Assert.Same(tasks, UITaskForLua.Asset_Task);
        Assert.Equal(UITaskForLua.Achieved, UITaskForLua.GetTaskCompleteFlag(4, 1));

        GameLoop.Reset();

        Assert.Null(UITaskForLua.Asset_Task);
        // The answer for a task without a record is -1, which keeps it apart from the flags a
        // record can carry.
        Assert.Equal(-1, UITaskForLua.GetTaskCompleteFlag(4, 1));
    }

    [Fact]
    public void TheNextWorldsDailyBonusKnowsNoLoginDayOfTheLastAndRefreshesNoPageOfIt()
    {
        var refreshed = 0;
        ThemeTaskForLua.EightUpdate = () => refreshed++;
        // The first update stores day 3 and flag 1 and refreshes the page once, which gives the
        // reset something to forget.
        ThemeTaskForLua.UpdateEightDay(dayNum: 3, GainLoginRewardFlag: 1, ServerLeftTime: 0);
        Assert.Equal((3, 1, 1), (ThemeTaskForLua.ucLoginDayNum, ThemeTaskForLua.ucGainLoginRewardFlag, refreshed));

        GameLoop.Reset();
        WriteMain();

        Assert.Equal((0, 0), (ThemeTaskForLua.ucLoginDayNum, ThemeTaskForLua.ucGainLoginRewardFlag));
        ThemeTaskForLua.UpdateEightDay(dayNum: 4, GainLoginRewardFlag: 0, ServerLeftTime: 0);
        // The update for day 4 is taken after the reset, yet the count stays at 1 since the old
        // page no longer listens.
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void TheNextWorldKnowsNoGuildArmyOrGuildTaskOfTheLast()
    {
        ConsortiaModuleForLua.SetConsortia(12, 3);
        ConsortiaModuleForLua.consortiaJob = ConsortiaModuleForLua.CommanderJob;
        ConsortiaModuleForLua.allConsoritiaFormation.Add(new ConsoritiaFormation());
        ConsortiaTaskForLua.UpdateCTaskData(7, 1, 10);
        // Proves that the guild task was really stored, so that the null after the reset means it
        // was forgotten.
        Assert.NotNull(ConsortiaTaskForLua.GetCTaskInfo(7));

        GameLoop.Reset();
        WriteMain();

        // Without a guild both the id and the job read -1 and not 0.
        Assert.Equal((-1, -1), (ConsortiaModuleForLua.consortiaId, ConsortiaModuleForLua.consortiaJob));
        Assert.Empty(ConsortiaModuleForLua.allConsoritiaFormation);
        Assert.Null(ConsortiaTaskForLua.GetCTaskInfo(7));
    }

    [Fact]
    public void TheNextWorldsLayoutEditorIsClosedOnTheHomeLayout()
    {
        // Both values are moved off their starting ones, so a reset that forgot either would be
        // seen.
        BuildEditInterface.EditType = BuildEditInterface.ShowType.MonsterAttackCity;
        BuildEditInterface.BuildEdit_OPEN = true;

        GameLoop.Reset();

        Assert.Equal(
            (BuildEditInterface.ShowType.NORMAL, false),
            (BuildEditInterface.EditType, BuildEditInterface.BuildEdit_OPEN)
        );
    }

    [Fact]
    public void TheNextWorldsSeasonScoreIsEmptyAndRefreshesNoPanelOfTheLast()
    {
        var refreshed = 0;
        RankScoreForLua.UpdateUI = () => refreshed++;
        RankScoreForLua.RESP_MSG_SLG_RANK_SCORE(new MSG_SLG_RANK_SCORE { u32FieldScore = 40 });
        // One answer both stores the message and refreshes the panel: the score is 40 and the
        // count 1.
        Assert.Equal((40u, 1), (RankScoreForLua.msgData?.u32FieldScore, refreshed));

        GameLoop.Reset();

        Assert.Null(RankScoreForLua.msgData);
        RankScoreForLua.RESP_MSG_SLG_RANK_SCORE(new MSG_SLG_RANK_SCORE());
        // An answer in the next world is still handled, but the count stays at 1, as the old
        // panel's callback is gone.
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void TheNextWorldsMagicHouseKnowsNoSpellLevelOrUpgradeOfTheLast()
    {
        // The Lua table is disposed right after the call, so MagicInfo must have read the levels
        // out of it by then; the level 4 checked below no longer depends on the table.
        using (var levels = Evaluate("{ { magicId = 3, level = 4 } }").ToTable())
            MagicForLua.MagicInfo(3, LuaHelp.GetCurrentServerTime() + 100, 3, levels);
        MagicForLua.isUpgradFinish = true;
        Assert.Equal((4, 3, 3, true), Magic());
        Assert.NotEqual(0, MagicForLua.getLastTime());

        GameLoop.Reset();

        // A spell without a known level answers 1, not 0, while no carried spell and no upgrade
        // read as 0.
        Assert.Equal((1, 0, 0, false), Magic());
        Assert.Equal(0, MagicForLua.getLastTime());

        // Reads the same four values before and after the reset, so the two checks cannot drift
        // apart.
        static (int, int, int, bool) Magic() =>
            (
                MagicForLua.getLevelByMagicId(3),
                MagicForLua.EquipMagicID,
                MagicForLua.UpgradeMagicID,
                MagicForLua.isUpgradFinish
            );
    }

    [Fact]
    public void TheNextWorldsRankedSeasonHasNoScoreOrNobilityOfTheLast()
    {
        // The score is held in two places, CurrentEloScore and EloMsgObject, and the reset has to
        // clear both; the different numbers keep them apart.
        RankingForLua.CurrentEloScore = 1500;
        RankingForLua.EloMsgObject.EloScore = 1200;
        using (var ranks = Evaluate("{ { Id = 2, Fighting_Power = 900 } }").ToTable())
            RankingForLua.InitNobilityData(ranks);
        // Each row is stored as Fighting_Power under its Id, here 900 under 2.
        Assert.Equal(900, RankingForLua.lstNobility.GetValueOrDefault(2));

        GameLoop.Reset();

        Assert.Equal((0, 0), (RankingForLua.CurrentEloScore, RankingForLua.EloMsgObject.EloScore));
        Assert.Empty(RankingForLua.lstNobility);
    }

    [Fact]
    public void TheNextWorldDecoratesNoBuildingOfTheLast()
    {
        (DiyUIforLua.Type, DiyUIforLua.Level) = (1204, 3);

        GameLoop.Reset();

        Assert.Equal((0, (byte)0), (DiyUIforLua.Type, DiyUIforLua.Level));
    }

    [Fact]
    public void TheNextWorldWaitsInNoArenaQueueAndKnowsNoOpponentOfTheLast()
    {
        // The answer to joining is enough to start the waiting, even with its fields left at their
        // defaults.
        ArenaHandle.Resp_MSG_RESP_ARENA_JOIN_MATCH(new MSG_RESP_ARENA_JOIN_MATCH());
        ArenaHandle.MatchTime = 12;
        ArenaHandle.EnemyPlayData = new MSG_ROOM_PLAYER { szName = "Brann" };
        Assert.True(ArenaHandle.IsMatching);

        GameLoop.Reset();

        Assert.Equal(
            (false, 0f, (MSG_ROOM_PLAYER?)null),
            (ArenaHandle.IsMatching, ArenaHandle.MatchTime, ArenaHandle.EnemyPlayData)
        );
    }

    [Fact]
    public void AMarchThatTheLastWorldSentIsNotToldAsTheNextWorldsArrival()
    {
        ConsortiaHandle.NoteSent(2);

        GameLoop.Reset();

        // The same number 2 is asked about as was noted before the reset. The answer 0 stands for
        // no notice, since the note of the sent march is gone.
        Assert.Equal(0, ConsortiaHandle.NoticeOfChange(2, E_TroopState.Moving, E_TroopState.Garrison));
    }

    [Fact]
    public void TheNextWorldFindsNoBattleOfTheLastWorldArrangedOrLoaded()
    {
        DungeonHandle.IsLoadSceneComplete = true;
        DungeonHandle.bIsLoginSuccess = true;
        DungeonHandle.StoreBattleDataComplete = true;

        GameLoop.Reset();

        // IsMainlineDungeon is not touched above; true is simply the value a new world starts
        // with, unlike the other three flags, which must fall back to false.
        Assert.Equal(
            (false, false, false, true),
            (
                DungeonHandle.IsLoadSceneComplete,
                DungeonHandle.bIsLoginSuccess,
                DungeonHandle.StoreBattleDataComplete,
                DungeonHandle.IsMainlineDungeon
            )
        );
    }

    [Fact]
    public void TheNextWorldsPlayerHasNotBeenRenamedByTheLast()
    {
        PlayerHandle.IsHandle = true;

        GameLoop.Reset();

        Assert.False(PlayerHandle.IsHandle);
    }
}
