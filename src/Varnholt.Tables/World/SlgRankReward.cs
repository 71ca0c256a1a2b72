/*
 * Reads the reward ranges of a season into a list in file order. Ranges aren't checked for gaps or
 * overlaps, and each load replaces the list.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The rewards of a world-map season by final rank.</summary>
public sealed class SlgRankReward : XmlTable
{
    public List<RankScoreInfo> rankscore_list = [];

    protected override void Read(TableRow root) => rankscore_list = [.. root.Rows().Select(ReadRange)];

    private static RankScoreInfo ReadRange(TableRow row) =>
        new()
        {
            Id = row.Int("Id", 0),
            TextId = row.Int("TextId", 0),
            BeginRankId = row.Int("BeginRankId", 0),
            EndRankId = row.Int("EndRankId", 0),
            reward_list = RewardInfo.ReadAll(row),
        };

    /// <summary>One range of ranks, both ends included.</summary>
    public sealed class RankScoreInfo
    {
        public int Id;
        public int TextId;
        /// <summary>
        /// A range from 4 to 10 covers seven ranks; a single rank has the same number at both ends.
        /// </summary>
        public int BeginRankId;
        public int EndRankId;
        public List<RewardInfo> reward_list = [];
    }
}
