using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

internal static class RewardsScenario
{
    private const string Strip = "MainPanel/TaskStrip";
    private const string Bonus = "DailyBonusPanel";

    /// <summary>
    /// The tasks arrive after the login with their texts and the count of rewards waiting; claiming one pays it and
    /// moves the home screen's task on.
    /// </summary>
    [Scenario("rewards")]
    private static async Task TasksArriveAndAreClaimed(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Until(() => UITaskForLua.isLoaded);
        await game.UntilShown($"{Strip}/Describe");
        var first = game.Text($"{Strip}/Describe");
        Assert.StartsWith("Have 1 ", first);
        // Two goals of the chapter, the main chain's task, and the first tasks of the wells' and the army's chains.
        Assert.Equal("5", game.Text($"{Strip}/TaskTip"));
        await game.Shot("tasks");

        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        var claimed = UITaskForLua.getTaskId();
        await game.Tap($"{Strip}/Claim");
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Until(() => UITaskForLua.GetTaskCompleteFlag(claimed, 1) == UITaskForLua.RewardTaken);
        Assert.True(game.Locked(() => veteran.Tasks[claimed].Claimed));
        await game.Tap("TipFunctionPanel/Collect");
        await game.Until(() => game.Text($"{Strip}/TaskTip") == "4");
        Assert.NotEqual(claimed, UITaskForLua.getTaskId());

        // The chapter's own goal is done once both of its tasks are claimed: the count rises for it.
        await game.Tap($"{Strip}/Claim");
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Tap("TipFunctionPanel/Collect");
        await game.Until(() => UITaskForLua.GetTaskCompleteFlag(201, 1) == UITaskForLua.Achieved);
        Assert.Equal("4", game.Text($"{Strip}/TaskTip"));
        await game.Shot("chapter-done");
    }

    /// <summary>Today's eight-day reward is claimed once, and its pop-up shows only then.</summary>
    [Scenario("rewards", Act = 2)]
    private static async Task TodaysLoginRewardIsClaimedOnce(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        await game.Tap("MainPanel/Bonus");
        await game.UntilShown($"{Bonus}/EightDayPage/Btn_2");
        Assert.False(game.IsShown("TipFunctionPanel/Reward"));
        Assert.Equal("Collect", game.Text($"{Bonus}/EightDayPage/Btn_2/Label"));
        // Each of the eight days has its tile on the board, none cut off at its edge.
        var board = game.ScreenBox($"{Bonus}/EightDayPage/Board");
        var tiles = game.Find($"{Bonus}/EightDayPage/Grid")
            .Transform.Children.ToArray()
            .Where(tile => tile.SceneObject.ActiveSelf)
            .Select(tile => game.ScreenBox(tile.SceneObject))
            .ToList();
        Assert.Equal(8, tiles.Count);
        Assert.All(tiles, tile => Assert.Equal(tile, tile.Intersect(board)));
        // Today's rewards stand under a caption of their own, and no caption on the page is left blank.
        Assert.Equal("Today's reward", game.Text($"{Bonus}/EightDayPage/RewardsLabel"));
        game.AssertNoBlankLabels($"{Bonus}/EightDayPage");
        await game.Shot("eight-day");

        var gold = game.Locked(() => veteran.Values[PlayerValue.Money]);
        await game.Tap($"{Bonus}/EightDayPage/Btn_2");
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Until(() => game.Text($"{Bonus}/EightDayPage/Btn_2/Label") == "Claimed");
        Assert.Equal(gold + 1000, game.Locked(() => veteran.Values[PlayerValue.Money]));
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilHidden("TipFunctionPanel/Reward");
        await game.Shot("eight-day-claimed");

        // The claim button is dead now; even a claim sent anyway is refused and pops nothing up.
        LuaSystem.RunScript("ModuleTask:MSG_REQUEST_LOGIN_REWARD()");
        await game.Seconds(1);
        Assert.False(game.IsShown("TipFunctionPanel/Reward"));
        Assert.Equal(gold + 1000, game.Locked(() => veteran.Values[PlayerValue.Money]));

        // Nor on a page opened after the reward was taken, when the state comes again as at a login.
        var page = game.Find<EightDayControl>($"{Bonus}/EightDayPage");
        await game.Tap($"{Bonus}/CloseBtn");
        await game.UntilHidden($"{Bonus}/EightDayPage");
        await game.Tap("MainPanel/Bonus");
        await game.UntilShown($"{Bonus}/EightDayPage/Btn_2");
        Assert.NotSame(page, game.Find<EightDayControl>($"{Bonus}/EightDayPage"));
        lock (game.Server.Realm.Gate)
            game.Server.Game.Feature<EightDayFeature>().SendPlayerData(game.Server.Game.SessionOf(Accounts.Veteran)!);
        LuaSystem.RunScript("ModuleTask:MSG_REQUEST_LOGIN_REWARD()");
        await game.Seconds(1);
        Assert.False(game.IsShown("TipFunctionPanel/Reward"));
    }

