/*
 * Blends the local position from From to To, with Begin taking the place where the object stands
 * as the start.
 */
namespace Varnholt.UIKit;

/// <summary>Moves its object within its parent.</summary>
public class PositionTweener : ValueTweener<Vector3>
{
    public override Vector3 Value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public static PositionTweener Begin(SceneObject target, float duration, Vector3 to, float delay = 0) =>
        Begin<PositionTweener>(target, duration, to, delay);

    /// <summary>
    /// Makes Sample call Toast.LookAgain after each position it applies.
    /// </summary>
    private protected override bool ChangesWhereItIsSeen => true;

    protected override Vector3 Blend(float factor) => Vector3.Lerp(From, To, factor);
}
