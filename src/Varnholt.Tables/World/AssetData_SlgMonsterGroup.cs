namespace ORV.KVNine.AssetData;

/// <summary>The groups of monster teams that guard a field or make up a monster.</summary>
public sealed class AssetData_SlgMonsterGroup : KeyedTable<AssetData_SlgMonsterGroup.SlgMonsterGroupData>
{
    protected override void ReadRows(TableRow root) =>
        m_vData = root.Rows().ToUniqueMap(ReadGroup, group => group.GroupId);

    private static SlgMonsterGroupData ReadGroup(TableRow row) =>
        new()
        {
            GroupId = row.LenientInt("GroupId", 0),
            DropRuleGroup = row.LenientInt("DropRuleGroup", 0),
            FightingPower = XmlHelper.ReadUintegerAttribute(row.Element, "FightingPower", 0),
            MonsterTeamData = row.Rows().ToUniqueMap(ReadTeam, team => team.TeamId),
        };

    private static SlgMosterTeamData ReadTeam(TableRow row) =>
        new() { TeamId = row.LenientInt("TeamId", 0), TeamNum = row.LenientInt("TeamNum", 0) };

    /// <summary>One group.</summary>
    public sealed class SlgMonsterGroupData
    {
        public int GroupId;
        public int DropRuleGroup;
        public uint FightingPower;
        public Dictionary<int, SlgMosterTeamData> MonsterTeamData = [];
    }

    /// <summary>A team and how many of it the group holds.</summary>
    public sealed class SlgMosterTeamData
    {
        public int TeamId;
        public int TeamNum;
    }
}
