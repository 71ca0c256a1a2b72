/*
 * Scene node for particles that keeps attacker and source as separate links, both null until set.
 * logic reads as null, so check it before asking for IsHitEffect.
 */
namespace Varnholt.Client;

public class ParticleNode : INode
{
    public ParticleObject? logic => null;

    public BaseNode? attackerNode { get; set; }

    public void LoadAssetSucceed(
        SceneObject? asset,
        INode? trigger,
        ParticleEventParameter? Param,
        float fSpeed,
        float fScale,
        byte maxParticles
    ) { }

    public void SetDuration(float fDuration) { }

    public BaseNode? srcNode { get; set; }
}
