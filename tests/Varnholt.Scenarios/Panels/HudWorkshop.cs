using KV9;
using Varnholt.Client;

namespace Varnholt.Scenarios;

/// <summary>Swaps the login screen of a running game for a scene in which to anchor things.</summary>
public static class HudWorkshop
{
    public static async Task Open(Game game)
    {
        await game.LaunchToLogin();
        UIUtility.HideAllPanel();
        LuaHelp.StopInitVideo();
        await game.LoadScene("Hud");

        var rig = CameraController.Instance!;
        rig.SetCameraRootActive(true);
        rig.ApplySetUp(CameraWorkshop.SetUp);
        GoPosi3dTo2dHelper.getInstance().OnEnter();
        await game.Until(() => !rig.isTweening());
    }
}
