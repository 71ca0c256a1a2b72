namespace Varnholt.Client;

// The keys: the back key (Escape), and two shortcuts, which reach the screens, the camera, a battle and the tasks.
internal sealed partial class GameSceneServices
{
    private const float ShortcutYaw = -70;
    private const int ShortcutChapterTask = 10011;

    public void HandleKeys()
    {
        if (Input.WasKeyPressed(Key.Escape))
        {
            if (!game.ExitGameForGoogle(live.BackKey))
                game.ExitGame(isAsked: true);
        }
        else if (TextInput.IsAnyFocused)
        {
            return;
        }
        // While a hero is steered, 3 is his skill's key; the view turning with the cast would lose the aim.
        else if (Input.WasKeyPressed(Key.D3) && game.HeldOrNull<KV9.Battle>()?.TakesSkillKeys != true)
        {
            CameraRig?.RotateYaw(ShortcutYaw, true);
        }
        else if (Input.WasKeyPressed(Key.F2))
        {
            UITaskForLua.ChapterStateByTask(ShortcutChapterTask);
        }
    }
}
