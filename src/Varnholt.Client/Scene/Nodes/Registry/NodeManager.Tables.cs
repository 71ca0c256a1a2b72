/*
 * Keeps the registry's references to the static tables, which its factories and preloading read
 * for their rows. All of them are null until InitAssets has run, and the readers shown here use
 * null-conditional lookups: before then CreateHero and CreateSolider return null and register no
 * node.
 */
namespace KV9;

public sealed partial class NodeManager
{
    internal AssetData_Npc? m_pNpcAsset;

    public AssetData_Building? BuildingAsset { get; private set; }
    /// <summary>
    /// CreateHero looks up rows by base id and skin level plus one, so a skinLv of 0 reads the row
    /// of skin 1.
    /// </summary>
    public AssetData_Hero? heroAsset { get; private set; }
    public AssetData_HeroUnit? heroUnitAsset { get; private set; }
    /// <summary>
    /// CreateSolider needs a row for both id and level; PreloadSkins asks by id alone, as it wants
    /// just the model's file name.
    /// </summary>
    public AssetData_Soldier? soldierAsset { get; private set; }
    public AssetData_SoldierUnit? soldierUnit { get; private set; }
    public AssetData_Particle? ParAsset { get; private set; }
    public AssetData_Magic? magicAsset { get; private set; }
    public AssetData_Buff? BuffAsset { get; private set; }
    public AssetData_SLGFields? slgAsset { get; private set; }
    public AssetData_TargetPath? TargetPathAsset { get; private set; }
    public AssetData_LevelLimit? AssetLimit { get; private set; }
    public AssetData_BuildingView? BuildingViewAsset { get; private set; }
    public AssetData_SLGResources? slgResAsset { get; private set; }
    public AssetData_SlgMonster? slgMonster { get; private set; }

    /// <summary>Fetches the static tables, once they are loaded.</summary>
    public void InitAssets()
    {
        // These references stay as fetched until the next call, which replaces them all.
        BuildingAsset = tables.GetData<AssetData_Building>();
        heroAsset = tables.GetData<AssetData_Hero>();
        heroUnitAsset = tables.GetData<AssetData_HeroUnit>();
        soldierAsset = tables.GetData<AssetData_Soldier>();
        soldierUnit = tables.GetData<AssetData_SoldierUnit>();
        m_pNpcAsset = tables.GetData<AssetData_Npc>();
        ParAsset = tables.GetData<AssetData_Particle>();
        magicAsset = tables.GetData<AssetData_Magic>();
        BuffAsset = tables.GetData<AssetData_Buff>();
        slgAsset = tables.GetData<AssetData_SLGFields>();
        TargetPathAsset = tables.GetData<AssetData_TargetPath>();
        AssetLimit = tables.GetData<AssetData_LevelLimit>();
        BuildingViewAsset = tables.GetData<AssetData_BuildingView>();
        slgResAsset = tables.GetData<AssetData_SLGResources>();
        slgMonster = tables.GetData<AssetData_SlgMonster>();
    }
}
