namespace Varnholt.Client;

// The battle screen's own end of a battle, which also takes back the arena's match.
public static partial class BattlePanel
{
    public static void BattleEndByManual(int stars)
    {
        NodeManagerForLua.BattleEndByManual(stars > 0);
        ArenaMatchPanel.Instance?.CancelMatchSuccess();
    }
}
