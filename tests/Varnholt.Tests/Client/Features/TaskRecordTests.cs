/*
 * Checks how UITaskForLua turns the task rows sent by the server into the lists, counts and texts
 * the task screens show. The constructor writes stub scripts that note each call, then loads a
 * small task table. Page sends rows through Lua as a load that may span several calls, and
 * UpdateTaskInfo or DeleteTaskInfo changes single records afterwards. The tests read the static
 * lists and the chosen main and chapter tasks, and search Notes for what the scripts were told.
 */
using ORV.KVNine.AssetData;
using Varnholt.Client;
using static Varnholt.Client.UITaskForLua;

namespace Varnholt.Tests;

public sealed class TaskRecordTests : ScriptTest
{
    /// <summary>
    /// These ids repeat the ID attributes in Table, so the two have to be changed together.
    /// </summary>
    private const int Main = 1,
        ChainFirst = 2,
        ChainSecond = 3,
        BatchOpen = 4,
        BatchClaimed = 5,
        BatchClaimable = 6,
        ChapterOne = 7,
        ChapterTwoA = 8,
        ChapterTwoB = 9,
        TreeCondition = 10,
        Ranked = 11,
        Quoted = 12;

    public TaskRecordTests()
    {
        // The stubs stand in for the script side of the task screen: texts come from Texts, and
        // tips, gifts and item sentences are noted. Texts 11 to 13 hold braces or an apostrophe to
        // try how they are passed on.
        TestScripts.WriteMain(
            TestScripts.NoteTaker
                + """

                Texts = { [10] = "Build", [11] = "Win {0} of {0}", [12] = "Collect", [13] = "It's {3}" }
                function GetTextForCSharp(id) return Texts[id] or "" end
                CTaskPanel = {}
                function CTaskPanel:ShowTip(total) Note("tip " .. total) end
                function CTaskPanel:ShowGiftItem(reward) Note("gift " .. reward) end
                function CTaskPanel:getItemName(id, item, num, sentence) Note("item " .. sentence) end
                g_TaskLogic = { ShowTip = function() end, UpdateThemeTask = function() end }
                CMainPanel = {}
                function CMainPanel:UpdateTaskData() Note("hud") end
                """
        );
        AssetDataManager.Instance.CreateAssetData(
            EAssetType.Task,
            new TextAsset("", System.Text.Encoding.UTF8.GetBytes(Table))
        );
    }

    /// <summary>
    /// Tasks 2 and 3 form a chain in group 2, ordered by SortId. Tasks 4 to 6 share batch 5 but not
    /// a group. Tasks 7 to 9 are one group of Type 2, where SubType splits them into chapter one
    /// and chapter two. Task 1 alone has two levels, with a different reward for each.
    /// </summary>
    private const string Table = """
        <Task>
          <Task ID="1" GroupId="1" SortId="1" EventId="1" Name="m">
            <List Level="1" CommentId="10" Progress="1000" RewardItem="1,300" />
            <List Level="2" CommentId="10" Progress="1000" RewardItem="1,600" />
          </Task>
          <Task ID="2" GroupId="2" SortId="1" EventId="1" Name="c1"><List Level="1" CommentId="10" /></Task>
          <Task ID="3" GroupId="2" SortId="2" EventId="1" Name="c2"><List Level="1" CommentId="10" /></Task>
          <Task ID="4" GroupId="3" Batch="5" EventId="1" Name="b1"><List Level="1" CommentId="10" /></Task>
          <Task ID="5" GroupId="4" Batch="5" EventId="1" Name="b2"><List Level="1" CommentId="10" /></Task>
          <Task ID="6" GroupId="5" Batch="5" EventId="1" Name="b3"><List Level="1" CommentId="10" /></Task>
          <Task ID="7" GroupId="8" Type="2" SubType="1" EventId="1" Name="g1"><List Level="1" CommentId="12" /></Task>
          <Task ID="8" GroupId="8" Type="2" SubType="2" EventId="1" Name="g2"><List Level="1" CommentId="12" /></Task>
          <Task ID="9" GroupId="8" Type="2" SubType="2" EventId="1" Name="g3"><List Level="1" CommentId="12" /></Task>
          <Task ID="10" GroupId="9" Type="5" EventId="1" Name="w"><List Level="1" CommentId="12" Progress="10" /></Task>
          <Task ID="11" GroupId="9" Type="3" EventId="1" Name="e"><List Level="1" CommentId="12" Progress="5" /></Task>
          <Task ID="12" GroupId="10" EventId="1" Name="q"><List Level="1" CommentId="13" TextRuleId="3" /></Task>
        </Task>
        """;

