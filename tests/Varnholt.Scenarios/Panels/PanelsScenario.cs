/*
 * Walks through the client's panels in one long session after a login. Each step starts from the
 * screen that the one before it left: the pop-up stays open for the tips, and its Next button
 * leads to the full-screen panels and the stage. Cells, rewards, the quit question and videos
 * follow. The steps therefore can't be reordered freely, and each has to close what it opened
 * unless the next one needs it.
 */
using KV9;
using ORV.KVNINE.AssetLoader;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>Panels of each kind, the tips, the 3D backdrop and videos, over the home base.</summary>
internal static partial class PanelsScenario
{
    private const int FadingVideo = 101;
    private const int LoopingVideo = 102;

    /// <summary>
    /// False both when there is no main camera and when it is switched off, which is how
    /// full-screen panels save drawing the scene behind them.
    /// </summary>
    private static bool IsSceneDrawn => Camera.Main is { IsActiveAndEnabled: true };

    [Scenario("panels")]
    private static async Task PanelsOpenStackAndClose(Game game)
    {
        await WatchTheLoadingScreen(game);
        LuaSystem.RunScript("require('workshop.pages')");
        await OpenAPopUp(game);
        await ShowTips(game);
        await StackFullScreenPanels(game);
        await FillCells(game);
        await ShowWaitsAndRewards(game);
        await AskBeforeQuitting(game);
        await PlayVideos(game);
    }

    private static async Task WatchTheLoadingScreen(Game game)
    {
        await game.LogIn();
        await game.UntilHidden("LoadingPanel");
        Loading.Instance!.Begin(LoadingPanel.LoadingStyle.Normal);
        Loading.Instance.SetProgress(1, 0.6f);
        // The progress of 0.6 must appear as "60 %", together with some tip.
        await game.Until(() => game.Text("LoadingPanel/Percent") == "60 %" && game.Text("LoadingPanel/Tip") != "");
        // A key press during a normal loading screen must not start the cinematic.
        await game.Press(Key.W);
        Assert.False(Loading.Instance.Cinematicing);
        await game.Shot("loading");
        // The end is delayed: the panel still shows right after the call, and is gone within a
        // second.
        Loading.Instance.End(0.5f);
        Assert.True(Loading.Instance.isShowing());
        await game.UntilHidden("LoadingPanel", seconds: 1);
    }

    private static async Task OpenAPopUp(Game game)
    {
        var heard = new List<string>();
        // Listens before the panel is shown, because the opening sound starts with it.
        SoundEngine.VoiceStarted += voice => heard.Add(voice.Event.Name);
        UIUtility.ShowPanel("NotePage");
        await game.UntilShown("NotePage");
        await game.Seconds(0.5f);
        Assert.Contains("Open", heard);
        Assert.Equal("Workshop", game.Text("NotePage/TitleLabel"));
        // A pop-up leaves the scene visible behind it, unlike the full-screen panels later on.
        Assert.True(IsSceneDrawn);
        await game.Shot("pop-up");
    }

    private static async Task ShowTips(Game game)
    {
        // Each button has the same name as the tip it opens. The tip is dismissed before the next
        // button is tapped.
        foreach (var note in new[] { "Above", "Below", "Beside" })
        {
            await game.Tap($"NotePage/{note}");
            await game.UntilShown($"TipFunctionPanel/{note}");
            await game.Shot(note.ToLowerInvariant());
            await game.Tap("TipFunctionPanel/Dismiss");
        }

        await game.Tap("NotePage/InfoBtn");
        Assert.True(game.ShowsText("This is its help text."));
        await game.Shot("help");
        // Escape closes only the topmost thing, the help tip; the page below must stay.
        await game.Press(Key.Escape);
        Assert.False(TipFunctionPanel.CheckIsShowTipPop());
        Assert.True(UIUtility.IsPanelShowing("NotePage"));
    }

