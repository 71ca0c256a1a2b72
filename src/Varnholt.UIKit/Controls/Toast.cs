namespace Varnholt.UIKit;

/// <summary>
/// A short message over every screen. It stands a few seconds on a layer of its own, where it covers no control, no
/// window and no text if the screen has such a place, and else where it covers least; then it fades. One serves the
/// whole game; give it the highest panel. It runs after everything else in the frame, so that a message looks again at
/// the end of the frame that showed it, once what it keeps clear of has moved in that frame.
/// </summary>
[RunIn(FramePhase.Last)]
public sealed class Toast : Component
{
    /// <summary>Where a message stands when nothing is in its way: a little above the middle.</summary>
    private static readonly Vector2 Home = new(0, 40);

    /// <summary>What covering each kind of thing costs, by unit of area: a control worst, then a text, then a frame.</summary>
    private static float Weight(AreaKind kind) =>
        kind switch
        {
            AreaKind.Control => 4,
            AreaKind.Text => 2,
            _ => 1,
        };

    private static readonly List<ScreenArea> Seen = [];

    /// <summary>
    /// What the game asks messages to keep clear of besides the screen's own controls and texts. A world that resets
    /// lets it go: it asks a screen of the world that went, and the next world's screens name their own.
    /// </summary>
    private static Func<Box>? keptClear;
    private static readonly List<Vector2> Spots = [];

    /// <summary>The plate behind the text; the toast fits it round the label.</summary>
    public Widget? Frame;
    public Label? Label;

    /// <summary>
    /// A plate of its own for the message before the newest, which stands just above it while both are to be read,
    /// so that two messages never run together as one. Without it the newest takes the older's place.
    /// </summary>
    public Widget? EarlierFrame;
    public Label? EarlierLabel;
    public Vector2 Padding = new(30, 14);
    public int MaxWidth = 900;

    /// <summary>How long a message stands at full strength at least, and how long it takes to fade, in seconds.</summary>
    public float Seconds = 2.6f;
    public float FadeSeconds = 0.4f;

    /// <summary>
    /// How long each letter of the newest message keeps it standing, in seconds: a long message stands until it can
    /// be read at some 16 letters a second, which is slower than a reader who expected it reads.
    /// </summary>
    public float SecondsPerLetter = 1 / 16f;

    /// <summary>The room kept between a message and what it keeps clear of, and the screen's edge.</summary>
    public float Gap = 10;

    /// <summary>How far apart, in the units of the screen root, the places that a message may stand lie across.</summary>
    private const float ColumnStep = 16;

    /// <summary>How often, in seconds, a message looks whether something has opened under it.</summary>
    public float LookEvery = 0.2f;

    private float shownAt;
    private float lookedAt;

    /// <summary>How long the message shown stands at full strength, in seconds.</summary>
    private float standing;

    /// <summary>The newest message alone, which a message that comes while it stands keeps above itself.</summary>
    private string? newest;

    /// <summary>Whether the message looks again at the end of this frame, the one that showed it.</summary>
    private bool looksAtFrameEnd;

    static Toast() => GameLoop.Resetting += () => keptClear = null;

    private static Toast? Shared
    {
        get => field.OrNull();
        set;
    }

    /// <summary>Whether a message is on the screen.</summary>
    public static bool IsShown => Shared?.Frame is { } frame && frame.SceneObject.ActiveSelf;

    /// <summary>Where the messages stand, in the units of the screen root; empty when none is shown.</summary>
    public static Box Shown =>
        IsShown && ScreenRoot.Main is { } root
            ? Shared!
                .Frame!.WorldBox.Transformed(root.Transform.WorldToLocal)
                .Join(
                    Shared.EarlierShown
                        ? Shared.EarlierFrame!.WorldBox.Transformed(root.Transform.WorldToLocal)
                        : Box.Empty
                )
            : Box.Empty;

    private bool EarlierShown => EarlierFrame is { } earlier && earlier.SceneObject.ActiveSelf;

    /// <summary>Whether the text stands on one of the plates now, the newest's or the one above it.</summary>
    public static bool Stands(string text) =>
        Shared is { } toast
        && (Reads(toast.Frame, toast.Label, text) || Reads(toast.EarlierFrame, toast.EarlierLabel, text));

    private static bool Reads(Widget? frame, Label? label, string text) =>
        frame is { } plate && plate.SceneObject.ActiveSelf && label?.Text == text;

    /// <summary>
    /// Shows a message. One that comes while another still stands at full strength is shown on its own plate under
    /// it, so that the player reads both, as when a won fight and the land it brings are told at once; a third takes
    /// the first's place, and the same message again only stands longer.
    /// </summary>
    public static void Show(string? text)
    {
        if (Shared is not { Frame: { } frame, Label: { } label } toast || string.IsNullOrEmpty(text))
            return;
        var standing =
            frame.SceneObject.ActiveSelf && Clock.UnscaledTime - toast.shownAt < toast.standing ? toast.newest : null;
        // The same message again only stands longer.
        if (standing != text)
        {
            toast.Fit(frame, label, text);
            toast.ShowEarlier(standing);
        }
        toast.newest = text;
        toast.standing = Math.Max(toast.Seconds, text.Length * toast.SecondsPerLetter);
        frame.SceneObject.SetActive(true);
        frame.Alpha = 1;
        (toast.shownAt, toast.lookedAt) = (Clock.UnscaledTime, Clock.UnscaledTime);
        foreach (var tweener in frame.GetComponents<Tweener>())
            tweener.Restart();
        toast.Place(force: true);
        toast.looksAtFrameEnd = true;
    }

