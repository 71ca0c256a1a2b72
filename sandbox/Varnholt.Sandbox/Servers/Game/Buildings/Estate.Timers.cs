using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Ending the work on a building: on time, sooner for gems, or by calling it off.
public sealed partial class Estate
{
    private const int HourglassShop = 1;

    /// <summary>The seconds that each hourglass item saves.</summary>
    private static readonly Dictionary<int, int> Hourglasses = new()
    {
        [1001] = 60,
        [1002] = 300,
        [1003] = 3600,
    };

    /// <summary>Answers the buildings as they were before they were finished.</summary>
    public List<MSG_BUILDING_NODE> FinishWhatIsDue()
    {
        var due = Buildings.FindAll(building => building.IsDueAt(now));
        foreach (var building in due)
            Finish(building.usBuildingId);
        return due;
    }

    /// <summary>Buys all the time that is left.</summary>
    public Refusal Rush(int id) =>
        Find(id) switch
        {
            null => Refusal.NoSuchBuilding,
            { IsBusy: false } => Refusal.NotBusy,
            { } site => Shorten(site, SecondsLeft(site), GemCurve.Time.PriceOf((int)SecondsLeft(site))),
        };

    /// <summary>Buys hourglasses at the item shop's price, and uses them.</summary>
    public Refusal BuyTime(int id, int itemId, int count)
    {
        if (Find(id) is not { } site)
            return Refusal.NoSuchBuilding;
        if (!site.IsBusy)
            return Refusal.NotBusy;
        var offer = SampleTables
            .Get<AssetData_ItemShop>()
            .GetItemShopData(HourglassShop)
            ?.GetLevel(1)
            ?.GetItemInfo(itemId);
        if (count < 1 || offer is null || !Hourglasses.TryGetValue(itemId, out var seconds))
            return Refusal.NoSuchItem;
        return Shorten(site, (long)seconds * count, (long)offer.Price * count);
    }

    /// <summary>Gives the whole cost back. A site that has never been finished is cleared.</summary>
    public Refusal Cancel(int id)
    {
        if (Find(id) is not { IsTree: false } site)
            return Refusal.NoSuchBuilding;
        if (!site.IsBusy)
            return Refusal.NotBusy;

        var refund = Price.Of(site.Row.GetLevel(site.ucLevel + 1)!);
        this[PlayerValue.Money] += refund.Gold;
        this[PlayerValue.Crystal] += refund.Crystal;
        if (site.ucLevel == 0)
            Demolish(site);
        else
            Store(site with { unEndTime = 0 });
        return Refusal.None;
    }

    /// <summary>Takes seconds off the work on a building for nothing, as the guild's help does.</summary>
    public void Help(int id, long seconds) => Shorten(Find(id)!.Value, seconds, gems: 0);

    /// <summary>Marks the work on a building as work that the guild was asked to help with.</summary>
    public void MarkHelpAsked(int id) => Store(Find(id)!.Value with { ucRequestHelpFlag = 1 });

    public long SecondsLeft(MSG_BUILDING_NODE building) => Math.Max(0, building.unEndTime - now);

    private static int PowerOf(MSG_BUILDING_NODE building) => building.ucLevel == 0 ? 0 : building.Level.BattlePower;

    private Refusal Shorten(MSG_BUILDING_NODE site, long seconds, long gems)
    {
        var refusal = Pay(new Price(Gems: gems));
        if (refusal != Refusal.None)
            return refusal;
        if (seconds >= SecondsLeft(site))
            Finish(site.usBuildingId);
        else
            Store(site with { unEndTime = (uint)(site.unEndTime - seconds) });
        return Refusal.None;
    }

    private void Finish(int id)
    {
        var before = Find(id)!.Value;
        if (before.IsTree)
        {
            Demolish(before);
            return;
        }

        var after = before with { ucLevel = (byte)(before.ucLevel + 1), unEndTime = 0 };
        SettleStock(before, before.IsDueAt(now) ? before.unEndTime : now);
        Store(after);
        this[PlayerValue.BattlePower] += PowerOf(after) - PowerOf(before);
        MeasureStorage();
    }

    private void Demolish(MSG_BUILDING_NODE building)
    {
        Buildings.RemoveAt(IndexOf(building.usBuildingId));
        this[PlayerValue.BattlePower] -= PowerOf(building);
    }
}
