namespace Varnholt.Client;

public partial class INode
{
    private const float PositionTolerance = 0.01f;
    private const float DirectionTolerance = 0.001f;
    private const float SameDirectionSquared = 1e-10f;

    public Transform? m_parentTrans;

    protected Vector3 m_pixelPos;
    protected Vector3 m_dir = Vector3.Forward;

    /// <summary>The three-number <see cref="SetPosition(float, float, float, bool)"/> takes the height too.</summary>
    public bool use3DPos { get; set; }

    /// <summary>The position is relative to the model's parent.</summary>
    public bool useLocal { get; set; }

    /// <summary>A move snaps the height to the terrain.</summary>
    public bool terrainHeight { get; set; } = true;

    /// <summary>The agent has yet to move the model.</summary>
    public bool dirtyPos { get; set; }

    /// <summary>The agent has yet to turn the model.</summary>
    public bool dirtyDir { get; set; }

    /// <summary>The node's extent, relative to its position.</summary>
    public Bounds bound { get; set; } = new(Vector3.Zero, Vector3.One);

    /// <summary>The box that the last <see cref="RayHit"/> tested.</summary>
    public Bounds rayBound { get; private set; }

    private bool NeverTurns =>
        (EBuildingTypeId)ID is EBuildingTypeId.BuildingTypeId_MobaTower_2 or EBuildingTypeId.BuildingTypeId_MobaTower_3;

    public void Dirty() => (dirtyPos, dirtyDir) = (true, true);

    public virtual Vector3 GetPosition(bool bClearDirty = false)
    {
        dirtyPos &= !bClearDirty;
        return m_pixelPos;
    }

    public virtual Vector3 GetDir(bool bClearDirty = false)
    {
        dirtyDir &= !bClearDirty;
        return m_dir;
    }

    /// <summary>The middle of the footprint whose corner is the position.</summary>
    public virtual Vector3 GetCenterPosition() => GetPosition() + bound.Extents.WithY(0);

    public virtual void SetPosition(int posX, int posZ, bool bCheckNav = false) =>
        MoveTo(new Vector3(posX, m_pixelPos.Y, posZ));

    public virtual void SetPosition(float posX, float posY, float posZ, bool bCheckNav = false) =>
        MoveTo(new Vector3(posX, use3DPos ? posY : m_pixelPos.Y, posZ));

    public virtual void SetPosition(Vector3 pos, bool bCheckNav = false) => MoveTo(pos);

    public virtual void OnChangePosition()
    {
        if (terrainHeight && TryGetTerrainHeight(out var height))
            m_pixelPos.Y = height;
    }

    public virtual void SetDir(Vector3 dir)
    {
        var isVertical = MathF.Abs(dir.X) <= DirectionTolerance && MathF.Abs(dir.Z) <= DirectionTolerance;
        if (isVertical || Vector3.DistanceSquared(dir, m_dir) < SameDirectionSquared || NeverTurns)
            return;
        (m_dir, dirtyDir) = (dir, true);
        Agent?.UpdateTransform(true);
    }

    /// <summary>In radians, clockwise from +z.</summary>
    public virtual void SetDir(float angle) => SetDir(DirectionOf(angle));

    public virtual void SetDir(E_NodeDir serverDir) => SetDir(DirectionOf(serverDir));

    public virtual void SetParent(Transform? parent)
    {
        m_parentTrans = parent;
        if (displayNode?.Transform is not { } model)
            return;
        model.SetParent(parent);
        (model.LocalPosition, model.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>With an extension the box is flat: the footprint, grown by that much and that high.</summary>
    public virtual bool RayHit(Ray ray, float extendScale)
    {
        var position = GetPosition();
        var margin = new Vector3(extendScale);
        rayBound =
            extendScale != 0
                ? Bounds.FromMinMax(position - margin.WithY(0), position + bound.Size.WithY(0) + margin)
                : new Bounds(position + (this is IBuilding ? bound.Extents : bound.Center), bound.Size);
        return rayBound.Intersects(ray);
    }

    internal static Vector3 DirectionOf(E_NodeDir code) => DirectionOf((180 - 45 * (int)code) * Maths.DegToRad);

    private protected bool TryGetTerrainHeight(out float height)
    {
        height = 0;
        return game.bUseTerrainHeight
            && game.getNavPluginHandle() is not 0 and var world
            && NavigationPlugin.getTerrainHeight(world, m_pixelPos, ref height);
    }

    private static Vector3 DirectionOf(float radians) => new(MathF.Sin(radians), 0, MathF.Cos(radians));

    /// <summary>A change of height alone is no move.</summary>
    private void MoveTo(Vector3 position)
    {
        var step = Vector3.Abs(position - m_pixelPos);
        if (step.X <= PositionTolerance && step.Z <= PositionTolerance)
            return;
        m_pixelPos = position;
        OnChangePosition();
        dirtyPos = true;
    }

    private void ResetPose() =>
        (m_pixelPos, m_dir, m_parentTrans, dirtyPos, dirtyDir) = (Vector3.Zero, Vector3.Forward, null, false, false);

    /// <summary>Where the battle engine has the node's object, in hundredths; the origin while no battle scene lives.</summary>
    internal Vector3 EngineHundredths()
    {
        var state = new KV_BaseObject_Result();
        battle.GetObjectState(GUID, ref state);
        return new Vector3(state.PosX, state.PosY, state.PosZ);
    }
}
