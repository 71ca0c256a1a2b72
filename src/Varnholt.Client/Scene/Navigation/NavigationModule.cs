namespace KV9;

/// <summary>A module whose scene has a navigation world: the home base's agent, or the battle's.</summary>
public class NavigationModule : SceneModule
{
    /// <summary>The map's size without a navigation world, as a module starts with.</summary>
    private const int DefaultMapSize = 64;

    protected NavigationAgent? m_NavigationAgnet;

    public override void OnStart() => m_NavigationAgnet.OrNull()?.Enabled = true;

    public override void OnExit()
    {
        if (m_NavigationAgnet.IsAlive())
        {
            m_NavigationAgnet.clearAll();
            m_NavigationAgnet.Enabled = false;
        }
        base.OnExit();
    }

    /// <summary>Without a navigation agent, the hit is where the camera's current screen ray meets the floor.</summary>
    public override bool rayHitNavTile(Ray ray, out Vector3 hitPos)
    {
        if (m_NavigationAgnet.IsAlive())
            return m_NavigationAgnet.rayHitTile(ray, out hitPos);
        return base.rayHitNavTile(ray, out hitPos);
    }

    public virtual void OnNavigationSetup(NavigationAgent? navigation)
    {
        m_NavigationAgnet = navigation;
        var sizeSource = navigation.OrNull() ?? game.getTemporaryNavigaion().OrNull();
        nMapWidth = sizeSource?.mapWidth ?? DefaultMapSize;
        nMapDepth = sizeSource?.mapDepth ?? DefaultMapSize;
        if (navigation.IsMissing())
            return;

        navigation.Enabled = true;
        navigation.enableNavMeshData(navigation.showNavigationMesh);
    }

    public NavigationAgent? GetNavigation() => m_NavigationAgnet;

    public void SetNavigation(NavigationAgent? navigation)
    {
        m_NavigationAgnet = navigation;
        OnNavigationSetup(navigation);
    }
}
