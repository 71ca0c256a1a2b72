/*
 * Shows a hero on a pooled model: BindNode stores the node, Commit reveals the model and reports
 * back, and updates hand the hero to the scene home while its revive state lasts.
 */
namespace KV9;

/// <summary>The agent of a hero's model.</summary>
public sealed class HeroAgent : NodeAgent
{
    [Service]
    private readonly ISceneHome home = null!;

    private Hero? m_pNode;

    public override INode? GetNode() => m_pNode;

    public override void BindNode(INode? node)
    {
        // Null or a node of another type leaves no hero, and Commit then returns without calling
        // onFinished.
        m_pNode = node as Hero;
        FitBoundToBody(m_pNode);
    }

    public override void Commit(Action<BaseAgent>? onFinished)
    {
        if (m_pNode is not { } hero)
            return;
        hero.Complete = true;
        KVEngineUtil.SetVisibleRecursively(SceneObject, true);
        base.Commit(null);
        onFinished?.Invoke(this);
    }

    protected override void InnerInit()
    {
        base.InnerInit();
        UseActionController(OwnOrNewActionController<ActionController>());
    }

    protected override void InnerUpdate(float fFrameTime)
    {
        if (m_pNode is { bIsRiviveState: true })
            home.CountRevival(m_pNode);
    }
}
