/*
 * World module that reports -1 as its current terrain pass.
 */
namespace KV9;

public class BigWorld : Module
{
    public int GetTerrainCurPass() => -1;

    public void OnExitTerrain() { }
}