    /// <summary>
    /// The next day the new state comes without a pop-up. The wheel's highlight stops on the server's cell, also
    /// when the cells before it are won, and the prize is paid and ticked.
    /// </summary>
    private static string[] ChosenTabs(Game game) =>
        [
            .. game.Find($"{Bonus}/Tabs")
                .Transform.Children.ToArray()
                .Where(tab => tab.SceneObject.GetComponent<Sprite>()!.Image == "button_gold")
                .Select(tab => tab.SceneObject.Name),
        ];

    [Scenario("rewards", Act = 3)]
    private static async Task TheWheelStopsOnTheServersCell(Game game)
    {
        game.Server.Advance(TimeSpan.FromDays(1));
        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        WheelCell target;
        lock (game.Server.Realm.Gate)
        {
            var wheel = game.Server.Game.Feature<TurntableFeature>().WheelOf(veteran);
            for (var i = 0; i < wheel.Cells.Count; i++)
                wheel.Cells[i] = wheel.Cells[i] with { Won = wheel.Cells[i].SortId is >= 3 and <= 8 };
            target = wheel.Cells.Find(cell => cell.SortId == 9)!;
        }
        game.Server.Game.Feature<TurntableFeature>().ChooseCell = _ => target.CellId;

        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Bonus");
        await game.UntilShown($"{Bonus}/EightDayPage");
        Assert.Equal(["EightTab"], ChosenTabs(game));
        await game.Tap($"{Bonus}/WheelTab");
        await game.UntilShown($"{Bonus}/free_btn");
        // The tab of the page shown stands out, and only it.
        Assert.Equal(["WheelTab"], ChosenTabs(game));
        await game.Until(() => game.Find<UISprite_Gray>($"{Bonus}/free_btn").IsGray is false);
        Assert.False(game.IsShown("TipFunctionPanel/Reward"));
        await game.Shot("wheel");

        await game.Tap($"{Bonus}/free_btn");
        await game.Until(() => LotteryControl.Instance!.IsDrawing);
        await game.Until(() => game.IsShown("TipFunctionPanel/Reward"), 60);
        Assert.Equal(8, LotteryControl.Instance!.StopPosition);
        Assert.True(game.IsShown($"{Bonus}/8/gou_sp"));
        Assert.True(game.Locked(() => veteran.Wheel.Cells.Find(cell => cell.CellId == target.CellId)!.Won));
        await game.Shot("wheel-won");
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilHidden("TipFunctionPanel/Reward");

        // Today's reward taken on another device meanwhile: the claim here is refused and pops nothing up.
        lock (game.Server.Realm.Gate)
            veteran.EightDay.TakenDay = veteran.EightDay.LastDay;
        await game.Tap($"{Bonus}/EightTab");
        await game.UntilShown($"{Bonus}/EightDayPage/Btn_2");
        Assert.Equal("Collect", game.Text($"{Bonus}/EightDayPage/Btn_2/Label"));
        await game.Tap($"{Bonus}/EightDayPage/Btn_2");
        await game.Until(() => game.Text($"{Bonus}/EightDayPage/Btn_2/Label") == "Claimed");
        await game.Seconds(1);
        Assert.False(game.IsShown("TipFunctionPanel/Reward"));
    }

