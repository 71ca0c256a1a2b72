/*
 * Keeps the warnings as a list in table order, which Read replaces as a whole.
 */
namespace Varnholt.Client;

/// <summary>The warnings shown before a player leaves a guild.</summary>
public sealed class AssetData_ConsortiaQuitWarning : XmlTable
{
    private List<WarnInfo> m_vData = [];

    /// <summary>
    /// Hands out the list itself and not a copy, so a change by one caller is seen by the others.
    /// </summary>
    public List<WarnInfo> GetData() => m_vData;

    protected override void Read(TableRow root) => m_vData = [.. root.Rows().Select(ReadLine)];

    private static WarnInfo ReadLine(TableRow row) =>
        new()
        {
            Id = row.Int("Id"),
            Name = row.Text("Name"),
            NameId = row.Int("NameId"),
        };

    /// <summary>One line.</summary>
    public sealed class WarnInfo
    {
        public int Id;
        public string Name = "";
        public int NameId;
    }
}
