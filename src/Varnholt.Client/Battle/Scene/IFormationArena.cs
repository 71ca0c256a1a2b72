using BattleEngine;
using KV9;

namespace Varnholt.Client;

/// <summary>
/// The scene controller of the formation arena, as the battle tells it of the seats' formations, their spaces, the
/// fight's start, the units that the engine makes and those that fall.
/// </summary>
public interface IFormationArena
{
    /// <summary>Readies the arena for the controller's battle, once the scene has its deploy areas.</summary>
    void Init();

    void ResetArenaTotalSpaceWhenBattleStart(byte seat, int heroes, int soldiers);

    /// <summary>Every seat's formation has been placed.</summary>
    void ArenaConfirmRequest();

    /// <summary>The room has begun the fight.</summary>
    void ArenaBegin();

    void ArenaBattleStart();

    byte GetHeroSpace(byte seat);

    byte GetSoldierSpace(byte seat);

    void UpdateAreaSpaceAfterReinforce(byte seat, byte objectType);

    /// <summary>Makes the node of a unit that the engine created.</summary>
    void CreateBattleNode(KV_Battle_CreateRoleResult result);

    /// <summary>Keeps the local magic until the orb that a neutral monster drops.</summary>
    void AddMagicData(KV_Battle_CreateRoleResult result);

    void UpdateAreaSpaceWhenObjectDead(BaseNode node);

    void AddMagicEffect(BaseNode node, BaseNode? killer);

    void ArenaReachEnemyDistrict(BaseNode node);
}
