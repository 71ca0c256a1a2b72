namespace Varnholt.Client;

/// <summary>The battle engine's kinds of object.</summary>
public enum E_BattleObjectType
{
    E_BattleObjectType_None = 0,
    E_BattleObjectType_Creature = 1,
    E_BattleObjectType_Building = 2,
    E_BattleObjectType_Soldier = 4,
    E_BattleObjectType_Hero = 8,
    E_BattleObjectType_Magic = 16,
}

/// <summary>The states that the battle engine reports for an object.</summary>
[Flags]
public enum E_ObjectState
{
    OBJECT_IDLE = 0,
    State_Electric = 1,
    State_Blind = 1 << 1,
    State_Stun = 1 << 2,
    State_Frozen = 1 << 3,
    State_HitFly = 1 << 4,
    State_Invisible = 1 << 5,
    State_Invincible = 1 << 6,
    State_BrushWoodVisible = 1 << 7,
    State_HitBack = 1 << 8,
    State_NoCD = 1 << 9,
    State_Fight = 1 << 10,
    State_Inprison = 1 << 11,
    State_SceneAni = 1 << 12,
    State_Silence = 1 << 13,
    State_Slilde = 1 << 14,
    State_DeadSpell = 1 << 15,
}

/// <summary>How much of a unit in tall grass is seen.</summary>
public enum E_HideType
{
    None,
    Translucence,
    FullyTransparent,
}

/// <summary>What a role model is doing.</summary>
public enum E_NodeStatus
{
    Idle,
    walk,
    attack,
    skill,
    jump,
    hit,
    die,
    cheer,
    thump,
    skillStart,
    skillLoop,
    skillEnd,
    enter,
}
