namespace KV9;

// The footprint grid under the selected building.
public sealed partial class BuildingAgnet
{
    private const float GridFlashSeconds = 0.5f;

    private SceneObject? m_grid;
    private Tween? m_tween;

    /// <summary>The home base's one grid, which goes from building to building.</summary>
    public SceneObject? Grid => m_grid = m_grid.OrNull() ?? Home.Grid.OrNull();

    /// <summary>Brings the grid to this building, shown or hidden.</summary>
    public void ShowGrid(bool value)
    {
        if (m_pNode is null || Grid is not { } grid)
            return;
        StopGridFlash();
        grid.Layer = GameLayers.Fore;
        FootprintGrid.Fade(grid, FootprintGrid.RestingAlpha);
        if (!Holds(grid))
        {
            grid.Transform.SetParent(Transform);
            grid.Transform.LocalPosition = Vector3.Zero;
            OnSizeChange();
        }
        else if (value)
        {
            FootprintGrid.Cover(grid, m_pNode.bound.Size);
        }
        grid.SetActive(value);
    }

    /// <summary>Shows or hides the grid, but only while it is with this building.</summary>
    public void SetGridVisible(bool flag)
    {
        if (Holds(flag ? Grid : m_grid))
            m_grid!.SetActive(flag);
        if (!flag)
            m_grid = null;
    }

    public void OnSizeChange()
    {
        if (m_pNode is not { } node || Grid is not { } grid)
            return;
        FootprintGrid.Cover(grid, node.bound.Size);
        node.UpdateGridColor();
        KVEngineUtil.SetObjectColor(grid, "_MarginColor", GlobalTypeDefine.MARGIN_GRID_TRANS_COLOR);
        grid.SetActive(node.IsSelected);
    }

    /// <summary>The flash of a tap: the grid shows, and fades away.</summary>
    public void PlayShowGridTween()
    {
        if (Grid is not { } grid)
            return;
        grid.SetActive(true);
        if (m_tween is { IsDone: false })
            return;
        m_tween = Tweens
            .To(FootprintGrid.RestingAlpha, 0, GridFlashSeconds, alpha => FootprintGrid.Fade(grid, alpha))
            .OnComplete(() => EndGridFlash(grid));
    }

    /// <summary>Completes a running flash.</summary>
    internal void StopGridFlash()
    {
        m_tween?.Kill(complete: true);
        m_tween = null;
    }

    private void EndGridFlash(SceneObject grid)
    {
        FootprintGrid.Fade(grid, FootprintGrid.RestingAlpha);
        if (m_pNode is not { IsMoving: true } && Holds(grid))
            grid.SetActive(false);
    }
}
