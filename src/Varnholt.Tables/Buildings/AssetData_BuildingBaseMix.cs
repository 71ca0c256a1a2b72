/*
 * Reads a two-level table of model paths, first by group id and then by base id, and looks them up
 * in the same order. Each load starts from a new map, so nothing of an earlier one remains. The
 * root's folder is handed to Prefixed with every path.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The base and ruin models of buildings, in groups that suit a scene's ground.</summary>
public sealed class AssetData_BuildingBaseMix : XmlTable
{
    private Dictionary<short, Dictionary<short, BuildingBaseMixInfo>> m_vData = [];

    public BuildingBaseMixInfo? GetData(short groupId, short baseId) =>
        m_vData.GetValueOrDefault(groupId)?.GetValueOrDefault(baseId);

    protected override void Read(TableRow root)
    {
        m_vData = [];
        var folder = root.Text("Path");
        foreach (var group in root.Rows())
        {
            var entries = new Dictionary<short, BuildingBaseMixInfo>();
            // The first group with an id is kept; the rows of a later one with the same id go into
            // a map that is not stored. Entries are filled after this call, through the same
            // object.
            m_vData.TryAdd(group.Short("GroupId"), entries);
            foreach (var row in group.Rows())
            {
                var id = row.Short("Id");
                entries.TryAdd(
                    id,
                    new BuildingBaseMixInfo
                    {
                        BaseId = id,
                        BasePath = Prefixed(folder, row.Text("BasePath")),
                        RuinPath = Prefixed(folder, row.Text("RuinPath")),
                    }
                );
            }
        }
    }

    /// <summary>One base with its ruin.</summary>
    public sealed class BuildingBaseMixInfo : BaseAssetData
    {
        public string BasePath = "";
        public string RuinPath = "";
    }
}
