/*
 * Entry points for an arena battle: formation and confirm requests, start, node creation,
 * reinforcement and death. The methods keep no state between calls, and Instance reads as null.
 */
namespace Varnholt.Client;

public class NewArenaController : Component
{
    public void SimulateArenaBattleData() { }

    public void CreateBattleNode(BattleEngine.KV_Battle_CreateRoleResult result) { }

    public static NewArenaController? Instance => null;

    /// <summary>
    /// Takes the dead node itself, while UpdateAreaSpaceAfterReinforce takes a seat and an object
    /// type, so a caller there needs no node.
    /// </summary>
    public void UpdateAreaSpaceWhenObjectDead(BaseNode node) { }

    public void AddMagicEffect(BaseNode node, BaseNode? killer) { }

    public void AddMagic() { }

    public void ArenaReachEnemyDistrict(BaseNode node) { }

    public void Init() { }

    public void ArenaFormationRequest() { }

    public void DragCellToUI(bool flag) { }

    /// <summary>
    /// Answers false, so code that waits for permission to start will not proceed.
    /// </summary>
    public bool IsCanStartBattle() => false;

    public void ResetArenaTotalSpaceWhenBattleStart(byte seat, int heroes, int soldiers) { }

    public void ArenaConfirmRequest() { }

    public void ArenaBegin() { }

    public void ArenaBattleStart() { }

    public void UpdateAreaSpaceAfterReinforce(byte seat, byte objectType) { }
}
