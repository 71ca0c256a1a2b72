/*
 * Offers two clearing calls on a singleton that declares no dungeon data itself.
 */
namespace Varnholt.Client;

public class DungeonManager : BaseSingleton<DungeonManager>
{
    private DungeonManager() { }

    public void ClearData() { }

    public void ClearBuildingNode() { }
}
