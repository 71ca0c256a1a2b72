/*
 * Forms a singleton through BaseSingleton; the private constructor blocks outside creation.
 */
namespace Varnholt.Client;

public class DungeonBattleManager : BaseSingleton<DungeonBattleManager>
{
    private DungeonBattleManager() { }

    public void Exit() { }
}
