/*
 * Stores VIP function strengths in three nested dictionaries: function type, then sub id, then VIP
 * level. Each reader builds one layer and calls the next for its child rows. The type is handed
 * down to `ReadSubType`, because only type and sub id together decide whether the values are
 * percentages. `GetVipParam` walks the same three layers to fetch a single number.
 */
using static KV9.Def.E_VipFuncType;

namespace ORV.KVNine.AssetData;

/// <summary>The strength of each VIP function, by sub id and VIP level.</summary>
public sealed class AssetDataPrivilege : XmlTable
{
    /// <summary>Under sub id 0, these are written in hundredths of a percent and kept in whole percent.</summary>
    private static readonly KV9.Def.E_VipFuncType[] Percentages =
    [
        SoldiersStudy,
        BuildingProduce,
        MarchSpeed,
        HeroAltarExp,
        FieldOutput,
        MiningOutput,
        BigWorldHeroAtk,
        BigWorldHeroLife,
        BigWorldSoldierAtk,
        BigWorldSoldierLife,
    ];

    public Dictionary<int, PrivilegeData> p_data = [];

    /// <summary>
    /// A gap at any layer gives 0. There is no fallback to a lower level: if only level 4 is
    /// listed, asking for level 5 gives 0.
    /// </summary>
    public int GetVipParam(int type, int id, int level) =>
        p_data.GetValueOrDefault(type)?.type_list.GetValueOrDefault(id)?.level_dic.GetValueOrDefault(level)?.Param ?? 0;

    protected override void Read(TableRow root) =>
        p_data = root.Rows().ToMapKeepingLast(ReadFunction, function => function.Type);

    private static PrivilegeData ReadFunction(TableRow row)
    {
        var type = row.Int("Type");
        return new PrivilegeData
        {
            Type = type,
            type_list = row.Rows().ToUniqueMap(child => ReadSubType(child, type), sub => sub.Id),
        };
    }

    private static PrivilegaType ReadSubType(TableRow row, int type)
    {
        var id = row.Int("Id");
        // The same function under any sub id other than 0 keeps its raw value, even if it is in
        // `Percentages`.
        var isPercentage = id == 0 && Percentages.Contains((KV9.Def.E_VipFuncType)type);
        return new PrivilegaType
        {
            Id = id,
            level_dic = row.Rows().ToUniqueMap(child => ReadLevel(child, isPercentage), level => level.Level),
        };
    }

    private static LevelPrivilege ReadLevel(TableRow row, bool isPercentage)
    {
        var value = row.Int("Param");
        // The cast drops the fraction, so 1550 is stored as 15, not 15.5 or 16.
        return new LevelPrivilege { Level = row.Int("Level"), Param = isPercentage ? (int)(value * 0.01f) : value };
    }

    /// <summary>One VIP function.</summary>
    public sealed class PrivilegeData
    {
        public int Type;
        public Dictionary<int, PrivilegaType> type_list = [];
    }

    /// <summary>One sub id of a function.</summary>
    public sealed class PrivilegaType
    {
        public int Id;
        public Dictionary<int, LevelPrivilege> level_dic = [];
    }

    /// <summary>The strength at one VIP level.</summary>
    public sealed class LevelPrivilege
    {
        public int Level;
        public int Param;
    }
}
