/*
 * Puts a short burst ahead of the base flight: each Update covers 15 percent of the way left to a
 * point along the batch's burst direction, and the base class takes over once that point is
 * reached.
 */
namespace KV9;

/// <summary>An icon that bursts a little way out of its source before it flies.</summary>
internal sealed class ExplosionParticleNode : EasyParticleNode
{
    private const float ExplosionSpeed = 0.15f;
    private const float ArrivalDistance = 0.05f;

    private Vector2 ExplosionTarget;
    private bool m_IsExplosionComplete;

    public override void SetFlyObject(SpawnParticeObject batch)
    {
        // Must come first, since it sets the Position from which the burst is measured.
        base.SetFlyObject(batch);
        (ExplosionTarget, m_IsExplosionComplete) = (Position + batch.BurstDirection * Rng.Range(1, 3), false);
    }

    public override void Update()
    {
        if (m_IsExplosionComplete)
        {
            base.Update();
            return;
        }
        // With no burst direction the distance is 0, so the first step only ends the burst.
        m_IsExplosionComplete = Vector2.Distance(Position, ExplosionTarget) < ArrivalDistance;
        if (m_IsExplosionComplete)
            return;
        Position += (ExplosionTarget - Position) * ExplosionSpeed;
        Move();
    }
}
