namespace Varnholt.UIKit;

/// <summary>Easing toward a goal that feels the same at every frame rate.</summary>
public static class Springs
{
    /// <summary>The fraction of the remaining way that a spring covers in the given time.</summary>
    public static float Progress(float strength, float seconds) => 1 - MathF.Exp(-strength * seconds);

    /// <summary>Slows a momentum, given in units per sixtieth of a second, and answers the way it covered.</summary>
    public static Vector3 Dampen(ref Vector3 momentum, float strength, float seconds)
    {
        const float ticksPerSecond = 60;
        var lost = momentum * Progress(strength, seconds);
        momentum -= lost;
        return lost * (ticksPerSecond / strength);
    }
}