    /// <summary>
    /// Opens two full-screen panels on top of each other, then closes them one by one. The upper
    /// hides the lower, and the scene stays off until the last of them is closed.
    /// </summary>
    private static async Task StackFullScreenPanels(Game game)
    {
        await game.Tap("NotePage/Next");
        await game.Seconds(0.6f);
        // Neither the scene nor the battle panel may remain once the first page covers the screen.
        Assert.False(IsSceneDrawn || game.IsShown("BattleScenePanel"));
        await game.Shot("first");
        await game.Tap("FirstPage/Next");
        await game.Seconds(0.6f);
        Assert.False(game.IsShown("FirstPage"));
        await game.Shot("second");
        await StandOnTheStage(game);

        await game.Tap("SecondPage/CloseBtn");
        await game.UntilShown("FirstPage");
        // The second page is closed but the first is full-screen as well, so the scene must not
        // come back yet.
        Assert.False(IsSceneDrawn);
        await game.Press(Key.Escape);
        await game.UntilHidden("FirstPage");
        await game.UntilShown("BattleScenePanel");
        Assert.True(IsSceneDrawn);
    }

    /// <summary>
    /// Starts from SecondPage and returns to it, so that the caller can go on closing the stack.
    /// </summary>
    private static async Task StandOnTheStage(Game game)
    {
        await game.Tap("SecondPage/Next");
        var stage = UICommonFrameAnimHelp.Instance!;
        var figure = (Template)AssetLoader.LoadSync("Assets/Model/Workshop/PathWalker.prefab")!;
        var model = UITree.AddCopy(stage.GetHeroModelContainer()!.SceneObject, figure.Root).Transform;
        model.LocalEulerAngles = new Vector3(0, 200, 0);

        var hasArrived = false;
        // Set before the animation starts, so that its end can't be missed.
        stage.animEndCallBack = () => hasArrived = true;
        stage.PlayIndex(1, forward: true);
        await game.Until(() => hasArrived);
        await game.Seconds(0.6f);
        // Viewport coordinates run from 0 to 1, so (0.5, 0.5) is the centre. A point one unit
        // above the model's feet must lie within a tenth of the view from it.
        var seen = stage.GetBgCamera()!.GetComponent<Camera>()!.WorldToViewportPoint(model.Position + Vector3.Up);
        Assert.True(Vector2.Distance(seen.XY, new Vector2(0.5f)) < 0.1f, $"The model stands at {seen}.");
        await game.Shot("stage");

        await TurnAndRedirectTheStage(game, stage);
        await game.Tap("StagePage/CloseBtn");
        await game.Until(() => !stage.IsShowCommonFrame);
        // Closing the stage must let go of its render textures.
        Assert.True(stage is { SoldierRt: null, GuideHeroRt: null });
    }

    private static async Task ShowWaitsAndRewards(Game game)
    {
        TipFunctionPanel.ShowMsg("There is not enough gold.");
        TipFunctionPanel.ShowWait(true);
        await game.Seconds(0.6f);
        Assert.True(game.ShowsText("not enough gold") && game.ShowsText("Please wait"));
        // While the wait shows, a point away from its text must count as UI too, so that the scene
        // behind it gets no taps.
        Assert.True(UIUtility.IsOverUI(new Vector2(200, 300)));
        await game.Shot("wait");
        TipFunctionPanel.ShowWait(false);
        await game.UntilHidden("Toast/Frame", seconds: 3);

        var collected = 0;
        Action collect = () => collected++;
        // Two rewards are requested in a row. The second must queue behind the first, so 700 shows
        // only after the first Collect, and the callback belongs to the first alone: collected is
        // 1 after both.
        TipFunctionPanel.ShowReward(
            [new() { ItemId = 1, ItemNum = 2500 }, new() { ItemId = 3, ItemNum = 20 }],
            closeFunc: collect
        );
        TipFunctionPanel.ShowReward([new() { ItemId = 2, ItemNum = 700 }]);
        await game.UntilShown("TipFunctionPanel/Reward");
        Assert.True(game.ShowsText("2,500") && !game.ShowsText("700"));
        // A short list shows as large as a level-up, its names a good 1/25 of the screen high.
        var name = game.Find("TipFunctionPanel/Reward/Cells")
            .Transform.Children.ToArray()
            .First(cell => cell.SceneObject.ActiveSelf)
            .FindDeep("Name")!
            .SceneObject;
        Assert.InRange(game.ScreenBox(name).Size.Y, Screen.Height / 25f, Screen.Height);
        await game.Shot("reward");
        await game.Tap("Reward/Collect");
        Assert.True(game.ShowsText("700"));
        await game.Tap("Reward/Collect");
        Assert.Equal((1, true), (collected, TipFunctionPanel.IsShowRewardAnimEnd));

        // A long list shrinks to stand between the title and the button.
        TipFunctionPanel.ShowReward(
            [
                .. Enumerable
                    .Range(1, 30)
                    .Select(n => new TipFunctionPanel.RewardData { ItemId = 1 + n % 3, ItemNum = n }),
            ]
        );
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Seconds(0.5f);
        // Measured in the prize's own space, where y 0 lies between ribbon and button. The top of
        // the cells must fall between 0 and the ribbon's lower edge, and their bottom between the
        // button's upper edge and 0.
        var prize = game.Find("TipFunctionPanel/Reward/Prize").Transform;
        var cells = UITree.Measure(prize.Find("Cells")!, prize);
        Assert.InRange(cells.Max.Y, 0, UITree.Measure(prize.Find("Ribbon")!, prize).Min.Y);
        Assert.InRange(cells.Min.Y, UITree.Measure(prize.Find("Collect")!, prize).Max.Y, 0);
        await game.Shot("many-rewards");
        await game.Tap("Reward/Collect");
    }

