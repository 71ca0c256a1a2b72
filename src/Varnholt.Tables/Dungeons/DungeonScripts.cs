/*
 * Holds five tables that link a battle's id to the Lua script or scripts it runs, one table per
 * kind of battle. They share one pattern: ReadRows turns the rows into a dictionary with ReadRow,
 * keyed by the id of the entry, and assigns it to the inherited m_vData. The tables do not refer
 * to each other, so the same number can be used in several of them.
 */
namespace Varnholt.Client;

/// <summary>The battle script of each main-line dungeon.</summary>
public sealed class AssetData_Dungeon : KeyedTable<AssetData_Dungeon.DungeonInfo>
{
    /// <summary>
    /// Reads m_vData at each call, so it shows the newest table; a dictionary fetched before a
    /// reload is the old one, because ReadRows assigns a new map.
    /// </summary>
    public Dictionary<int, DungeonInfo> dataList => m_vData;

    protected override void ReadRows(TableRow root) =>
        m_vData = root.Rows().ToMapKeepingFirst(ReadRow, row => row.DungeonId);

    private static DungeonInfo ReadRow(TableRow row) =>
        new() { DungeonId = row.Int("Id"), LuaFileName = row.Find("Lua") };

    public sealed class DungeonInfo
    {
        public int DungeonId;
        /// <summary>
        /// Can be null, unlike the script names of the story, monster and tower-defence tables.
        /// </summary>
        public string? LuaFileName;
    }
}

/// <summary>The battle script of each story battle.</summary>
public sealed class AssetData_DungeonStory : KeyedTable<AssetData_DungeonStory.DungeonStoryInfo>
{
    protected override void ReadRows(TableRow root) =>
        m_vData = root.Rows().ToMapKeepingFirst(ReadRow, row => row.DungeonId);

    /// <summary>
    /// The key comes from "StoryId", although the field is called DungeonId as in the main-line
    /// table.
    /// </summary>
    private static DungeonStoryInfo ReadRow(TableRow row) =>
        new() { DungeonId = row.Int("StoryId"), LuaFileName = row.Text("Lua") };

    public sealed class DungeonStoryInfo
    {
        public int DungeonId;
        public string LuaFileName = "";
    }
}

/// <summary>The battle script of each monster battle, with its parameter.</summary>
public sealed class AssetData_DungeonMonster : KeyedTable<AssetData_DungeonMonster.DungeonMonster>
{
    /// <summary>
    /// The id is a ushort and is widened to match the int keys of the map, so keys lie between 0
    /// and 65535.
    /// </summary>
    protected override void ReadRows(TableRow root) =>
        m_vData = root.Rows().ToMapKeepingFirst(ReadRow, row => (int)row.Id);

    private static DungeonMonster ReadRow(TableRow row) =>
        new()
        {
            Id = row.UShort("Id"),
            LuaFileName = row.Text("Lua"),
            LuaParam = row.Byte("LuaParam"),
        };

    public sealed class DungeonMonster
    {
        public ushort Id;
        public byte LuaParam;
        public string LuaFileName = "";
    }
}

/// <summary>The battle script of each tower-defence battle.</summary>
public sealed class AssetData_TowerDefence : KeyedTable<AssetData_TowerDefence.TowerDefence>
{
    protected override void ReadRows(TableRow root) => m_vData = root.Rows().ToMapKeepingFirst(ReadRow, row => row.Id);

    private static TowerDefence ReadRow(TableRow row) => new() { Id = row.Int("Id"), LuaFileName = row.Text("Lua") };

    public sealed class TowerDefence
    {
        public int Id;
        public string LuaFileName = "";
    }
}

/// <summary>The battle scripts of each team dungeon.</summary>
public sealed class AssetData_TeamDungeon : KeyedTable<AssetData_TeamDungeon.TeamDungeonInfo>
{
    public Dictionary<int, TeamDungeonInfo> dataList => m_vData;

    protected override void ReadRows(TableRow root) =>
        m_vData = root.Rows().ToMapKeepingFirst(ReadRow, row => row.DungeonId);

    /// <summary>
    /// The text is split at commas, so "a,b" gives two scripts in that order. Spaces around a comma
    /// stay part of the names, an empty text gives a list with one empty name, and a missing one
    /// leaves the list null.
    /// </summary>
    private static TeamDungeonInfo ReadRow(TableRow row) =>
        new() { DungeonId = row.Int("Id"), LuaFileNameList = row.Find("Lua")?.Split(',').ToList() };

    public sealed class TeamDungeonInfo
    {
        public int DungeonId;
        public List<string>? LuaFileNameList;
    }
}
