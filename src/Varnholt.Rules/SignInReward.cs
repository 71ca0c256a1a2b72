using System.Globalization;

namespace Varnholt.Rules;

/// <summary>What a day of the monthly sign-in gives: its reward list, multiplied for a player of its VIP level.</summary>
public static class SignInReward
{
    /// <summary>
    /// The reward ("item,amount;..."), each amount multiplied by <paramref name="multiple"/> and floored once the player's
    /// VIP level reaches the day's <paramref name="dayVipLevel"/>; a day without a level gives its list as it stands.
    /// </summary>
    public static string For(string reward, int dayVipLevel, float multiple, int vipLevel)
    {
        if (dayVipLevel <= 0 || vipLevel < dayVipLevel)
            return reward;
        var entries = new List<string>();
        foreach (var entry in reward.Split(';'))
        {
            if (
                entry.Split(',') is not [var item, var amount]
                || !float.TryParse(amount, CultureInfo.InvariantCulture, out var count)
            )
                continue;
            var multiplied = (long)MathF.Floor(count * multiple);
            entries.Add($"{item},{multiplied.ToString(CultureInfo.InvariantCulture)}");
        }
        return string.Join(';', entries);
    }
}
