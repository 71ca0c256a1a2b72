/*
 * Reports handle 0 and answers false to each conversion, with outPos set to the zero vector.
 */
namespace Varnholt.Client;

public class NavigationHandleAgent
{
    public nint handle => 0;

    public bool convertTerrainPosition(Vector3 intpos, out Vector3 outPos)
    {
        outPos = default;
        return false;
    }
}
