namespace KV9;

public class BigWorld : Module
{
    public void OnExitTerrain() { }
}
