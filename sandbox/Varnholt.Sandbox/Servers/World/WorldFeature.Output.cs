using ORV.KVNine.AssetData;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>Server seconds up to which the output of the player's fields has been paid; 0 before the first count.</summary>
    public long FieldOutputPaidTo { get; set; }
}

// The fields' output: each field that a player holds adds its stones a minute, as the field table gives them with the
// player's VIP bonus, the rate that the cell information shows him. Whole minutes are paid, so a part minute waits for
// the next count, and the minutes while he was away are paid when he comes back.
public sealed partial class WorldFeature
{
    /// <summary>The VIP function that raises a field's output, in whole percent.</summary>
    private const int FieldOutputFunction = 10;

    /// <summary>Pays the whole minutes of output since the last payment; tells the player the stones that rose.</summary>
    /// <returns>Whether the account changed, and so is to be saved.</returns>
    private bool PayFieldOutput(Session session, long now)
    {
        var payment = PayFieldOutput(session.Account, now);
        if (payment.Risen.Count > 0)
            session.SendValues([.. payment.Risen]);
        return payment.HasChanged;
    }

    /// <summary>
    /// Adds the output of the account's fields for every whole minute since it was last paid. A minute in which he
    /// held no field pays nothing and starts the count again, so that a field taken later pays from the minute of its
    /// taking on.
    /// </summary>
    /// <returns>
    /// The player's values that rose, and whether the account changed: a count started again changes it as a payment
    /// does, and is lost in a crash unless it is saved with it.
    /// </returns>
    internal FieldPayment PayFieldOutput(Account account, long now)
    {
        if (account.FieldOutputPaidTo == 0 || account.FieldOutputPaidTo > now)
        {
            account.FieldOutputPaidTo = now;
            return new([], HasChanged: true);
        }
        var minutes = (now - account.FieldOutputPaidTo) / 60;
        if (minutes == 0)
            return new([], HasChanged: false);
        var rates = OutputPerMinute(account);
        account.FieldOutputPaidTo = rates.Count == 0 ? now : account.FieldOutputPaidTo + minutes * 60;
        if (rates.Count == 0)
            return new([], HasChanged: true);
        var risen = new List<string>();
        foreach (var (stone, perMinute) in rates)
        {
            account.Values[stone] = account.Values.GetValueOrDefault(stone) + perMinute * minutes;
            risen.Add(stone);
        }
        return new(risen, HasChanged: true);
    }

    /// <summary>The stones that the account's fields add a minute, by the player's value they fill.</summary>
    internal SortedDictionary<string, long> OutputPerMinute(Account account)
    {
        var rates = new SortedDictionary<string, long>(StringComparer.Ordinal);
        var fields = SampleTables.Get<AssetData_SLGFields>();
        var vip = VipLevels.Of(account);
        var bonus = vip > 0 ? SampleTables.Get<AssetDataPrivilege>().GetVipParam(FieldOutputFunction, 0, vip) : 0;
        foreach (var (key, field) in World.Held)
        {
            var (q, r) = (key >> 16, key & 0xFFFF);
            if (field.User != account.Id || World.IsFortressCell(q, r))
                continue;
            if (fields.GetData(World.FieldIdOf(q, r)) is not { Type: >= 10 and <= 13 } row)
                continue;
            var stone = PlayerValue.Stones[row.Type - 10];
            // As the cell information rounds it: the bonus of each field on its own, toward zero.
            var perMinute = row.ResPerMinute + row.ResPerMinute * bonus / 100;
            rates[stone] = rates.GetValueOrDefault(stone) + perMinute;
        }
        return rates;
    }
}

/// <summary>What one count of a player's field output did.</summary>
/// <param name="Risen">The player's values that rose.</param>
internal readonly record struct FieldPayment(List<string> Risen, bool HasChanged);
