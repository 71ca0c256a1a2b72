using System.Xml.Linq;

namespace ORV.KVNine.AssetData;

/// <summary>Positions on the dungeon map, numbered from 1.</summary>
public sealed class AssetData_DungeonCoordinate : XmlTable
{
    private Vector3[] m_Posis = [];

    public Vector3 GetPosiInfoById(short id)
    {
        if (id >= 1 && id <= m_Posis.Length)
            return m_Posis[id - 1];
        EngineLog.Info($"不正常的坐标访问 id= {id}");
        return Vector3.One;
    }

    protected override void Read(TableRow root)
    {
        // A comment takes a slot too, which stays at the origin behind the rows.
        var nodes = root.Nodes().ToList();
        m_Posis = new Vector3[nodes.Count];
        foreach (var (slot, row) in nodes.OfType<XElement>().Select(node => new TableRow(node)).Index())
            m_Posis[slot] = new Vector3(row.Float("X", 0), row.Float("Y", 0), row.Float("Z", 0));
    }
}
