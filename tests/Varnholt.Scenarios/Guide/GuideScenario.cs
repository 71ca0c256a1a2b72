using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// A new player's first visit to the base: the guide leads through a button, a building, the ground, a slide and a
/// dialogue, passes over what the player has already, and the server keeps what was finished for each account.
/// </summary>
internal static class GuideScenario
{
    private const long FirstTimer = 7101;
    private const long SecondPlayer = 7102;
    private const long Builder = 7103;
    private const long Escaper = 7104;
    private const long LargeScreen = 7105;
    private const int LargeWidth = 1600;
    private const int LargeHeight = 900;
    private const string LargeShots = "large-";

    // The shop step's highlight margin (HighlightParam.zw in the guide table), in screen pixels.
    private const float ShopHighlightMargin = 24;
    internal const int Welcome = 2;
    internal const int LookAround = 3;
    internal const int Story = 4;
    private const string Overlay = "GuideSysPanel";

    [Scenario("guide")]
    private static async Task ANewPlayerIsLedThroughTheBase(Game game)
    {
        await game.LogIn(FirstTimer);
        await PlayTheBaseGuide(game, escapes: true);
        var (groups, steps) = game.GuideFlagsOnServer(FirstTimer);
        Assert.Equal(0, groups);
        Assert.Equal(0b1_1101, steps & 0b1_1111);
    }

    [Scenario("guide", Act = 2)]
    private static async Task FinishedGroupsStayFinishedAndEachAccountHasItsOwn(Game game)
    {
        await game.LogIn(FirstTimer);
        await game.Seconds(2);
        Assert.False(Game.Guide.bDoing);
        Assert.True(Game.Guide.IsFinishGuide(Welcome) && Game.Guide.IsFinishGuide(Story));
    }

    [Scenario("guide", Act = 3)]
    private static async Task AnotherAccountOnTheSameDeviceStartsAfresh(Game game)
    {
        var before = game.GuideFlagsOnServer(FirstTimer);
        await game.LogIn(SecondPlayer);
        await game.UntilGuideStep(Welcome, 1);
        Assert.False(Game.Guide.IsFinishGuide(LookAround));
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.UntilGuideStep(Welcome, 2);
        Assert.Equal(before, game.GuideFlagsOnServer(FirstTimer));
        await game.Shot("second-player");
    }

    /// <summary>
    /// A player who buys a building in the shop that the guide opened places it before the guide goes on: the next
    /// step waits, off the screen, and the preview's own button builds it.
    /// </summary>
    [Scenario("guide", Act = 4)]
    private static async Task ABuildingBoughtDuringTheGuideIsPlacedFirst(Game game)
    {
        await game.LogIn(Builder);
        await BuyTheBarracks(game);
        Assert.False(game.IsShown($"{Overlay}/Mask"));
        Assert.True(game.Selected is { IsPreview: true });

        // The ghost follows the player's drag while the guide waits; the view stays.
        var ghost = game.Selected!.GetCenterPosition();
        var view = CameraController.Instance!.curCamera!.Transform.Position;
        await game.DragSelected(3, 2);
        await game.Frames(3);
        Assert.Equal(ghost + new Vector3(3, 0, 2), game.Selected!.GetCenterPosition());
        Assert.Equal(view, CameraController.Instance!.curCamera!.Transform.Position);
        await game.TapBuildButton(E_TipFuncBuildBtn.CreateBuild_Ok);
        await game.Until(() =>
            game.Buildings.Any(building => building is { IsPreview: false, ID: (int)BuildingKind.Barracks })
        );
        // The message that building has begun stands off the next step's words from the frame that shows them.
        await game.Until(() => game.IsShown($"{Overlay}/Descs/Box"));
        var tip = UITree.Measure(game.Find($"{Overlay}/Descs/Box/TipLabel").Transform, ScreenRoot.Main!.Transform);
        Assert.True(Toast.Stands("Building has begun."), "The message that building has begun has gone.");
        Assert.False(Toast.Shown.Overlaps(tip), $"The message at {Toast.Shown} covers the guide's words at {tip}.");
        await game.UntilShown($"{Overlay}/Mask");
        // A barracks that stands is praised; the step that tells where an unbuilt one waits is passed over.
        Assert.Equal((Welcome, 6), (Game.Guide.CurrentGroupId, Game.Guide.CurrentStepId));
        Assert.StartsWith("Good.", game.Text($"{Overlay}/Descs/Box/TipLabel"));
        Assert.True(game.Selected is { ID: (int)BuildingKind.Barracks } && TipFunctionPanel.IsOpenBuildTipFunc);
        // The view of the barracks takes the gold mine's collect pin under the words, which slide aside from it.
        var pins = new List<Box>();
        GoPosi3dTo2dHelper.getInstance().GatherCollectPins(pins);
        var words = game.Find($"{Overlay}/Descs/Box")
            .GetComponent<Sprite>()!
            .WorldBox.OnScreen(PointerRouter.EventCamera!);
        Assert.NotEmpty(pins);
        Assert.DoesNotContain(pins, pin => pin.Overlaps(words));
        await game.Shot("built-first");

        // The next step turns the camera to the gold mine, and the barracks' buttons go with the view that left it.
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.UntilGuideStep(LookAround, 1);
        await game.UntilShown($"{Overlay}/Fingers/Click");
        Assert.Null(game.Selected);
        Assert.False(TipFunctionPanel.IsOpenBuildTipFunc);
        await game.Shot("built-first-gold-mine");
    }

