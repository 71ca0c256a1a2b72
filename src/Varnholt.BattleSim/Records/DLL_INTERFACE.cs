/*
 * Reserves thirty pointer-sized slots, one per engine entry, with no logic of its own. Sequential
 * layout turns the declaration order into the memory order, so inserting or moving a field shifts
 * the slots behind it. All slots are equally wide, so no padding falls between them.
 */
using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>Room for the engine's entry addresses. It is managed code and called directly, so they stay 0.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DLL_INTERFACE
{
    public nint m_DBC_Loader;
    public nint m_DBC_GetHeroInfo;
    public nint m_DBC_GetSoldierInfo;
    public nint m_DBC_GetBuildingInfo;
    public nint m_DBC_GetSkillInfo;
    public nint m_DBC_GetMagicCircleInfo;
    public nint m_DBC_GetBufferInfo;
    public nint m_DBC_GetArenaHeroLvUp;
    public nint m_MAIN_Provision;
    public nint m_CallBack_Test;
    /// <summary>
    /// Ten slots come before this one, so in a 64-bit process it lies at byte 10 * 8 = 80.
    /// </summary>
    public nint m_CreateScene;
    public nint m_DestroyScene;
    public nint m_CreateBaseObject;
    public nint m_CreateDIYObject;
    public nint m_BattleAddtional;
    public nint m_BattleStart;
    public nint m_BattleEnd;
    public nint m_BattleProcess;
    public nint m_BattleTime;
    public nint m_BattleCheckCell;
    public nint m_RequestActionSize;
    public nint m_RequestAction;
    public nint m_ProcessAction;
    public nint m_GetObjectState;
    public nint m_AddPushArea;
    public nint m_FindSpellTarget;
    public nint m_Recv;
    public nint m_CheckObstacle;
    public nint m_PushMsg;
    public nint m_CreateFormation;
}
