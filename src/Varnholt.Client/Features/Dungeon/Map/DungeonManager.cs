namespace Varnholt.Client;

/// <summary>The dungeon editing registry: role nodes placed while a dungeon is edited, and the dungeon files found.</summary>
public sealed class DungeonManager : BaseSingleton<DungeonManager>
{
    /// <summary>Where a content pack keeps its dungeon configurations, below the pack's folder.</summary>
    private const string ConfigFolder = "Config/Dungeon";

    private readonly Dictionary<int, RoleNode> m_editDungeonRoleList = [];
    private readonly List<string> m_dungeonFileList = [];

    internal DungeonManager() { }

    public IReadOnlyDictionary<int, RoleNode> EditDungeonRoleList => m_editDungeonRoleList;

    public IReadOnlyList<string> DungeonFileList => m_dungeonFileList;

    /// <summary>Registers a node under its GUID; a GUID registered twice is an error.</summary>
    public void PushRoleToDungeonList(RoleNode node) => m_editDungeonRoleList.Add(node.GUID, node);

    public RoleNode? SerachRole(int id) => m_editDungeonRoleList.GetValueOrDefault(id);

    /// <summary>Destroys the registered nodes. Their entries stay, and a node destroyed before is left alone.</summary>
    public void ClearData()
    {
        ClearRoleNode();
        ClearSoldierNode();
    }

    private void ClearRoleNode()
    {
        foreach (var node in m_editDungeonRoleList.Values)
            if (!node.IsDestroyed)
                node.destroy();
    }

    // Soldiers share the role registry; the first pass has destroyed them already.
    private void ClearSoldierNode()
    {
        foreach (var node in m_editDungeonRoleList.Values)
            if (node is Soldier { IsDestroyed: false } soldier)
                soldier.destroy();
    }

    public void ClearBuildingNode() { }

    /// <summary>Lists the dungeon configurations of the installed content pack.</summary>
    public void LoadAllDungeonConfigs() => LoadAllDungeonConfigs(Path.Combine(Device.PackageFolder, ConfigFolder));

    /// <summary>
    /// Lists the dungeon configurations of a content pack's folder by name: the part of each file name before its
    /// first dot. The folder holds files only; anything else ends the listing with an error.
    /// </summary>
    public void LoadAllDungeonConfigs(string folder)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal))
        {
            var file = new FileInfo(entry);
            if (!file.Exists)
                throw new IOException($"{entry} is not a file.");
            Console.WriteLine($"{file.FullName}\t{file.Length}");
            if (file.Extension == ".xml")
                m_dungeonFileList.Add(file.Name.Split('.')[0]);
        }
    }

    /// <summary>Dungeon configurations are not saved from the client.</summary>
    public void saveDungeonXml(string name) { }
}
