namespace Varnholt.Client;

public class NewArenaController : Component
{
    public void SimulateArenaBattleData() { }

    public static NewArenaController? Instance => null;

    public void UpdateAreaSpaceWhenObjectDead(BaseNode node) { }
}
