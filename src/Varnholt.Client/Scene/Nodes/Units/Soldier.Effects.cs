namespace Varnholt.Client;

public sealed partial class Soldier
{
    private const float TombSeconds = 4;
    private const float TombSinkSeconds = 0.1f;
    private const float AppearHeight = 0.5f;

    /// <summary>Leaves a tombstone, which outlives the node.</summary>
    public void PlayDeadEffect() => nodes.Tombs.Raise(GetPosition(), TombSeconds, TombSinkSeconds);

    /// <summary>Drops the soldier into place, with a puff where it lands.</summary>
    public void AddAppearEffect()
    {
        if (displayNode?.Transform is not { } body)
            return;
        body.Position = m_pixelPos + Vector3.Up * AppearHeight;
        body.TweenY(m_pixelPos.Y, Rng.Range(0.01f, 0.3f))
            .SetEase(Ease.OutQuint)
            .OnComplete(() => resources.GetEffect("SoldierAppear", PlacePuff));

        void PlacePuff(SceneObject puff)
        {
            puff.Transform.SetParent(body);
            puff.Transform.Position = m_pixelPos;
        }
    }
}
