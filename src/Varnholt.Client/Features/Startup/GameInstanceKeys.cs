namespace Varnholt.Client;

/// <summary>The keys: the back key (Escape), and two shortcuts, which reach the screens, the camera, a battle and the tasks.</summary>
internal static class GameInstanceKeys
{
    private const float ShortcutYaw = -70;
    private const int ShortcutChapterTask = 10011;

    extension(GameInstance game)
    {
        internal void HandleKeys()
        {
            if (Input.WasKeyPressed(Key.Escape))
            {
                if (!game.ExitGameForGoogle())
                    game.ExitGame(isAsked: true);
            }
            else if (TextInput.IsAnyFocused)
            {
                return;
            }
            // While a hero is steered, 3 is his skill's key; the view turning with the cast would lose the aim.
            else if (Input.WasKeyPressed(Key.D3) && game.HeldOrNull<KV9.Battle>()?.TakesSkillKeys != true)
            {
                CameraController.Instance.OrNull()?.RotateYaw(ShortcutYaw, true);
            }
            else if (Input.WasKeyPressed(Key.F2))
            {
                UITaskForLua.ChapterStateByTask(ShortcutChapterTask);
            }
        }
    }
}
