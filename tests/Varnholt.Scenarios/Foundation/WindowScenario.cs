/*
 * Loads a scene, clicks a crate, moves it by a tween and checks the result both by raycast and by
 * pixels. CheckShot runs before and after the move with the two positions swapped, so the spot
 * that showed wood must then show grass and the other way round.
 */
namespace Varnholt.Scenarios;

/// <summary>Plays with a scene that comes from the packed content.</summary>
internal static class WindowScenario
{
    private static readonly Color32 Sky = new(0x9f, 0xd3, 0xee);
    private static readonly Color32 Gold = new(0xf5, 0xc2, 0x42);

    [Scenario("window", NeedsWindow = true)]
    private static async Task AClickPicksACrateAndATweenMovesIt(Game game)
    {
        await game.LoadScene("Window");

        var camera = Camera.Main!;
        var crate = SceneObject.Find("RightCrate")!.Transform;
        var (start, end) = (crate.Position, crate.Position + new Vector3(2, 0, 0));
        await CheckShot(game, "loaded", cratePixel: PixelOf(start), grassPixel: PixelOf(end));

        await game.Click(PixelOf(start));
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit));
        Assert.Same(crate, hit.Collider.Transform);

        crate.TweenPosition(end, seconds: 0.5f);
        await game.Until(() => crate.Position == end);
        // The mouse has not moved since the click, so the same ray must now miss: the collider
        // went along with the crate.
        Assert.False(Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out _));
        await CheckShot(game, "moved", cratePixel: PixelOf(end), grassPixel: PixelOf(start));

        // Sets the height to 0.6 so that the pixel lies above the foot point.
        Vector2 PixelOf(Vector3 foot) => camera.WorldToScreenPoint(foot.WithY(0.6f)).XY;
    }

    private static async Task CheckShot(Game game, string name, Vector2 cratePixel, Vector2 grassPixel)
    {
        // Without a file from Shot there are no pixels to check, and the scenario goes on.
        if (await game.Shot(name) is not { } file)
            return;

        var overlay = SceneObject.Find("Overlay")!;
        var badge = overlay.GetComponent<Camera>()!.WorldToScreenPoint(overlay.Transform.Find("Badge")!.Position);
        var shot = Snapshot.Load(file);
        shot.Expect(new Vector2(10, Screen.Height - 10), Sky, "the sky");
        shot.Expect(badge.XY, Gold, "the badge of the second camera");
        // Comparing channels instead of exact colours leaves room for shading: 150, 100, 60 passes
        // as brown.
        Assert.True(shot.At(cratePixel) is var wood && wood.R > wood.G && wood.G > wood.B, "the crate is brown");
        Assert.True(shot.At(grassPixel) is var grass && grass.G > grass.R && grass.G > grass.B, "the grass is green");
    }
}
