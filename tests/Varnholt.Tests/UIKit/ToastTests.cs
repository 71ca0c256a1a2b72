using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class ToastTests : KitTest
{
    private const string Text = "Your army holds its post.";

    private readonly Panel screen;
    private readonly Toast toast;

    public ToastTests()
    {
        screen = Add<Panel>();
        var layer = Add<Panel>();
        layer.Depth = 90000;
        var frame = Add<Sprite>(layer, width: 10, height: 52);
        var label = Add<Label>(frame, width: 10, height: 28);
        toast = layer.SceneObject.AddComponent<Toast>();
        (toast.Frame, toast.Label) = (frame, label);
        frame.SceneObject.SetActive(false);
        Step();
    }

    [Fact]
    public void OnAnEmptyScreenAToastStandsAboveTheMiddleAndGoesByItself()
    {
        Toast.Show(Text);
        Step();
        Assert.True(Toast.IsShown);
        Assert.Equal(new Vector2(0, 40), Toast.Shown.Center);

        StepSeconds(toast.Seconds + toast.FadeSeconds / 2);
        Assert.True(Toast.IsShown);
        Assert.InRange(toast.Frame!.Alpha, 0.01f, 0.99f);
        StepSeconds(toast.FadeSeconds);
        Assert.False(Toast.IsShown);

        Toast.Show(Text);
        Step();
        Toast.Hide();
        Assert.False(Toast.IsShown);
    }

    /// <summary>
    /// A message of two lines stands until it can be read at 16 letters a second, where a short one would have gone;
    /// a short one that comes under it stands as long as a short one does.
    /// </summary>
    [Fact]
    public void ALongMessageStandsUntilItCanBeRead()
    {
        const string refusal =
            "That field doesn't border on your territory. Send your army to a field beside your guild's land, the "
            + "ground ringed in blue.";
        var readable = refusal.Length / 16f;
        Assert.True(readable > toast.Seconds + toast.FadeSeconds);
        Toast.Show(refusal);
        StepSeconds(readable - 0.2f);
        Assert.True(Toast.IsShown);
        Assert.Equal(1, toast.Frame!.Alpha);
        StepSeconds(toast.FadeSeconds + 0.3f);
        Assert.False(Toast.IsShown);

        Toast.Show(refusal);
        StepSeconds(1);
        Toast.Show(Text);
        StepSeconds(toast.Seconds + toast.FadeSeconds + 0.1f);
        Assert.False(Toast.IsShown);
    }

    /// <summary>Two messages at once stand on two plates, the newer under the older, and never run into one text.</summary>
    [Fact]
    public void AMessageThatComesWhileAnotherStandsIsShownOnItsOwnPlateUnderIt()
    {
        const string won = "Victory! The field is ours.";
        const string land = "Your guild has granted you more land.";
        var earlier = Add<Sprite>(toast.GetComponent<Panel>(), width: 10, height: 52);
        toast.EarlierLabel = Add<Label>(earlier, width: 10, height: 28);
        toast.EarlierFrame = earlier;
        earlier.SceneObject.SetActive(false);
        Toast.Show(won);
        StepSeconds(toast.Seconds / 2);
        Toast.Show(land);
        Step();
        Assert.Equal((won, land), (toast.EarlierLabel.Text, toast.Label!.Text));
        Assert.True(Toast.Stands(won) && Toast.Stands(land), "A message on either plate is not said to stand.");
        var (older, newer) = (InRoot(earlier), InRoot(toast.Frame!));
        Assert.False(older.Overlaps(newer), $"The plates at {older} and {newer} overlap.");
        Assert.True(older.Min.Y > newer.Max.Y, "The earlier message does not stand above the newer.");
        Assert.Equal(older.Join(newer), Toast.Shown);
        // The pair stands as long as one message from the second's coming.
        StepSeconds(toast.Seconds * 0.75f);
        Assert.True(Toast.IsShown && earlier.SceneObject.ActiveSelf);

        // A third keeps the one before it; the same message again is not written twice.
        Toast.Show(Text);
        Step();
        Assert.Equal((land, Text), (toast.EarlierLabel.Text, toast.Label.Text));
        Assert.False(Toast.Stands(won), "A message that made room for a third is said to stand.");
        Toast.Show(Text);
        Step();
        Assert.Equal((land, Text), (toast.EarlierLabel.Text, toast.Label.Text));

        // Once a message fades, or is taken away, the next one stands alone.
        StepSeconds(toast.Seconds + toast.FadeSeconds / 2);
        Toast.Show(won);
        Step();
        Assert.Equal(won, toast.Label.Text);
        Assert.False(earlier.SceneObject.ActiveSelf);
        Toast.Show(land);
        Toast.Hide();
        Assert.False(Toast.IsShown || earlier.SceneObject.ActiveSelf);
        Assert.False(Toast.Stands(land), "A message taken away is said to stand.");
        Toast.Show(land);
        Step();
        Assert.Equal(land, toast.Label.Text);
    }

    [Fact]
    public void WithoutAnEarlierPlateTheNewestMessageStandsAlone()
    {
        Toast.Show("Your army holds its post.");
        StepSeconds(toast.Seconds / 2);
        Toast.Show("Build a guild hall first.");
        Step();
        Assert.Equal("Build a guild hall first.", toast.Label!.Text);
    }

    [Theory]
    [InlineData(0, 0, 800, 400)] // a dialog in the middle, with its buttons along the bottom
    [InlineData(0, 100, 1200, 300)] // a wide list above the middle
    [InlineData(-300, -100, 600, 620)] // a tall window on the left, as a map's side panel
    public void AToastCoversNoWindowControlOrText(float x, float y, int width, int height)
    {
        var window = Add<Sprite>(screen, x, y, width, height);
        window.Touchable = true;
        var title = Add<Label>(window, 0, height / 2f - 30, width: 300, height: 30);
        title.Text = "There are 50 bookmarks already";
        for (var i = 0; i < 3; i++)
        {
            var button = Add<Sprite>(window, (i - 1) * width / 3f, -height / 2f + 40, width: 150, height: 56);
            PointerListener.Of(button);
        }
        Step(2);

        Toast.Show(Text);
        Step();

        var shown = Toast.Shown;
        Assert.False(shown.IsEmpty);
        Assert.False(shown.Overlaps(InRoot(window)), $"The toast at {shown} covers the window.");
        var room = ScreenAreas.ScreenOf(Root);
        Assert.Equal(shown, shown.Intersect(room));
    }

    /// <summary>
    /// A page crowded with text, beside a band that closes it when tapped and shows nothing: two messages at once stand
    /// over the band, where they hide nothing, rather than over the page's lines.
    /// </summary>
    [Fact]
    public void TwoMessagesStandOverABandThatOnlyCatchesTapsRatherThanOverText()
    {
        var earlier = Add<Sprite>(toast.GetComponent<Panel>(), width: 10, height: 52);
        (toast.EarlierFrame, toast.EarlierLabel) = (earlier, Add<Label>(earlier, width: 10, height: 28));
        earlier.SceneObject.SetActive(false);
        var band = Add<Widget>(screen, 0, 280, 1280, 160);
        PointerListener.Of(band).Clicked = _ => { };
        band.SceneObject.AddComponent<TapCatcher>();
        var lines = new List<Label>();
        for (var y = 180; y > -360; y -= 40)
        {
            var line = Add<Label>(screen, 0, y, 1280, 36);
            line.Text = string.Concat(Enumerable.Repeat("MMMMMMMMMM ", 12));
            lines.Add(line);
        }
        Step(2);

        Toast.Show("The upgrade has begun.");
        StepSeconds(toast.Seconds / 2);
        Toast.Show("Healing is carried. It goes into battle when its upgrade is done.");
        Step();

        var areas = new List<ScreenArea>();
        ScreenAreas.Gather(Root, areas);
        var shown = Toast.Shown;
        Assert.True(earlier.SceneObject.ActiveSelf, "The earlier message was not kept on its own plate.");
        Assert.Equal(shown, shown.Intersect(InRoot(band)));
        foreach (
            var text in areas.Where(area =>
                area.Kind == AreaKind.Text && lines.Exists(line => line.SceneObject == area.Owner)
            )
        )
            Assert.False(shown.Overlaps(text.Box), $"The messages at {shown} cover the text at {text.Box}.");
    }

    [Fact]
    public void WhereSomethingMustBeCoveredAToastCoversAFrameRatherThanAText()
    {
        // A block of text on the right, a window's frame beside it on the left, and controls all round them both.
        var text = Add<Label>(screen, 320, 40, 620, 280);
        text.FontSize = 40;
        text.Text = string.Join('\n', Enumerable.Repeat("MMMMMMMMMMMMMMMMMMMMMM", 6));
        Step(2);
        var areas = new List<ScreenArea>();
        ScreenAreas.Gather(Root, areas);
        var letters = areas.Single(area => area.Kind == AreaKind.Text && area.Owner == text.SceneObject).Box;
        var (screenBox, rows) = (ScreenAreas.ScreenOf(Root), letters.Size.Y);
        var (min, max) = (screenBox.Min, screenBox.Max);
        PointerListener.Of(Fill(min.X, letters.Max.Y, max.X, max.Y));
        PointerListener.Of(Fill(min.X, min.Y, max.X, letters.Min.Y));
        PointerListener.Of(Fill(letters.Max.X, letters.Min.Y, max.X, letters.Max.Y));
        var frame = Fill(min.X, letters.Min.Y, letters.Min.X, letters.Max.Y);
        frame.Touchable = true;
        Assert.True(rows > 100, $"The text stands only {rows} high.");
        Step(2);

        Toast.Show(Text);
        Step();

        var shown = Toast.Shown;
        Assert.True(shown.Overlaps(InRoot(frame)), $"The toast at {shown} stands off the frame.");
        Assert.False(shown.Overlaps(letters), $"The toast at {shown} covers the text at {letters}.");
    }

    /// <summary>
    /// Controls all round a wide bare frame and a card that shows one small figure, such as a cost: the message
    /// covers the frame, since the figure half covered is not read however little of the screen it takes.
    /// </summary>
    [Fact]
    public void ASmallFigureOutweighsAWideBareFrame()
    {
        Toast.Show(Text);
        Step();
        var plate = Toast.Shown.Size + new Vector2(2 * toast.Gap);
        Toast.Hide();
        var (min, max) = (ScreenAreas.ScreenOf(Root).Min, ScreenAreas.ScreenOf(Root).Max);
        // The card holds the plate with a few units to spare each way, and its figure stands in its middle.
        var card = Box.Around(new Vector2(max.X - plate.X / 2 - 20, 0), plate + new Vector2(6));
        var frame = Box.Around(new Vector2(min.X + plate.X + 20, 0), new Vector2(plate.X * 2, plate.Y * 2));
        var rows = (Bottom: MathF.Min(card.Min.Y, frame.Min.Y), Top: MathF.Max(card.Max.Y, frame.Max.Y));
        PointerListener.Of(Fill(min.X, rows.Top, max.X, max.Y));
        PointerListener.Of(Fill(min.X, min.Y, max.X, rows.Bottom));
        PointerListener.Of(Fill(min.X, rows.Bottom, frame.Min.X, rows.Top));
        PointerListener.Of(Fill(frame.Max.X, rows.Bottom, card.Min.X, rows.Top));
        PointerListener.Of(Fill(card.Max.X, rows.Bottom, max.X, rows.Top));
        PointerListener.Of(Fill(frame.Min.X, rows.Bottom, frame.Max.X, frame.Min.Y));
        PointerListener.Of(Fill(frame.Min.X, frame.Max.Y, frame.Max.X, rows.Top));
        PointerListener.Of(Fill(card.Min.X, rows.Bottom, card.Max.X, card.Min.Y));
        PointerListener.Of(Fill(card.Min.X, card.Max.Y, card.Max.X, rows.Top));
        Fill(frame.Min.X, frame.Min.Y, frame.Max.X, frame.Max.Y).Touchable = true;
        var figure = Add<Label>(screen, card.Center.X, card.Center.Y, width: 40, height: 28);
        figure.Text = "0";
        Step(2);

        Toast.Show(Text);
        Step();

        var shown = Toast.Shown;
        var areas = new List<ScreenArea>();
        ScreenAreas.Gather(Root, areas);
        var ink = areas.Single(area => area.Kind == AreaKind.Text && area.Owner == figure.SceneObject).Box;
        Assert.False(shown.Overlaps(ink), $"The toast at {shown} covers the figure at {ink}.");
        Assert.Equal(shown, shown.Intersect(frame));
    }

    /// <summary>
    /// A window over a shade that takes every tap: the page behind it, crowded with text but for a corner, is out of
    /// play, so the message stands beside the window rather than off in that corner.
    /// </summary>
    [Fact]
    public void WhatAShadeHidesCountsForNothing()
    {
        for (var y = 340; y > -360; y -= 40)
        {
            var line = Add<Label>(screen, -160, y, 960, 36);
            line.Text = string.Concat(Enumerable.Repeat("MMMMMMMMMM ", 10));
        }
        var top = Add<Panel>();
        top.Depth = 80000;
        Add<Sprite>(top, width: 1280, height: 720).Touchable = true;
        var window = Add<Sprite>(top, 0, 40, 700, 260);
        PointerListener.Of(window);
        Step(2);

        Toast.Show(Text);
        Step();

        var shown = Toast.Shown;
        Assert.False(shown.Overlaps(InRoot(window)), $"The toast at {shown} covers the window.");
        Assert.InRange(shown.Center.X, -350, 350);
        Assert.InRange(shown.Center.Y, -260, 340);
    }

    /// <summary>A place that the game names, such as the hero whom a battle's view follows, is kept clear until let go.</summary>
    [Fact]
    public void AToastKeepsClearOfWhatTheGameNamesUntilItIsLetGo()
    {
        var hero = Box.Around(new Vector2(0, 50), new Vector2(220, 220));
        Toast.KeepClearOf(() => hero);
        try
        {
            Toast.Show(Text);
            Step();
            Assert.False(Toast.Shown.Overlaps(hero), $"The toast at {Toast.Shown} covers {hero}.");
        }
        finally
        {
            Toast.KeepClearOf(null);
        }
        Toast.Hide();
        Toast.Show(Text);
        Step();
        Assert.Equal(new Vector2(0, 40), Toast.Shown.Center);
    }

    /// <summary>What one world named for messages to keep clear of is not asked for in the next, whose screens name their own.</summary>
    [Fact]
    public void APlaceNamedInOneWorldIsNotAskedForInTheNext()
    {
        var asked = 0;
        Toast.KeepClearOf(() =>
        {
            asked++;
            return Box.Empty;
        });
        using (new ToastTests())
        {
            Toast.Show(Text);
            Step();
            Assert.True(Toast.IsShown);
        }
        Assert.Equal(0, asked);
    }

    /// <summary>
    /// A frame shows a message, and only later in that frame does the game place a name that the message keeps clear
    /// of, where the message would stand, as a building that is finished takes its name: by the end of that frame the
    /// message stands clear of the name.
    /// </summary>
    [Fact]
    public void AMessageStandsClearOfANamePlacedLateInTheFrameThatShowsIt()
    {
        var teller = Add<Panel>().SceneObject.AddComponent<LateName>();
        Toast.KeepClearOf(() => teller.Name);
        try
        {
            Step();
            Assert.True(Toast.IsShown);
            Assert.False(teller.Name.IsEmpty);
            Assert.False(Toast.Shown.Overlaps(teller.Name), $"The toast at {Toast.Shown} covers {teller.Name}.");
        }
        finally
        {
            Toast.KeepClearOf(null);
        }
    }

    /// <summary>Tells a message in its frame, and places a name just where the message stands only late in that frame.</summary>
    private sealed class LateName : Component
    {
        public Box Name { get; private set; } = Box.Empty;

        protected override void OnFrame()
        {
            if (Name.IsEmpty)
                Toast.Show(Text);
        }

        protected override void OnLateFrame() => Name = Box.Around(new Vector2(0, 40), new Vector2(300, 40));
    }

    /// <summary>
    /// Words that come onto the screen where a message stands, as a guide's step's do, or that a shown text takes, as
    /// a window's title does when its server answers, push it aside by the end of the frame that shows them, before
    /// they are first drawn: the message never stands over them.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMessageMovesOffWordsThatComeUnderItInTheFrameThatShowsThem(bool shown)
    {
        const string said = "Good. Come back to the shop whenever you want to build.";
        var words = Add<Label>(screen, 0, 40, width: 600, height: 40);
        if (shown)
            words.Text = said;
        words.SceneObject.SetActive(!shown);
        Toast.Show(Text);
        Step();
        var before = Toast.Shown;
        Add<Panel>().SceneObject.AddComponent<WordsTeller>().Tell = shown
            ? () => words.SceneObject.SetActive(true)
            : () => words.Text = said;

        Step();

        var letters = words.DrawnBox.Transformed(Root.Transform.WorldToLocal);
        Assert.True(before.Overlaps(letters));
        Assert.False(Toast.Shown.Overlaps(letters), $"The toast at {Toast.Shown} covers the words at {letters}.");
    }

    /// <summary>
    /// A window on a panel of its own that is made in the middle of a frame, as a card that opens when its server
    /// answers, pushes a message off its title in that frame, before the panel has ever been drawn.
    /// </summary>
    [Fact]
    public void AMessageMovesOffAWindowOnAPanelMadeInTheFrame()
    {
        Toast.Show(Text);
        Step();
        Label? title = null;
        Add<Panel>().SceneObject.AddComponent<WordsTeller>().Tell = () =>
        {
            var card = Add<Panel>();
            title = Add<Label>(card, 0, 40, width: 600, height: 40);
            title.Text = "The Ravens of the North";
        };

        Step();

        var letters = title!.DrawnBox.Transformed(Root.Transform.WorldToLocal);
        Assert.False(Toast.Shown.Overlaps(letters), $"The toast at {Toast.Shown} covers the title at {letters}.");
    }

    /// <summary>Shows the words, or gives them their text, in its first frame.</summary>
    private sealed class WordsTeller : Component
    {
        public Action? Tell;

        protected override void OnFrame()
        {
            Tell?.Invoke();
            Tell = null;
        }
    }

    /// <summary>
    /// What a tween brings under a message, with no widget shown and no text changed, pushes it aside from the first
    /// frame in which it is seen there: buttons that slide back in, a window that swells or fades in as it opens.
    /// </summary>
    [Theory]
    [InlineData("slides")]
    [InlineData("swells")]
    [InlineData("fades")]
    public void WhatATweenBringsUnderAMessagePushesItAsideInEachFrame(string how)
    {
        var window = Add<Sprite>(screen, 0, 40, 600, 160);
        window.Touchable = true;
        var rest = InRoot(window);
        switch (how)
        {
            case "slides":
                window.Transform.LocalPosition = new Vector3(0, -600, 0);
                break;
            case "swells":
                window.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1);
                break;
            default:
                window.Alpha = 0;
                break;
        }
        Step();
        Toast.Show(Text);
        Step();
        Assert.True(Toast.Shown.Overlaps(rest));
        _ = how switch
        {
            "slides" => PositionTweener.Begin(window.SceneObject, 0.4f, new Vector3(0, 40, 0)),
            "swells" => ScaleTweener.Begin(window.SceneObject, 0.4f, Vector3.One),
            _ => (Tweener)AlphaTweener.Begin(window.SceneObject, 0.4f, 1),
        };

        for (var frame = 1; frame * FrameSeconds <= 0.5f; frame++)
        {
            Step();
            Assert.False(
                Toast.Shown.Overlaps(InRoot(window)),
                $"In frame {frame} the toast at {Toast.Shown} covers what {how} in at {InRoot(window)}."
            );
        }
    }

    [Fact]
    public void AWindowThatOpensUnderAToastPushesItAsideAndTheToastIsDrawnOverEveryPanel()
    {
        Toast.Show(Text);
        Step();
        var before = Toast.Shown;

        var top = Add<Panel>();
        top.Depth = 80000;
        var window = Add<Sprite>(top, 0, 40, 700, 260);
        window.Touchable = true;
        StepSeconds(toast.LookEvery * 2);

        Assert.True(before.Overlaps(InRoot(window)));
        Assert.False(Toast.Shown.Overlaps(InRoot(window)));
        Assert.True(toast.Label!.Batch!.RenderQueue > window.Batch!.RenderQueue);
    }

    [Fact]
    public void AToastThatLooksAboutItselfMakesNoGarbage()
    {
        var window = Add<Sprite>(screen, 0, 40, 700, 260);
        window.Touchable = true;
        PointerListener.Of(Add<Sprite>(window, 0, -90, 150, 56));
        // A count that changes every second is written as characters, which the toast's look must not make a string of.
        var count = Add<Label>(window, 0, 60, 200, 30);
        count.SetText("00:59:58");
        toast.Seconds = 60;
        Toast.Show(Text);
        StepSeconds(1);
        count.SetText("00:59:57");
        Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        StepSeconds(toast.LookEvery * 5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private Box InRoot(Widget widget) => widget.WorldBox.Transformed(Root.Transform.WorldToLocal);

    /// <summary>A sprite that covers the box between those edges, rounded out to whole units.</summary>
    private Sprite Fill(float left, float bottom, float right, float top) =>
        Add<Sprite>(
            screen,
            (left + right) / 2,
            (bottom + top) / 2,
            (int)MathF.Ceiling(right - left) + 1,
            (int)MathF.Ceiling(top - bottom) + 1
        );
}
