namespace Varnholt.Client;

/// <summary>The scene node of a bolt from one unit to another. It lasts until its source's agent ends it.</summary>
public sealed class LightningNode : INode
{
    public LightningObject? pLogic { get; private set; }

    public BaseNode? srcNode { get; private set; }

    public void LoadAssetSucceed(SceneObject? asset, INode? trigger, INode? hitObject, LightningEventParameter? Param)
    {
        Complete = true;
        if (asset.IsMissing())
            return;

        if (!ShowArrivedModel(asset))
            return;

        onLoadResourceComplete(asset);
        srcNode = trigger as BaseNode;
        pLogic = asset.GetOrAddComponent<LightningObject>();
        pLogic.Init(this, hitObject, Param?.bone ?? "", Param?.offset ?? default);
    }

    public void OnEnd() => destroy();
}
