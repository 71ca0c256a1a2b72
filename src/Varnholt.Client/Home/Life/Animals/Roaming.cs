namespace Varnholt.Client;

/// <summary>What the animals of the base share: their dice, how they travel, and how they notice a tap.</summary>
internal static class Roaming
{
    public const int FullTurn = 360;

    /// <summary>A whole number from 1 to 100.</summary>
    public static int Roll() => Rng.Range(1, 101);

    /// <summary>A level offset, at degrees from +x towards +z.</summary>
    public static Vector3 Bearing(float degrees, float distance)
    {
        var (sin, cos) = MathF.SinCos(degrees * Maths.DegToRad);
        return new Vector3(cos, 0, sin) * distance;
    }

    public static Vector3 AnyBearing(float distance) => Bearing(Rng.Range(0, FullTurn), distance);

    /// <summary>Whether the pointer went down in this frame on a collider of that name.</summary>
    public static bool WasTapped(string name) =>
        Input.WasMousePressed(MouseButton.Left)
        && Camera.Main is { } camera
        && Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit)
        && hit.Collider.SceneObject.Name == name;

    /// <summary>The object's position tweener, at rest.</summary>
    public static PositionTweener TweenerOf(SceneObject animal, Action arrived)
    {
        var tweener = animal.GetOrAddComponent<PositionTweener>();
        (tweener.Enabled, tweener.IgnoresTimeScale) = (false, false);
        tweener.Finished.Add(arrived);
        return tweener;
    }

    /// <summary>Faces a target and sets off to it.</summary>
    /// <param name="pace">Seconds for 100 units.</param>
    /// <returns>The seconds that it will take.</returns>
    public static float Travel(this PositionTweener tweener, Vector3 target, float pace)
    {
        var start = tweener.Transform.Position;
        if (start != target)
            tweener.Transform.LookAt(target);
        (tweener.From, tweener.To, tweener.Duration) = (start, target, Vector3.Distance(start, target) * pace / 100);
        tweener.Restart();
        return tweener.Duration;
    }

    public static void PlayState(this Animator? animator, string state) =>
        animator.OrNull()?.Play(Animator.Hash(state));
}
