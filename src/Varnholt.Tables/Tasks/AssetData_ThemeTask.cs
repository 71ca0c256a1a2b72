/*
 * Reads the themes into a list in row order, each with the tasks found in its child rows. Nothing
 * is keyed or sorted by Day, so finding a day's theme means searching themtask_list.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The tasks of each day of the themed event.</summary>
public sealed class AssetData_ThemeTask : XmlTable
{
    public List<ThemeInfo> themtask_list = [];

    protected override void Read(TableRow root) => themtask_list = [.. root.Rows().Select(ReadTheme)];

    /// <summary>
    /// NameId is filled from the attribute TextId.
    /// </summary>
    private static ThemeInfo ReadTheme(TableRow row) =>
        new()
        {
            Id = row.Int("Id"),
            Day = row.Int("Day"),
            NameId = row.Int("TextId"),
            Icon = row.Text("Icon"),
            m_list = [.. row.Rows().Select(ReadTask)],
        };

    /// <summary>
    /// The task's own Icon attribute goes into SubIcon, apart from the Icon of the theme around it.
    /// </summary>
    private static ThemeItemInfo ReadTask(TableRow row) =>
        new() { TaskId = row.Int("TaskId"), SubIcon = row.Text("Icon") };

    /// <summary>One day's theme.</summary>
    public sealed class ThemeInfo
    {
        public int Id;
        public int Day;
        public int NameId;
        public string Icon = "";
        public List<ThemeItemInfo> m_list = [];
    }

    /// <summary>One task of a theme.</summary>
    public sealed class ThemeItemInfo
    {
        public int TaskId;
        public string SubIcon = "";
    }
}
