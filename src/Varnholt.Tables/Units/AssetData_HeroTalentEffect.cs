namespace Varnholt.Client;

/// <summary>The hit rows of the buff table that show a hero's talent launching and hitting.</summary>
public sealed class AssetData_HeroTalentEffect : KeyedTable<AssetData_HeroTalentEffect.TalentEffectInfo>
{
    public Dictionary<int, TalentEffectInfo> data => m_vData;

    public override int GetCount() => m_vData.Count;

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            var talent = new TalentEffectInfo
            {
                TalentId = row.Int("ID"),
                LauchEffectID = row.Int("LaunchbufferId", 0),
                HitEffectID = row.Int("HitbufferId", 0),
            };
            row.AddUnique(m_vData, talent.TalentId, talent);
        }
    }

    /// <summary>One talent; an effect id of 0 plays nothing.</summary>
    public sealed class TalentEffectInfo
    {
        public int TalentId;
        public int LauchEffectID;
        public int HitEffectID;
    }
}