    /// <summary>
    /// The news lays out the operator's notice: its title, its paragraphs and its picture between them. The ranked
    /// tasks show the player's rank and a go-to for a task in progress.
    /// </summary>
    [Scenario("rewards", Act = 4)]
    private static async Task TheNoticeShowsItsTextAndPicture(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Bonus");
        await game.UntilShown($"{Bonus}/NewsTab");
        await game.Tap($"{Bonus}/NewsTab");
        await game.Until(() => game.ShowsText("The harbour is open"));
        await game.Until(() => NoticeData.getInstance().notice_list is [{ n_list: [_, { texture: not null }, ..] }]);
        await game.Until(() => game.ShowsText("The eight-day reward starts again with your next login."));
        Assert.True(
            game.ShowsText("Ships from the south bring crystal and news. Visit the docks before the autumn storms!")
        );
        await game.Shot("notice");

        await game.Tap($"{Bonus}/RankedTab");
        await game.UntilShown($"{Bonus}/Item0/Btn_1");
        Assert.Equal("Go", game.Text($"{Bonus}/Item0/Btn_1/Label"));
        await game.Until(() => game.Text($"{Bonus}/ranking_Label1") != "--");
        Assert.Matches("^[0-9,]+$", game.Text($"{Bonus}/ranking_Label1"));
        await game.Shot("ranked");

        // The task of battles won goes to a raid, as the home screen's Attack does, off the bonus screen.
        await game.Tap($"{Bonus}/Item0/Btn_1");
        await game.UntilHidden(Bonus);
        await game.Until(() => game.State == EGameState.BATTLE_PLUNDER);
        await game.Until(() => BattleServer.Instance is { isStart: true, isSingleRoom: true });
        await game.Shot("ranked-go");
    }

    /// <summary>
    /// The world tree opens on its first node with the pop-up beside it; unlocking the achieved node pays its reward
    /// and shows it, and the next node's button comes alive.
    /// </summary>
    [Scenario("rewards", Act = 5)]
    private static async Task TheWorldTreeUnlocksANodeAndPays(Game game)
    {
        const string Tree = "WorldTreePanel";
        const int Roots = 401;
        const int RootsGems = 10;
        await game.LogIn(Accounts.Veteran);
        await game.Until(() => UITaskForLua.isLoaded);
        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        var gems = game.Locked(() => veteran.Values[PlayerValue.Credit]);

        await game.Tap("MainPanel/Tree");
        await game.UntilShown($"{Tree}/Node_{Roots}");
        await game.Until(() => WorldTreePanel.Instance?.SelectedNode?.NodeInfo?.Id == Roots);
        Assert.Equal("Roots", game.Text($"{Tree}/TitleLabel"));
        Assert.Equal(UITaskForLua.Achieved, UITaskForLua.GetTaskCompleteFlag(Roots, 1));
        Assert.Equal(
            UITaskForLua.Achieved,
            WorldTreePanel.Instance!.SelectedNode!.NodeInfo!.TaskData?.completeflag ?? -1
        );
        Assert.False(game.Find<UISprite_Gray>($"{Tree}/UnlockBtn").IsGray);
        await game.Shot("world-tree");

        await game.Tap($"{Tree}/UnlockBtn");
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Until(() => UITaskForLua.GetTaskCompleteFlag(Roots, 1) == UITaskForLua.RewardTaken);
        Assert.Equal(gems + RootsGems, game.Locked(() => veteran.Values[PlayerValue.Credit]));
        // The server sent nothing that the client has no handler for.
        Assert.Equal(0, game.TimesLogged("Net Error with type"));
        Assert.False(game.IsShown($"{Tree}/UnlockBtn"));
        await game.Shot("world-tree-reward");
        await game.Tap("TipFunctionPanel/Collect");

        await game.Tap($"{Tree}/Node_402");
        await game.Until(() => WorldTreePanel.Instance?.SelectedNode?.NodeInfo?.Id == 402);
        await game.UntilShown($"{Tree}/UnlockBtn");
        Assert.False(game.Find<UISprite_Gray>($"{Tree}/UnlockBtn").IsGray);

        // The Golden Bough waits for a gold mine at level 5, which the veteran lacks; its crystal well is there.
        const string Bough = $"{Tree}/Node_403";
        Assert.True(game.IsShown($"{Bough}/ConditionContainer"));
        Assert.Equal("1", game.Text($"{Bough}/ConditionContainer/ConditionLabel"));
        await game.Tap(Bough);
        await game.Until(() => WorldTreePanel.Instance?.SelectedNode?.NodeInfo?.Id == 403);
        await game.UntilShown($"{Tree}/ConditionContainer2");
        Assert.StartsWith("Have 1 Gold Mine at level 5", game.Text($"{Tree}/ConditionContainer1/ConditionLabel"));
        Assert.StartsWith("Have 1 Crystal Well at level 3", game.Text($"{Tree}/ConditionContainer2/ConditionLabel"));
        Assert.False(game.IsShown($"{Tree}/ConditionContainer3") || game.IsShown($"{Tree}/UnlockBtn"));
        await game.Shot("world-tree-conditions");
    }

