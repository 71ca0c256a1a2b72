namespace Varnholt.Client;

/// <summary>Rocks a loose part of a model when it is enabled, and disables itself once the part is at rest.</summary>
public sealed class Wobble : Component
{
    public float Degrees = 8;
    public float Seconds = 0.8f;
    public float SwingsPerSecond = 4;

    private Quaternion rest;
    private float elapsed;

    protected override void OnEnable() => (rest, elapsed) = (Transform.LocalRotation, 0);

    protected override void OnDisable() => Transform.LocalRotation = rest;

    protected override void OnFrame()
    {
        elapsed += Clock.DeltaTime;
        var swing = MathF.Sin(elapsed * SwingsPerSecond * MathF.Tau) * (1 - elapsed / Seconds);
        Transform.LocalRotation = rest * Quaternion.Euler(0, 0, swing * Degrees);
        Enabled = elapsed < Seconds;
    }
}
