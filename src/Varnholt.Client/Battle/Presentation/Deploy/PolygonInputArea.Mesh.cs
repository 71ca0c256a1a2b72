using KV9.Nav;

namespace KV9;

public sealed partial class PolygonInputArea
{
    /// <summary>
    /// The strength of the shown ground: its fill covers the lawn by three fifths and its border band
    /// wholly, so that the ground where a chosen card may go stands out from the lawn at a glance.
    /// </summary>
    internal const float ShownAlpha = 0.5f;

    /// <summary>Seconds of one fade.</summary>
    private const float FadeTime = 1;

    private static readonly Vector2 FillUV = new(0.5f);

    private readonly MeshDraft draft = new();
    private float m_fadeFrom;
    private float m_fadeTo;
    private Action? m_hide;

    /// <summary>Rebuilds the mesh when the polygons have changed since it was built.</summary>
    public void Combine(float AreaOutlineWidth, float OffsetY)
    {
        if (!m_bDirtyMesh)
            return;
        m_bDirtyMesh = false;
        if (m_pMesh is null)
            m_pMesh = new Mesh(ObjectName);
        else
            m_pMesh.Clear();
        // With nothing left to show, the area must vanish rather than keep the outline of the last withdrawn one.
        if (m_vPolygons.Count == 0)
            return;

        List<List<Vector3>> rings = [],
            outlines = [],
            holes = [],
            pieces = [];
        foreach (var polygons in m_vPolygons.Values)
        foreach (var polygon in polygons)
            rings.Add(polygon.points);
        if (!NavigationPlugin.combinePolygons(rings, outlines, holes, false))
            return;
        if (!NavigationPlugin.decomposePolygons(outlines, holes, pieces))
            return;

        draft.Clear();
        foreach (var piece in pieces)
            AddFill(piece, OffsetY);
        foreach (var ring in outlines)
            OutlineCombine.AddBand(draft, ring, AreaOutlineWidth, OffsetY);
        foreach (var ring in holes)
            OutlineCombine.AddBand(draft, ring, AreaOutlineWidth, OffsetY);
        if (draft.VertexCount > 0)
        {
            draft.WriteTo(m_pMesh);
            m_pMeshRender?.Mesh = m_pMesh;
        }
        draft.Clear();
    }

    /// <summary>Fades the outline in, or out after <paramref name="delay"/> seconds.</summary>
    /// <param name="loop">When shown: that many fades in and out, after which it hides; below 1, it stays.</param>
    public void AreaVisible(bool bVisible, float delay, int loop)
    {
        m_Tweener?.Kill(complete: true);
        if (m_pMeshRender is not { } renderer)
        {
            m_bVisible = bVisible;
            if (bVisible)
                Combine(m_fAreaOutlineWidth, m_fUp);
            return;
        }
        if (bVisible)
            Show(renderer, delay, loop);
        else if (delay <= 0)
            OnComplete();
        else
            FadeOut(delay);
    }

    private void Show(MeshRenderer renderer, float delay, int loop)
    {
        SetAlpha(0);
        Combine(m_fAreaOutlineWidth, m_fUp);
        (m_bVisible, renderer.Enabled) = (true, true);
        var fade = Fade(m_fAlpha, ShownAlpha);
        if (loop < 1)
            fade.SetDelay(delay);
        else
            fade.SetLoops(loop, TweenLoop.Yoyo).OnComplete(m_hide ??= OnComplete);
    }

    private void FadeOut(float delay)
    {
        Combine(m_fAreaOutlineWidth, m_fUp);
        m_fAlpha = ShownAlpha;
        Fade(ShownAlpha, 0).SetDelay(delay).OnComplete(m_hide ??= OnComplete);
    }

    /// <summary>Plays the area's one fade again, with no delay, loop or end of its own until the caller sets them.</summary>
    private Tween Fade(float from, float to)
    {
        (m_fadeFrom, m_fadeTo) = (from, to);
        m_Tweener ??= Tweens.To(0, 1, FadeTime, FadeStep);
        return m_Tweener.SetDelay(0).SetLoops(1).OnComplete(null).Replay();
    }

    private void FadeStep(float part)
    {
        m_fAlpha = part >= 1 ? m_fadeTo : Maths.LerpUnclamped(m_fadeFrom, m_fadeTo, part);
        SetAlpha(m_fAlpha);
    }

    private void AddFill(List<Vector3> piece, float offsetY)
    {
        var first = draft.VertexCount;
        foreach (var point in piece)
            draft.Add(point + Vector3.Up * offsetY, FillUV);
        for (var i = 0; i + 2 < piece.Count; i++)
            draft.AddTriangle(first + i + 2, first + i + 1, first);
    }
}
