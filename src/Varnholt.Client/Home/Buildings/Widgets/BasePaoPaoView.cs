namespace KV9;

/// <summary>The named cells of the bubble atlas.</summary>
public enum E_PaoPaoIconIndex
{
    KeepOut = 40,
    Backout,
    ToStation,
    Collecting,
    KeepOut_self,
    Backou_selft,
    ToStation_self,
    Collecting_self,
    StudyIcon,
    BookIcon,
    MagicIcon,
    BrrackIcon,
    HeroIcon,
    BattleIcon,
    VipUpdateIcon,
    PaoPaoBg0 = 56,
    PaoPaoBg1,
    Gold,
    Castale,
    Exp,
    GuildHelp,
    Empty,
    GuildIconBg,
}

/// <summary>Draws a bubble as one quad: an icon over a background, both cells of one atlas.</summary>
/// <remarks>The cells travel in the mesh's second texture channel, so all bubbles share one material.</remarks>
public sealed class BasePaoPaoView
{
    private const int AtlasSide = 8;

    private Transform? m_Icon;
    private MeshRenderer? m_rennder;
    private Mesh? m_Mesh;
    private Vector2 _FrameTop;
    private Vector2 _FrameBase;

    /// <param name="icon">The widget, whose only child has the renderer.</param>
    public BasePaoPaoView(Transform? icon)
    {
        m_Icon = icon;
        if (icon.OrNull()?.ChildCount == 1)
            m_rennder = icon!.GetChild(0).GetComponent<MeshRenderer>();
        else
            Debug.LogWarning("BasePaoPaoView GuildPaop Asset Wrong!");
    }

    public void SetIconType(E_PaoPaoIconIndex type) => SetIconTypeByIndex((int)type);

    public void SetIconTypeByIndex(int index)
    {
        _FrameTop = CellOf(index);
        RefreshMesh();
    }

    public void SetIconBgType(E_PaoPaoIconIndex type)
    {
        _FrameBase = CellOf((int)type);
        RefreshMesh();
    }

    public void SetIconBgEmpty() => SetIconBgType(E_PaoPaoIconIndex.Empty);

    /// <summary>Makes the bubble's own quad ahead of its first icon, which would otherwise make it then.</summary>
    public void ReadyMesh() => RefreshMesh();

    public void SetVisible(bool flag) => m_Icon.OrNull()?.SceneObject.SetActive(flag);

    public void SetLocalPostion(Vector3 pos) => m_Icon.OrNull()?.LocalPosition = pos;

    public void Destroy()
    {
        Lifetime.Destroy(m_Mesh);
        (m_Icon, m_rennder, m_Mesh) = (null, null, null);
    }

    private static Vector2 CellOf(int index)
    {
        var (row, column) = Math.DivRem(Math.Clamp(index, 0, AtlasSide * AtlasSide - 1), AtlasSide);
        return new Vector2(column, row);
    }

    private void RefreshMesh()
    {
        if (m_rennder.IsMissing())
            return;
        var cells = new Vector4(_FrameTop, _FrameBase.X, _FrameBase.Y) / AtlasSide;
        m_rennder.Mesh = m_Mesh ??= Mesh.CreateQuad();
        Span<Vector4> corners = [cells, cells, cells, cells];
        m_Mesh.SetUVs(1, corners);
    }
}
