/*
 * Draws a full-screen message with two buttons through DevControls, anew in every frame. Show
 * creates the notice on a scene object of its own and fills in its texts and the retry action;
 * OnFrame then draws it and reacts to the buttons until one is pressed.
 */
namespace Varnholt.Client;

/// <summary>Tells the player why the scripts could not start, and offers to try again or to quit.</summary>
/// <remarks>It runs where no panel can, since the panels are the scripts' own.</remarks>
public sealed class ScriptFailureNotice : Component
{
    private const string TracebackStart = "\nstack traceback:";
    private static readonly Color Backdrop = new(0.16f, 0.12f, 0.1f, 1);
    private static readonly Vector2 ButtonSize = new(160, 48);
    private const float ButtonGap = 24;

    private string reason = "";
    private string message = "";
    private Action retry = () => { };

    public static void Show(string reason, Action retry)
    {
        // Keeps only what stands before the traceback: "main.lua:3: bad\nstack traceback:..."
        // becomes "main.lua:3: bad". IndexOf gives -1 when there is none, and the whole reason is
        // then kept.
        var cut = reason.IndexOf(TracebackStart, StringComparison.Ordinal);
        var notice = new SceneObject(nameof(ScriptFailureNotice)).AddComponent<ScriptFailureNotice>();
        notice.reason = cut < 0 ? reason : reason[..cut];
        notice.message = $"The game's scripts could not be started.\n\n{notice.reason}";
        notice.retry = retry;
    }

    protected override void OnFrame()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        DevControls.Label(new Rect(0, 0, screen.X, screen.Y), message, Color.White, Backdrop);

        // On a 1280 by 720 screen this is (560, 516), the corner of a button centred three
        // quarters of the way down. The offset is 92, so Retry starts at x 468 and Quit at 652,
        // which leaves the gap of 24 between them.
        var middle = screen * new Vector2(0.5f, 0.75f) - ButtonSize / 2;
        var offset = new Vector2((ButtonSize.X + ButtonGap) / 2, 0);
        if (DevControls.Button(Place(middle - offset), "Retry"))
        {
            // The notice is given up before the retry runs, because another failure may put up a
            // new notice or throw.
            Lifetime.Destroy(SceneObject);
            retry();
        }
        else if (DevControls.Button(Place(middle + offset), "Quit"))
            Device.Abort(reason);
    }

    private static Rect Place(Vector2 corner) => new(corner.X, corner.Y, ButtonSize.X, ButtonSize.Y);
}
