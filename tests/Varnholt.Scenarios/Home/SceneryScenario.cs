/*
 * Logs in, waits for the camera to come to rest, checks how much there is to draw and takes
 * pictures from near and far. It then stays zoomed out and visits the four corners of the map,
 * where the view must still end on the ground mesh.
 */
using KV9;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Looks at the base and its island from near and far.</summary>
internal static class SceneryScenario
{
    private const int AllTheWay = 30;
    private const float SettleSeconds = 1;

    /// <summary>What a software renderer draws in time for the next frame.</summary>
    private const int MostTriangles = 100_000;

    [Scenario("scenery")]
    private static async Task NoViewReachesTheEndOfTheSea(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var rig = SceneObject.FindComponent<GameCameraRotate>()!;
        await game.Until(() => !rig.isTween());
        await game.Seconds(SettleSeconds);
        await game.Shot("first-view");
        // The lower bound of 1 keeps an empty scene from passing.
        Assert.InRange(TrianglesUnder("Scenery") + TrianglesUnder("Spawned"), 1, MostTriangles);

        await Zoom(game, AllTheWay);
        await game.Shot("near");
        await Zoom(game, -AllTheWay);
        await game.Shot("far");

        rig.RotateYaw(0, bSet: true);
        // Each heading looks outward over its corner, counted from +Z towards +X: -135 at 0, 0
        // faces -X and -Z. RotatePitch is the call that takes it.
        foreach (var (x, z, heading) in new[] { (0, 0, -135), (0, 64, -45), (64, 64, 45), (64, 0, 135) })
        {
            rig.RotatePitch(heading, bSet: true);
            await game.Seconds(SettleSeconds);
            await game.LookAt(new Vector3(x, 0, z));
            await game.Shot($"corner-{x}-{z}");
            ExpectSeaAt(new Vector2(0, Screen.Height));
            ExpectSeaAt(new Vector2(Screen.Width, Screen.Height));
        }
    }

    /// <summary>
    /// Three indices make a triangle, so 36 count as 12; a renderer without a mesh counts as 0.
    /// </summary>
    private static int TrianglesUnder(string name) =>
        SceneObject
            .Find(name)!
            .GetComponentsInChildren<MeshRenderer>()
            .Sum(part => part.Mesh?.Triangles.Length / 3 ?? 0);

    /// <summary>
    /// The sign gives the direction: -30 turns the wheel 30 times by -1.
    /// </summary>
    private static async Task Zoom(Game game, int notches)
    {
        for (var notch = 0; notch < Math.Abs(notches); notch++)
            await game.TurnWheel(Math.Sign(notches));
        await game.Seconds(SettleSeconds);
    }

    private static void ExpectSeaAt(Vector2 pixel)
    {
        // The ray is tested against the box around the ground, not against its triangles.
        var ground = SceneObject.Find("Scenery")!.Transform.Find("Ground")!.GetComponent<MeshRenderer>()!;
        Assert.True(ground.Bounds.Intersects(Camera.Main!.ScreenPointToRay(pixel)), $"the world ends at {pixel}");
    }
}
