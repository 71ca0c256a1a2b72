/*
 * Answers two sorts of question about a base id: whether it is one particular building, by
 * comparing it with a fixed enum id, and which kind it belongs to, by looking in loaded data.
 * RebuildKindIndex, run from Publish, fills the two static fields that the kind lookups share.
 * Before that they find nothing, while the fixed id checks need no table.
 */
using static ORV.KVNine.AssetData.EBuildingTypeId;

namespace ORV.KVNine.AssetData;

// What kind of building a base id is. These answer from the table that was loaded last.
public sealed partial class AssetData_Building
{
    private static readonly Dictionary<byte, List<ushort>> m_TypeBaseIdDict = [];
    private static AssetData_Building? current;

    public static EBuildingBigType GetBigTypeByBaseId(int baseId)
    {
        foreach (var (kind, baseIds) in m_TypeBaseIdDict)
        {
            if (baseIds.Contains((ushort)baseId))
                return (EBuildingBigType)kind;
        }
        return EBuildingBigType.None;
    }

    /// <summary>
    /// Null, not an empty list, when no loaded building has the kind. The list is the index's own,
    /// so a caller that changes it changes later lookups.
    /// </summary>
    public static List<ushort>? GetAllBaseIdWithBigType(EBuildingBigType bigType) =>
        m_TypeBaseIdDict.GetValueOrDefault((byte)bigType);

    public static bool IsTownHall(int baseId) => baseId == (int)BuildingTypeId_CityCenter;

    public static bool IsAltar(int baseId) => baseId == (int)BuildingTypeId_HeroAltar;

    public static bool IsHeroSite(int baseId) => baseId == (int)BuildingTypeId_HeroSite;

    public static bool IsLaboratory(int baseId) => baseId == (int)BuildingTypeId_Laboratory;

    public static bool IsMagicHouse(int baseId) => baseId == (int)BuildingTypeId_MagicHouse;

    public static bool IsGuildHall(int baseId) => baseId == (int)BuildingTypeId_GuildHall;

    public static bool IsMilitaryHall(int baseId) => baseId == (int)BuildingTypeId_MilitaryHall;

    public static bool IsBarrack(int baseId) => baseId == (int)BuildingTypeId_Barrack;

    public static bool IsBoomTrap(int baseId) => baseId == (int)BuildingTypeId_Boom;

    public static bool IsHeroTrap(int baseId) => baseId == (int)BuildingTypeId_HeroTrap;

    public static bool IsBlackHoleTrap(int baseId) => baseId == (int)BuildingTypeId_BlackHole;

    public static bool IsGoldFactory(int baseId) => baseId == (int)BuildingTypeId_GoldFactory;

    public static bool IsCrystalFactory(int baseId) => baseId == (int)BuildingTypeId_CrystalFactory;

    /// <summary>
    /// With typeid left at -1 the row's Type is looked up, and an id without a row matches no kind.
    /// A typeid of 0 counts as known: IsTree(51, 0) compares 0 with 6 and is false without a
    /// lookup.
    /// </summary>
    public static bool IsTree(int baseId, int typeid = -1) => IsOfKind(baseId, typeid, EBuildingBigType.Tree);

    public static bool IsDefenceTower(int baseId, int type = -1) => IsOfKind(baseId, type, EBuildingBigType.Tower);

    public static bool IsTrap(int baseId, int type = -1) => IsOfKind(baseId, type, EBuildingBigType.Trap);

    public static bool IsDecorate(int baseId, int typeid = -1) =>
        (typeid >= 0 || baseId > 0) && IsOfKind(baseId, typeid, EBuildingBigType.Decorate);

    /// <summary>Unlike the other kinds, a <paramref name="typeid"/> of 0 also means "look it up".</summary>
    public static bool IsWall(int baseId, int typeid = -1) =>
        (typeid > 0 ? (EBuildingBigType)typeid : GetBigTypeByBaseId(baseId)) == EBuildingBigType.Wall;

    public static bool IsSquareWall(int baseId, int typeid = -1) =>
        IsWall(baseId, typeid) && current?.GetData(baseId) is { } wall && wall.Size == wall.Depth;

    /// <summary>A caller that has the row passes its kind; a negative one is looked up.</summary>
    private static bool IsOfKind(int baseId, int knownKind, EBuildingBigType kind) =>
        (knownKind >= 0 ? knownKind : current?.GetData(baseId)?.Type) == (int)kind;

    private void RebuildKindIndex()
    {
        current = this;
        // Without the clear, a kind that the new table lacks would keep its old ids. Every kind
        // gets a new list, so one handed out earlier keeps its old contents.
        m_TypeBaseIdDict.Clear();
        foreach (var kind in m_vData.Values.GroupBy(building => (byte)building.Type))
            m_TypeBaseIdDict[kind.Key] = [.. kind.Select(building => (ushort)building.BaseId)];
    }
}
