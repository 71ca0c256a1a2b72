namespace Varnholt.Client;

/// <summary>Lets a building's animation play the sound of its selection.</summary>
public sealed class ForPlayAnimationSound : Component
{
    public void PlaySoundOnAnimation()
    {
        if (Transform.Parent?.SceneObject.GetComponentInChildren<BuildingAgnet>() is { m_isSelectSound: true } agent)
            Global.getHomelandController.TryPlayBuildSound(
                agent.buildingNode,
                HomelandControll.E_BuildSoundType.Choose
            );
    }
}