    /// <summary>
    /// Names a place that messages keep clear of as they do of a control, for what the screen's panels do not hold,
    /// such as a figure that the view follows; null lets it go. The box, in the units of the screen root, is asked for
    /// at each look.
    /// </summary>
    public static void KeepClearOf(Func<Box>? area) => keptClear = area;

    /// <summary>
    /// Has the message look again at the end of this frame, for something that it may have to keep clear of has come
    /// onto the screen in it: a widget shown, a text that changed its words, such as a guide's step or a window's
    /// title that its server's answer fills, or what a tween moved, sized or faded in. It stands clear of them from the frame that shows them, where its own
    /// looks, a few times a second, would leave it over them for some frames; a frame in which nothing came looks at
    /// nothing.
    /// </summary>
    internal static void LookAgain()
    {
        if (Shared is { } toast)
            toast.looksAtFrameEnd = true;
    }

    /// <summary>Takes the messages away at once, when they spoke of a page that is no longer shown.</summary>
    public static void Hide()
    {
        Shared?.Frame?.SceneObject.SetActive(false);
        Shared?.EarlierFrame?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Lets the next message stand alone rather than under the one shown now, which stays until it fades: the screen
    /// that it spoke of is going, and a message of the next one should not read as a part of it.
    /// </summary>
    public static void Forget() => Shared?.newest = null;

    /// <summary>Prints a message that may come later and puts back what the label showed, so that it draws no new letters then.</summary>
    public static void Prepare(string? text)
    {
        if (Shared is not { Label: { } label } || string.IsNullOrEmpty(text))
            return;
        var shown = label.Text;
        label.Text = text;
        label.FillAhead();
        label.Text = shown;
    }

    protected override void OnEnable()
    {
        Shared = this;
        Hide();
    }

    protected override void OnFrame()
    {
        if (Frame is not { } frame || !frame.SceneObject.ActiveSelf)
            return;
        var age = Clock.UnscaledTime - shownAt;
        if (age >= standing + FadeSeconds)
        {
            Hide();
            return;
        }
        frame.Alpha = age <= standing ? 1 : 1 - (age - standing) / FadeSeconds;
        EarlierFrame?.Alpha = frame.Alpha;
        if (Clock.UnscaledTime - lookedAt >= LookEvery)
        {
            lookedAt = Clock.UnscaledTime;
            Place(force: false);
        }
    }

    /// <summary>
    /// A message is shown in the middle of a frame, and what it keeps clear of may still move after it: a building
    /// that is finished takes its name in the frame that tells it, placed where the view has it only late in that
    /// frame. Without this look the message would stand over the name until its next look.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!looksAtFrameEnd)
            return;
        looksAtFrameEnd = false;
        if (Frame is { } frame && frame.SceneObject.ActiveSelf)
            Place(force: false);
    }

    private void Fit(Widget frame, Label label, string text)
    {
        (label.Text, label.Overflow) = (text, TextOverflow.ResizeFreely);
        if (label.Width > MaxWidth)
            (label.Overflow, label.Width) = (TextOverflow.ResizeHeight, MaxWidth);
        frame.Size = label.Size + 2 * Padding;
    }

    /// <summary>Puts the message that still stands on the earlier plate, or takes that plate away for none.</summary>
    private void ShowEarlier(string? text)
    {
        if (EarlierFrame is not { } earlier || EarlierLabel is not { } label)
            return;
        earlier.SceneObject.SetActive(text is not null);
        if (text is null)
            return;
        Fit(earlier, label, text);
        earlier.Alpha = 1;
    }

    /// <summary>The room that the messages take together: the earlier plate above the newest, a gap between.</summary>
    private Vector2 GroupSize(Widget frame) =>
        EarlierShown
            ? new Vector2(Math.Max(frame.Size.X, EarlierFrame!.Size.X), frame.Size.Y + Gap + EarlierFrame.Size.Y)
            : frame.Size;

    /// <summary>How far the newest plate's middle lies below the middle of the two together.</summary>
    private float DropBelowMiddle => EarlierShown ? (EarlierFrame!.Size.Y + Gap) / 2 : 0;

