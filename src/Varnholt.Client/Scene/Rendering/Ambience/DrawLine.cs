using System.Collections;

namespace Varnholt.Client;

/// <summary>Flies a marker along an arc from one building to another, and then shows its way as a line.</summary>
public sealed class DrawLine : Component
{
    private const float SteepestAngle = 42;
    private const float StepLength = 1.2f;
    private const float ArrivalDistance = 0.1f;

    /// <summary>The degrees by which the marker sets off above its target.</summary>
    public int _angle = 45;

    /// <param name="ball">The marker, which is destroyed when it has arrived.</param>
    public void StartDraw(Vector3 start, Vector3 end, SceneObject ball)
    {
        ball.Transform.Position = start;
        StartRoutine(Shoot(ball, end));
    }

    private IEnumerator Shoot(SceneObject ball, Vector3 end)
    {
        var marker = ball.Transform;
        var distanceToTarget = Vector3.Distance(marker.Position, end);
        List<Vector3> points = [];
        while (ball.IsAlive() && Vector3.Distance(marker.Position, end) is >= ArrivalDistance and var left)
        {
            var climb = MathF.Min(1, left / distanceToTarget) * _angle;
            marker.LookAt(end);
            marker.Rotate(Vector3.Right, Math.Clamp(-climb, -SteepestAngle, SteepestAngle));
            marker.Position += marker.Forward * MathF.Min(StepLength, left);
            points.Add(marker.Position);
            yield return null;
        }
        yield return null;

        Lifetime.Destroy(ball);
        GetComponent<LineRenderer>()?.Points = points;
    }
}
