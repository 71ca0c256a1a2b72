/*
 * A singleton with entry, exit and scope calls around a rectangular range in x and z.
 */
namespace Varnholt.Client;

public class ArenaManager : BaseSingleton<ArenaManager>
{
    private ArenaManager() { }

    public void Enter() { }

    public void Exit() { }

    /// <summary>
    /// The four bounds have private setters and start at 0.
    /// </summary>
    public float MinX { get; private set; }

    public float MaxX { get; private set; }

    public float MinZ { get; private set; }

    public float MaxZ { get; private set; }

    public void CheckScope(byte camp) { }

    public void AddValidArea(BattleEngine.KV_PushAreaLimit area) { }
}
