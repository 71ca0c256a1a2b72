/*
 * Show puts the notice on a new scene object, and each frame then draws the message over the whole
 * screen with a button that ends the game.
 */
namespace Varnholt.Client;

/// <summary>Tells the player why the tables could not be loaded. It runs before any panel or text exists.</summary>
public sealed class TableFailureNotice : Component
{
    private static readonly Color Backdrop = new(0.16f, 0.12f, 0.1f, 1);
    private static readonly Vector2 ButtonSize = new(160, 48);

    /// <summary>
    /// The bare reason goes to Device.Abort, while the player sees it wrapped in the message.
    /// </summary>
    private string reason = "";
    private string message = "";

    public static void Show(string reason)
    {
        var notice = new SceneObject(nameof(TableFailureNotice)).AddComponent<TableFailureNotice>();
        notice.reason = reason;
        notice.message = $"The game cannot start because its data is damaged.\n\n{reason}";
    }

    protected override void OnFrame()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        DevControls.Label(new Rect(0, 0, screen.X, screen.Y), message, Color.White, Backdrop);

        // Centres the button on a point three quarters down: a 1280 by 720 screen gives (640, 540)
        // less (80, 24), so (560, 516).
        var corner = screen * new Vector2(0.5f, 0.75f) - ButtonSize / 2;
        if (DevControls.Button(new Rect(corner.X, corner.Y, ButtonSize.X, ButtonSize.Y), "Quit"))
            Device.Abort(reason);
    }
}
