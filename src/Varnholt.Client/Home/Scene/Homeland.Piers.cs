namespace KV9;

// The base's builders of piers, made on first request with the base's game, registry of nodes and pools; they last
// as long as the base's module, which its game holds for the run of its world.
public partial class Homeland
{
    private WallPierLinker? m_wallPiers;
    private WallBorderPierLiner? m_wallBorderPiers;
    private TrapBorderPierLiner? m_trapBorderPiers;

    public WallPierLinker wallPierLinker => m_wallPiers ??= new WallPierLinker(game, nodes, pools);

    public WallBorderPierLiner wallBorderPierLinker =>
        m_wallBorderPiers ??= new WallBorderPierLiner(game, nodes, pools);

    public TrapBorderPierLiner trapBorderPierLiner => m_trapBorderPiers ??= new TrapBorderPierLiner(game, nodes, pools);
}
