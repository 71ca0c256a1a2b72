namespace Varnholt.Client;

/// <summary>
/// What scripts ask of the cameras, as <see cref="LuaHelp"/>'s: to stop drawing the scene behind a full-screen panel,
/// and to turn by themselves.
/// </summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpCameras
{
    private const int PitchRotation = 1;

    private const int YawRotation = 2;

    extension(LuaHelp)
    {
        /// <summary>Stops drawing the scene behind a full-screen panel, or starts again.</summary>
        public static void ShowHideCurrentScene(bool show)
        {
            if (CameraController.Instance is not { } cameras)
                return;
            var game = GameInstance.getInstance();
            game.ToggleShadowProjector(show);

            // The dungeon map switches its cameras on by itself.
            if (!show || game.GetState() != EGameState.DUNGEON)
                cameras.BatSetCameraEnable(show);
        }

        public static void CameraEnableAutoRotate(int kind, bool enable, float amount)
        {
            if (kind == YawRotation)
                CameraController.Instance?.EnableAutoRotateYaw(enable, amount);
            else if (kind == PitchRotation)
                CameraController.Instance?.EnableAutoRotatePich(enable, amount);
        }
    }
}
