/*
 * Runs the mode in which four arrow buttons shift the whole base. BeginShifting shows the pad and
 * calls BeginAllMove, each arrow calls AllBuildMove, and EndShifting goes back to the editing view
 * and calls AllMoveCancel. SetDirEnable greys the arrows that are locked, and Shift reads the same
 * set to warn the player.
 */
using static Varnholt.Client.BuildEditInterface;

namespace Varnholt.Client;

// The direction pad, which moves the whole base.
public sealed partial class BuildEditControl
{
    private const int BlockedText = 2727;

    private static readonly Dictionary<AllMovediDection, string> DirectionButtons = new()
    {
        [AllMovediDection.Left] = "left_btn",
        [AllMovediDection.Right] = "right_btn",
        [AllMovediDection.Up] = "up_btn",
        [AllMovediDection.Down] = "down_btn",
    };

    /// <summary>
    /// Empty at the start, so each direction begins unlocked. Add and Remove tell whether the state
    /// changed, and the icon is touched only then.
    /// </summary>
    private readonly HashSet<AllMovediDection> lockedDirections = [];

    public void SetDirEnable(AllMovediDection dir, bool enable)
    {
        var icon = MovePanel.Transform.Part(DirectionButtons[dir]).Part<UISprite_Gray>("icon");
        if (enable && lockedDirections.Remove(dir))
            icon.SetNormal();
        else if (!enable && lockedDirections.Add(dir))
            icon.SetGray();
    }

    public void AllMoveSave() => EndShifting(keep: true);

    public void cancelMove() => EndShifting(keep: false);

    private void BindDirectionPad()
    {
        var pad = MovePanel.Transform;
        pad.BindButton("cancle_btn", AskToCancelShift, CancelText);
        pad.BindButton("save_btn", AllMoveSave, SaveText);
        foreach (var (direction, name) in DirectionButtons)
            pad.BindButton(name, () => Shift(direction));
    }

    private void BeginShifting()
    {
        Show(View.Shifting);
        // Only the flag is set here, so the next press of the camera button passes false.
        bState = true;
        BeginAllMove?.Invoke();
    }

    /// <summary>A locked direction is passed on too, so that the scene can show what is in the way.</summary>
    private void Shift(AllMovediDection direction)
    {
        if (lockedDirections.Contains(direction))
            BaseSurvey.Tell(BlockedText);
        AllBuildMove?.Invoke(direction);
    }

    private void AskToCancelShift()
    {
        if (Editor.IsAllMoveEdited)
            Ask(E_AlertType.BuildEditAllMoveCancel);
        else
            cancelMove();
    }

    /// <summary>
    /// AllMoveCancel ends the shift both ways: it gets true to keep the new places and false to
    /// drop them.
    /// </summary>
    private void EndShifting(bool keep)
    {
        Show(View.Editing);
        AllMoveCancel?.Invoke(keep);
    }
}
