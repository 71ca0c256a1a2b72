/*
 * Holds the rules for starting work on a building: creating, upgrading, converting and removing
 * it. The methods share one order: check the request, then pay, and only then change the base, so
 * a refusal leaves the buildings as they were. Create, Upgrade and the felling of trees end in
 * Start, which either stores an end time or finishes the work on the spot. Walls and converted
 * towers take no building time and bypass it.
 */
using System.Globalization;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;
using BuildingLevel = ORV.KVNine.AssetData.AssetData_Building.BuildingLevel;

namespace Varnholt.Sandbox;

// Starting work on a building. Work that takes no time is done at once, and needs no queue.
public sealed partial class Estate
{
    /// <param name="wish">Only its kind, cell, colour and direction count.</param>
    public Refusal Create(MSG_BUILDING_NODE wish, bool topsUp, out ushort id)
    {
        // One above the highest id in use, so 3 and 7 give 8, and the first building of an empty
        // base gets 1.
        id = (ushort)(Buildings.Select(building => (int)building.usBuildingId).DefaultIfEmpty().Max() + 1);
        var site = wish with { usBuildingId = id, usPosY = 0, ucLevel = 0, ucRequestHelpFlag = 0, unEndTime = 0 };
        // The row is looked up before IsTree and FitTogether, which both rely on the kind being in
        // the table.
        if (BuildingRules.RowOf(site.usBuildingBaseId)?.GetLevel(1) is not { } first || site.IsTree)
            return Refusal.NotAllowed;
        if (IsAtLimit(site.usBuildingBaseId))
            return Refusal.TooMany;
        if (IsLocked(site.usBuildingBaseId))
            return Refusal.Locked;
        if (!BuildingRules.FitTogether([.. Buildings, site]))
            return Refusal.NoRoom;

        // The new site stands at level 0 until finished, so it pays the price and time of level 1.
        var refusal = PayForWork(first, topsUp, atOnce: false);
        if (refusal != Refusal.None)
            return refusal;
        // Added before Start, because work without a duration is finished by id and has to be
        // found in the list.
        Buildings.Add(site);
        Start(site, first.UpTime);
        return Refusal.None;
    }

    /// <param name="atOnce">Pays for the building time with gems.</param>
    public Refusal Upgrade(int id, bool topsUp, bool atOnce)
    {
        var refusal = NextLevelOf(id, out var next);
        if (refusal == Refusal.None)
            refusal = PayForWork(next!, topsUp, atOnce);
        // Zero seconds makes Start finish at once, the gems for the time having been paid just
        // before.
        if (refusal == Refusal.None)
            Start(Find(id)!.Value, atOnce ? 0 : next!.UpTime);
        return refusal;
    }

    /// <summary>Raises all the walls by one level, or none.</summary>
    public Refusal UpgradeWalls(IReadOnlyCollection<ushort> ids)
    {
        // A repeated id would be priced twice for the same next level but raised twice: a wall at
        // level 2 would reach 4 for two payments of level 3.
        if (ids.Distinct().Count() != ids.Count || !ids.All(id => Find(id) is { IsWall: true }))
            return Refusal.NoSuchBuilding;
        var total = new Price();
        foreach (var id in ids)
        {
            // All walls are checked and summed before anything is paid, so one objection stops the
            // whole batch.
            if (NextLevelOf(id, out var next) is not Refusal.None and var objection)
                return objection;
            total += Price.Of(next!);
        }
        var refusal = Pay(total);
        foreach (var id in refusal == Refusal.None ? ids : [])
            Finish(id);
        return refusal;
    }

    /// <summary>Rebuilds a tower as another kind, at its level.</summary>
    public Refusal Convert(int id, ushort baseId, bool topsUp)
    {
        if (Find(id) is not { } tower)
            return Refusal.NoSuchBuilding;
        if (tower.IsBusy)
            return Refusal.Busy;
        var targets = SampleTables.Get<AssetData_DefenseTowerChange>().GetLevel(tower.ucLevel)?.TargetData;
        var isAnotherTower = tower.Row.Type == (int)EBuildingBigType.Tower && tower.usBuildingBaseId != baseId;
        // Covers three cases together: no row for the tower's level, no entry for the wanted kind,
        // and an entry that is not open.
        if (!isAnotherTower || targets?.GetValueOrDefault(baseId) is not { Open: not 0 } target)
            return Refusal.NotAllowed;
        if (HallLevel < target.OpenLevel)
            return Refusal.HallTooLow;
        if (IsAtLimit(baseId))
            return Refusal.TooMany;

        // The cost is text with a resource type and an amount, so "1,500" is 500 of type 1.
        var cost = Array.ConvertAll(target.CostRes.Split(','), part => int.Parse(part, CultureInfo.InvariantCulture));
        var refusal = Pay(Price.Of(cost[0], cost[1]), topsUp);
        if (refusal == Refusal.None)
            Store(tower with { usBuildingBaseId = baseId });
        return refusal;
    }

    /// <summary>Felling a tree takes a builder's time; anything else that may be removed goes at once.</summary>
    public Refusal Remove(int id, bool topsUp)
    {
        if (Find(id) is not { } building)
            return Refusal.NoSuchBuilding;
        if (!building.Row.Deleted)
            return Refusal.NotAllowed;
        if (building.IsBusy)
            return Refusal.Busy;
        // Only felling occupies a builder, so other removals go through with full queues.
        if (building.IsTree && !HasFreeQueue)
            return Refusal.QueueFull;

        var refusal = Pay(Price.Of(building.Row.DeleteCostResType, building.Row.DeleteCostResNum), topsUp);
        if (refusal != Refusal.None)
            return refusal;
        // A tree stays in the base, busy, until its felling time is over.
        if (building.IsTree)
            Start(building, building.Level.DeleteTime);
        else
            Demolish(building);
        return Refusal.None;
    }

    private Refusal NextLevelOf(int id, out BuildingLevel? next)
    {
        next = null;
        if (Find(id) is not { IsTree: false } building)
            return Refusal.NoSuchBuilding;
        if (building.IsBusy)
            return Refusal.Busy;
        next = building.Row.GetLevel(building.ucLevel + 1);
        // The level is handed out even when the hall is too low; callers may use it only after
        // None.
        return next is null ? Refusal.TopLevel
            : Meets(next) ? Refusal.None
            : Refusal.HallTooLow;
    }

    private Refusal PayForWork(BuildingLevel level, bool topsUp, bool atOnce)
    {
        // Work needs a free queue only if it takes time that is not bought off: 600 seconds with
        // full queues is refused, but passes when atOnce is set.
        if (level.UpTime > 0 && !atOnce && !HasFreeQueue)
            return Refusal.QueueFull;
        return Pay(Price.Of(level) with { Gems = atOnce ? GemCurve.Time.PriceOf(level.UpTime) : 0 }, topsUp);
    }

    private void Start(MSG_BUILDING_NODE building, int seconds)
    {
        // At second 1000, work of 600 seconds is stored with end time 1600. Zero seconds must not
        // be stored as an end time, since a busy building is one whose end time is not 0.
        if (seconds > 0)
            Store(building with { unEndTime = (uint)(now + seconds), ucRequestHelpFlag = 0 });
        else
            Finish(building.usBuildingId);
    }
}