    /// <summary>Moves the message to the spot that covers least; a message already clear stays where it is.</summary>
    private void Place(bool force)
    {
        if (ScreenRoot.Main is not { } root || Frame is not { } frame)
            return;
        var screen = ScreenAreas.ScreenOf(root);
        ScreenAreas.Gather(root, Seen);
        LeaveOutBackdrops(screen);
        if (keptClear?.Invoke() is { IsEmpty: false } kept)
            Seen.Add(new ScreenArea(root.SceneObject, kept, AreaKind.Control));
        var size = GroupSize(frame);
        var drop = new Vector2(0, DropBelowMiddle);
        // Spots are the middle of the plates together, which lies off the newest's position when its pivot is not in
        // its middle, or when the earlier plate stands above it.
        var middle = frame.LocalBox.Center + drop;
        var here = ToRoot(root, frame) + middle;
        if (!force && Cost(Box.Around(here, size)) == 0)
            return;

        var best = here;
        var least = force ? float.MaxValue : Cost(Box.Around(here, size));
        ListSpots(screen, size);
        foreach (var spot in Spots)
        {
            var cost = Cost(Box.Around(spot, size));
            if (cost < least)
                (best, least) = (spot, cost);
        }
        var world = root.Transform.TransformPoint(new Vector3(best - middle, 0));
        frame.Transform.Position = new Vector3(world.X, world.Y, frame.Transform.Position.Z);
        if (EarlierShown)
        {
            var above = best + new Vector2(0, (frame.Size.Y + Gap) / 2) - EarlierFrame!.LocalBox.Center;
            var upper = root.Transform.TransformPoint(new Vector3(above, 0));
            EarlierFrame.Transform.Position = new Vector3(upper.X, upper.Y, EarlierFrame.Transform.Position.Z);
        }
    }

    private static Vector2 ToRoot(ScreenRoot root, Widget frame) =>
        root.Transform.InverseTransformPoint(frame.Transform.Position).XY;

    /// <summary>Every place the message may stand, nearest to its home first, so that the first of equal cost wins.</summary>
    private void ListSpots(Box screen, Vector2 size)
    {
        Spots.Clear();
        var room = screen.Inset(size / 2 + new Vector2(Gap));
        if (room.IsEmpty)
        {
            Spots.Add(Home);
            return;
        }
        Spots.Add(Vector2.Clamp(Home, room.Min, room.Max));
        var step = Math.Max(size.Y / 2, 8);
        for (var y = room.Min.Y; y <= room.Max.Y; y += step)
        {
            Spots.Add(new Vector2(Math.Clamp(0, room.Min.X, room.Max.X), y));
            // Columns as close as the gap kept round the message find room between two buttons of a crowded row.
            for (var x = room.Min.X; x <= room.Max.X; x += ColumnStep)
                Spots.Add(new Vector2(x, y));
        }
        Spots.Sort((a, b) => Vector2.DistanceSquared(a, Home).CompareTo(Vector2.DistanceSquared(b, Home)));
    }

    /// <summary>
    /// The weighted area that a message there would cover. A text or a control that it touches at all costs besides
    /// as much as the message's own area: a figure half covered is not read, so a small one hidden weighs more than
    /// a wide bare frame covered.
    /// </summary>
    private float Cost(Box spot)
    {
        var padded = spot.Inset(new Vector2(-Gap));
        var whole = padded.Size.X * padded.Size.Y;
        var cost = 0f;
        foreach (var area in Seen)
        {
            var covered = padded.Intersect(area.Box);
            if (covered.IsEmpty)
                continue;
            var weight = Weight(area.Kind);
            cost += covered.Size.X * covered.Size.Y * weight;
            if (area.Kind != AreaKind.Blocker)
                cost += whole * weight;
        }
        return cost;
    }

    /// <summary>
    /// Takes out of what is seen the messages themselves and what is free to cover: what fills most of the screen, and
    /// the places that only catch taps beside a page (<see cref="TapCatcher"/>), since either is a backdrop; and what
    /// lies behind the frontmost backdrop that takes the pointer, such as the page under a shop opened over it, which
    /// the player can neither tap nor read now.
    /// </summary>
    private void LeaveOutBackdrops(Box screen)
    {
        Transform? front = null;
        foreach (var area in Seen)
        {
            if (
                area.Kind != AreaKind.Text
                && IsFullScreen(area, screen)
                && !area.Owner.Transform.IsChildOf(Transform)
                && (front is null || HitTest.Compare(area.Owner.Transform, front) > 0)
            )
                front = area.Owner.Transform;
        }
        var kept = 0;
        for (var i = 0; i < Seen.Count; i++)
        {
            var area = Seen[i];
            var isBackdrop =
                area.Owner.Transform.IsChildOf(Transform)
                || IsFullScreen(area, screen)
                || area.Owner.GetComponent<TapCatcher>() is { Enabled: true }
                || (front is not null && HitTest.Compare(area.Owner.Transform, front) < 0);
            if (!isBackdrop)
                Seen[kept++] = area;
        }
        Seen.RemoveRange(kept, Seen.Count - kept);
    }

    private static bool IsFullScreen(in ScreenArea area, Box screen) =>
        area.Box.Size.X >= screen.Size.X * 0.8f && area.Box.Size.Y >= screen.Size.Y * 0.8f;
}
