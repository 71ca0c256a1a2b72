namespace Varnholt.Client;

public class ArenaManager : BaseSingleton<ArenaManager>
{
    private ArenaManager() { }

    public void Enter() { }

    public void Exit() { }
}
