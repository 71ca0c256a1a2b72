namespace Varnholt.Client;

public class DungeonSceneManager : BaseSingleton<DungeonSceneManager>
{
    private DungeonSceneManager() { }

    public void Exit() { }
}
