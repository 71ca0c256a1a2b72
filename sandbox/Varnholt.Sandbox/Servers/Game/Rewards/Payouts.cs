namespace Varnholt.Sandbox;

/// <summary>
/// Pays items: gold, crystal and gems into the player's numbers, anything else into the bag. The game server makes one
/// and hands it to every feature that pays.
/// </summary>
public sealed class Payouts
{
    /// <summary>The items that are the player's numbers rather than things in the bag.</summary>
    public const ushort Gold = 1,
        Crystal = 2,
        Gem = 3;

    private readonly Dictionary<ushort, string> valueItems = new()
    {
        [Gold] = PlayerValue.Money,
        [Crystal] = PlayerValue.Crystal,
        [Gem] = PlayerValue.Credit,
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
