/*
 * Drives a ChapterControl on a page put together by hand. The constructor writes the scripts,
 * loads four task rows in two chapters, and gives the page its grids, goal template, reward slot
 * and button. The page test then fills Guide_Data_list with records that share the rows' task ids,
 * steps frames, and reads back the goal objects and the script's log. The last test puts the
 * chapter rules of TaskChapters to work on records alone, without the page.
 */
using System.Text;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.UIKit;
using static Varnholt.Client.UITaskForLua;

namespace Varnholt.Tests;

/// <summary>The chapter page: which chapter is open, how its goals show, and how a claim moves it on.</summary>
public sealed class ChapterControlTests : ScriptTest
{
    /// <summary>
    /// SubType is the chapter. The row with IsTitle carries the chapter's own reward, and the other
    /// row is a goal in it. RewardItem holds item and count, with a semicolon between rewards:
    /// "3,50" on task 201 reaches the script as title201:3x50.
    /// </summary>
    private const string Tasks = """
        <Task>
          <Task ID="201" GroupId="3" SortId="201" Type="2" EventId="4" NameId="1" IsTitle="1" SubType="1" SubTypeName="10" ChapterDescId="11">
            <List Level="1" CommentId="1" TextRuleId="0" RewardItem="3,50" Num="1" />
          </Task>
          <Task ID="202" GroupId="3" SortId="202" Type="2" EventId="4" NameId="2" SubType="1"><List Level="1" CommentId="1" TextRuleId="0" RewardItem="2,200;1,5" Num="1" /></Task>
          <Task ID="211" GroupId="3" SortId="211" Type="2" EventId="4" NameId="3" IsTitle="1" SubType="2" SubTypeName="12" ChapterDescId="13">
            <List Level="1" CommentId="1" TextRuleId="0" RewardItem="3,80" Num="1" />
          </Task>
          <Task ID="212" GroupId="3" SortId="212" Type="2" EventId="4" NameId="4" SubType="2"><List Level="1" CommentId="1" TextRuleId="0" RewardItem="1,900" Num="1" /></Task>
        </Task>
        """;

    /// <summary>
    /// These functions take the page's calls and only note them. A claim therefore changes no
    /// record, and a test must play the answer itself.
    /// </summary>
    private const string Scripts = """
        Log = {}; function Note(value) Log[#Log + 1] = TextOf(value) end
        CTaskPanel = {}
        function CTaskPanel:SetGuideItemData(task, k, item, count) Note("goal" .. task .. ":" .. item .. "x" .. count) end
        function CTaskPanel:SetTitleItemData(task, k, item, count) Note("title" .. task .. ":" .. item .. "x" .. count) end
        ModuleTask = {}
        function ModuleTask:MSG_REQUEST_TASK_GAIN_REWARD(task) Note("claim" .. task) end
        """;

    private readonly ChapterControl page;
    private readonly SceneObject goals;

    public ChapterControlTests()
    {
        WriteScript("main.lua", Scripts);
        AssetDataManager.Instance.CreateAssetData(
            EAssetType.Task,
            new TextAsset("Task", Encoding.UTF8.GetBytes(Tasks))
        );
        var root = new SceneObject("ChapterPanel");
        goals = new SceneObject("TaskGrid", root.Transform);
        goals.AddComponent<GridLayout>().CellSize = new Vector2(600, 100);
        goals.AddComponent<BoxCollider>();
        // The slot and the goal row are dormant because they serve as templates for the page, not
        // as visible parts of it.
        var slot = SceneObject.CreateDormant("Slot");
        slot.AddComponent<Sprite>();
        // The fields are filled after the component is added but before the first Step, so the
        // page meets its first frame complete.
        page = root.AddComponent<ChapterControl>();
        (page.TaskGrid, page.TaskItem, page.Title_itemBox) = (goals, GoalTemplate(), slot);
        page.Title_Grid = new SceneObject("TitleGrid", root.Transform);
        page.Title_Grid.AddComponent<GridLayout>().CellSize = new Vector2(90, 90);
        page.Title_get_btn = new SceneObject("GetBtn", root.Transform);
        page.Title_get_btn.AddComponent<UISprite_Gray>();
    }

