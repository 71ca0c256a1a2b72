using System.Collections.Concurrent;
using System.Globalization;
using BattleEngine;
using ORV.KVNine.AssetData;

namespace Varnholt.Sandbox;

/// <summary>The sample tables for the servers: the files that the client gets, read by the same table classes.</summary>
public static class SampleTables
{
    private static readonly ConcurrentDictionary<Type, XmlTable> Loaded = [];

    public static string ConfigFolder => Path.Combine(SampleContent.Folder, "config");

    /// <summary>The table of that class, read on first use. It is not shared with a client in the same process.</summary>
    public static T Get<T>()
        where T : XmlTable, new() => (T)Loaded.GetOrAdd(typeof(T), _ => Read<T>());

    /// <summary>A whole-number constant of the global-constant table.</summary>
    public static int Constant(string key) =>
        int.Parse(Get<AssetData_GlobalConstant>().GetData(key), CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes sure the battle engine has its combat tables: a sandbox on its own loads them from the sample content when
    /// it first needs them; in a process that holds a client too, the client's tables serve. False if they would not load.
    /// </summary>
    public static bool LoadBattleTables() =>
        BattleExport.HasTables || BattleExport.DBC_Init_Loaders(ConfigFolder) % 10 == 1;

    public static string PathOf(EAssetType kind) => Path.Combine(ConfigFolder, "Tables", $"{kind}.xml");

    private static T Read<T>()
        where T : XmlTable, new()
    {
        var table = new T();
        table.Parse(File.ReadAllText(PathOf(TableKinds.KindOf(typeof(T)))));
        return table;
    }
}
