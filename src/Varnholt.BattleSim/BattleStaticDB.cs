/*
 * Turns the row addresses that BattleExport's table lookups give into records that callers own.
 * Each getter passes its key to one lookup and the address to CopyRow, which gives false for 0.
 * The shared instance holds no rows, so answers follow the tables loaded at the time of the call.
 */
using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>Copies single rows out of the battle engine's tables. A row that it lacks leaves the record as it was.</summary>
public sealed class BattleStaticDB
{
    private static readonly BattleStaticDB Shared = new();

    public static BattleStaticDB Instance() => Shared;

    public bool GetHeroInfo(ushort id, ushort lv, ref KV_HeroInfo mInfo) =>
        CopyRow(BattleExport.DBC_HeroInfo_Exports(id, lv), ref mInfo);

    public bool GetSoldierInfo(ushort id, ushort lv, ref KV_SoldierInfo mInfo) =>
        CopyRow(BattleExport.DBC_SoldierInfo_Exports(id, lv), ref mInfo);

    public bool GetBuildingInfo(ushort id, ushort lv, ref KV_BuildingInfo mInfo) =>
        CopyRow(BattleExport.DBC_BuildingInfo_Exports(id, lv), ref mInfo);

    public bool GetSkillInfo(int id, ref KV_SkillInfo mInfo, byte appType) =>
        CopyRow(BattleExport.DBC_SkillInfo_Exports(id, appType), ref mInfo);

    public bool GetMagicCircleInfo(int id, ref KV_MagicCirlce mInfo) =>
        CopyRow(BattleExport.DBC_MagicCircle_Exports(id), ref mInfo);

    public bool GetBufferInfo(int id, ref KV_BufferInfo mInfo) =>
        CopyRow(BattleExport.DBC_BufferInfo_Exports(id), ref mInfo);

    public bool GetArenaHeroLevelUp(byte level, ref KV_AreaHeroLevelUp mInfo) =>
        CopyRow(BattleExport.DBC_ArenaHeroLvUp_Exports(level), ref mInfo);

    private static bool CopyRow<T>(nint address, ref T record)
    {
        if (address == 0)
            return false;
        // Copies out of the engine's memory, so changing the record leaves the table alone. The
        // address carries no type: T must have the row's layout.
        record = Marshal.PtrToStructure<T>(address)!;
        return true;
    }
}
