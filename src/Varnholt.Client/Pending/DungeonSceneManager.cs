/*
 * Accepts scene exit and flag-button clicks on a privately constructed singleton.
 */
namespace Varnholt.Client;

public class DungeonSceneManager : BaseSingleton<DungeonSceneManager>
{
    private DungeonSceneManager() { }

    public void Exit() { }

    public void OnFlagGuIButtonClick(int flagId) { }
}
