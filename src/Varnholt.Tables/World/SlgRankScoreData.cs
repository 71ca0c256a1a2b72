/*
 * Turns each child row of the document into one stage with its rewards, kept in document order
 * with no check for repeated ids.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The score stages of a world-map season.</summary>
public sealed class SlgRankScoreData : XmlTable
{
    public List<RankScoreInfo> rankscore_list = [];

    protected override void Read(TableRow root) => rankscore_list = [.. root.Rows().Select(ReadStage)];

    /// <summary>
    /// A missing number becomes 0 and a missing icon name stays empty, but a number that is present
    /// and malformed fails the whole table with a TableException.
    /// </summary>
    private static RankScoreInfo ReadStage(TableRow row) =>
        new()
        {
            Id = row.Int("Id", 0),
            Score = row.Int("Score", 0),
            TextId = row.Int("TextId", 0),
            IconClosed = row.Text("IconClosed"),
            IconOpen = row.Text("IconOpen"),
            reward_list = RewardInfo.ReadAll(row),
        };

    /// <summary>One stage.</summary>
    public sealed class RankScoreInfo
    {
        public int Id;
        public int Score;
        public int TextId;
        public string IconClosed = "";
        public string IconOpen = "";
        public List<RewardInfo> reward_list = [];
    }
}
