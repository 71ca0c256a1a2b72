/*
 * Blends the local scale from From to To and, on request, has the parent's table reposition after
 * each sample.
 */
namespace Varnholt.UIKit;

/// <summary>Scales its object.</summary>
public class ScaleTweener : ValueTweener<Vector3>
{
    /// <summary>Whether the table that holds the object follows its changing size.</summary>
    public bool UpdatesTable;

    /// <summary>
    /// Sampled before a range is set, the tweener shows scale one, not zero.
    /// </summary>
    public ScaleTweener() => From = To = Vector3.One;

    public override Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public static ScaleTweener Begin(SceneObject target, float duration, Vector3 to, float delay = 0) =>
        Begin<ScaleTweener>(target, duration, to, delay);

    protected override void Apply(float factor, bool isFinished)
    {
        // Writes the new scale before the table is asked to reposition; without a parent or a
        // TableLayout on it, nothing is asked.
        base.Apply(factor, isFinished);
        if (UpdatesTable)
            Transform.Parent?.GetComponent<TableLayout>()?.RepositionSoon();
    }

    private protected override bool ChangesWhereItIsSeen => true;

    protected override Vector3 Blend(float factor) => Vector3.Lerp(From, To, factor);
}
