using Varnholt.UIKit;

namespace Varnholt.Scenarios;

// A path is object names joined by "/". Each name may lie anywhere below the one before, so
// "ShopPanel/Buy" need not spell out the containers between them. Active and nearer objects win.
public sealed partial class Game
{
    private const float PatienceSeconds = 10;

    /// <summary>Where within a control to try, in fractions, when its middle is taken by something else.</summary>
    private static readonly Vector2[] AimPoints =
    [
        new(0.5f),
        new(0.25f, 0.5f),
        new(0.75f, 0.5f),
        new(0.5f, 0.25f),
        new(0.5f, 0.75f),
    ];

    /// <summary>The UI object at a path, shown or not; none if there is no such object.</summary>
    public SceneObject? TryFind(string path) =>
        ScreenRoot.Main is { } root
            ? Matches(root.Transform, path.Split('/')).OrderBy(found => !found.ActiveInHierarchy).FirstOrDefault()
            : null;

    public SceneObject Find(string path) =>
        TryFind(path) ?? throw new InvalidOperationException($"There is no {path} on the screen.");

    /// <summary>The first component of a kind on or below the object at a path.</summary>
    public T Find<T>(string path)
        where T : Component =>
        Find(path).GetComponentInChildren<T>()
        ?? Find(path).GetComponentInChildren<T>(true)
        ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}.");

    /// <summary>Whether the object exists, is active and is not faded out.</summary>
    public bool IsShown(string path) => TryFind(path) is { } found && IsShown(found);

    /// <summary>What the label on or below an object says, without its markup.</summary>
    public string Text(string path) => Markup.Strip(Find<Label>(path).Text);

    /// <summary>Whether any label that is shown contains the text.</summary>
    public bool ShowsText(string text) => TimesShown(text) > 0;

    /// <summary>How many of the labels shown contain the text.</summary>
    public int TimesShown(string text) =>
        ScreenRoot
            .Main?.SceneObject.GetComponentsInChildren<Label>()
            .Count(label => IsShown(label.SceneObject) && Markup.Strip(label.Text).Contains(text)) ?? 0;

    /// <summary>The middle of a control in screen pixels.</summary>
    public Vector2 PointOf(string path) => PointIn(Find(path), new Vector2(0.5f));

    public Vector2 PointOf(SceneObject target) => PointIn(target, new Vector2(0.5f));

    /// <summary>Where a UI object lies on the screen.</summary>
    public Box ScreenBox(string path) => ScreenBox(Find(path));

    public Box ScreenBox(SceneObject target) =>
        new Box(PointIn(target, Vector2.Zero), PointIn(target, Vector2.Zero)).Join(PointIn(target, Vector2.One));

    /// <summary>Waits until a panel, or any other UI object, is shown and its opening tweens have ended.</summary>
    public async Task UntilShown(string path, float seconds = 60)
    {
        await Until(() => IsShown(path), seconds, $"{path} to be shown");
        await Until(
            () => TryFind(path)?.GetComponentsInChildren<Tweener>().Any(IsEntrance) != true,
            seconds,
            $"{path} to settle"
        );
    }

    public Task UntilHidden(string path, float seconds = 60) =>
        Until(() => !IsShown(path), seconds, $"{path} to be hidden");

    /// <summary>Clicks a control with the mouse. Fails if it stays missing, hidden, moving or covered.</summary>
    public async Task Tap(string path) => await Click(await Reach(path));

    /// <summary>
    /// Clicks a control that may go away by itself, such as an alert that a reconnection closes: answers whether
    /// it was clicked, and false once it is gone or hidden, where <see cref="Tap(string)"/> would fail.
    /// </summary>
    public async Task<bool> TapIfStays(string path)
    {
        Vector2? before = null;
        for (var deadline = Clock.RealTime + PatienceSeconds; IsShown(path); await Frames())
        {
            var (point, obstacle) = Aim(TryFind(path));
            if (point is { } now && before is { } last && Vector2.Distance(now, last) < 1)
            {
                await Click(now);
                return true;
            }
            before = point;
            if (Clock.RealTime > deadline)
                Assert.Fail($"{path} cannot be tapped: it {obstacle}.");
        }
        return false;
    }

    /// <summary>Clicks a control that no path names, such as one that follows something in the scene.</summary>
    public async Task Tap(SceneObject target) => await Click(await Reach(() => target.OrNull(), target.Path));

    /// <summary>Keeps the mouse pressed on a control for a while.</summary>
    public async Task Hold(string path, float seconds)
    {
        await PressAt(await Reach(path));
        await Seconds(seconds);
        await Release();
    }

    /// <summary>Clicks a text input and types over what it holds.</summary>
    public async Task Type(string path, string text)
    {
        await Tap(path);
        Assert.True(TextInput.IsAnyFocused, $"{path} did not take the keyboard.");
        InputFeed.PressKey(Key.LeftControl);
        await Press(Key.A);
        InputFeed.ReleaseKey(Key.LeftControl);
        await Press(Key.Backspace);
        await Type(text);
    }

    public async Task Type(string text)
    {
        InputFeed.Type(text);
        await Frames(2);
    }

    /// <summary>Drags a control by a distance in screen pixels.</summary>
    public async Task Drag(string path, Vector2 distance, int frames = GestureFrames)
    {
        var start = await Reach(path);
        await Drag(start, start + distance, frames);
    }

    /// <summary>Drags one control onto another.</summary>
    public async Task Drag(string path, string targetPath) => await Drag(await Reach(path), PointOf(targetPath));

    /// <summary>Turns the wheel over the scroll view that holds an item until the item is in view.</summary>
    public async Task ScrollTo(string path)
    {
        const int mostTurns = 200;
        var item = Find(path);
        var view =
            item.GetComponentInParent<ScrollView>()
            ?? throw new InvalidOperationException($"{path} is in no scroll view.");
        InputFeed.MoveMouse(ToScreen(view.Transform, view.Panel.LocalBox.Center));
        for (var turn = 0; turn < mostTurns; turn++)
        {
            var box = UITree.Measure(item.Transform, view.Transform);
            if (view.Panel.LocalBox.Inset(Vector2.One).Contains(box.Center))
                return;
            var gap = view.Panel.ConstrainOffset(box);
            await TurnWheel(MathF.Sign(view.CanMoveVertically ? -gap.Y : gap.X));
            await Frames(4);
        }
        Assert.Fail($"{path} could not be scrolled into view.");
    }

    /// <summary>Whether a pointer can get at the control now, neither hidden nor covered.</summary>
    public bool CanTap(string path) => Aim(TryFind(path)).Point is not null;

    public bool CanTap(SceneObject target) => Aim(target.OrNull()).Point is not null;

    /// <summary>Waits for a control to be at rest where a pointer can get at it, and answers that point.</summary>
    private Task<Vector2> Reach(string path) => Reach(() => TryFind(path), path);

    private async Task<Vector2> Reach(Func<SceneObject?> find, string path)
    {
        Vector2? before = null;
        for (var deadline = Clock.RealTime + PatienceSeconds; ; await Frames())
        {
            var (point, obstacle) = Aim(find());
            if (point is { } now && before is { } last && Vector2.Distance(now, last) < 1)
                return now;
            before = point;
            if (Clock.RealTime > deadline)
                Assert.Fail($"{path} cannot be tapped: it {obstacle}.");
        }
    }

    private static (Vector2? Point, string Obstacle) Aim(SceneObject? target)
    {
        if (target is null || !IsShown(target))
            return (null, target is null ? "does not exist" : "is hidden");
        if (PointerRouter.IsInputForbidden || PointerRouter.Main is not { IsActiveAndEnabled: true })
            return (null, "gets no input, since UI input is switched off");

        // The router's own answer, so that a control of a panel sliding shut, which covers but takes nothing, is
        // out of reach here as it is for the player.
        foreach (var point in AimPoints.Select(fraction => PointIn(target, fraction)))
        {
            if (
                new Box(Vector2.Zero, Screen.Size).Contains(point)
                && PointerRouter.ObjectAt(point) is { } reached
                && Serves(reached.Transform, target)
            )
                return (point, "keeps moving");
        }
        if (!PointerRouter.Raycast(PointIn(target, AimPoints[0])))
            return (null, "is off the screen, clipped, or has no enabled collider");
        var found = PointerRouter.LastHit.Transform;
        return InputLock.Holds(found)
            ? (
                null,
                $"lies where input is locked, as in a panel that is closing; the pointer finds {found.SceneObject.Path}"
            )
            : (null, $"is covered, clipped or disabled; the pointer finds {found.SceneObject.Path}");
    }

    /// <summary>An object without a collider of its own, such as a button's holder, is tapped through one below it.</summary>
    private static bool Serves(Transform hit, SceneObject target) =>
        target.GetComponent<Collider>() is null ? hit.IsChildOf(target.Transform) : hit == target.Transform;

    private static Vector2 PointIn(SceneObject target, Vector2 fraction)
    {
        var collider = target.GetComponentInChildren<BoxCollider>();
        return collider is null
            ? ToScreen(target.Transform, UITree.Measure(target.Transform, target.Transform).At(fraction))
            : ToScreen(collider.Transform, Box.Around(collider.Center.XY, collider.Size.XY).At(fraction));
    }

    private static Vector2 ToScreen(Transform space, Vector2 point) =>
        PointerRouter.EventCamera!.WorldToScreenPoint(space.TransformPoint(new Vector3(point, 0))).XY;

    private static bool IsShown(SceneObject target) =>
        target.ActiveInHierarchy
        && target.Transform.WorldScale.X != 0
        && UITree.FindEnabledAbove<ScreenElement>(target.Transform)?.FinalAlpha >= Widget.VisibleAlpha;

    private static bool IsEntrance(Tweener tweener) => tweener is { Enabled: true, Style: TweenStyle.Once };

    /// <summary>Breadth first, so that the nearest object of a name comes first.</summary>
    private static IEnumerable<SceneObject> Matches(Transform start, string[] names)
    {
        var waiting = new Queue<Transform>(start.Children.ToArray());
        while (waiting.TryDequeue(out var next))
        {
            if (next.SceneObject.Name == names[0])
            {
                foreach (var match in names.Length == 1 ? [next.SceneObject] : Matches(next, names[1..]))
                    yield return match;
            }
            for (var i = 0; i < next.ChildCount; i++)
                waiting.Enqueue(next.GetChild(i));
        }
    }
}
