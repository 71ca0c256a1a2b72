/*
 * Holds the titles of nobility as a list in table order, and finds them by id, level or score.
 * `Read` builds a new list, and `ReadTitle` numbers each level from the row's position instead of
 * reading it. Row order therefore matters twice: it sets the levels, and it decides which title a
 * score earns. Each lookup returns null when no title matches.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The ladder of nobility that a guild climbs by the score of its fields.</summary>
public sealed class AssetData_Nobility : XmlTable
{
    public List<NobilityInfo> Nobility_list = [];

    /// <summary>
    /// Cast directly from the `Type` number in the table; counting starts at 1, so `GreenCrystal`
    /// is 4.
    /// </summary>
    public enum NobilityType
    {
        RedCrystal = 1,
        YellowCrystal,
        BlueCrystal,
        GreenCrystal,
    }

    public NobilityInfo? GetNobilityById(int id) => Nobility_list.Find(title => title.Id == id);

    public NobilityInfo? GetNobilityByLevel(int level) => Nobility_list.Find(title => title.Level == level);

    /// <summary>
    /// Searches from the end, so the rows must rise by score. With scores 0, 100 and 300, a score
    /// of 250 gives the second title; a score below all of them gives null.
    /// </summary>
    public NobilityInfo? getVipInfoByPoint(int Score) => Nobility_list.FindLast(title => title.SlgFieldScore <= Score);

    protected override void Read(TableRow root) => Nobility_list = [.. root.Rows().Select(ReadTitle)];

    private static NobilityInfo ReadTitle(TableRow row, int position) =>
        new()
        {
            Level = position + 1,
            Id = row.Int("Id"),
            NameId = row.Int("NameId"),
            SlgFieldScore = row.Int("SlgFieldScore"),
            Fighting_Power = row.Int("Fighting_Power", 0),
            NobilityIcon = row.Text("NobilityIcon"),
            Reward_list = row.Rewards("Reward")
                .ConvertAll(reward => new RewardItem { ItemId = reward.ItemId, ItemNum = reward.Count }),
            Privilege_list = [.. row.Rows().Select(ReadPrivilege)],
        };

    private static NobilityPrivilege ReadPrivilege(TableRow row) =>
        new()
        {
            type = (NobilityType)row.Int("Type"),
            Param = row.Int("Param"),
            TextId = row.Int("TextId"),
        };

    /// <summary>One title.</summary>
    public sealed class NobilityInfo
    {
        public int Id;
        public int Level;
        public int SlgFieldScore;
        public int NameId;
        public int Fighting_Power;
        public string NobilityIcon = "";
        public List<RewardItem> Reward_list = [];
        public List<NobilityPrivilege> Privilege_list = [];
    }

    /// <summary>An item and its count.</summary>
    public sealed class RewardItem
    {
        public int ItemId;
        public int ItemNum;
    }

    /// <summary>One privilege of a title.</summary>
    public sealed class NobilityPrivilege
    {
        public NobilityType type;
        public int Param;
        public int TextId;
    }
}
