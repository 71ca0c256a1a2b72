/*
 * Reads the reward stages into a list in row order; the list is not sorted by TaskNum, so code
 * that relies on rising stages depends on the order of the rows.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The rewards for the number of theme tasks done.</summary>
public sealed class AssetData_ThemeTaskStageReward : XmlTable
{
    public List<StageRewardInfo> m_list = [];

    protected override void Read(TableRow root) => m_list = [.. root.Rows().Select(ReadStage)];

    private static StageRewardInfo ReadStage(TableRow row) =>
        new()
        {
            TaskNum = row.Int("TaskNum"),
            Reward = row.Text("Reward"),
            Progress = row.Text("Progress"),
            Icon = row.Text("Icon"),
        };

    /// <summary>One stage.</summary>
    public sealed class StageRewardInfo
    {
        public int TaskNum;
        /// <summary>
        /// Kept as unparsed text, as is Progress.
        /// </summary>
        public string Reward = "";
        public string Progress = "";
        public string Icon = "";
    }
}
