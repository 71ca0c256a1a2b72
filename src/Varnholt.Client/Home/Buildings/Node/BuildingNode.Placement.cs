namespace Varnholt.Client;

// Whether a building may stand where it is, and the colours that say so.
public sealed partial class BuildingNode
{
    private const int BattleUnitsPerCell = 100;
    private const byte LabBattleCamp = 1;

    private bool m_bEditorCanInput = true;

    /// <summary>What this building last painted the shared footprint grid; null when it never has.</summary>
    private Color? m_gridColour;

    /// <summary>In the layout editor: where the building last stood rightly, or zero.</summary>
    public Vector3 EditorCacheLastPosi { get; set; }

    /// <summary>In the layout editor: the building may stay where it is. One that may not is painted red.</summary>
    public bool bEditorCanInput
    {
        get => m_bEditorCanInput;
        set
        {
            if (!bEditorMode || m_bEditorCanInput == value)
                return;
            UpdateCanInputOnEditorMode(value);
            m_bEditorCanInput = value;
        }
    }

    /// <summary>Whether the footprint shares a cell with a box on the ground. Boxes that only touch do not.</summary>
    public bool Overlaps(Vector3 min, Vector3 max) =>
        !IsSparePreview && Util.IntersectionBound(min, max, Corner, Corner + AdjustSize(m_fDiyAngle));

    /// <summary>True when the building, put there, overlaps no other. A negative angle stands for its own.</summary>
    public bool CheckAABBBuilding(Vector3 posi, List<INode>? buildings = null, float angle = -1)
    {
        if (m_pData is null)
            return false;
        var farCorner = posi + AdjustSize(angle < 0 ? m_fDiyAngle : angle);
        foreach (var node in buildings ?? All)
        {
            if (node is BuildingNode other && other.GUID != GUID && other.Overlaps(posi, farCorner))
                return false;
        }
        return true;
    }

    public bool CheckCanInput(NavigationAgent? nav = null, List<INode>? buildings = null) =>
        CanStand(Corner, m_fDiyAngle, nav, buildings);

    /// <summary>Whether the building could stand turned to that angle about its centre.</summary>
    public bool CheckCanInput(float diyAngle, NavigationAgent? nav = null, List<INode>? buildings = null)
    {
        AdjustPositionSize(diyAngle, out var corner, out _);
        return CanStand(OnCell(corner), diyAngle, nav, buildings);
    }

    public bool CheckCanInputInBattle() =>
        BattleOnBase.Answers.IsCanPush(
            (int)(Corner.X * BattleUnitsPerCell),
            (int)(Corner.Z * BattleUnitsPerCell),
            LabBattleCamp
        );

    /// <summary>Colours the footprint by the placement check, or by a forced answer, and returns that answer.</summary>
    public bool UpdateCheckCanInput(bool isForce = false, bool isCanPut = true)
    {
        var canStand = isForce ? isCanPut : CheckCanInput();
        if (BuildAgnet is { } agent)
        {
            PaintGrid(canStand);
            if (!canStand)
                agent.SetGridVisible(true);
        }
        bEditorCanInput = canStand;
        return canStand;
    }

    public void SetGridNormalColor(bool bForce = false) => PaintGrid(GlobalTypeDefine.NORMAL_GRID_COLOR, bForce);

    public void SetGridForbidColor(bool bForce = false) => PaintGrid(GlobalTypeDefine.FORBID_GRID_COLOR, bForce);

    /// <summary>Paints the grid again, as another building may have used it meanwhile.</summary>
    public void UpdateGridColor()
    {
        if (m_gridColour is { } colour)
            PaintGrid(colour, bForce: true);
    }

    public void UpdateCanInputOnEditorMode(bool isCanInput)
    {
        if (bEditorMode)
            changeColor(isCanInput ? Color.White : Color.Red, false);
    }

    private static Vector3 OnCell(Vector3 point) =>
        new(ApproximatelyPosValue(point.X), point.Y, ApproximatelyPosValue(point.Z));

    private bool CanStand(Vector3 corner, float angle, NavigationAgent? nav, List<INode>? buildings)
    {
        if (m_pData is null)
            return false;
        if (game.GetState() == EGameState.BATTLE_LAB)
            return CheckCanInputInBattle();
        return CheckAABBBuilding(corner, buildings, angle) && FitsNavigation(angle, nav);
    }

    private void PaintGrid(bool canStand)
    {
        if (canStand)
            SetGridNormalColor();
        else
            SetGridForbidColor();
    }

    private void PaintGrid(Color colour, bool bForce)
    {
        if (!bForce && m_gridColour == colour)
            return;
        m_gridColour = colour;
        if (BuildAgnet is { } agent)
            FootprintGrid.Tint(agent.Grid, colour);
    }

    private void LeaveEditor()
    {
        bEditorCanInput = true;
        bEditorMode = false;
        EditorCacheLastPosi = Vector3.Zero;
    }
}
