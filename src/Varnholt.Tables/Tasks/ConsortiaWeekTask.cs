/*
 * Turns the child rows of the root into reward stages, kept in file order, and derives the top
 * score from them. Each load replaces both results.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The rewards for a week's guild task score.</summary>
public sealed class ConsortiaWeekTask : XmlTable
{
    /// <summary>The highest score that is rewarded.</summary>
    public int TotalScore;
    public List<CWeekTaskInfo> cweek_dic = [];

    protected override void Read(TableRow root)
    {
        cweek_dic = [.. root.Rows().Select(ReadStage)];
        // Append(0) gives Max something to work on when there are no stages, where it would
        // otherwise throw. Scores 20, 50 and 40 give 50; an empty table gives 0.
        TotalScore = cweek_dic.Select(stage => stage.Score).Append(0).Max();
    }

    private static CWeekTaskInfo ReadStage(TableRow row) =>
        new()
        {
            Level = row.Int("Level"),
            Score = row.Int("Score"),
            Reward_list = RewardInfo.ReadAll(row),
        };

    /// <summary>One stage.</summary>
    public sealed class CWeekTaskInfo
    {
        public int Level;
        public int Score;
        public List<RewardInfo> Reward_list = [];
    }
}
