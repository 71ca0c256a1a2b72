using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// Heroes rise a level at a time on the experience that the player collects from his hero altar.
public sealed partial class ArmyFeature
{
    private const int TrainRequest = 1543;

    private void Train(Session session, ref Wire body)
    {
        var heroId = body.Read<ushort>();
        if (body.Failed || Train(session.Account, heroId) != Accepted)
        {
            session.Refuse(TooFewStones);
            return;
        }
        session.SendValues(PlayerValue.Experience);
        session.Send(new HeroList(session.Account));
    }

    /// <summary>
    /// Raises the hero one level for the experience that its level still asks, taken from the player's pool. A hero at
    /// the highest level, one the player does not have, or a pool that holds too little, changes nothing.
    /// </summary>
    internal static int Train(Account account, ushort heroId)
    {
        var hero = account.Heroes.Find(hero => hero.Id == heroId);
        var price = hero is null ? 0 : HeroRoster.ExperienceLeft(hero);
        if (price == 0 || account.Values.GetValueOrDefault(PlayerValue.Experience) < price)
            return TooFewStones;
        account.Values[PlayerValue.Experience] -= price;
        HeroRoster.Gain(hero!, price);
        return Accepted;
    }
}