    /// <summary>
    /// The sign-in page marks today; signing on a VIP day pays the row's amount times its multiple to a player of its
    /// VIP level, once.
    /// </summary>
    [Scenario("rewards", Act = 6)]
    private static async Task SignInAppliesTheVipMultiple(Game game)
    {
        var table = SampleTables.Get<AssetData_DailySign>();
        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        // The server's clock moves on to the next day whose row rewards VIP players.
        var day = game.Server.Realm.UtcNow;
        AssetData_DailySign.DaySign? row = null;
        for (var ahead = 0; row is null; ahead++)
        {
            var date = day.AddDays(ahead);
            var month = table.data_dic[(date.Month - 1) % table.data_dic.Count + 1];
            if (month.day_list.Find(sign => sign.Day == date.Day) is { VipLevel: > 0 } found)
                (row, day) = (found, date);
        }
        game.Server.Advance(day - game.Server.Realm.UtcNow);
        await game.LogIn(Accounts.Veteran);
        await game.SetValue(PlayerValue.VipPoint, VipForLua.GetMaxPointByLevel(row.VipLevel));
        var (item, count) = (row.Reward.Split(',')[0], int.Parse(row.Reward.Split(',')[1]));
        Assert.Equal("3", item);
        var gems = game.Locked(() => veteran.Values[PlayerValue.Credit]);

        await game.Tap("MainPanel/Bonus");
        await game.Tap($"{Bonus}/SignTab");
        await game.UntilShown($"{Bonus}/Sign{row.Day}/Today");
        var shown = (int)MathF.Floor(count * row.VipMultiple);
        Assert.Equal($"{shown}", game.Text($"{Bonus}/Sign{row.Day}/Num"));
        await game.Shot("sign-in");

        await game.Tap($"{Bonus}/SignBtn");
        await game.UntilShown($"{Bonus}/Sign{row.Day}/Signed");
        Assert.Equal(gems + shown, game.Locked(() => veteran.Values[PlayerValue.Credit]));
        Assert.True(game.Find<UISprite_Gray>($"{Bonus}/SignBtn").IsGray);
        await game.Click(game.PointOf($"{Bonus}/SignBtn"));
        await game.Frames(10);
        Assert.Equal(gems + shown, game.Locked(() => veteran.Values[PlayerValue.Credit]));
    }

    private const long LateInTheMonth = 6161;

    /// <summary>Every month has a 28th day.</summary>
    private const int LateDay = 28;

    /// <summary>
    /// Late in the month the sign-in page opens at today's row, below the rows that the view first shows, and signing
    /// shows what it paid.
    /// </summary>
    [Scenario("rewards", Act = 7)]
    private static async Task SignInOpensAtTodayAndShowsItsReward(Game game)
    {
        var now = game.Server.Realm.UtcNow;
        var ahead = 0;
        while (now.AddDays(ahead).Day != LateDay)
            ahead++;
        game.Server.Advance(TimeSpan.FromDays(ahead));
        game.FinishGuides(LateInTheMonth);
        await game.LogIn(LateInTheMonth);
        await game.Tap("MainPanel/Bonus");
        await game.Tap($"{Bonus}/SignTab");
        var today = $"{Bonus}/Sign{LateDay}";
        await game.UntilShown($"{today}/Today");
        var view = game.Find<Panel>($"{Bonus}/SignView");
        await game.Until(() => view.Shows(game.Find(today).Transform.Position));
        await game.Shot("sign-in-late");

        await game.Tap($"{Bonus}/SignBtn");
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.UntilShown($"{today}/Signed");
        await game.Shot("sign-in-reward");
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilHidden("TipFunctionPanel/Reward");
    }
}
