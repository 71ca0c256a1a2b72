using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A chapter's banner and its title card each show their texts, hold the guide back and close themselves. The task
/// book shows the chapter's goals and the other tasks with their claimable counts; a goal's go-to points at its
/// building, and claiming the chapter's own reward opens the next chapter with its title card, which leaves the home
/// screen's buttons in view when the book is closed under it.
/// </summary>
internal static class ChaptersScenario
{
    private const long Reader = 7401;
    private const int FirstChapterTask = 201;
    private const int ChapterGuide = 9;
    private const int SecondChapterTitle = 806112;
    private const int GoldGoal = 202;
    private const int HallGoal = 203;
    private const ushort TownHall = 1;
    private const ushort GoldMine = 101;
    private const string Book = "TaskPanel";
    private const string Goals = "TaskPanel/ChapterPanel/Goals/View/Grid";
    private const string Tabs = "TaskPanel/CommonFrameBigPanel/TagPage_1/Scroll/Grid";
    private const string EveryChapter = "TaskPanel/ChapterPanel/GuideTask";
    private const int LockedChapterText = 5220;

    [Scenario("chapters")]
    private static async Task BannersComeAndGoAndTheGuideWaitsForThem(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Reader);
            (account.Guide, account.GuideSub) = (~0, ~(1 << ChapterGuide));
        }
        await game.LogIn(Reader);
        RaiseOnTheServer(game, TownHall);

        UITaskForLua.ChapterStateByTask(FirstChapterTask);
        await game.UntilShown("ChapterPanel/TileContainer/MainTitleLb");
        Assert.Equal("Founding the Hold", game.Text("ChapterPanel/MainTitleLb"));
        Assert.True(TipChapter.isChaptering());
        Game.Guide.ShowGuide(ChapterGuide, 1);
        await game.Seconds(0.5f);
        await game.Shot("banner");
        Assert.True(Game.Guide.bDoing);
        Assert.False(game.IsShown("GuideSysPanel/Mask"));

        // The banner closes when its shade has faded in and out; only then does the step appear.
        await game.Until(() => !TipChapter.isChaptering(), 10);
        await game.UntilHidden("ChapterPanel/TileContainer");
        await game.UntilGuideStep(ChapterGuide, 1);
        Assert.Equal(-1, TipChapter.NameID);
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.Until(() => !Game.Guide.bDoing);

        UITaskForLua.ChapterStateByTextId(SecondChapterTitle);
        await game.UntilShown("ShiftScenePanel/TileLabel");
        Assert.Equal("Chapter Two", game.Text("ShiftScenePanel/TileLabel"));
        Assert.True(ShiftScenePanel.isCChaptering());
        await game.Seconds(2);
        await game.Shot("title-card");
        await game.Until(() => !ShiftScenePanel.isCChaptering(), 10);
        await game.UntilHidden("ShiftScenePanel/TileLabel");
        Assert.Equal(-1, ShiftScenePanel.ShiftDescID);

        await TheTaskBookShowsTheChapterAndOpensTheNext(game);
    }

    private static async Task TheTaskBookShowsTheChapterAndOpensTheNext(Game game)
    {
        // The raised hall finished one goal of the chapter and the first normal task: one claim waits on each tab.
        await game.Until(() => UITaskForLua.GetTaskCompleteFlag(HallGoal, 1) == TaskFeature.Achieved);
        await game.Tap("MainPanel/TaskStrip");
        await game.UntilShown($"{Goals}/Item{HallGoal}/OKBtn");
        Assert.Equal("Chapter One", game.Text("TaskPanel/ChapterPanel/Title/Name"));
        Assert.Equal("Strike Gold", game.Text($"{Goals}/Item{GoldGoal}/Normal/Title_Label"));
        Assert.True(game.IsShown($"{Goals}/Item{GoldGoal}/goto_btn"));
        Assert.Equal("1", game.Text($"{Tabs}/Tag1/PointIconSp/Label"));
        Assert.Equal("1", game.Text($"{Tabs}/Tag2/PointIconSp/Label"));
        await game.Seconds(0.5f);
        await game.Shot("task-book");

        await TheTabbedPageShowsEveryChapter(game, open: 1, claimable: "Raise the Roof");

        await game.Tap($"{Tabs}/Tag2");
        await game.UntilShown("TaskPanel/Task_panel/Main/Item0/BtnArea/OKBtn");
        Assert.Equal("A Greater Hall", game.Text("TaskPanel/Task_panel/Main/Item0/TaskType"));
        await game.Shot("other-tasks");
        await game.Tap($"{Tabs}/Tag1");

        // A go-to closes the book and points at the building that the goal raises.
        await game.Tap($"{Goals}/Item{GoldGoal}/goto_btn");
        await game.UntilHidden(Book);
        await game.Until(() => game.Selected is { ID: GoldMine });
        RaiseOnTheServer(game, GoldMine);
        await game.Until(() => UITaskForLua.GetTaskCompleteFlag(GoldGoal, 1) == TaskFeature.Achieved);

        // The two goals are claimed, then the chapter's own reward, and the book turns to the next chapter.
        await game.Tap("MainPanel/TaskStrip");
        foreach (var goal in (int[])[GoldGoal, HallGoal])
        {
            await game.Tap($"{Goals}/Item{goal}/OKBtn/Btn_action/Btn_2");
            await game.UntilShown($"{Goals}/Item{goal}/gou_sp");
        }
        await game.Until(() => UITaskForLua.GetTaskCompleteFlag(FirstChapterTask, 1) == TaskFeature.Achieved);
        await game.Shot("chapter-done");
        await game.Tap("TaskPanel/ChapterPanel/Title/Reward/Claim/Get");
        await game.UntilShown("ShiftScenePanel/TileLabel");
        Assert.Equal("Chapter Two", game.Text("ShiftScenePanel/TileLabel"));
        await game.Until(() => ChapterControl.Instance is { CurrentChapter: 2 });

        // The back key takes the reward's tip away, and then closes the book under the card, which outlives it: the
        // home screen's buttons come back with the book and stay when the card has closed itself.
        await game.Press(Key.Escape);
        await game.Until(() => !TipFunctionPanel.CheckIsShowTipPop(), 5);
        await game.Press(Key.Escape);
        await game.UntilHidden(Book, 5);
        Assert.True(ShiftScenePanel.isCChaptering());
        await game.Until(() => !ShiftScenePanel.isCChaptering(), 10);
        await game.UntilShown("MainPanel/Attack", 5);
        await game.UntilHidden(ShiftScenePanel.PanelName, 5);
        await game.Shot("after-the-card");

        await game.Tap("MainPanel/TaskStrip");
        await game.UntilShown("TaskPanel/ChapterPanel/Title/Name");
        Assert.Equal("Chapter Two", game.Text("TaskPanel/ChapterPanel/Title/Name"));
        Assert.Equal("Task Book", game.Text("TaskPanel/CommonFrameBigPanel/TitleLabel"));
        await game.Shot("next-chapter");
        await TheTabbedPageShowsEveryChapter(game, open: 2, claimable: null);
        await game.Tap("TaskPanel/CommonFrameBigPanel/CloseBtn");
        await game.UntilHidden(Book);
    }

    /// <summary>
    /// The chapter page's other form has a tab for each chapter. The last open chapter is selected with its goals, a
    /// locked chapter's tab only says why, and the current chapter's form comes back.
    /// </summary>
    private static async Task TheTabbedPageShowsEveryChapter(Game game, int open, string? claimable)
    {
        await game.Tap("TaskPanel/ChapterPanel/Goals/AllBtn");
        await game.UntilShown($"{EveryChapter}/Tabs/Tab{open}");
        Assert.False(game.IsShown("TaskPanel/ChapterPanel/Goals"));
        Assert.Equal("Every chapter", game.Text($"{EveryChapter}/Head/Heading"));
        Assert.Equal(["Chapter One", "Chapter Two"], TabTexts(game));
        var page = game.Find(EveryChapter).GetComponent<GuideTaskControl>()!;
        Assert.Equal(open, page.CurrentPage);
        var rows = $"{EveryChapter}/View/Grid";
        Assert.True(game.Find(rows).Transform.ChildCount > 1);
        if (claimable is not null)
        {
            var row = Enumerable
                .Range(0, game.Find(rows).Transform.ChildCount)
                .Single(i => game.Text($"{rows}/Item{i}/title_label") == claimable);
            Assert.True(game.IsShown($"{rows}/Item{row}/Receive_btn"));
        }
        await game.Seconds(0.5f);
        await game.Shot($"every-chapter-{open}");

        if (open == 1)
        {
            await game.Tap($"{EveryChapter}/Tabs/Tab2");
            await game.UntilTip(LockedChapterText);
            Assert.Equal(1, page.CurrentPage);
        }
        else
        {
            await game.Tap($"{EveryChapter}/Tabs/Tab1");
            await game.Until(() => page.CurrentPage == 1);
            Assert.Equal(UITaskButton.BtnState.selected_state, Tab(game, 1).State);
            Assert.Equal(UITaskButton.BtnState.normap_state, Tab(game, 2).State);
        }
        await game.Tap($"{EveryChapter}/CurrentBtn");
        await game.UntilShown("TaskPanel/ChapterPanel/Goals");
        Assert.False(game.IsShown(EveryChapter));
    }

    private static UITaskButton Tab(Game game, int chapter) =>
        game.Find($"{EveryChapter}/Tabs/Tab{chapter}").GetComponent<UITaskButton>()!;

    private static string[] TabTexts(Game game) =>
        [
            .. Enumerable
                .Range(1, game.Find($"{EveryChapter}/Tabs").Transform.ChildCount)
                .Select(chapter => game.Text($"{EveryChapter}/Tabs/Tab{chapter}/Label")),
        ];

    /// <summary>The player's first building of a kind stands at level 2, as if its upgrade had just ended.</summary>
    private static void RaiseOnTheServer(Game game, ushort kind)
    {
        lock (game.Server.Realm.Gate)
        {
            var buildings = game.Server.Realm.Accounts.GetOrCreate(Reader).Buildings;
            var at = buildings.FindIndex(building => building.usBuildingBaseId == kind);
            var raised = buildings[at];
            raised.ucLevel = 2;
            buildings[at] = raised;
            game.Server.Realm.Accounts.SaveChanged();
        }
    }
}
