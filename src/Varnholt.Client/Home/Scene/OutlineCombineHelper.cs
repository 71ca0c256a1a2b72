/*
 * Gathers the current buildings from the node registry and feeds them to one shared
 * OutlineCombine, which holds the meshes and the visibility. The building area and the building
 * grid are both rebuilt from nothing: clear, add one entry per building, then combine. The terrain
 * grid takes another path, painting the footprints into a mask texture for the ground material.
 * SetBuildingAreaVisible fades the area through a single tween, and Draw passes on the grid switch
 * that ShowGridMesh last set.
 */
namespace KV9;

/// <summary>Builds the ground overlays from the buildings of the current base, and fades the building area.</summary>
public sealed class OutlineCombineHelper(OutlineCombine outline, GameInstance game)
{
    public const float AlphaMin = 0;
    public const float AlphaMax = 0.2f;

    private const float FadeSeconds = 1;
    private const float LeastExtension = 0.5f;
    private const int QuarterTurn = 90;

    private readonly OutlineCombine m_outline = outline;
    private readonly GroundMask m_pMaskTex = new();
    private Tween? m_tween;
    private bool m_bShowGridMesh = true;

    /// <summary>The width of the gaps between buildings that the ground grid bridges, along x and z.</summary>
    public Vector3 TerrainExtendSize { get; set; } = new(1, 0, 1);

    public float GridOffsetY { get; set; } = 0.15f;

    /// <summary>
    /// The query is lazy, so each loop over it asks the node registry again and sees the buildings
    /// as they stand then.
    /// </summary>
    private static IEnumerable<BuildingNode> Buildings =>
        NodeManager
            .getInstance()
            .FindNodes(ENodeType.Building)
            .OfType<BuildingNode>()
            .Where(node => !node.IsSparePreview);

    public void SetAlpha(float value) => m_outline.SetAlpha(value);

    public void Draw() => m_outline.DrawMesh(m_bShowGridMesh);

    /// <summary>Also empties the building grid.</summary>
    public void CreateAllBuildingArea()
    {
        m_outline.ClearBounds();
        var isAtHome = game.IsNowOnHomeLandState();
        foreach (var building in Buildings)
        {
            // Away from the home state, buildings that hide in an attack leave no mark on the
            // area.
            if (building.IsTree() || (!isAtHome && building.IsHideInAttack()))
                continue;
            // A missing row or a Blank of 0 gives 0.5, and a Blank of 1 gives 2.
            var extension = MathF.Max(LeastExtension, 2 * (building.assetData?.Blank ?? 0));
            m_outline.AddBound(
                building.GetPosition(false),
                TurnedFootprint(building),
                extension,
                game.GetMapWidth(),
                game.GetMapDepth()
            );
        }
        m_outline.Combine();
    }

    /// <param name="delay">Seconds before the fade. Hiding without a delay does not fade.</param>
    /// <param name="loop">If 1 or more, showing goes back and forth that many times and then hides.</param>
    public void SetBuildingAreaVisible(bool visible, bool isNeeUpdateBuildingArea, float delay, int loop)
    {
        // A rebuild skips the test for unchanged visibility, so it starts the fade again even on
        // an area that already shows.
        if (isNeeUpdateBuildingArea)
            CreateAllBuildingArea();
        else if (m_outline.visible == visible)
            return;

        // The old fade must end before a new one starts, or both would drive the same alpha.
        m_tween?.Kill(complete: true);
        m_tween = null;
        if (visible)
            FadeIn(delay, loop);
        else if (delay <= 0)
            m_outline.Hide();
        else
            m_tween = Fade(AlphaMax, AlphaMin).SetDelay(delay).OnComplete(m_outline.Hide);
    }

    public void ShowGridMesh(bool bShow, bool bDirty)
    {
        m_bShowGridMesh = bShow;
        if (bDirty)
            CreateAllBuildingAreaGrid();
    }

    /// <summary>Leaves out the selected building or run of walls, which shows its own footprint.</summary>
    public void CreateAllBuildingAreaGrid()
    {
        m_outline.ClearBounds();
        List<INode> selected = [];
        Global.getHomelandController.GetSelects(selected);
        foreach (var building in Buildings.Where(building => !selected.Contains(building)))
            m_outline.AddGrid(building.GetPosition(false) + Vector3.Up * GridOffsetY, building.bound.Size);
        m_outline.CombineGrid();
    }

    public void CreateAllBuildingTerrainGrid(bool bIngoreSelect, bool bIngoreMove)
    {
        var (width, depth) = (game.GetMapWidth(), game.GetMapDepth());
        if (m_outline.GridTerrainMat is not { } material || width <= 0 || depth <= 0)
            return;

        // Each flag leaves out its own group: moving buildings for bIngoreMove, selected ones for
        // bIngoreSelect. The filter runs only when the list is filled for Paint.
        var standing = Buildings.Where(building =>
            !(bIngoreMove && building.IsMoving) && !(bIngoreSelect && building.IsSelected)
        );
        material.SetTexture(
            "_MaskTex",
            m_pMaskTex.Paint(width, depth, [.. standing.Select(FootprintOf)], TerrainExtendSize.XZ)
        );
        m_outline.CreateTerrainQuard(width, depth);
    }

    private void FadeIn(float delay, int loop)
    {
        // Alpha drops to 0 before the outline shows, so it does not flash up at its last strength.
        // The delay counts only without loops.
        SetAlpha(AlphaMin);
        m_outline.Show();
        m_tween =
            loop >= 1
                ? Fade(AlphaMin, AlphaMax).SetLoops(loop, TweenLoop.Yoyo).OnComplete(m_outline.Hide)
                : Fade(AlphaMin, AlphaMax).SetDelay(delay);
    }

    private Tween Fade(float from, float to) => Tweens.To(from, to, FadeSeconds, SetAlpha).SetTarget(m_outline);

    private static Vector3 TurnedFootprint(BuildingNode building)
    {
        // Odd quarter turns swap the sides: a 2 by 3 building at 90 degrees gives 90 / 90 % 2 = 1
        // and covers 3 by 2, while at 180 the remainder is 0 and it stays 2 by 3.
        var size = building.TileSize;
        return (int)building.diyAngle / QuarterTurn % 2 == 0
            ? new Vector3(size.X, 0, size.Z)
            : new Vector3(size.Z, 0, size.X);
    }

    private static Rect FootprintOf(BuildingNode building)
    {
        var corner = building.GetPosition(false);
        return new Rect(corner.X, corner.Z, building.bound.Size.X, building.bound.Size.Z);
    }
}
