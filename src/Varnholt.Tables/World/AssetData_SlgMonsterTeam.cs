/*
 * Loads the monster teams from flat rows, each naming one hero with its strength and skills and
 * one soldier kind with its level and number. Each load replaces the map, which is keyed by
 * TeamId.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The monster teams: a hero and its soldiers each.</summary>
public sealed class AssetData_SlgMonsterTeam : KeyedTable<AssetData_SlgMonsterTeam.SlgMonsterTeamData>
{
    /// <summary>
    /// Team ids have to be unique, whereas the field, resource and monster tables keep the first of
    /// several equal ids.
    /// </summary>
    protected override void ReadRows(TableRow root) => m_vData = root.Rows().ToUniqueMap(ReadTeam, team => team.TeamId);

    /// <summary>
    /// The numbers have 0 as their fallback, so a team without a TeamId is filed under 0.
    /// </summary>
    private static SlgMonsterTeamData ReadTeam(TableRow row) =>
        new()
        {
            TeamId = row.LenientInt("TeamId", 0),
            HeroId = row.LenientInt("HeroId", 0),
            HeroLv = row.LenientInt("HeroLv", 0),
            HeroStrengthen = row.LenientInt("HeroStrengthen", 0),
            ArmySkill = row.LenientInt("ArmySkill", 0),
            ArmyPassiveSkill0 = row.LenientInt("ArmyPassiveSkill0", 0),
            ArmyPassiveSkill1 = row.LenientInt("ArmyPassiveSkill1", 0),
            ArmyPassiveSkill2 = row.LenientInt("ArmyPassiveSkill2", 0),
            SoldierId = row.LenientInt("SoldierId", 0),
            SoldierLv = row.LenientInt("SoldierLv", 0),
            SoldierNum = row.LenientInt("SoldierNum", 0),
        };

    /// <summary>One team.</summary>
    public sealed class SlgMonsterTeamData
    {
        public int TeamId;
        public int HeroId;
        public int HeroLv;
        public int HeroStrengthen;
        public int ArmySkill;
        /// <summary>
        /// The passive skills are separate fields, so a fourth needs its own field and its own line
        /// in ReadTeam.
        /// </summary>
        public int ArmyPassiveSkill0;
        public int ArmyPassiveSkill1;
        public int ArmyPassiveSkill2;
        public int SoldierId;
        public int SoldierLv;
        public int SoldierNum;
    }
}
