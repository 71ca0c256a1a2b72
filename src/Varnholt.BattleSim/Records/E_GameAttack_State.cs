namespace BattleEngine;

/// <summary>How a blow landed.</summary>
public enum E_GameAttack_State
{
    ATTACK_MISS,
    ATTACK_HIT,
    ATTACK_CRIT,
}
