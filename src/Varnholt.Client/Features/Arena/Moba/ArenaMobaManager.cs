namespace Varnholt.Client;

/// <summary>Whether a hero arena is being played, for whoever enters and leaves one.</summary>
public class ArenaMobaManager : BaseSingleton<ArenaMobaManager>
{
    private bool m_isPlaying;

    internal ArenaMobaManager() { }

    public bool IsPlaying => m_isPlaying;

    protected override void init() => Debug.Log("AreaMobaManager init");

    public void Enter()
    {
        if (m_isPlaying)
            return;
        m_isPlaying = true;
        Debug.Log("AreaMobaManager Enter()");
    }

    public void Exit()
    {
        Debug.Log("AreaMobaManager Exit()");
        m_isPlaying = false;
    }

    public void Reset() => m_isPlaying = false;
}