    /// <summary>
    /// Builds the goal row with the child names by which the page and the test find its parts: two
    /// looks with three labels each, a reward grid, and the mark and buttons.
    /// </summary>
    private static SceneObject GoalTemplate()
    {
        var row = SceneObject.CreateDormant("Goal");
        foreach (var look in (ReadOnlySpan<string>)["Normal", "Select"])
        {
            var part = new SceneObject(look, row.Transform);
            // The width of 400 matters later: one reward cell of 90 leaves a description 310.
            foreach (var label in (ReadOnlySpan<string>)["Title_Label", "Num_Label", "Con_Label"])
                new SceneObject(label, part.Transform).AddComponent<Label>().Width = 400;
        }
        new SceneObject("Grid", row.Transform).AddComponent<GridLayout>().CellSize = new Vector2(90, 90);
        // Each path is walked name by name, and a missing step is made under the one before, so
        // the last entry becomes three nested objects.
        foreach (var part in (ReadOnlySpan<string>)["gou_sp", "goto_btn", "OKBtn/Btn_action/Btn_2"])
        {
            var at = row.Transform;
            foreach (var name in part.Split('/'))
                at = at.Find(name) ?? new SceneObject(name, at).Transform;
        }
        return row;
    }

    /// <summary>
    /// The chapter goes into SubType, and level 1 matches the one List of each row. Num is the
    /// amount done and Progress the amount needed, which their names do not make plain.
    /// </summary>
    private static TaskServerData Record(int task, int chapter, int flag, int num = 0, int progress = 0) =>
        new()
        {
            taskId = task,
            level = 1,
            completeflag = flag,
            SubType = chapter,
            Type = TaskType.Guide_Task,
            IsActivation = true,
            Num = num,
            Progress = progress,
            nameId = task,
        };

    [Fact]
    public void ClaimingTheLastRewardOfAChapterOpensTheNext()
    {
        // Chapter 1 has its goal's reward taken, but its title reward is still waiting, and that
        // alone keeps the page on chapter 1.
        Guide_Data_list.AddRange(
            [
                Record(201, 1, Achieved),
                Record(202, 1, RewardTaken),
                Record(211, 2, InProgress),
                Record(212, 2, InProgress, 1500, 1000),
            ]
        );
        Step(2);
        Assert.Equal(1, page.CurrentChapter);
        Assert.NotNull(goals.Transform.Find("Item202"));
        Assert.Contains("title201:3x50", Notes);

        // The chapter's reward waits; its button claims it.
        page.GoToBtn(page.Title_get_btn!);
        Assert.Contains("claim201", Notes);

        // Stands for the answer to the claim: the record changes first, then the page is told.
        // With both rewards of chapter 1 taken, the page moves to chapter 2 and drops the old
        // rows.
        Guide_Data_list[0].completeflag = RewardTaken;
        page.UpdateData(201, false);
        Step();
        Assert.Equal(2, page.CurrentChapter);
        Assert.Null(goals.Transform.Find("Item202"));
        var row = goals.Transform.Find("Item212")!;
        // The record has 1500 done of 1000 needed, and the count shown is held to the amount
        // needed.
        Assert.Equal("( 1,000/1,000 )", row.Find("Normal/Num_Label")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal(
            (true, false),
            (row.Find("goto_btn")!.SceneObject.ActiveSelf, row.Find("OKBtn")!.SceneObject.ActiveSelf)
        );
        // A description makes room for one reward 90 wide.
        Assert.Equal(310, row.Find("Normal/Con_Label")!.SceneObject.GetComponent<Label>()!.Width);
    }

    [Fact]
    public void TheLastChapterNeverOpensOneAfterIt()
    {
        // Chapters open one after another while the one before is fully claimed. Here both are
        // claimed, but no chapter lies beyond 2, so the list ends there.
        var chapters = TaskChapters.ByChapter([Record(201, 1, RewardTaken), Record(211, 2, RewardTaken)]);
        Assert.Equal([1, 2], TaskChapters.Open(chapters));
        // With records for chapters 1, 2 and 4, claiming 2 opens 3 although it has none, and 4
        // stays closed.
        var gap = TaskChapters.ByChapter(
            [Record(201, 1, RewardTaken), Record(211, 2, RewardTaken), Record(231, 4, InProgress)]
        );
        Assert.Equal([1, 2, 3], TaskChapters.Open(gap));
        // Three cells come off the width: 400 - 270 = 130, while 400 - 271.5 = 128.5 gives the
        // whole number 128.
        Assert.Equal((130, 128), (TaskChapters.WidthBeside(400, 90, 3), TaskChapters.WidthBeside(400, 90.5f, 3)));
    }
}
