/*
 * Maps each skill id to the action it plays, together with its names and its client ranges.
 * ReadRows fills the inherited m_vData, and both dataList and GetDataByActionId read from that
 * same dictionary.
 */
namespace ORV.KVNine.AssetData;

/// <summary>Which action of a unit's graph each skill plays.</summary>
public sealed class AssetData_Skill : KeyedTable<AssetData_Skill.SkillData>
{
    public Dictionary<int, SkillData> dataList => m_vData;

    public override int GetCount() => m_vData.Count;

    /// <summary>
    /// The dictionary is keyed by skill id, so this walks through the skills one by one. When
    /// several skills play the same action the first one met is returned, and null when none does.
    /// </summary>
    public SkillData? GetDataByActionId(int ActionId)
    {
        foreach (var skill in m_vData.Values)
        {
            if (skill.action_id == ActionId)
                return skill;
        }
        return null;
    }

    protected override void ReadRows(TableRow root)
    {
        // Rows with an "AppType" are the arena variants of skills that are listed anyway.
        foreach (var row in root.Rows().Where(row => row.LenientInt("AppType") <= 0))
        {
            var skill = new SkillData
            {
                BaseId = row.Int("ID"),
                action_id = row.Int("ActionID"),
                name = row.Text("Name"),
                heroName = row.Text("Hero"),
                clientAtleastRange = row.LenientFloat("ClientAtleastRange"),
                clientCastRange = row.LenientFloat("ClientCastRange"),
            };
            // Variants were filtered out before their ids were read, so a variant with the id of a
            // listed skill does not collide with it here.
            row.AddUnique(m_vData, skill.BaseId, skill);
        }
    }

    /// <summary>One skill.</summary>
    public sealed class SkillData : BaseAssetData
    {
        public int action_id;
        public string heroName = "";
        public string name = "";
        public float clientAtleastRange;
        public float clientCastRange;
    }
}
