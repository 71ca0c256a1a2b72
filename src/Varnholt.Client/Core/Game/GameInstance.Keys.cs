namespace Varnholt.Client;

// The keys: the back key (Escape), and two shortcuts.
public sealed partial class GameInstance
{
    private const float ShortcutYaw = -70;
    private const int ShortcutChapterTask = 10011;
    private const string ChatPanel = "ChatNewPanel";

    public void ExitGame(bool isAsked)
    {
        if (isAsked)
            QuitAsked?.Invoke();
        else
            Device.Quit();
    }

    private void HandleKeys()
    {
        if (Input.WasKeyPressed(Key.Escape))
        {
            if (!ExitGameForGoogle())
                ExitGame(isAsked: true);
        }
        else if (TextInput.IsAnyFocused)
        {
            return;
        }
        // While a hero is steered, 3 is his skill's key; the view turning with the cast would lose the aim.
        else if (Input.WasKeyPressed(Key.D3) && !KV9.Battle.TakesSkillKeys)
        {
            CameraRig?.RotateYaw(ShortcutYaw, true);
        }
        else if (Input.WasKeyPressed(Key.F2))
        {
            UITaskForLua.ChapterStateByTask(ShortcutChapterTask);
        }
    }
}
