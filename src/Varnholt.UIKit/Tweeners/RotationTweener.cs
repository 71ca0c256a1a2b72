namespace Varnholt.UIKit;

/// <summary>Turns its object between two sets of Euler angles, the long way round if they say so.</summary>
public class RotationTweener : ValueTweener<Vector3>
{
    public override Vector3 Value
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }

    public static RotationTweener Begin(SceneObject target, float duration, Vector3 to, float delay = 0) =>
        Begin<RotationTweener>(target, duration, to, delay);

    private protected override bool ChangesWhereItIsSeen => true;

    protected override Vector3 Blend(float factor) => Vector3.Lerp(From, To, factor);
}
