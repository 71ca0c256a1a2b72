namespace ORV.KVNine.AssetData;

/// <summary>The VIP points earned for each day of logging in in a row.</summary>
public sealed class VipPointDaily : XmlTable
{
    public Dictionary<int, VipDailyPointInfo> m_dic = [];
    public int maxDay;

    public int GetPointByDay(int day) => m_dic.GetValueOrDefault(Math.Min(day, maxDay))?.Point ?? 0;

    protected override void Read(TableRow root)
    {
        m_dic = root.Rows().ToMapKeepingFirst(ReadDay, day => day.Day);
        maxDay = m_dic.Keys.Append(0).Max();
    }

    private static VipDailyPointInfo ReadDay(TableRow row) => new() { Day = row.Int("Day"), Point = row.Int("Point") };

    /// <summary>One day.</summary>
    public sealed class VipDailyPointInfo
    {
        public int Day;
        public int Point;
    }
}
