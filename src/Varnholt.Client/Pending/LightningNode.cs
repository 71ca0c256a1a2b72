/*
 * Scene node that receives its asset through LoadAssetSucceed, where each argument may be null,
 * and its finish through OnEnd.
 */
namespace Varnholt.Client;

public class LightningNode : INode
{
    public void LoadAssetSucceed(
        SceneObject? asset,
        INode? trigger,
        INode? hitObject,
        LightningEventParameter? Param
    ) { }

    public void OnEnd() { }
}
