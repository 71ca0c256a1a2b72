namespace Varnholt.Client;

/// <summary>The battle screen's own end of a battle, which also takes back the arena's match.</summary>
[ScriptableExtension(typeof(BattlePanel))]
public static class BattlePanelEnding
{
    extension(BattlePanel)
    {
        public static void BattleEndByManual(int stars)
        {
            NodeManagerForLua.BattleEndByManual(stars > 0);
            ArenaMatchPanel.Instance?.CancelMatchSuccess();
        }
    }
}
