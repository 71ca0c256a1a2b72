/*
 * Answers questions about buildings from two sources: the player's records give a building's base
 * id and level by its server id, and the data tables give rows and levels by base id. Lookups by
 * server id first find the base id and then continue as lookups by base id. A missing record gives
 * level 0 and base id -1, and a missing table gives null, which the chained lookups pass along
 * instead of throwing.
 */
using System.Globalization;
using static KV9.Def.E_BricksFunctionType;
using BuildingLevel = ORV.KVNine.AssetData.AssetData_Building.BuildingLevel;
using BuildingRow = ORV.KVNine.AssetData.AssetData_Building.BuildingData;

namespace Varnholt.Client;

// What the player's records and the tables say. These answer in every game state.
public sealed partial class BuildModuleForLua
{
    /// <summary>Asks for the level that the building has now.</summary>
    internal const int CurrentLevel = -1;

    /// <summary>
    /// Read afresh on each use, so no answer rests on a player object kept from earlier.
    /// </summary>
    private static Player Me => PlayerManager.getInstance().mySelf;

    /// <summary>
    /// A result of 0 is ambiguous: either the player has no such building, or its record holds
    /// level 0.
    /// </summary>
    public static int GetBuildLvByServerId(int buildServerId) => Me.GetBuildingData(buildServerId)?.data.ucLevel ?? 0;

    /// <summary>
    /// Uses -1 for an unknown building, and the lookups that build on this pass that -1 to the
    /// table as an ordinary id.
    /// </summary>
    public static int GetBuildBaseIdByServerId(int buildServerId) =>
        Me.GetBuildingData(buildServerId)?.data.usBuildingBaseId ?? -1;

    public static BuildingRow? GetBuildDataByServerId(int buildServerId) =>
        GetBuildData(GetBuildBaseIdByServerId(buildServerId));

    public static BuildingLevel? GetBuildLvDataByServerId(int buildServerId) =>
        GetBuildDataByServerId(buildServerId)?.GetLevel(GetBuildLvByServerId(buildServerId));

    /// <summary>A building that is still being built counts as level 1.</summary>
    public static BuildingLevel? GetBuildNextLvDataByServerId(int buildServerId) =>
        GetBuildDataByServerId(buildServerId)?.GetLevel(Math.Max(GetBuildLvByServerId(buildServerId), 1) + 1);

    /// <summary>The numbers of the building's level that are not 0, by <see cref="E_BricksFunctionType"/>.</summary>
    public static Dictionary<int, int>? GetBuildBrickFuncDataByServerId(int buildServerId)
    {
        // Null means that the building or its level was not found, while an empty dictionary means
        // that the level exists and all its numbers are 0.
        if (GetBuildLvDataByServerId(buildServerId) is not { } level)
            return null;
        var values = new Dictionary<int, int>();
        // End bounds the loop and is not itself asked for. A type that GetBuildLevelValueByType
        // does not handle yields 0 there and so drops out.
        for (var type = 0; type < (int)End; type++)
        {
            if (GetBuildLevelValueByType(level, (E_BricksFunctionType)type) is var value and not 0)
                values[type] = value;
        }
        return values;
    }

    /// <summary>One number of a level; for a skill, its least and its greatest range.</summary>
    public static List<int> GetBuildBrickFuncValue(
        int buildServerId,
        E_BricksFunctionType funcType,
        int lv = CurrentLevel
    ) =>
        TryGetBrickValue(buildServerId, funcType, lv) switch
        {
            null => [],
            { } skillId when funcType == Skill0 => skillId == 0 ? [] : RangesOfSkill(skillId),
            { } value => [value],
        };

    public static BuildingRow? GetBuildData(int buildBaseId) => Table<AssetData_Building>()?.GetData(buildBaseId);

    /// <summary>
    /// A level above the highest is refused before the row is asked: with 10 levels, 11 gives null.
    /// An unknown base id has a highest level of 0, so level 1 gives null too. There is no such
    /// check at the lower end.
    /// </summary>
    public static BuildingLevel? GetBuildLevel(int buildBaseId, int lv) =>
        lv > GetBuildStaticMaxLv(buildBaseId) ? null : GetBuildData(buildBaseId)?.GetLevel(lv);

    public static BuildingLevel? GetMaxBuildLvData(int buildBaseId) =>
        GetBuildLevel(buildBaseId, GetBuildStaticMaxLv(buildBaseId));

    /// <summary>
    /// Takes the count of levels as the highest level, which holds as long as a row's levels run
    /// from 1 without a gap.
    /// </summary>
    public static int GetBuildStaticMaxLv(int nBuildBaseId) => GetBuildData(nBuildBaseId)?.LevelDatas.Count ?? 0;

