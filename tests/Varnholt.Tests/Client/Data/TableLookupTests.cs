/*
 * Checks what the lookup methods of many asset tables answer for small XML snippets, above all
 * where a key is missing, repeated or out of range. Load, inherited from TableTest, wraps the rows
 * in a root element, which can carry attributes of its own. The world tree tests need an order of
 * steps: the task table is loaded first, then the tree, and InitData links the nodes from the
 * tasks. Expected log errors are announced through ExpectError before the step that raises them.
 */
using ORV.KVNine.AssetData;
using ORV.KVNine.Data;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class TableLookupTests : TableTest
{
    [Fact]
    public void EmptyTablesAnswerNothing()
    {
        Assert.Null(Load<AssetData_BuildEditForm>("").GetItem(3));
        Assert.Null(Load<AssetData_SLGResources>("").GetRandomData());
        // The hero table is not empty here. It holds hero 32, and the random pick still answers
        // -1.
        Assert.Equal(-1, Load<AssetData_Hero>("<H Hero_ID='32'/>").GetRandom());
    }

    [Fact]
    public void HeroLevelsFallBackInListOrderAndRowsMerge()
    {
        // The two rows share Id 1 and become one unit whose levels stand in the order 5, 1, 3.
        var units = Load<AssetData_HeroUnit>(
            "<N Id='1' Name='a'><L Id='5'/><L Id='1'/></N><N Id='1' Name='b' ModTurn='1'><L Id='3'/></N>",
            "NodeScaleBase='1'"
        );

        // Level 6 is missing, so the lookup falls back to a level not above it. Levels 5, 1 and 3
        // would all do, and the answer is 3, the last in the list, not the highest.
        Assert.Equal(3, units.GetData(1, 6)!.Level);
        Assert.Null(units.GetData(1, 0));
        // The name stays that of the first row, although the second row brings its own.
        Assert.Equal(("a", false), (units.GetData(1)!.Name, units.GetData(1)!.bTurnAroundEnable));
    }

    [Fact]
    public void EveryFormationIdGivesTheFirstFormation()
    {
        // Asking for Id 2 gives the row with Id 1. GetCell(1) can tell them apart: the first
        // formation has two positions, the second has one.
        var formation = Load<AssetData_SoldierFormation>(
                "<F Id='1' type='0' pos='0, 23' offset='0.5' shrink='0'/><F Id='2' type='0' pos='1' offset='0' shrink='0'/>"
            )
            .GetData(2)!;

        Assert.True(formation.GetCell(1, out var row, out var column, scale: 2));
        Assert.Equal((2.5f, 2f), (row, column));
        // Cell indexes start at 0, so two positions end at index 1 and index 2 is refused.
        Assert.False(formation.GetCell(2, out _, out _, scale: 2));
    }

    [Fact]
    public void ABareCameraRowHasAllFlagsSetAndNoSpeeds()
    {
        var camera = Load<AssetData_Camera>("<C ID='1' UpperPitch='10' Region='0,0,50,50' RegionMin='1,1,1,1'/>")
            .GetData(1)!;

        // The row's UpperPitch of 10 does not show in fUpperPitch, which reads 360. The flags and
        // speeds are what absent attributes give.
        Assert.True(
            camera
                is {
                    bEnterTween: true,
                    bLimitDistance: true,
                    fMoveSpeed: 0,
                    EnterFov: 0,
                    fUpperPitch: 360,
                    DistanceYawCurve: null
                }
        );
        // RegionMin carries the rectangle of the Region attribute, not the 1,1,1,1 of its own
        // attribute.
        Assert.Equal(new Rect(0, 0, 50, 50), camera.RegionMin);
    }

    [Fact]
    public void OnlyGuideIdsUpTo63SetABit()
    {
        var guide = Load<AssetData_Guide>(
            "<G Id='2' TriggerType='0' Param1='0'><S Id='1' ClickPosUse3D='1'/></G><G Id='5' TriggerType='268'/><G TriggerType='1'/><G Id='64' TriggerType='1'/><G Id='6' TriggerType='13'/>"
        );

        // Bits 0, 2 and 5 are set. The row without an Id counts as 0, Id 64 has no bit in a 64-bit
        // mask, and Id 6 with trigger type 13 is left out.
        Assert.Equal(0b100101ul, guide.validGroupID);
        // A Param1 written as 0 reads as 1.
        Assert.Equal(1, guide.GetData(2)!.Param1);
        // The step gives just Id and ClickPosUse3D, and it is SlidePosUse3D that reads 1. The
        // other values are those of absent attributes.
        Assert.True(
            guide.GetData(2)!.Steps[1]
                is { Mode: uint.MaxValue, SlidePosUse3D: 1, MaskAlpha: 0, FingerEffect: 1, ListenTime: -1 }
        );
    }

    /// <summary>
    /// The L element fills slot 0 although a comment stands before it. In a filled slot an unknown
    /// key answers null, while slot 1 has no entries and hands the text back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, "yes", "ja")]
    [InlineData(0, "no", null)]
    [InlineData(1, "yes", "yes")]
    public void ALanguageSlotThatACommentLeavesChangesNothing(int slot, string? text, string? expected) =>
        Assert.Equal(
            expected,
            Load<AssetData_Language>("<!-- --><L><E key='yes' value='ja'/></L>").GetData(slot, ref text)
        );

    /// <summary>
    /// Ids are positions in the file counted from 1, so 1 gives X 10 and 2 gives X 20. Ids 0 and 3
    /// lie outside and give a position whose X is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 1)]
    public void CoordinatesAreNumberedFromOne(short id, float x) =>
        Assert.Equal(x, Load<AssetData_DungeonCoordinate>("<P X='10'/><P X='20'/>").GetPosiInfoById(id).X);

    [Theory]
    [InlineData(50, 1, 0)]
    [InlineData(400, 11, 2)]
    [InlineData(400, 5, 5)]
    public void EloGradesSkipGapsAndHonourRankWindows(int elo, int rank, int grade)
    {
        // Grades 1, 3 and 4 do not exist and are stepped over. With 400 points grade 5 is reached,
        // but its window covers ranks 1 to 10, so rank 11 drops to grade 2.
        var grades = Load<AssetData_EloGrade>(
            "<G Grade='0' NeedElo='0' TextId='0' ResetElo='0'/><G Grade='2' NeedElo='200' TextId='0' ResetElo='0'/>"
                + "<G Grade='5' NeedElo='300' TextId='0' ResetElo='0' BeginRankId='1' EndRankId='10'/>"
        );
        Assert.Equal(grade, grades.GetGradeInfoByEloPoint(elo, rank)!.GradeID);
    }

    [Theory]
    [InlineData(999, 1)]
    [InlineData(1000, 2)]
    [InlineData(5000, 2)]
    public void AnArenaRankIsLeftAtItsScore(int score, int level)
    {
        // EloScore is the score at which a rank ends: 999 is still rank 1 and 1000 is already rank
        // 2. A score beyond the last row stays at the last rank.
        var ranks = Load<AssetData_ArenaRankData>(
            "<R RankLel='1' EloScore='1000' GradeAwardId='0' TextId='0'/><R RankLel='2' EloScore='2000' GradeAwardId='0' TextId='0'/>",
            "TicketLimit='1'"
        );
        ranks.CurrentEloScore = score;
        Assert.Equal(level, ranks.CurrentLevel);
    }

    [Fact]
    public void VipPercentagesAreScaledOnlyUnderSubIdZero()
    {
        const string Level = "<L Level='1' Param='150'/>";
        var privileges = Load<AssetDataPrivilege>(
            $"<F Type='5'><K Id='0'>{Level}</K><K Id='2'>{Level}</K></F><F Type='1'><K Id='0'>{Level}</K></F>"
        );

        // Type 5 with sub id 0 turns 150 into 1, a division by 100 without the remainder. Sub id 2
        // and type 1 keep 150, and the missing level 2 gives 0.
        Assert.Equal(
            [1, 150, 150, 0],
            [
                privileges.GetVipParam(5, 0, 1),
                privileges.GetVipParam(5, 2, 1),
                privileges.GetVipParam(1, 0, 1),
                privileges.GetVipParam(1, 0, 2),
            ]
        );
    }

    [Fact]
    public void TheWorldTreeIsLinkedThroughItsTasks()
    {
        // Each pair names a task and the task it waits for: 2 follows 1, and both 3 and 4 follow
        // 2.
        var tree = LinkedTree(
            "<N Id='1' Main='1' {0}/><N Id='2' Main='1' {0}/><N Id='3' Main='1' {0}/><N Id='4' {0}/>",
            (2, 1),
            (3, 2),
            (4, 2)
        );

        Assert.Equal([0, 1, 2, 2], tree.dataList.Values.Select(node => (int)node.level));
        // Nodes 3 and 4 both follow node 2, but node 4 lacks Main, so the next node of 2 is 3.
        // Zero means that no next node exists.
        Assert.Equal([2, 3, 0, 0], tree.dataList.Values.Select(node => node.NextNodeId));
        // LinkedTree passes a condition level of 2, so nodes at levels 0 and 1 show their
        // condition and those at level 2 do not.
        Assert.Equal([true, true, false, false], tree.dataList.Values.Select(node => node.IsShowCondition));
    }

    [Fact]
    public void ABrokenWorldTreeIsReportedAndStillFinishes()
    {
        ExpectError("task 9 has no node");
        ExpectError("does not lead back to the first node");
        // Tasks 2 and 3 wait for each other, task 4 waits for the unknown 77, and task 9 has no
        // node. Linking must end all the same.
        var tree = LinkedTree(
            "<N Id='1' {0}/><N Id='2' Main='1' {0}/><N Id='3' Main='1' {0}/><N Id='4' {0}/>",
            (2, 3),
            (3, 2),
            (4, 77),
            (9, 1)
        );

        Assert.All(tree.dataList.Values, node => Assert.True(node.level >= 0));
        // The next-node links must not form the loop 2 to 3 to 2, or a walk along them would not
        // end.
        Assert.False(tree.GetData(2)!.NextNodeId == 3 && tree.GetData(3)!.NextNodeId == 2);
    }

    [Fact]
    public void ReportedTasksGiveTheWorldTreeItsRewardsAndProgress()
    {
        ExpectError("node 2 has no task record");
        // Task 1 has a List row with rewards, while task 2 has just a condition, which leads to
        // the expected error for node 2.
        Load<AssetData_Task>(
            """
            <T ID='1' GroupId='1' EventId='1' Type='4'><List Level='1' RewardItem='5,1;6,2;5,3'/></T>
            <T ID='2' GroupId='1' EventId='1' Type='4'><ActiveCondition ActiveType='3' Param1='1'/></T>
            """
        );
        const string Node = "NameId='0' Posx='0' Posy='0' Main='1'";
        var tree = Load<AssetData_WorldTreeNode>(
            $"<C Id='1'><N Id='1' {Node}/></C><C Id='2'><N Id='2' {Node}/></C><C Id='3'/><C Id='4'/>"
        );
        // InitData reads the taken tasks from this static list, so it is filled before the call
        // and emptied after it to keep the entries out of other tests.
        UITaskForLua.WorldTree_list.AddRange([Taken(1), Taken(2)]);
        tree.InitData(showConditionLevel: 0);
        UITaskForLua.WorldTree_list.Clear();

        // Item 5 is listed twice, and the later amount 3 replaces the 1; they are not added up.
        Assert.Equal(new() { [5] = 3, [6] = 2 }, tree.GetData(1)!.RewardList);
        // Nodes 1 and 2 are complete, so the highest visible chapter is 3, the one after node 2's
        // chapter, and not the last chapter 4.
        Assert.Equal((2, 3), (tree.GetMaxCompleteUnlockNode(), tree.GetMaxVisibleChapterId()));

        static UITaskForLua.TaskServerData Taken(int id) =>
            new()
            {
                taskId = id,
                Type = TaskType.WorldTreeNode,
                completeflag = 2,
            };
    }

    [Fact]
    public void SkillsAndSpellsAreFoundInFileOrder()
    {
        var skills = Load<AssetData_Skill>(
            "<S ID='1' ActionID='7' AppType='1'/><S ID='3' ActionID='7'/><S ID='2' ActionID='7' AppType='x'/>"
        );
        // Three rows share action 7, yet two are counted. The answer is 3, which stands before 2
        // in the file though its ID is higher.
        Assert.Equal((2, 3), (skills.GetCount(), skills.GetDataByActionId(7)!.BaseId));

        const string Rest = "SkillID='1' SkillLevel='1' MagicBuildingLevel='1' NameID='1'";
        var spells = Load<AssetData_Magic>(
            $"""
            <M MagicID='1' MagicBuildingUnlock='1'>
              <L Level='2' Step='1' {Rest}><C ItemId='1' Num='5'/><C ItemId='2' Num='6'/></L>
              <L Level='1' Step='1' {Rest}/><L Level='3' Step='2' {Rest}/>
            </M>
            """
        );
        var first = spells.GetDataByStep(1, 1)!;
        // Step 1 holds levels 2 and 1 in file order, so level 2 is given. Its cost is that of the
        // last C element, 6, and the step count is the number of different steps.
        Assert.Equal((2, 6, 2), (first.Level, first.UpGradeCostNum, spells.GetMagicGroup(1)!.StepCount));
        Assert.Null(spells.GetDataByStep(1, 3));
    }

    [Fact]
    public void FunctionLimitsKeepEmptyEntriesAndNeedTheirColon()
    {
        var views = Load<AssetData_BuildingView>("<V ID='1' Size='1' FuncLevelLimit='3:2;;4:5'/>");
        // The empty piece between the two semicolons stays as a default pair, so later entries
        // keep their positions. A piece without a colon is an error.
        Assert.Equal([new(3, 2), default, new(4, 5)], views.GetData(1)!.FuncLevelLimit!);
        Assert.Throws<TableException>(() => Load<AssetData_BuildingView>("<V ID='1' Size='1' FuncLevelLimit='3'/>"));
    }

    private static AssetData_WorldTreeNode LinkedTree(string nodes, params (int Id, int After)[] links)
    {
        // The result is not needed here: loading hands the task table to its keepers, where the
        // tree finds it. This must therefore come before InitData.
        Load<AssetData_Task>(
            string.Concat(
                links.Select(link =>
                    $"<T ID='{link.Id}' GroupId='1' EventId='1' Type='4'><ActiveCondition ActiveType='3' Param1='{link.After}'/></T>"
                )
            )
        );
        var tree = Load<AssetData_WorldTreeNode>(
            $"<C Id='1'>{string.Format(nodes, "NameId='0' Posx='0' Posy='0'")}</C>"
        );
        tree.InitData(showConditionLevel: 2);
        return tree;
    }
}
