/*
 * Holds the VIP levels and finds them by points or by level number. `Read` puts a level 0 entry,
 * which needs no points, in front of the table's rows and then takes the highest threshold as
 * `MaxPoint`. The search by points relies on the list rising by `Point`, and nothing here sorts
 * it.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The VIP levels, with level 0 put before the listed ones.</summary>
public sealed class AssetData_VIP : XmlTable
{
    public List<VipInfo> m_list = [];
    public int Zero_TextId = 60505;
    public int MaxPoint;

    public enum VipPrivilegeType
    {
        privilegeBuildSpeedUp = 1,
        privilegeResearchTimeDecrease,
        privilegeResourceProduceIncrease,
        vip_box,
        MarchingSpeed,
    }

    /// <summary>
    /// Walks down from the last entry: with thresholds 0, 100 and 500, 300 points give the second
    /// entry. Once the table is read, level 0 catches any count from 0 up, so null is left for
    /// negative points or an unread table.
    /// </summary>
    public VipInfo? getVipInfoByPoint(int point)
    {
        // Every factory asks this each second, so it makes no closure.
        for (var index = m_list.Count - 1; index >= 0; index--)
        {
            if (m_list[index].Point <= point)
                return m_list[index];
        }
        return null;
    }

    public VipInfo? getVipInfoByLv(int lv) => m_list.Find(level => level.Level == lv);

    protected override void Read(TableRow root)
    {
        Zero_TextId = root.Int("TextId", 0);
        // `Zero_TextId` must be set before this line, which copies it into level 0. That entry
        // also keeps the list non-empty, without which `Max` below would throw.
        m_list = [new VipInfo { NameId = Zero_TextId }, .. root.Rows().Select(ReadLevel)];
        MaxPoint = m_list.Max(level => level.Point);
    }

    private static VipInfo ReadLevel(TableRow row) =>
        new()
        {
            Level = row.Int("Level"),
            Point = row.Int("Point"),
            Price = row.Int("Price", 0),
            NameId = row.Int("NameId", 0),
            privilege_dic = row.Rows().ToMapKeepingFirst(ReadPrivilege, privilege => privilege.Type),
        };

    private static PrivilegeInfo ReadPrivilege(TableRow row) =>
        new()
        {
            Type = row.Int("Type"),
            Add = row.Int("Add", 0),
            TextId = row.Int("TextId"),
        };

    /// <summary>One VIP level.</summary>
    public sealed class VipInfo
    {
        public int Level;
        public int Point;
        public int Price;
        public int NameId;
        public Dictionary<int, PrivilegeInfo> privilege_dic = [];
    }

    /// <summary>One line of a level's list of privileges.</summary>
    public sealed class PrivilegeInfo
    {
        public int Type;
        public int TextId;
        public int Add;
    }
}
