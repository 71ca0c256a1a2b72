/*
 * Its LoadAssetSucceed demands a non-null asset, unlike the particle and lightning versions, while
 * the trigger and parameter may be null.
 */
namespace Varnholt.Client;

public class MagicNode : INode
{
    public void LoadAssetSucceed(
        SceneObject asset,
        INode? trigger,
        ParticleEventParameter? parameter,
        float fSpeed,
        float fScale
    ) { }
}
