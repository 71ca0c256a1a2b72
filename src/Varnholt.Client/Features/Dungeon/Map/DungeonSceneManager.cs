namespace Varnholt.Client;

/// <summary>The campaign map's process-wide state: the highest level the scripts opened, and the map's cell store.</summary>
public sealed class DungeonSceneManager : BaseSingleton<DungeonSceneManager>
{
    private bool m_isPlaying;
    private DungeonSceneControllor? m_Controller;

    internal DungeonSceneManager(DungeonSceneCoordHelper coords) => SceneData = new(coords);

    public bool IsPlaying => m_isPlaying;

    public DungeonSceneData SceneData { get; }

    /// <summary>The highest opened level, as the scripts last reported it to the map.</summary>
    public int OpenedDugneonId { get; set; }

    public void Enter() => m_isPlaying = true;

    /// <summary>Leaving the map for the home base forgets the visit.</summary>
    public void Exit()
    {
        if (!m_isPlaying)
            return;
        SceneData.Reset();
        m_Controller = null;
        m_isPlaying = false;
    }

    public void SetController(DungeonSceneControllor? controller) => m_Controller = controller;

    /// <summary>The scripts' flag buttons lead here; the map itself answers the taps.</summary>
    public void OnFlagGuIButtonClick(int id) { }

    public static void RequestDungeon() => DungeonHandle.Request_MSG_REQUEST_DUNGEON();
}
