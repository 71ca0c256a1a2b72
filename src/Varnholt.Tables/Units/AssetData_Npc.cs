/*
 * Loads worker models as groups of level rows, found by id and then by exact level. A row whose id
 * is already known adds its levels to the existing group, whose name and type stay those of the
 * first row. ReadRows sets rootPath before it reads levels, because each file name starts with it.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The kinds of non-player character.</summary>
public enum ENpcType : byte
{
    Worker,
}

/// <summary>The models of the home base's workers. Rows with the same id merge.</summary>
public sealed class AssetData_Npc : KeyedTable<AssetData_Npc.NpcGroup>
{
    public Dictionary<int, NpcGroup> dataList => m_vData;

    public string rootPath { get; set; } = "";

    public override int GetCount() => m_vData.Count;

    /// <summary>
    /// There is no fallback to a lower level, unlike in the hero unit table: with levels 1 and 3,
    /// asking for 2 gives null.
    /// </summary>
    public NpcData? GetData(int id, byte level) => GetData(id)?.levels.Find(row => row.Level == level);

    protected override void ReadRows(TableRow root)
    {
        rootPath = root.Text("Path");
        foreach (var row in root.Rows())
        {
            var id = row.Int("Id");
            m_vData.TryAdd(
                id,
                new NpcGroup
                {
                    BaseId = id,
                    Name = row.Text("Name"),
                    type = (ENpcType)row.Int("Type"),
                }
            );
            // Fetched again because TryAdd discards the new group when the id exists; the levels
            // must go to the stored one, which is also what each level's group field has to point
            // to.
            var group = m_vData[id];
            group.levels.AddRange(row.RowsWithoutComments().Select(level => ReadLevel(level, group)));
        }
    }

    private NpcData ReadLevel(TableRow row, NpcGroup group) =>
        new()
        {
            Level = row.Byte("Id"),
            FileName = rootPath + row.Text("FileName") + TemplateEnding,
            GraphFile = row.Text("GraphFile"),
            Desc = row.Text("Desc"),
            group = group,
        };

    /// <summary>One character across its levels.</summary>
    public sealed class NpcGroup : BaseAssetData
    {
        public ENpcType type;
        public string Name = "";
        public List<NpcData> levels = [];
    }

    /// <summary>A character's model at one level.</summary>
    public sealed class NpcData
    {
        public byte Level;
        public string FileName = "";
        public string GraphFile = "";
        public string Desc = "";
        public required NpcGroup group;
    }
}
