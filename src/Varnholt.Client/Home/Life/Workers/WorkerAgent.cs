/*
 * Ties a worker's model to its node: BindNode sets the worker, and Commit places the model by that
 * worker's position and direction.
 */
namespace KV9;

/// <summary>The agent of a worker's model.</summary>
public sealed class WorkerAgent : NodeAgent
{
    private WorkerNode? m_pNode;

    public override INode? GetNode() => m_pNode;

    public override void BindNode(INode? node)
    {
        m_pNode = node as WorkerNode;
        FitBoundToBody(m_pNode);
    }

    public override void Commit(Action<BaseAgent>? onFinished)
    {
        if (m_pNode is not { } worker)
            return;
        worker.Complete = true;
        Enabled = true;
        // The base gets no callback, so that onFinished runs only once the model has been placed.
        base.Commit(null);
        Transform.Position = worker.GetPosition();
        Transform.Forward = worker.GetDir();
        onFinished?.Invoke(this);
    }

    protected override void InnerInit()
    {
        base.InnerInit();
        UseActionController(new ActionController());
    }
}
