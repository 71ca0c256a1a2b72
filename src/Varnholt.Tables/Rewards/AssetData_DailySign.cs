/*
 * Loads the sign-in calendar: settings for supplementary sign-ins from the root element, then
 * months keyed by number, each with its list of days. `Read` calls `ReadMonth` for each row, which
 * calls `ReadDay` for each child.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The calendar of daily sign-in rewards.</summary>
public sealed class AssetData_DailySign : XmlTable
{
    public Dictionary<int, MonthSign> data_dic = [];
    public int SupplementSignCount;
    public int SupplementSignCredit;
    public float SupplementSignCreditRate;

    protected override void Read(TableRow root)
    {
        SupplementSignCount = root.Int("MaxSupplementSignCount", 0);
        SupplementSignCredit = root.Int("SupplementSignCredit", 0);
        SupplementSignCreditRate = root.Float("SupplementSignCreditRate", 0);
        data_dic = root.Rows().ToUniqueMap(ReadMonth, month => month.mouthId);
    }

    /// <summary>
    /// Days keep their row order and are not indexed by day number, so find a day by its `Day`
    /// field instead of by its place in the list.
    /// </summary>
    private static MonthSign ReadMonth(TableRow row) =>
        new() { mouthId = row.Int("Month"), day_list = [.. row.Rows().Select(ReadDay)] };

    /// <summary>
    /// The fallback multiple is 1, which leaves a reward unchanged when the row names none. Both
    /// rewards are kept as the table's text and are not parsed here.
    /// </summary>
    private static DaySign ReadDay(TableRow row) =>
        new()
        {
            Day = row.Int("Day"),
            TitleId = row.Int("TextId", 0),
            VipLevel = row.Int("VipLevel", 0),
            VipMultiple = row.Float("VipMultiple", 1),
            Reward = row.Text("Reward"),
            ExtReward = row.Text("ExtReward"),
            TitleBgIcon = row.Text("TitleBgIcon"),
        };

    /// <summary>One month.</summary>
    public sealed class MonthSign
    {
        public int mouthId;
        public List<DaySign> day_list = [];
    }

    /// <summary>One day's reward, multiplied from a VIP level on.</summary>
    public sealed class DaySign
    {
        public int Day;
        public int TitleId;
        public string Reward = "";
        public string ExtReward = "";
        public string TitleBgIcon = "";
        public int VipLevel;
        public float VipMultiple;
    }
}
