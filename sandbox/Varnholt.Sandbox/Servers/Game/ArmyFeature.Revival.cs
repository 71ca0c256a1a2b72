using System.Globalization;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Wounded heroes heal with time, or at once for the revival price in gems each.
public sealed partial class ArmyFeature
{
    private const int ReviveRequest = 1542;

    private void Revive(Session session, ref Wire body)
    {
        var count = body.Read<byte>();
        var heroes = new List<ushort>(count);
        for (var index = 0; index < count; index++)
            heroes.Add(body.Read<ushort>());
        if (Revive(session.Account, heroes, Realm.Now, SampleTables.Get<AssetData_GlobalConstant>()) != Accepted)
        {
            session.Refuse(TooFewStones);
            return;
        }
        session.SendValues(PlayerValue.Credit);
        session.Send(new HeroList(session.Account));
    }

    /// <summary>
    /// Heals the player's wounded heroes among those asked for, at the revival price of each: the one that the hero
    /// screen shows on its heal button.
    /// </summary>
    internal static int Revive(
        Account account,
        IReadOnlyList<ushort> heroes,
        long now,
        AssetData_GlobalConstant constants
    )
    {
        var wounded = account.Heroes.FindAll(hero => heroes.Contains(hero.Id) && hero.CureComplete > now);
        var each = int.Parse(constants.GetData(AssetData_GlobalConstant.ReviveGemKey), CultureInfo.InvariantCulture);
        var price = wounded.Count * each;
        if (wounded.Count == 0 || account.Values.GetValueOrDefault(PlayerValue.Credit) < price)
            return TooFewStones;
        account.Values[PlayerValue.Credit] -= price;
        foreach (var hero in wounded)
            hero.CureComplete = 0;
        return Accepted;
    }
}
