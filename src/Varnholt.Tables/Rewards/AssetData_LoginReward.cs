/*
 * Reads one entry per day into a list that keeps the table's row order, replacing the list on each
 * read.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The rewards of a new player's first days.</summary>
public sealed class AssetData_LoginReward : XmlTable
{
    public List<LoginRewardInfo> reward_list = [];

    protected override void Read(TableRow root) => reward_list = [.. root.Rows().Select(ReadDay)];

    /// <summary>
    /// The `Reward` attribute is read twice: `RewardItem` keeps its text, and `RewardItem_list`
    /// holds the same rewards as vectors.
    /// </summary>
    private static LoginRewardInfo ReadDay(TableRow row) =>
        new()
        {
            Day = row.Int("Day"),
            NameId = row.Int("NameId", 0),
            Icon = row.Text("Icon"),
            ClipIcon = row.Text("ClipIcon"),
            RewardItem = row.Text("Reward"),
            RewardItem_list = row.RewardVectors("Reward"),
        };

    /// <summary>One day.</summary>
    public sealed class LoginRewardInfo
    {
        public int Day;
        public int NameId;
        public string Icon = "";
        public string ClipIcon = "";
        public string RewardItem = "";
        public List<Vector2> RewardItem_list = [];
    }
}
