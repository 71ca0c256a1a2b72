namespace Varnholt.Client;

/// <summary>Shows either the home-base scenery of a scene or its battle scenery.</summary>
public sealed class ScenerySwitch : Component
{
    public SceneObject? m_homeScene;
    public SceneObject? m_battleScene;

    public void SetHomelandActive(bool b)
    {
        m_homeScene.OrNull()?.SetActive(b);
        m_battleScene.OrNull()?.SetActive(!b);
    }
}
