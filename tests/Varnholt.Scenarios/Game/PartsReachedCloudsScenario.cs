using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The clouds over a base, which the camera never sees: their live shadows, each softened by a blur of its picture,
/// drift across the ground and what is built on it.
/// </summary>
internal static class PartsReachedCloudsScenario
{
    private static readonly ShaderProperty ShadowTexture = "_ShadowTex";

    [Scenario("parts-reached", Act = 3)]
    private static async Task TheCloudsShadowsDriftAcrossTheBase(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        var shades = SceneObject.FindComponents<KV9Shadow>().ToList();
        Assert.Equal(3, shades.Count);
        Assert.Empty(SceneObject.FindComponents<KV9Shadow_Simple>().Where(shade => shade is not KV9Shadow));

        // Each projector throws the picture that its camera draws, and the camera's filter blurs it.
        await game.Until(() =>
            shades.All(shade => Projector(shade).Material!.GetTexture(ShadowTexture) is RenderTexture)
        );
        foreach (var shade in shades)
        {
            var blur = shade.GetComponentInChildren<KV9Blur>();
            Assert.NotNull(blur);
            Assert.True(blur.HasWork, $"{shade.SceneObject.Name}'s picture is not blurred");
            Assert.Equal(3f / 128, blur.offset, 1e-6f);
        }

        // The clouds drift; one of their shadows is soon in the middle of the view.
        await game.Until(() => shades.Any(shade => NearTheMiddle(game, ShadowOnTheGround(shade))), seconds: 60);
        await game.Shot("cloud-shadows");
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
