namespace Varnholt.Client;

/// <summary>
/// Darkens the field while its object is active, through the game camera's screen colour. The units of the effect
/// layer are drawn after that camera's picture, so a hero moved there for a close-up stays bright.
/// </summary>
public sealed class ScreenMaskShade : Component
{
    [Service]
    private readonly Live<CameraController> liveRig = null!;

    public Color Color = Color.Black;

    /// <summary>How far the picture is blended toward <see cref="Color"/>, from 0 to 1.</summary>
    public float Factor = 0.6f;

    private ScreenColor? shaded;
    private (bool Enabled, Color Color, float Factor) before;

    protected override void OnEnable()
    {
        if (liveRig.Current?.postProcess?.Profile?.ScreenColor is not { } screen)
            return;
        shaded = screen;
        before = (screen.Enabled, screen.Color, screen.Factor);
        (screen.Enabled, screen.Color, screen.Factor) = (true, Color, Factor);
    }

    /// <summary>The screen colour is given back as it was, since scene events use it too.</summary>
    protected override void OnDisable()
    {
        if (shaded is null)
            return;
        (shaded.Enabled, shaded.Color, shaded.Factor) = before;
        shaded = null;
    }
}
