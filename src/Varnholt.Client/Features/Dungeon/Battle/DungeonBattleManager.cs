namespace Varnholt.Client;

/// <summary>Whether a dungeon battle is in progress: from its scene's load until its state is left.</summary>
public sealed class DungeonBattleManager : BaseSingleton<DungeonBattleManager>
{
    private bool m_isPlaying;

    internal DungeonBattleManager() { }

    public bool IsPlaying => m_isPlaying;

    protected override void init() => Debug.Log("DungeonBattleManager init");

    public void Enter() => m_isPlaying = true;

    /// <summary>Battle objects that arrive from now on wait for the next battle scene.</summary>
    public void Exit()
    {
        if (!m_isPlaying)
            return;
        m_isPlaying = false;
        DungeonHandle.IsLoadSceneComplete = false;
    }
}