    /// <summary>
    /// Escape while the bought barracks' ghost waits gives the ghost up, as it does out of the guide, and the welcome
    /// goes on to the step that tells where the barracks still waits, and on to the look-around: a guide that must be
    /// played is never ended by the key.
    /// </summary>
    [Scenario("guide", Act = 5)]
    private static async Task EscapeOnTheGhostGivesItUpAndTheGuideGoesOn(Game game)
    {
        await game.LogIn(Escaper);
        await BuyTheBarracks(game);
        await game.Press(Key.Escape);
        await game.Until(() => game.Selected is null);
        Assert.DoesNotContain(game.Buildings, building => building.ID == (int)BuildingKind.Barracks);
        await game.UntilGuideStep(Welcome, 5);
        Assert.False(UIUtility.IsPanelShowing("AlertPanel"));
        // No praise for a barracks that was never built: the guide tells where it still waits.
        await game.UntilShown($"{Overlay}/Descs/Box/TipLabel");
        Assert.Equal(
            "Your barracks waits in the shop's Army tab. Come back for it, and for all you build, whenever you are ready.",
            game.Text($"{Overlay}/Descs/Box/TipLabel")
        );
        await game.Shot("escape-ghost");
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.UntilGuideStep(LookAround, 1);
    }

    /// <summary>
    /// On a screen larger than designed the guide plays through as well, and the highlight round a button keeps its
    /// margin in screen pixels, though a pixel is less than one of the overlay's units there.
    /// </summary>
    [Scenario("guide", Act = 6)]
    private static async Task TheGuideFitsALargerScreen(Game game)
    {
        await game.Resize(LargeWidth, LargeHeight);
        await game.LogIn(LargeScreen);
        await game.UntilGuideStep(Welcome, 1);
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.UntilShown($"{Overlay}/Targets/Shop");
        var margin = game.ScreenBox($"{Overlay}/BoxArea").Size - game.ScreenBox($"{Overlay}/Targets/Shop").Size;
        Assert.InRange(margin.X, ShopHighlightMargin - 2, ShopHighlightMargin + 2);
        Assert.InRange(margin.Y, ShopHighlightMargin - 2, ShopHighlightMargin + 2);
        await game.Shot(LargeShots + "shop-button");

        await game.Tap($"{Overlay}/Targets/Shop");
        await game.UntilShown($"{Overlay}/Targets/Army");
        await game.Tap($"{Overlay}/Targets/Army");
        await game.Until(() => Game.Guide.CurrentStepId == 5);
        await game.Tap("BuildShopPanel/CloseBtn");
        await game.UntilGuideStep(Welcome, 5);
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await TownHallGroundAndSlide(game, LargeShots);
        await TheStory(game, LargeShots);
        await game.Until(() => !Game.Guide.bDoing);
        Assert.True(Game.Guide.IsFinishGuide(Story));
    }

