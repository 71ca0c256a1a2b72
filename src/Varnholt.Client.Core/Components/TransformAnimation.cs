/*
 * Adds the frame time to a running clock, passes the clock's share of totalTime through the curve,
 * and writes the blended pose to the channels that are switched on. Without looping the share is
 * held between 0 and 1, so the end pose is kept being written until IsUpdate is turned off.
 */
namespace Varnholt.Client;

/// <summary>Blends its local position, rotation and scale between two poses along a curve.</summary>
public sealed class TransformAnimation : Component
{
    public Curve? curve;
    public float totalTime = 1;
    public float passTime;
    public bool IsLoop;
    public bool IsUpdate = true;

    public bool IsUpdatePosition;
    public Vector3 BeginLocalPosition;
    public Vector3 EndLocalPosition;

    public bool IsUpdateRotation;
    public Vector3 BeginRotation;
    public Vector3 EndRotation;

    public bool IsUpdateScale;
    public Vector3 BeginScale = Vector3.One;
    public Vector3 EndScale = Vector3.One;

    protected override void OnFrame()
    {
        if (!IsUpdate || curve is null)
            return;

        var blend = curve.Evaluate(Advance());
        if (IsUpdatePosition)
            Transform.LocalPosition = Vector3.Lerp(BeginLocalPosition, EndLocalPosition, blend);
        if (IsUpdateRotation)
        {
            // A negative x scale mirrors the object, so its rotation runs from end to begin: a
            // blend of 0.25 is used as 0.75.
            var isMirrored = Transform.LocalScale.X < 0;
            Transform.LocalEulerAngles = Vector3.Lerp(BeginRotation, EndRotation, isMirrored ? 1 - blend : blend);
        }
        if (IsUpdateScale)
            Transform.LocalScale = Vector3.Lerp(BeginScale, EndScale, blend);
    }

    private float Advance()
    {
        passTime += Clock.DeltaTime;
        if (!IsLoop)
            return Maths.Clamp01(passTime / totalTime);

        // Keeps the overshoot, so the loop doesn't drift: with a totalTime of 1, 1.05 becomes
        // 0.05.
        if (passTime > totalTime)
            passTime -= totalTime;
        else if (passTime < 0)
            passTime += totalTime;
        return passTime / totalTime;
    }
}
