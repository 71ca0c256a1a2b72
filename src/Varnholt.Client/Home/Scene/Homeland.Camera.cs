namespace KV9;

// Turning the camera to buildings, and the editor's fixed view.
public partial class Homeland
{
    /// <summary>The range of camera distances over which the buildings' widgets scale.</summary>
    public float MinDistance = 70;
    public float MaxDistance = 100;

    /// <param name="guid">A base id: the first building of that kind is looked at.</param>
    public void LookAtBuilding(int guid) => LookAtBuilding(nodes.FindByID<BuildingNode>(guid, true));

    public void LookAtBuilding(BuildingNode? node)
    {
        if (node is not null)
            rig.LookAt(node.GetCenterPosition(), settings.fClickFocusBuildingTween);
    }

    public override void OnCameraChangeLookDistance(float distance)
    {
        foreach (var node in nodes.FindNodesOfType(ENodeType.Building))
            (node as BuildingNode)?.BuildAgnet?.OnCameraChangeLookDistance(distance);
        foreach (var node in nodes.FindNodesOfType(ENodeType.Hero))
            (node as Hero)?.OnCameraChangeLookDistance(distance, game.homeLand);
    }

    /// <summary>Tilts the camera to look straight down and holds it there, or tilts it back and frees it.</summary>
    public void EnterVisualCamera(bool bVisual)
    {
        if (this.rig.Current is not { } rig || rig.bCanYaw != bVisual)
            return;

        rig.bCanYaw = !bVisual;
        var (free, steep) = (-rig.GetYaw(), -settings.EditorVisualYaw);
        CurveKey[] turn =
        [
            new(0, bVisual ? free : steep, 0, 0),
            new(settings.EditorVisualTweenTime, bVisual ? steep : free, 0, 0),
        ];
        rig.PlayPYDF(CameraController.EPYDFValueType.Yaw, turn);
    }
}