    /// <summary>From the welcome to the barracks' ghost, bought in the shop that the guide opened.</summary>
    private static async Task BuyTheBarracks(Game game)
    {
        await game.UntilGuideStep(Welcome, 1);
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.UntilShown($"{Overlay}/Targets/Shop");
        await game.Tap($"{Overlay}/Targets/Shop");
        await game.UntilShown($"{Overlay}/Targets/Army");
        await game.Tap($"{Overlay}/Targets/Army");
        await game.Until(() => Game.Guide.CurrentStepId == 5);
        await game.Tap("BuildShopPanel/Card1/Buy");
        await game.Until(() => game.Selected is { IsPreview: true, ID: (int)BuildingKind.Barracks });
        await game.Seconds(1);
    }

    /// <summary>A new player's first visit to the base, from the welcome to the end of the story.</summary>
    internal static async Task PlayTheBaseGuide(Game game, bool escapes = false)
    {
        await WelcomeAndShop(game, escapes);
        await TownHallAndGround(game, escapes: escapes);
        await TheSlide(game, escapes: escapes);
        await TheStory(game);
        await game.Until(() => !Game.Guide.bDoing);
    }

    internal static async Task WelcomeAndShop(Game game, bool escapes = false)
    {
        await game.UntilGuideStep(Welcome, 1);
        await EscapeIf(game, escapes);
        Assert.True(game.IsShown($"{Overlay}/Mask") && game.IsShown($"{Overlay}/Hud/HudPic"));
        Assert.Equal(
            "Welcome, chief! Varnholt is yours now. Let me show you around.",
            game.Text($"{Overlay}/Descs/Box/TipLabel")
        );
        await game.Shot("welcome");
        TheGuideKeepsClearOfTheHud(game);
        // The bubble's tail is drawn as it is made, its tip down from the bubble toward the speaker.
        var tail = game.Find($"{Overlay}/Descs/Box/LeftArrow").Transform;
        Assert.True(Vector3.Transform(Vector3.UnitY, tail.Rotation).Y > 0, "The bubble's tail points up, away.");
        await game.Click(Game.ScreenAt(0.5f, 0.5f));

        await game.UntilGuideStep(Welcome, 2);
        await game.UntilShown($"{Overlay}/Targets/Shop");
        await EscapeIf(game, escapes);
        Assert.True(game.IsShown($"{Overlay}/Fingers/Click") && game.IsShown($"{Overlay}/BoxArea"));
        Assert.False(game.Find("MainPanel/Shop").ActiveSelf);
        // The finger points at the button it asks for, a step's offset away, not somewhere off the screen.
        var fingers = game.Find($"{Overlay}/Fingers").Transform;
        var shift = fingers.InverseTransformVector(
            game.Find($"{Overlay}/Fingers/Click").Transform.Position
                - game.Find($"{Overlay}/Targets/Shop").Transform.Position
        );
        Assert.InRange(shift.Length(), 1, 80);
        await game.Shot("shop-button");
        TheGuideKeepsClearOfTheHud(game);

        // The mask takes a tap beside the button; nothing opens and the step waits.
        await game.Click(Game.ScreenAt(0.3f, 0.6f));
        await game.Frames(5);
        Assert.Equal(2, Game.Guide.CurrentStepId);
        Assert.False(UIUtility.IsPanelShowing("BuildShopPanel"));

        // The copy's click does the button's own work, and the step for a gold mine is passed over: there is one.
        await game.Tap($"{Overlay}/Targets/Shop");
        await game.UntilShown("BuildShopPanel/Army");
        await game.UntilGuideStep(Welcome, 4);
        Assert.True(game.Find("MainPanel/Shop").ActiveSelf);
        await game.UntilShown($"{Overlay}/Targets/Army");
        await EscapeIf(game, escapes);
        await game.Tap($"{Overlay}/Targets/Army");

        // The last step waits for the shop to be closed.
        await game.Until(() => Game.Guide.CurrentStepId == 5);
        await game.Frames(3);
        Assert.False(game.IsShown($"{Overlay}/Mask"));
        await game.Tap("BuildShopPanel/CloseBtn");
        await game.UntilGuideStep(Welcome, 5);
        await EscapeIf(game, escapes);
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
    }

