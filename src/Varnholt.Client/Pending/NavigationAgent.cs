/*
 * Navigation component for a map of 64 by 64 by default; its handle reads 0 and its handle wrapper
 * null.
 */
namespace Varnholt.Client;

public class NavigationAgent : Component
{
    public int mapWidth = 64;

    public int mapDepth = 64;

    public bool showNavigationMesh { get; set; }

    public void clearAll() { }

    public void enableNavMeshData(bool bEnable) { }

    public nint getHandle() => 0;

    public NavigationHandleAgent? getNavHandle() => null;

    public bool rayHitTile(Ray ray, out Vector3 hitPos)
    {
        // C# demands a value before returning. The zero vector here is not a hit, so test the
        // result first.
        hitPos = default;
        return false;
    }
}
