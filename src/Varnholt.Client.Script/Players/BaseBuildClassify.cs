using System.Runtime.CompilerServices;

namespace ORV.KVNINE.SharedData;

/// <summary>An index of a base's buildings by kind, kept up to date as they come and go.</summary>
public abstract class BaseBuildClassify<T>
    where T : class
{
    /// <summary>Has the building table look the kind up.</summary>
    protected const int UnknownKind = -1;

    public T? TownHall;
    public T? Laboratory;
    public T? HeroAltar;
    public T? MagicHouse;
    public T? GuildHall;
    public T? MilitaryHall;

    public readonly List<T> ListGoldFactory = new(8);
    public readonly List<T> ListCryStaleFactory = new(8);
    public readonly List<T> ListBarracks = new(8);
    public readonly List<T> ListHeroSite = new(5);
    public readonly List<T> ListBoomTrap = new(5);
    public readonly List<T> ListHeroTrap = new(5);
    public readonly List<T> ListBlackHole = new(5);
    public readonly List<T> ListDefenseTower = new(5);
    public readonly List<T> ListWalls = new(100);

    /// <summary>
    /// By base id. All base ids of one kind share that kind's list; the single kinds are not in here.
    /// </summary>
    public readonly Dictionary<ushort, List<T>> DictNodesList = [];

    public abstract void AddData(T? node);

    public abstract void RemoveData(T? node);

    public void Inits(IEnumerable<T>? nodes)
    {
        Reset();
        foreach (var node in nodes ?? [])
            AddData(node);
    }

    public void AddData(ushort key, T node)
    {
        ref var slot = ref SlotOf(key);
        if (Unsafe.IsNullRef(ref slot))
            addNodeToList(key, ListOf(key) ?? [], node);
        else
            slot = node;
    }

    public void RemoveData(ushort key, T? node)
    {
        if (node is null)
            return;
        ref var slot = ref SlotOf(key);
        if (!Unsafe.IsNullRef(ref slot))
            slot = null;
        else if (ListOf(key) is { } list)
            list.Remove(node);
        else
            Debug.Log("Can't find key in DictNodesList");
    }

    /// <summary>The index's own list, unless the kind has none.</summary>
    public List<T> OfKind(ushort key)
    {
        ref var slot = ref SlotOf(key);
        if (Unsafe.IsNullRef(ref slot))
            return ListOf(key) ?? [];
        return slot is null ? [] : [slot];
    }

    /// <summary>The first building of a kind, found without making a list; null when the base has none.</summary>
    public T? FirstOfKind(ushort key)
    {
        ref var slot = ref SlotOf(key);
        if (!Unsafe.IsNullRef(ref slot))
            return slot;
        return ListOf(key) is [var first, ..] ? first : null;
    }

    public void Reset()
    {
        TownHall = Laboratory = HeroAltar = MagicHouse = GuildHall = MilitaryHall = null;

        // Every list that holds anything is in the map.
        foreach (var list in DictNodesList.Values)
            list.Clear();
        DictNodesList.Clear();
    }

    public void Destroy() => Reset();

    private void addNodeToList(ushort key, List<T> list, T node)
    {
        if (!list.Contains(node))
            list.Add(node);
        DictNodesList.TryAdd(key, list);
    }

    /// <summary>The field of a kind that a base has only once; a null reference for any other.</summary>
    private ref T? SlotOf(ushort key)
    {
        if (AssetData_Building.IsTownHall(key))
            return ref TownHall;
        if (AssetData_Building.IsLaboratory(key))
            return ref Laboratory;
        if (AssetData_Building.IsAltar(key))
            return ref HeroAltar;
        if (AssetData_Building.IsMagicHouse(key))
            return ref MagicHouse;
        if (AssetData_Building.IsGuildHall(key))
            return ref GuildHall;
        if (AssetData_Building.IsMilitaryHall(key))
            return ref MilitaryHall;
        return ref Unsafe.NullRef<T?>();
    }

    private List<T>? ListOf(ushort key) =>
        AssetData_Building.IsHeroSite(key) ? ListHeroSite
        : AssetData_Building.IsBarrack(key) ? ListBarracks
        : AssetData_Building.IsGoldFactory(key) ? ListGoldFactory
        : AssetData_Building.IsCrystalFactory(key) ? ListCryStaleFactory
        : AssetData_Building.IsDefenceTower(key, UnknownKind) ? ListDefenseTower
        : AssetData_Building.IsWall(key, UnknownKind) ? ListWalls
        : AssetData_Building.IsBoomTrap(key) ? ListBoomTrap
        : AssetData_Building.IsHeroTrap(key) ? ListHeroTrap
        : AssetData_Building.IsBlackHoleTrap(key) ? ListBlackHole
        : DictNodesList.GetValueOrDefault(key);
}
