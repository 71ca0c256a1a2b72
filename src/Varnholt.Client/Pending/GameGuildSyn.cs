/*
 * Shares one guild-sync instance that accepts created nodes and actions without keeping them.
 */
namespace Varnholt.Client;

public class GameGuildSyn
{
    public static GameGuildSyn Instance { get; } = new();

    public void CreateBattleNode(BattleEngine.KV_Guild_CreateResult result) { }

    public void ActionProcess(BattleEngine.KV_Battle_Action action) { }
}
