namespace KV9;

/// <summary>The world map's input and selection controller; it owns the levels of detail and relays the camera.</summary>
public sealed partial class BigWorldController
{
    private BigWorld? m_pModule;

    public BigWorldLOD LOD { get; } = new();

    public void OnAwake(BigWorld bw)
    {
        m_pModule = bw;
        LOD.OnAwake(bw);
        LOD.SetController(this);
    }

    public void OnEnter()
    {
        LOD.OnEnter();
        if (ConsortiaModuleForLua.consortiaId <= 0)
            addNoneConsortiaLabel();
    }

    public void OnExit()
    {
        LOD.OnExit();
        m_nCurPass = -1;
        removeNoneConsortiaLabel();
        m_pModule = null;
    }

    /// <summary>True when the look-at cell changed.</summary>
    public bool OnCameraChangePositionAndQuration(Vector3 Position, Vector3 LookatPos, Vector3 vDir) =>
        m_pModule?.Grid.OnCameraChangePos(Position, LookatPos, vDir) ?? false;

    public void OnCameraChangeLookDistance(float distance)
    {
        if (m_pModule is not { } module)
            return;
        module.Grid.OnCameraDistanceChange(distance);
        LOD.OnCameraChangeLookDistance(distance);
        module.Terrain.OnCameraDistanceChange(distance);
        RescaleNoneConsortiaLabel(distance);
    }
}
