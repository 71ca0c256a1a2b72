namespace KV9;

public sealed partial class NodeManager
{
    private const float WaitingStep = 0.0008f;
    private const float FirstLoadStep = 0.2f;

    private bool m_bWatingLoading;
    private float m_fWatingLoading;

    /// <summary>Holds the loading screen until <see cref="EndWaiting"/>, while its bar creeps on.</summary>
    public void BeginWaiting() => (m_bWatingLoading, m_fWatingLoading) = (true, 0);

    public void EndWaiting() => (m_bWatingLoading, m_fWatingLoading) = (false, 1);

    /// <summary>Advances with every call.</summary>
    public float GetWaitingProcess() =>
        m_bWatingLoading ? m_fWatingLoading = Math.Min(m_fWatingLoading + WaitingStep, 1) : 1;

    /// <summary>The share of the nodes that have finished loading.</summary>
    public float GetProcess()
    {
        if (m_bWatingLoading)
            return 0;
        if (m_fWatingLoading < 1)
            return m_fWatingLoading += FirstLoadStep;

        var (complete, all) = (0, 0);
        foreach (var table in m_NodesList)
        {
            all += table.Count;
            foreach (var node in table)
                complete += node.Complete ? 1 : 0;
        }
        return all == 0 ? 1 : (float)complete / all;
    }
}
