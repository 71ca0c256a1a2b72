namespace Varnholt.Client;

public partial class INode
{
    protected Renderer[]? m_pRenders;

    private PendingChange m_bDirtyVisible;
    private PendingChange m_bDirtyHidden;

    /// <summary>Who is to get a change that was asked for before the model arrived.</summary>
    private enum PendingChange : byte
    {
        None,
        Self,
        SelfAndAttached,
    }

    public bool bVisible { get; private set; } = true;

    public bool bHidden { get; private set; }

    /// <summary>Switches the whole model on or off.</summary>
    public virtual void SetVisible(bool b, bool bChild)
    {
        if (bVisible == b)
            return;
        bVisible = b;
        m_bDirtyVisible = PendingFor(bChild);
        displayNode?.SetActive(b);
        for (var i = 0; bChild && i < m_vAttachNode.Count; i++)
            m_vAttachNode[i].SetVisible(b, true);
    }

    /// <summary>Switches only the renderers: a hidden model still animates and can be picked.</summary>
    public virtual void SetHidden(bool b, bool bChild)
    {
        if (bHidden == b)
            return;
        bHidden = b;
        m_bDirtyHidden = PendingFor(bChild);
        SwitchRenderers();
        for (var i = 0; bChild && i < m_vAttachNode.Count; i++)
            m_vAttachNode[i].SetHidden(b, true);
    }

    private PendingChange PendingFor(bool bChild) =>
        displayNode is not null ? PendingChange.None
        : bChild ? PendingChange.SelfAndAttached
        : PendingChange.Self;

    private void SwitchRenderers()
    {
        if (displayNode is not { } model)
            return;
        m_pRenders ??= model.GetComponents<Renderer>();
        if (m_pRenders.Length == 0)
            m_pRenders = model.GetComponentsInChildren<Renderer>();
        foreach (var part in m_pRenders)
            part.OrNull()?.Enabled = !bHidden;
    }

    /// <summary>Each flag is flipped first, so that its setter sees a change.</summary>
    private void ApplyPendingVisibility()
    {
        if (m_bDirtyVisible != PendingChange.None)
        {
            bVisible = !bVisible;
            SetVisible(!bVisible, m_bDirtyVisible == PendingChange.SelfAndAttached);
        }
        if (m_bDirtyHidden != PendingChange.None)
        {
            bHidden = !bHidden;
            SetHidden(!bHidden, m_bDirtyHidden == PendingChange.SelfAndAttached);
        }
    }

    /// <summary>Both the node and its model will be reused, and must then show.</summary>
    private void ResetVisibility()
    {
        (bVisible, m_bDirtyVisible, m_bDirtyHidden) = (true, PendingChange.None, PendingChange.None);
        if (!bHidden)
            return;
        bHidden = false;
        SwitchRenderers();
    }
}