    private static async Task EscapeIf(Game game, bool escapes)
    {
        if (escapes)
            await EscapeAsksToLeaveAndEscapeTakesTheQuestionBack(game);
    }

    /// <summary>The step's bubble and speaker lie over none of the home screen's counters, captions and buttons.</summary>
    private static void TheGuideKeepsClearOfTheHud(Game game)
    {
        foreach (var part in (string[])[$"{Overlay}/Descs/Box", $"{Overlay}/Hud/HudPic"])
            if (game.IsShown(part))
                game.AssertClearOfPanel(part, "MainPanel");
    }

    /// <param name="shots">Goes before the names of the screenshots, so that another act's keep theirs.</param>
    private static async Task TownHallGroundAndSlide(Game game, string shots = "")
    {
        await TownHallAndGround(game, shots);
        await TheSlide(game, shots);
    }

    /// <summary>The look-around's first two steps, up to its slide.</summary>
    internal static async Task TownHallAndGround(Game game, string shots = "", bool escapes = false)
    {
        await game.UntilGuideStep(LookAround, 1);
        await game.UntilShown($"{Overlay}/Fingers/Click");
        await EscapeIf(game, escapes);
        await game.Shot(shots + "gold-mine");
        TheGuideKeepsClearOfTheHud(game);
        // The step names the kind of building that its finger points at; a tap on that building completes it.
        var mine = game.Building(BuildingKind.GoldMine);
        Assert.NotEqual((int)BuildingKind.GoldMine, mine.GUID);
        // The finger stays on the mine while the player drags the view about.
        var pointing = FingerOffBuilding(game, mine);
        await game.Drag(Game.ScreenAt(0.75f, 0.55f), Game.ScreenAt(0.6f, 0.7f));
        await game.Frames(3);
        Assert.InRange(Vector2.Distance(FingerOffBuilding(game, mine), pointing), 0, 4);
        Assert.Equal(1, Game.Guide.CurrentStepId);
        await game.TapBuilding(mine);

        await game.UntilGuideStep(LookAround, 2);
        await EscapeIf(game, escapes);
        await game.Shot(shots + "ground");
        TheGuideKeepsClearOfTheHud(game);
        await game.Click(Game.ScreenAt(0.2f, 0.8f));
        await game.Frames(3);
        Assert.Equal(2, Game.Guide.CurrentStepId);
        await game.Click(Game.ScreenAt(0.78f, 0.42f));

        // The tap on the ground that the step asked for puts the mine down, as such a tap does out of the guide.
        await game.UntilGuideStep(LookAround, 3);
        Assert.Null(game.Selected);
        await game.UntilShown($"{Overlay}/Fingers/Slide");
    }

    /// <summary>The look-around's slide, missed once and then made.</summary>
    internal static async Task TheSlide(Game game, string shots = "", bool escapes = false)
    {
        await game.UntilShown($"{Overlay}/Fingers/Slide");
        await EscapeIf(game, escapes);
        // Told as a mouse is used: the game is played in a window.
        Assert.Equal(
            "Drag the ground the way the hand goes: that is how you look across the base.",
            game.Text($"{Overlay}/Descs/Box/TipLabel")
        );
        await game.Shot(shots + "slide");
        TheGuideKeepsClearOfTheHud(game);

        // A drag against the hand misses: the step stays, says what it wants, and holds the view.
        var view = LookAt;
        await game.Drag(Game.ScreenAt(0.6f, 0.55f), Game.ScreenAt(0.6f, 0.25f));
        await game.Frames(3);
        Assert.Equal((LookAround, 3), (Game.Guide.CurrentGroupId, Game.Guide.CurrentStepId));
        Assert.Equal("Not quite. Drag the way the hand moves.", game.Text($"{Overlay}/Descs/Box/TipLabel"));
        Assert.Equal(view, LookAt);
        await game.Shot(shots + "slide-missed");

        // A newcomer's first drag of the ground: short, far from the hand's own spots and a little askew, but its
        // way. It goes on, and the view glides by the ground it dragged, to the left as the ground went right.
        var ground = game.GroundAt(Game.ScreenAt(0.45f, 0.62f)) - game.GroundAt(Game.ScreenAt(0.55f, 0.6f));
        await game.Drag(Game.ScreenAt(0.45f, 0.62f), Game.ScreenAt(0.55f, 0.6f));
        await game.Until(() => Game.Guide.CurrentGroupId != LookAround || !Game.Guide.bDoing);
        await game.Until(() => Vector3.Distance(LookAt, view + ground) < 0.1f);
        Assert.InRange(ground.Length(), 2, 50);
    }

