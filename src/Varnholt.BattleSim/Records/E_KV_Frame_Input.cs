namespace BattleEngine;

/// <summary>The commands of a frame input.</summary>
public enum E_KV_Frame_Input
{
    E_KV_Input_WALK = 0,
    E_KV_Input_Spell = 1,
    E_KV_Input_GM = 2,
    E_KV_Input_Stop = 3,
    E_KV_Input_PushMagicBall = 4,
    E_KV_Input_PushObj = 5,
    E_KV_Input_SwitchManualMode = 6,
    E_KV_Input_PushSoldier = 7,
    E_KV_Input_SwitchHeroManualMode = 8,
    E_KV_Input_UseMagicByPos = 9,
    E_KV_Input_CreateSoldierMBServer = 10,
    E_KV_Input_LevelupSkill = 11,
    E_KV_Input_HeroReborn = 12,
    E_KV_Input_HeroRebornByBuy = 13,
    E_KV_Input_SoldierLevelUp = 14,
    E_KV_Input_BuySoldierType = 15,
    E_KV_Input_Chat = 16,
    E_KV_Input_SwitchMainHero = 17,
    E_KV_Input_AutoFight = 18,
    E_KV_Input_PushBuilding = 19,
    E_KV_Input_RemoveBuilding = 20,
    E_KV_Input_MakeObjectsMoveTo = 21,
    E_KV_Input_CastUserMagic = 24,
    E_KV_Input_CallLua_ByEventId = 25,
    E_KV_Input_Confirm = 26,

    /// <summary>The seat has deployed all that it brought; once nothing of its side stands, its side is beaten.</summary>
    E_KV_Input_TrayEmpty = 27,

    /// <summary>
    /// A guide that holds the frames has ended on the client (<c>dataType</c> its id). It travels as an input, so that
    /// the live battle, its replay and the room's rerun go on at the same frame.
    /// </summary>
    E_KV_Input_GuideEnd = 28,

    /// <summary>A scene animation that holds the frames has ended on the client (<c>dataType</c> its id).</summary>
    E_KV_Input_SceneAnimationEnd = 29,
}
