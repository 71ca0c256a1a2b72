/*
 * Blends a sprite's fill amount in a straight line from From to To; Value and progress both go to
 * the sprite that Target finds and keeps.
 */
namespace Varnholt.Client;

/// <summary>Fills the sprite on its object, or else the first one below.</summary>
[Scriptable]
public sealed class TweenSpriteFilled : ValueTweener<float>
{
    public TweenSpriteFilled() => From = To = 1;

    public override float Value
    {
        // Without a sprite this reads 0, and setting does nothing.
        get => Target?.FillAmount ?? 0;
        set => Target?.FillAmount = value;
    }

    public float progress
    {
        get => Value;
        set => Value = value;
    }

    private Sprite? Target => field = field.OrNull() ?? GetComponentInChildren<Sprite>(true);

    public static TweenSpriteFilled Begin(SceneObject target, float duration, float to) =>
        Begin<TweenSpriteFilled>(target, duration, to, delay: 0);

    /// <summary>
    /// Not clamped: from 0 to 1, a factor of 1.1 gives 1.1.
    /// </summary>
    protected override float Blend(float factor) => float.Lerp(From, To, factor);
}
