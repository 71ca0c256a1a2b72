namespace BattleEngine;

// Each entry gives the address of a row that the engine owns, or 0 when it has none.
public static partial class BattleExport
{
    public static nint DBC_HeroInfo_Exports(ushort id, ushort lvl) => Tables.Heroes.AddressOf(id, lvl);

    public static nint DBC_SoldierInfo_Exports(ushort id, ushort lvl) => Tables.Soldiers.AddressOf(id, lvl);

    public static nint DBC_BuildingInfo_Exports(ushort id, ushort lvl) => Tables.Buildings.AddressOf(id, lvl);

    public static nint DBC_SkillInfo_Exports(int id, int appScene) => Tables.Skills.AddressOf(id, appScene);

    public static nint DBC_MagicCircle_Exports(int id) => Tables.MagicCircles.AddressOf(id);

    public static nint DBC_BufferInfo_Exports(int id) => Tables.Buffs.AddressOf(id);

    public static nint DBC_ArenaHeroLvUp_Exports(byte Level) => Tables.ArenaLevels.AddressOf(Level);
}
