using BattleEngine;

namespace Varnholt.BattleSim;

/// <summary>The numbers that decide a battle, read from the "Battle" folder of the configuration.</summary>
public sealed class CombatTables
{
    public CombatTable<KV_HeroInfo> Heroes { get; } = new("Id", "Level");

    public CombatTable<KV_SoldierInfo> Soldiers { get; } = new("Id", "Level");

    public CombatTable<KV_BuildingInfo> Buildings { get; } = new("Id", "Level");

    /// <summary>The variant is 0, or 1 in the hero arenas.</summary>
    public CombatTable<KV_SkillInfo> Skills { get; } = new("ID", "AppType");

    public CombatTable<KV_MagicCirlce> MagicCircles { get; } = new("ID");

    public CombatTable<KV_BufferInfo> Buffs { get; } = new("ID");

    public CombatTable<KV_AreaHeroLevelUp> ArenaLevels { get; } = new("Level");

    /// <exception cref="InvalidDataException">A file is missing or malformed; the message says where.</exception>
    public static CombatTables Load(string configFolder)
    {
        var tables = new CombatTables();
        tables.Heroes.Load(PathOf("Heroes"));
        tables.Soldiers.Load(PathOf("Soldiers"));
        tables.Buildings.Load(PathOf("Buildings"));
        tables.Skills.Load(PathOf("Skills"));
        tables.MagicCircles.Load(PathOf("MagicCircles"));
        tables.Buffs.Load(PathOf("Buffs"));
        tables.ArenaLevels.Load(PathOf("ArenaLevels"));
        return tables;

        string PathOf(string name) => Path.Combine(configFolder, "Battle", name + ".xml");
    }
}