    /// <summary>
    /// With no page left open, Escape asks whether to quit. The answer is Cancel, since the videos
    /// still need the running game.
    /// </summary>
    private static async Task AskBeforeQuitting(Game game)
    {
        await game.Press(Key.Escape);
        await game.UntilShown("AlertPanel");
        await game.Seconds(0.3f);
        await game.Shot("alert");

        // A message over an open dialog stands clear of its window.
        TipFunctionPanel.ShowMsg("There is not enough gold.");
        await game.Seconds(0.3f);
        Assert.True(game.IsShown("Toast/Frame"));
        Assert.False(game.ScreenBox("Toast/Frame").Overlaps(game.ScreenBox("AlertPanel/Box")));
        await game.Shot("alert-message");
        await game.Tap("AlertPanel/Cancel");
        await game.UntilHidden("AlertPanel");
    }

    /// <summary>
    /// Reads a flag that the Lua side sets when a video reaches its cue.
    /// </summary>
    private static bool WasCued() => LuaSystem.GetMainState().Evaluate("return Workshop.wasCued").ToBool();

    private static async Task PlayVideos(Game game)
    {
        // The decoder needs real time to deliver its pictures.
        using IDisposable? decoding = game.HasWindow ? BackgroundWork.Begin() : null;
        // Taller than the video's shape: at full width the picture is 1280 by 720, which leaves
        // 180 of the 900 rows empty.
        await game.Resize(1280, 900);
        var (videos, ends) = (VideoPlayerController.Instance!, 0);
        var picture = game.Find<Picture>("VideoPanel/video");
        videos.PlayVideo(FadingVideo, () => ends++);
        // Catches the picture in the middle of its fade, when the cue must not have come yet.
        await game.Until(() => videos.isPlaying && picture.Alpha is > 0.4f and < 0.6f);
        Assert.False(WasCued());
        await game.Shot("fading");

        // The first video leads on to the looping one by itself, and its end callback must have
        // run exactly once by then.
        await game.Until(() => videos is { CurVideoID: LoopingVideo, isPlaying: true });
        await game.Seconds(1);
        Assert.Equal((1, 1f, new Vector2(1280, 720)), (ends, picture.Alpha, picture.Size));
        Assert.True(WasCued());
        await game.Shot("letterboxed");

        // Sees the alpha dip once more and recover, then checks it on each frame for four seconds,
        // because a short dip could slip through a longer wait.
        await game.Until(() => picture.Alpha < 1, seconds: 4);
        await game.Until(() => picture.Alpha == 1, seconds: 1);
        for (var frame = 0; frame < 4 * Clock.DefaultFrameRate; frame++)
        {
            await game.Frames();
            Assert.True(picture.Alpha == 1, "The fade is for two passes only.");
        }

        await PauseAndCapture(game, videos);
        // Stopping a video that is no longer the current one must do nothing: the looping video
        // plays on.
        videos.Stop(FadingVideo);
        Assert.True(videos.isPlaying);
        // Ends the shared player first, so that the panel is hidden before the second controller
        // uses it.
        LuaHelp.StopInitVideo();
        Assert.False(videos.isPlaying || game.IsShown("VideoPanel"));
        await PlayOnTheEnginesPlayer(game);
    }
}