    /// <summary>Hands the rows over as the scripts do: a page of tables.</summary>
    private static void Page(int endFlag, params (int Task, int Level, int Flag, int Num)[] rows)
    {
        // The task id goes over as text and the other fields as numbers, so the reader has to
        // accept both.
        var items = rows.Select(row =>
            $"{{ taskId = '{row.Task}', level = {row.Level}, completeFlag = {row.Flag}, Num = {row.Num} }}"
        );
        // An endFlag of 0 leaves the load open for more pages, and 1 closes it.
        Evaluate($"UITaskForLua.TaskInfo({{ {string.Join(", ", items)} }}, {endFlag})");
    }

    private static int[] Ids(List<TaskServerData> list) => [.. list.Select(record => record.taskId)];

    [Fact]
    public void AChainKeepsOnlyItsLatestTaskAndANewLoadStartsOver()
    {
        Page(1, (ChainFirst, 1, 0, 0), (ChainSecond, 1, 0, 0));
        Assert.Equal([ChainSecond], Ids(Data_list));

        // The rows now come in reverse and the load is closed by an empty page; the later task of
        // the chain still wins, so arrival order does not matter.
        Page(0, (ChainSecond, 1, 0, 0), (ChainFirst, 1, 0, 0));
        Page(1);
        Assert.Equal([ChainSecond], Ids(Data_list));
        // Chapter one was never sent, yet it has a record, since tasks the server did not report
        // are filled in from the table. There is one and not two after the second load, as each
        // load starts afresh.
        Assert.Equal(1, serverData_list.Count(record => record.taskId == ChapterOne));
    }

    [Fact]
    public void TheMainTaskLeadsThenClaimableOpenUnreportedAndClaimed()
    {
        // The third number is the flag: 0 is open, 1 claimable and 2 claimed. A row with flag 3
        // gets no place in the list.
        Page(
            1,
            (Main, 1, 0, 0),
            (BatchClaimed, 1, 2, 0),
            (BatchClaimable, 1, 1, 0),
            (ChainSecond, 1, 0, 0),
            (Quoted, 1, 3, 0)
        );

        Assert.Equal(Main, MainTask?.taskId);
        var order = Ids(serverData_list);
        Assert.Equal(Main, order[0]);
        Assert.Equal(BatchClaimable, order[1]);
        Assert.Equal(ChainSecond, order[2]);
        // Claimed comes last, even after the tasks that were filled in from the table, which is
        // why this looks from the end and not at a fixed place.
        Assert.Equal(BatchClaimed, order[^1]);
        Assert.DoesNotContain(Quoted, order);
        Assert.Contains("tip 1", Notes);

        DeleteTaskInfo(Main);
        Assert.Null(MainTask);
    }

    [Fact]
    public void OnlyTheFirstSettledTaskOfABatchIsListed()
    {
        Page(1, (BatchOpen, 1, 0, 0), (BatchClaimed, 1, 2, 0), (BatchClaimable, 1, 1, 0));
        // Of the claimed task 5 and the claimable task 6 only the claimable one is kept, and it
        // stands before the open task 4.
        Assert.Equal([BatchClaimable, BatchOpen], Ids(Data_list));
    }

    [Fact]
    public void TheChapterTaskIsTheFirstUnclaimedOneOfTheFirstOpenChapter()
    {
        // Chapter one is claimed, so chapter two is the first open one. Its first task is
        // claimable but not yet claimed, and so is still the one to show.
        Page(1, (ChapterOne, 1, 2, 0), (ChapterTwoA, 1, 1, 0), (ChapterTwoB, 1, 0, 0), (BatchClaimable, 1, 1, 0));

        Assert.Equal(ChapterTwoA, GuidTask?.taskId);
        Assert.Equal(ChapterTwoA, getTaskId());
        Assert.Equal((1, 1), (Task_Normal_count, Task_Guide_count));
        // One claimable normal task and one claimable chapter task make a total of 2.
        Assert.Contains("tip 2", Notes);

        UpdateTaskInfo(ChapterTwoA, 1, 2, 0);
        UpdateTaskInfo(ChapterTwoB, 1, 2, 0);
        // Once both tasks of the last chapter are claimed, no chapter is open and there is nothing
        // to show.
        Assert.Null(GuidTask);
    }