    private static Vector3 LookAt => CameraController.Instance!.GetLookAtPos();

    /// <summary>Where the finger stands on the screen, from the building's centre there.</summary>
    private static Vector2 FingerOffBuilding(Game game, BuildingNode building)
    {
        var finger = PointerRouter.EventCamera!.WorldToScreenPoint(
            game.Find($"{Overlay}/Fingers/Click").Transform.Position
        );
        var centre = CameraController.Instance!.curCamera!.WorldToScreenPoint(building.GetCenterPosition());
        return new Vector2(finger.X - centre.X, finger.Y - centre.Y);
    }

    /// <summary>With nothing to close over the guide, the key asks whether to leave, and a second one closes the question.</summary>
    private static async Task EscapeAsksToLeaveAndEscapeTakesTheQuestionBack(Game game)
    {
        var step = (Game.Guide.CurrentGroupId, Game.Guide.CurrentStepId);
        await game.Press(Key.Escape);
        await game.UntilShown("AlertPanel");
        Assert.Equal("Leave Varnholt?", game.Text("AlertPanel/Message"));
        await game.Press(Key.Escape);
        await game.Until(() => !UIUtility.IsPanelShowing("AlertPanel"));
        Assert.Equal(step, (Game.Guide.CurrentGroupId, Game.Guide.CurrentStepId));
    }

    internal static async Task TheStory(Game game, string shots = "")
    {
        await game.UntilShown("DialogGuidePanel/DialogPanelR");
        Assert.Equal("Maren, you look worried.", game.Text("DialogGuidePanel/DialogPanelR/Label"));
        Assert.Equal("Knight·Aldric", game.Text("DialogGuidePanel/DialogPanelR/NameId"));
        // Close sits astride the bubble's drawn rim, which lies some 13 units inside its box, not in the air above it.
        var (bubble, close) = (
            game.ScreenBox("DialogGuidePanel/DialogPanelR/DecsBg"),
            game.PointOf("DialogGuidePanel/Close")
        );
        Assert.InRange(close.Y, bubble.Max.Y - 20, bubble.Max.Y - 6);
        Assert.InRange(close.X, bubble.Min.X, bubble.Max.X);
        // The gold mine's buttons, which the tour opened, make way for the story.
        Assert.False(TipFunctionPanel.IsOpenBuildTipFunc);
        await game.Shot(shots + "story");
        await game.Tap("DialogGuidePanel/BgShade");
        await game.UntilShown("DialogGuidePanel/DialogPanelL");
        Assert.False(game.IsShown("DialogGuidePanel/DialogPanelR"));
        await game.Tap("DialogGuidePanel/BgShade");
        await game.UntilShown("DialogGuidePanel/DialogPanelR");
        // The back key closes the dialogue on top, as its Close does, though the guide must be played.
        await game.Press(Key.Escape);
        await game.UntilGuideStep(Story, 2);
        Assert.False(UIUtility.IsPanelShowing(DialogGuidePanel.PanelName));
        Assert.False(UIUtility.IsPanelShowing("AlertPanel"));
        // The last line's events fire once, though it was read to its end before the dialogue closed.
        Assert.Equal(1, LuaSystem.GetMainState().Evaluate("return g_GuideLogic.storiesEnded[103]").ToInt());
        await EscapeAsksToLeaveAndEscapeTakesTheQuestionBack(game);
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
    }
}