    /// <summary>
    /// Gives 0 for a missing level, for a type without a case and for a number that really is 0.
    /// Use TryGetBrickValue where a missing level has to be told apart. A new type needs a case
    /// here before any of the lookups can report it.
    /// </summary>
    public static int GetBuildLevelValueByType(BuildingLevel? pBuildLevel, E_BricksFunctionType eType) =>
        pBuildLevel is null
            ? 0
            : eType switch
            {
                Hp => pBuildLevel.Def_Hp,
                Attack => pBuildLevel.Attack,
                Defence => pBuildLevel.Defence,
                E_BricksFunctionType.Space => pBuildLevel.Space,
                ProduceSpeed => pBuildLevel.ProduceSpeed,
                Storage => pBuildLevel.Storage,
                TempStorage => pBuildLevel.TempStorage,
                TriggerRange => pBuildLevel.TriggerRange,
                MaxHelpCount => pBuildLevel.MaxHelpCount,
                Defense_Addin => pBuildLevel.Defense_Addin,
                SlgLimitParam1 => pBuildLevel.SlgLimitParam1,
                SlgLimitParam2 => pBuildLevel.SlgLimitParam2,
                Skill0 => pBuildLevel.Skill0,
                ResourceProtectPercent => pBuildLevel.ResourceProtectPercent,
                Alert_Range => pBuildLevel.Alert_Range,
                _ => 0,
            };

    /// <summary>Bricks have no icons, but scripts still ask.</summary>
    public static string GetBrickIcon(int brickId) => "";

    public static Dictionary<int, AssetData_DefenseTowerChange.ChangeTargetData>? GetBuildDefTowerChangeTarget(
        int nBuildLevel
    ) => Table<AssetData_DefenseTowerChange>()?.GetLevel(nBuildLevel)?.TargetData;

    public static Dictionary<int, AssetData_BuildingUnlock.NeedItemData>? GetBuildUnlockItem(int nBuildBaseId) =>
        Table<AssetData_BuildingUnlock>()?.GetLockItemData(nBuildBaseId)?.needItemData;

    /// <summary>
    /// Descends from shop to shop level to item, and gives null as soon as one of them is not
    /// found.
    /// </summary>
    public static AssetData_ItemShop.ItemInfo? GetBuildSpeedItemShop(byte ucShopId, byte ucShopLv, int nItemId) =>
        Table<AssetData_ItemShop>()?.GetItemShopData(ucShopId)?.GetLevel(ucShopLv)?.GetItemInfo(nItemId);

    /// <summary>
    /// While the table is absent or empty, everything counts as locked. Once it has entries, a
    /// building without one is open to everybody, and a building with one is open only if the
    /// player's unlock data contains its base id.
    /// </summary>
    public static bool IsBuildUnlock(int nBuildBaseId) =>
        Table<AssetData_BuildingUnlock>() is { dataList.Count: > 0 } locks
        && (locks.GetLockItemData(nBuildBaseId) is null || Me.buildingUnlockData.ContainsKey(nBuildBaseId));

    /// <summary>The plain number, without a list round it, for what is asked in every frame.</summary>
    internal static int? TryGetBrickValue(int buildServerId, E_BricksFunctionType type, int level) =>
        GetBuildDataByServerId(buildServerId)
            ?.GetLevel(level == CurrentLevel ? GetBuildLvByServerId(buildServerId) : level)
            is { } row
            ? GetBuildLevelValueByType(row, type)
            : null;

    /// <summary>
    /// Gives null while there is no asset manager, which is why callers go on with a null check.
    /// </summary>
    private static T? Table<T>()
        where T : AssetData_Base => AssetDataManager.Instance?.GetData<T>();

    /// <summary>
    /// Gives the least range first and the greatest second, and callers rely on that order. The
    /// values are copied into plain numbers before the handles are released.
    /// </summary>
    private static List<int> RangesOfSkill(int skillId)
    {
        // Both handles belong to this method and are released on every way out; a using of null
        // does nothing.
        using var skills = LuaSystem.GetTable("g_SkillLogic.m_SkillList");
        using var skill = skills?[skillId].ToTable();
        if (skill is not null)
            return [Range(skill, "ClientAtleastRange"), Range(skill, "ClientCastRange")];
        // Reached when the skill is not in the list and also when the list itself cannot be found,
        // so the message alone does not tell which.
        LuaHelp.LogError($"Lua SkillDescTemplate Not Id: {skillId}");
        return [];
    }

    /// <summary>The scripts keep these as they come from their tables, which may be as text.</summary>
    private static int Range(LuaTable skill, string field) =>
        int.TryParse(skill[field].ToText(), CultureInfo.InvariantCulture, out var range) ? range : skill[field].ToInt();
}
