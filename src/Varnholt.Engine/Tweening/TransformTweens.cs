/*
 * Builds tweens that move or scale a transform, giving each one a way to read the value and a way
 * to write it. Nothing changes inside these calls: the tween pass reads and writes later. The
 * transform is also set as the target, so the tween dies with it and Tweens.Kill can find it by
 * that object.
 */
namespace Varnholt.Engine;

/// <summary>Tweens of a transform. Each starts from the pose that the transform has when its delay is over.</summary>
public static class TransformTweens
{
    private const int X = 0;
    private const int Y = 1;
    private const int Z = 2;

    extension(Transform t)
    {
        public Tween TweenPosition(Vector3 to, float seconds) =>
            new ValueTween<Vector3>(() => t.Position, to, seconds, v => t.Position = v, Vector3.Lerp).SetTarget(t);

        public Tween TweenLocalPosition(Vector3 to, float seconds) =>
            new ValueTween<Vector3>(
                () => t.LocalPosition,
                to,
                seconds,
                v => t.LocalPosition = v,
                Vector3.Lerp
            ).SetTarget(t);

        public Tween TweenScale(Vector3 to, float seconds) =>
            new ValueTween<Vector3>(() => t.LocalScale, to, seconds, v => t.LocalScale = v, Vector3.Lerp).SetTarget(t);

        public Tween TweenX(float to, float seconds, Space space = Space.World) => Along(X, t, to, seconds, space);

        public Tween TweenY(float to, float seconds, Space space = Space.World) => Along(Y, t, to, seconds, space);

        public Tween TweenZ(float to, float seconds, Space space = Space.World) => Along(Z, t, to, seconds, space);

        /// <summary>Jolts the scale to and fro, ever less, and ends on the scale that it began with.</summary>
        public Tween TweenShakeScale(float strength, float seconds, int joltsPerSecond)
        {
            // At least three stops, so that one jolt lies between the two resting ends. 10 jolts a
            // second for 0.5 seconds give 6 stops, of which 0 and 5 rest. The resting scale is
            // read at the call, not after a delay.
            var stops = new Vector3[Math.Max(2, (int)(joltsPerSecond * seconds)) + 1];
            Array.Fill(stops, t.LocalScale);
            var last = stops.Length - 1;
            for (var i = 1; i < last; i++)
            {
                var side = new Vector3(Rng.Value, Rng.Value, Rng.Value).Normalized * (i % 2 == 0 ? -1 : 1);
                // With last at 5, the four jolts get 5/5, 4/5, 3/5 and 2/5 of the strength.
                stops[i] += side * strength * (last - i + 1) / last;
            }
            // Linear easing gives each stretch between stops the same time; the default would rush
            // the first ones.
            return Tweens.To(0, last, seconds, Show).SetEase(Ease.Linear).SetTarget(t);

            void Show(float position)
            {
                // At the very end position equals last, so the clamp keeps from + 1 inside the
                // array and the blend lands on the last stop.
                var from = Math.Clamp((int)position, 0, last - 1);
                t.LocalScale = Vector3.Lerp(stops[from], stops[from + 1], position - from);
            }
        }
    }

    private static Tween Along(int axis, Transform transform, float to, float seconds, Space space)
    {
        return new ValueTween<float>(() => Read()[axis], to, seconds, Write, Maths.LerpUnclamped).SetTarget(transform);

        Vector3 Read() => space == Space.World ? transform.Position : transform.LocalPosition;

        void Write(float value)
        {
            // Read afresh at each step, so that tweens of the other axes can run at the same time
            // without undoing each other.
            var position = Read();
            position[axis] = value;
            if (space == Space.World)
                transform.Position = position;
            else
                transform.LocalPosition = position;
        }
    }
}
