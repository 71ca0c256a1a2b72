using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The cloud over a base, which the camera never sees: its live shadow, softened by a blur of its picture, drifts
/// across the ground and what is built on it.
/// </summary>
internal static class PartsReachedCloudsScenario
{
    private static readonly ShaderProperty ShadowTexture = "_ShadowTex";

    [Scenario("parts-reached", Act = 3)]
    private static async Task TheCloudsShadowDriftsAcrossTheBase(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        var shade = Assert.Single(SceneObject.FindComponents<KV9Shadow_Simple>());
        Assert.IsType<KV9Shadow>(shade);

        // The projector throws the picture that its camera draws, and the camera's filter blurs it.
        await game.Until(() => Projector(shade).Material!.GetTexture(ShadowTexture) is RenderTexture);
        var blur = shade.GetComponentInChildren<KV9Blur>();
        Assert.NotNull(blur);
        Assert.True(blur.HasWork, "the cloud's picture is not blurred");
        Assert.Equal(3f / 128, blur.offset, 1e-6f);

        // The cloud drifts; its shadow is soon in the middle of the view.
        await game.Until(() => NearTheMiddle(game, ShadowOnTheGround(shade)), seconds: 60);
        await game.Shot("cloud-shadow");
    }

    private static Projector Projector(Component shade) => shade.GetComponent<Projector>()!;

    /// <summary>Where the middle of the projector's picture meets the ground.</summary>
    private static Vector3 ShadowOnTheGround(Component shade)
    {
        var (from, along) = (shade.Transform.Position, shade.Transform.Forward);
        return from + along * (from.Y / -along.Y);
    }

    private static bool NearTheMiddle(Game game, Vector3 ground)
    {
        var point = game.PointOf(ground);
        var middle = new Vector2(Screen.Width, Screen.Height) / 2;
        return Math.Abs(point.X - middle.X) < Screen.Width / 4f && Math.Abs(point.Y - middle.Y) < Screen.Height / 4f;
    }
}
