namespace Varnholt.Sandbox;

/// <summary>
/// Pays items: gold, crystal and gems into the player's numbers, anything else into the bag. The game server makes one
/// and hands it to every feature that pays.
/// </summary>
public sealed class Payouts
{
    private readonly Dictionary<ushort, string> valueItems = new()
    {
        [GiftPacks.Gold] = PlayerValue.Money,
        [GiftPacks.Crystal] = PlayerValue.Crystal,
        [GiftPacks.Gem] = PlayerValue.Credit,
    };

    /// <summary>The player's numbers that a payout may change, which a feature sends again once it has paid.</summary>
    public string[] Keys => [.. valueItems.Values];

    public void Pay(Account account, IEnumerable<GiftItem> items)
    {
        foreach (var item in items)
        {
            if (valueItems.TryGetValue(item.Id, out var key))
                account.Values[key] = account.Values.GetValueOrDefault(key) + item.Count;
            else
                account.Items[item.Id] = account.Items.GetValueOrDefault(item.Id) + item.Count;
        }
    }
}
