namespace KV9;

// The models of the units that a battle will create are loaded while its scene is still loading.
public partial class Battle
{
    private readonly List<PreloadBattleUint> m_PreloadUnits = [];

    /// <summary>Hits and shots that a thick fight shows at once.</summary>
    private const int EffectsAtOnce = 64;

    /// <summary>One unit whose model is loaded ahead of the battle.</summary>
    public readonly record struct PreloadBattleUint(
        ENodeType type,
        int baseId,
        ushort count,
        byte skin,
        byte level,
        bool instance
    );

    /// <summary>The skin is kept plus one, so that skin 0 looks up level 1.</summary>
    public void AddPrelodUnit(ENodeType type, int baseId, byte level, byte skin, ushort count, bool bInstance) =>
        m_PreloadUnits.Add(new PreloadBattleUint(type, baseId, count, (byte)(skin + 1), level, bInstance));

    /// <summary>Preloads one object that the engine announces before it creates it.</summary>
    public void PreloadObjectAsset(byte ObjectType, int BaseID, byte lv)
    {
        if (ModelOf(ObjectType, BaseID, lv) is { Length: > 0 } file && !file.Contains("{0}"))
            pools.PreloadAndInstance([file]);
    }

    private void PreloadUnits()
    {
        if (m_PreloadUnits.Count == 0)
            return;
        var files = new HashSet<string>();
        foreach (var unit in m_PreloadUnits)
        {
            var type = unit.type switch
            {
                ENodeType.Hero => HeroType,
                ENodeType.Solider => SoldierType,
                _ => BuildingType,
            };
            if (
                (unit.instance || type != BuildingType) && ModelOf(type, unit.baseId, unit.skin) is { Length: > 0 } file
            )
                files.Add(file);
        }
        pools.PreloadAndInstance(files);
        foreach (var unit in m_PreloadUnits)
            if (unit.type is ENodeType.Hero or ENodeType.Solider)
                tables.ReadyUnitSkills(unit.type == ENodeType.Hero, unit.baseId, unit.level);
        ReadySoldiers();
        m_PreloadUnits.Clear();
    }

    /// <summary>
    /// The soldiers of the stock, and their tombstones' sinkings, are made ahead, so that deploying them and their
    /// deaths make nothing; so are the nodes of the hits and shots of a thick fight.
    /// </summary>
    private void ReadySoldiers()
    {
        var soldiers = 0;
        foreach (var unit in m_PreloadUnits)
        {
            if (unit.type != ENodeType.Solider)
                continue;
            nodes.ReadySoldiers(unit.baseId, unit.level, unit.count);
            soldiers += unit.count;
        }
        nodes.Tombs.Ready(soldiers);
        nodes.ReadyEffectNodes(EffectsAtOnce);
    }

    private string? ModelOf(byte objectType, int baseId, byte level)
    {
        return objectType switch
        {
            HeroType => tables.GetData<AssetData_HeroUnit>()?.GetData(baseId, level)?.FileName,
            SoldierType => tables.GetData<AssetData_SoldierUnit>()?.GetLevel(baseId, level)?.data?.filename,
            _ => null,
        };
    }
}
