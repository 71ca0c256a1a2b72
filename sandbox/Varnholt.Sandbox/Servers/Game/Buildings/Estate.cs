/*
 * Looks up, moves and pays for a player's buildings, and sells build queues and unlocks. The state
 * lives in the account's building list, value table and unlocked kinds, while the time stays fixed
 * for the life of an Estate. Find hands out a copy of a building, so a change lasts only once
 * Store writes it back. Purchases check their own condition first, then call Pay, and record what
 * was bought only when it answers None.
 */
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The rules of one player's base at one moment. An operation that is refused has changed nothing.</summary>
public sealed partial class Estate(Account account, long now)
{
    private const int MaxBoughtQueues = 3;

    private List<MSG_BUILDING_NODE> Buildings => account.Buildings;

    private int HallLevel => HighestLevelOf((int)BuildingKind.TownHall);

    private bool HasFreeQueue =>
        Buildings.Count(building => building.IsBusy)
        < SampleTables.Constant("Building_DefaultQueueNum") + this[PlayerValue.ExtraBuildQueues];

    private long this[string key]
    {
        // A key that was never set reads as 0, so values need no setting up before += or a
        // comparison.
        get => account.Values.GetValueOrDefault(key);
        set => account.Values[key] = value;
    }

    public MSG_BUILDING_NODE? Find(int id) => IndexOf(id) is >= 0 and var index ? Buildings[index] : null;

    /// <summary>Moves all the buildings or none, so that a run of walls may shift over its own cells.</summary>
    public Refusal Move(IEnumerable<MSG_BUILDING_MOVE_TEMP> moves)
    {
        // Nodes are structs, so the array holds copies, and an early return leaves the account's
        // list as it was.
        var draft = Buildings.ToArray();
        foreach (var move in moves)
        {
            var index = IndexOf(move.usBuildingIndexId);
            if (index < 0)
                return Refusal.NoSuchBuilding;
            if (draft[index].IsTree)
                return Refusal.NotAllowed;
            // Saturating keeps a position of 300 at 255, where a plain cast would wrap it to 44.
            draft[index].usPosX = byte.CreateSaturating(move.usPosX);
            draft[index].usPosZ = byte.CreateSaturating(move.usPosZ);
            draft[index].ucDirection = move.ucDirection;
        }
        if (!BuildingRules.FitTogether(draft))
            return Refusal.NoRoom;
        Buildings.Clear();
        Buildings.AddRange(draft);
        return Refusal.None;
    }

    public Refusal BuyQueue()
    {
        // Queues are priced by their number: with one bought, next is 2 and
        // Building_ExtQueueCredit_2 is charged.
        var next = this[PlayerValue.ExtraBuildQueues] + 1;
        if (next > Math.Min(MaxBoughtQueues, SampleTables.Constant("Building_ExtQueueNum")))
            return Refusal.TooMany;
        var refusal = Pay(new Price(Gems: SampleTables.Constant($"Building_ExtQueueCredit_{next}")));
        if (refusal == Refusal.None)
            this[PlayerValue.ExtraBuildQueues] = next;
        return refusal;
    }

    public Refusal Unlock(ushort baseId)
    {
        if (!IsLocked(baseId))
            return Refusal.NotAllowed;
        // IsLocked has just shown that the row exists. The needs are summed so that one Pay takes
        // all of them or none.
        var needs = SampleTables.Get<AssetData_BuildingUnlock>().GetLockItemData(baseId)!.needItemData.Values;
        var refusal = Pay(needs.Aggregate(new Price(), (sum, need) => sum + Price.Of(need.ItemId, need.ItemNum)));
        if (refusal == Refusal.None)
            account.UnlockedKinds.Add(baseId);
        return refusal;
    }

    private bool IsLocked(ushort baseId) =>
        SampleTables.Get<AssetData_BuildingUnlock>().GetLockItemData(baseId) is not null
        && !account.UnlockedKinds.Contains(baseId);

    private int IndexOf(int id) => Buildings.FindIndex(building => building.usBuildingId == id);

    /// <summary>
    /// The building must still be in the list, since an index of -1 throws.
    /// </summary>
    private void Store(MSG_BUILDING_NODE building) => Buildings[IndexOf(building.usBuildingId)] = building;

    /// <summary>
    /// The nullable level makes Max skip other kinds and give null for an empty list, so 0 means
    /// none built or none finished.
    /// </summary>
    internal int HighestLevelOf(int baseId) =>
        Buildings.Max(building => building.usBuildingBaseId == baseId ? (int?)building.ucLevel : null) ?? 0;

    private bool IsAtLimit(int baseId) =>
        Buildings.Count(building => building.usBuildingBaseId == baseId)
        >= SampleTables.Get<AssetData_LevelLimit>().GetBuildingMaxCnt(HallLevel, baseId);

    private bool Meets(AssetData_Building.BuildingLevel level) =>
        level.Up_Condition.All(need => HighestLevelOf(need.First) >= need.Second);

    /// <param name="topsUp">Buys the gold and crystal that are lacking with gems.</param>
    internal Refusal Pay(Price price, bool topsUp = false)
    {
        var goldShort = (int)Math.Max(0, price.Gold - this[PlayerValue.Money]);
        var crystalShort = (int)Math.Max(0, price.Crystal - this[PlayerValue.Crystal]);
        if (goldShort > 0 && !topsUp)
            return Refusal.TooLittleGold;
        if (crystalShort > 0 && !topsUp)
            return Refusal.TooLittleCrystal;
        var gems = price.Gems + GemCurve.Resources.PriceOf(goldShort) + GemCurve.Resources.PriceOf(crystalShort);
        if (gems > this[PlayerValue.Credit])
            return Refusal.TooFewGems;

        // With topsUp, a price of 500 gold against 300 held is 200 short: gems cover the 200, and
        // 300 is taken, leaving 0. Nothing is deducted before the last check has passed.
        this[PlayerValue.Money] -= price.Gold - goldShort;
        this[PlayerValue.Crystal] -= price.Crystal - crystalShort;
        this[PlayerValue.Credit] -= gems;
        return Refusal.None;
    }
}

public sealed partial class Account
{
    public List<ushort> UnlockedKinds { get; init; } = [];
}
