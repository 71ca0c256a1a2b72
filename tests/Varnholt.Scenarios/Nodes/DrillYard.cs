using BattleEngine;
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>The sample's drill yard, where scenarios set units, shots and battles to work without a battle room.</summary>
internal static class DrillYard
{
    /// <summary>Starts the game up to its login, loads the combat tables and the yard, and sets the camera over it.</summary>
    public static async Task Open(Game game, Vector3 cameraAt, float pitch, float fov, float size = 40)
    {
        await game.LaunchToLogin();
        BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder);
        UIUtility.HidePanel("LoginPanel");
        VideoPlayerController.Instance!.Stop(-1);
        await game.LoadScene("Units");
        var rig = CameraController.Instance!;
        rig.SetCameraRootActive(true);
        rig.ApplySetUp(
            new AssetData_Camera.CameraData
            {
                InitPos = cameraAt,
                InitRotate = new Vector3(pitch, 0, 0),
                Fov = fov,
                fNear = 1,
                RegionMin = new Rect(0, 0, size, size),
                RegionMax = new Rect(0, 0, size, size),
            }
        );
    }

    /// <summary>Stands a unit at a point of the yard with full health, moved by the scenario rather than the engine.</summary>
    public static T Place<T>(T? unit, float x, float z, int hp)
        where T : RoleNode
    {
        Assert.NotNull(unit?.displayNode);
        unit.IsSynChronizeWhitDll = false;
        unit.InitHP(hp, hp, 0);
        unit.SetPosition(new Vector3(x, 0.1f, z));
        return unit;
    }
}
