/*
 * Keeps one entry per hero id and reaches the hero's look through a link into the hero unit table.
 * ReadRows leaves that link null, so BuildMapping has to run after both tables are loaded; until
 * then GetData with a level returns null.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The heroes, each mapped onto its model group in the hero unit table.</summary>
public sealed class AssetData_Hero : KeyedTable<AssetData_Hero.HeroData>
{
    public Dictionary<int, HeroData> data => m_vData;

    public override int GetCount() => m_vData.Count;

    public AssetData_HeroUnit.HeroData? GetData(int id, byte level) => GetData(id)?.modelData?.GetLevel(level);

    public int GetRandom() => DrawLowId();

    public void BuildMapping(AssetData_HeroUnit heroUnit)
    {
        // A modelID without a group sets the link to null, replacing an older one.
        foreach (var hero in m_vData.Values)
            hero.modelData = heroUnit.GetData(hero.modelID);
    }

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            var hero = new HeroData { BaseId = row.Int("Hero_ID"), modelID = row.LenientInt("ModID") };
            // The first row of a repeated Hero_ID wins; later ones are dropped silently.
            m_vData.TryAdd(hero.BaseId, hero);
        }
    }

    /// <summary>One hero.</summary>
    public sealed class HeroData : BaseAssetData
    {
        public int modelID;
        public AssetData_HeroUnit.HeroGroupData? modelData;
    }
}
