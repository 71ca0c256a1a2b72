namespace Varnholt.Client;

public sealed partial class BuildingNode
{
    private float m_fDiyAngle;

    /// <summary>What the agent has yet to do about the building's angle.</summary>
    public enum AngleChange
    {
        None,

        /// <summary>The corner cell stays.</summary>
        AboutCorner,

        /// <summary>The centre stays, so the corner cell moves.</summary>
        AboutCentre,

        /// <summary>The model has just been loaded for this angle.</summary>
        Committed,
    }

    /// <summary>In degrees; always a whole number of quarter turns.</summary>
    public float diyAngle => m_fDiyAngle;

    /// <summary>1 at 0 and 180 degrees, 0 at 90 and 270.</summary>
    public int diyDirType => QuarterTurns.IsCrosswise(m_fDiyAngle) ? 0 : 1;

    public AngleChange dirtyAngle { get; set; } = AngleChange.AboutCorner;

    /// <summary>False while the building is shown turned in a way that does not fit.</summary>
    public bool IsVaildRotate { get; private set; } = true;

    /// <summary>Takes degrees, unlike other nodes.</summary>
    public override void SetDir(float angle)
    {
        if (angle != m_fDiyAngle)
            dirtyAngle = AngleChange.AboutCorner;
        m_fDiyAngle = angle % QuarterTurns.FullCircle;
        m_bDirtyNavBounds = true;
    }

    /// <summary>For a building, the server's direction counts quarter turns.</summary>
    public override void SetDir(E_NodeDir serverDir) => SetDir((float)serverDir * QuarterTurns.Degrees);

    /// <summary>The footprint's size on the ground at that angle.</summary>
    public Vector3 AdjustSize(float angle) =>
        QuarterTurns.IsCrosswise(angle) ? new Vector3(TileSize.Z, 0, TileSize.X) : TileSize.WithY(0);

    /// <summary>The corner and size of the footprint when it is turned to that angle about its centre.</summary>
    public void AdjustPositionSize(float angle, out Vector3 outPos, out Vector3 outSize)
    {
        var turned = AdjustSize(angle);
        outPos = m_pData is null || IsSquare ? Corner : GetCenterPosition() - turned / 2;
        outSize = turned.WithY(m_pData?.Height ?? 0);
    }

    /// <summary>With <paramref name="bUpdatePos"/> the building turns about its centre, not its corner.</summary>
    public void UpdateDiyAngle(float newAngle, bool bUpdatePos)
    {
        if (MathF.Abs(newAngle - m_fDiyAngle) < QuarterTurns.Degrees)
            return;
        SetDir(newAngle);
        if (bUpdatePos)
            dirtyAngle = AngleChange.AboutCentre;
        UpdateTransform();
    }

    /// <summary>Puts one wall of a run in its place.</summary>
    public void AutoRotateDiy(bool bCanInput, Vector3 newPos, float angle)
    {
        PaintGrid(bCanInput);
        SetDir(angle);
        UpdateTransform();
        SetPosition(newPos, false);
    }

    /// <summary>Turns a quarter about the centre, also when that does not fit. Answers whether it does.</summary>
    public bool AutoRotateDiyAgent(bool bCW, NavigationAgent? nav = null)
    {
        var turn = bCW ? QuarterTurns.Degrees : -QuarterTurns.Degrees;
        var angle = Maths.Repeat(m_fDiyAngle + turn, QuarterTurns.FullCircle);
        IsVaildRotate = CheckCanInput(angle, nav);
        PaintGrid(IsVaildRotate);
        UpdateDiyAngle(angle, bUpdatePos: true);
        if (IsVaildRotate)
            ResetChangeColorCacheOnRotate();
        return IsVaildRotate;
    }

    /// <summary>A turned wall has a new model, whose renderers the tint must find.</summary>
    public void ResetChangeColorCacheOnRotate()
    {
        clearRendererList();
        BuildAgnet?.SetChangeColor(true);
    }

    /// <summary>Goes back to the place and angle that the server knows.</summary>
    public void SyncSvrDiyAngle(bool bSyncMark, bool isWall)
    {
        if (bEditorMode || Me.GetBuildingData(GUID)?.data is not { } record)
            return;
        var place = new Vector3(record.usPosX, record.usPosY, record.usPosZ);
        float angle = record.ucDirection * QuarterTurns.Degrees;
        if (angle == m_fDiyAngle && Util.Vector3EqualInFailover(place, Corner, SamePlaceTolerance))
            return;

        SetDir(angle);
        SetPosition(place, false);
        UpdateTransform();
        if (bSyncMark)
            UpdateSvrMark(true);
        if (isWall)
            RebuildPiersOfItsShape();
    }

    /// <summary>Has the agent place itself now rather than in its next frame.</summary>
    public void UpdateTransform() => BuildAgnet?.UpdateTransform(true);
}
