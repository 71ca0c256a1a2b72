namespace Varnholt.Client;

public class NewArenaController : Component
{
    public void SimulateArenaBattleData() { }
}