    /// <summary>
    /// Of two open tasks of a chapter the banner shows the same one after each update and after a fresh login, since
    /// the order within a chain follows the table, not the updates that came.
    /// </summary>
    [Fact]
    public void TheChapterTaskShownStaysTheSameThroughUpdatesAndAFreshLogin()
    {
        // Task 9 is sent before task 8, but the table lists 8 first, and that decides.
        Page(1, (ChapterOne, 1, 2, 0), (ChapterTwoB, 1, 0, 0), (ChapterTwoA, 1, 0, 0), (BatchOpen, 1, 0, 0));
        Assert.Equal(ChapterTwoA, getTaskId());
        var shown = new List<int>();
        for (var update = 1; update <= 3; update++)
        {
            // The update concerns a task outside the chapter; rebuilding the lists for it must not
            // reorder the chapter's open tasks.
            UpdateTaskInfo(BatchOpen, 1, 0, update);
            shown.Add(getTaskId());
        }
        Page(1, (ChapterOne, 1, 2, 0), (ChapterTwoA, 1, 0, 0), (ChapterTwoB, 1, 0, 0), (BatchOpen, 1, 0, 3));
        shown.Add(getTaskId());
        Assert.Equal([ChapterTwoA, ChapterTwoA, ChapterTwoA, ChapterTwoA], shown);
    }

    /// <summary>
    /// The main task's count is capped at its goal, so 2500 reads 1,000. Type 5 puts a coloured
    /// count after the text, with a second colour while it falls short; type 3 puts it in front.
    /// Chapter one has no Progress in the table and shows no count.
    /// </summary>
    [Theory]
    [InlineData(Main, 2500, "Build (1,000/1,000)")]
    [InlineData(TreeCondition, 3, "Collect[5b9b56]([-][f43535]3[-][5b9b56]/10)[-]")]
    [InlineData(TreeCondition, 10, "Collect[5b9b56](10/10)[-]")]
    [InlineData(Ranked, 3, "(3/5)Collect")]
    [InlineData(ChapterOne, 3, "Collect")]
    public void ADescriptionCarriesItsCountWhereItsKindShowsOne(int task, int num, string describe)
    {
        Page(1, (task, 1, 0, num));
        Assert.Equal(describe, serverData_list.Find(record => record.taskId == task)?.Describe);
    }

    [Fact]
    public void ASentenceForTheScriptsPassesAsItStands()
    {
        Page(1, (Quoted, 1, 0, 0));
        // Neither the braces nor the apostrophe may be read as a format or end the script's
        // string. Only the part before the first tip is compared, as later notes follow it.
        Assert.Equal("item It's {3} ", Notes.Split(" tip")[0]);
    }

    [Fact]
    public void ClaimingOrAdvancingShowsTheRewardOfTheLevelJustEarned()
    {
        Page(1, (Main, 1, 1, 1000));
        // Claiming level 1 shows its reward, "1,300". Moving on to level 2 shows that of level 1
        // again, and moving to level 3 shows the "1,600" of level 2: always the level left behind,
        // not the one reached.
        UpdateTaskInfo(Main, 1, 2, 1000);
        UpdateTaskInfo(Main, 2, 0, 0);
        UpdateTaskInfo(Main, 3, 0, 0);

        var gifts = System
            .Text.RegularExpressions.Regex.Matches(Notes, @"gift ([\d,]+)")
            .Select(match => match.Groups[1].Value);
        Assert.Equal(["1,300", "1,300", "1,600"], gifts);
        // Level 3 has no row in the table, but the record still takes over the level and flag that
        // were sent.
        Assert.Equal((3, 0), (MainTask?.level, MainTask?.completeflag));
    }
}
