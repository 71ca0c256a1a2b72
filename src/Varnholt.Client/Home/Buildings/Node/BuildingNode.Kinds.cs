namespace Varnholt.Client;

public sealed partial class BuildingNode
{
    /// <summary>A square footprint is the same whichever way it faces.</summary>
    public bool IsSquare => m_pData is { } row && row.Size == row.Depth;

    /// <summary>Without a row, -1 makes the table look the base id up.</summary>
    private int BigType => m_pData?.Type ?? -1;

    public bool IsWall() => AssetData_Building.IsWall(ID, BigType);

    public bool IsTrap() => AssetData_Building.IsTrap(ID, BigType);

    public bool IsDefenceTower() => AssetData_Building.IsDefenceTower(ID, BigType);

    public bool IsTree() => AssetData_Building.IsTree(ID, BigType);

    public bool IsDecoration() => BigType == (int)EBuildingBigType.Decorate;

    public bool IsTownHall() => AssetData_Building.IsTownHall(ID);

    public bool IsAltar() => AssetData_Building.IsAltar(ID);

    public bool IsHeroSite() => AssetData_Building.IsHeroSite(ID);

    public bool IsLaboratory() => AssetData_Building.IsLaboratory(ID);

    public bool IsMagicHouse() => AssetData_Building.IsMagicHouse(ID);

    public bool IsBarrack() => AssetData_Building.IsBarrack(ID);

    public bool IsBoomTrap() => AssetData_Building.IsBoomTrap(ID);

    public bool IsGoldFactory() => AssetData_Building.IsGoldFactory(ID);

    public bool IsCrystalFactory() => AssetData_Building.IsCrystalFactory(ID);

    public bool IsFactory() => IsGoldFactory() || IsCrystalFactory();

    public bool IsStoreBuild() => IsFactory() || IsAltar();

    public bool IsHideInAttack() => m_pData is { HideInAttack: true };

    /// <summary>A factory's shader values hold its fill, so they must outlive a tint.</summary>
    public override bool isNeedResetBlock() => !IsFactory();
}
