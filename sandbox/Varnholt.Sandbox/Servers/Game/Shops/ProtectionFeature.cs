/*
 * Sells timed protection from attack for the player's Credit. One handler lists the offers with
 * the seconds each still cools down; the other checks a purchase, charges it, extends the
 * protection and starts that offer's cooldown. Both work out the cooldown through CoolingLeft,
 * from ready times kept on the account, so the list and the purchase check agree.
 */
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>When each protection offer may be bought again, in server seconds, by its id.</summary>
    public Dictionary<int, long> ProtectionReadyAt { get; init; } = [];
}

public static partial class PlayerValue
{
    /// <summary>The end of the player's protection from attack, in server seconds.</summary>
    public const string ProtectEnd = "i64ProtectEndTime";
}

/// <summary>Protection from attack, bought for gems; each offer cools down after a purchase.</summary>
public sealed class ProtectionFeature : GameFeature
{
    private const int Offers = 5;
    private const byte NoSuchOffer = 1;
    private const byte StillCooling = 2;
    private const byte TooFewGems = 5;

    public ProtectionFeature(GameServer server)
        : base(server)
    {
        server.On<MSG_REQUEST_PROTECT_TIME_SHOP>(SendShop);
        server.On<MSG_REQUEST_BUY_PROTECT_TIME>(Buy);
    }

    private static AssetData_ProtectShop Table => SampleTables.Get<AssetData_ProtectShop>();

    private void SendShop(Session session, MSG_REQUEST_PROTECT_TIME_SHOP request)
    {
        var answer = new MSG_RESP_PROTECT_TIME_SHOP();
        var offers = Table.GetData().Values.Take(Offers).ToArray();
        answer.ucProtectTimeDataLen = (byte)offers.Length;
        for (var i = 0; i < offers.Length; i++)
            answer.arrProtectTime[i] = new MSG_PROTECT_TIME_TEMP
            {
                ucProtectId = (byte)offers[i].Id,
                nCDRemainTime = CoolingLeft(session.Account, offers[i].Id),
            };
        session.Send(answer);
    }

    /// <summary>
    /// An offer with no stored time reads as ready at 0, so nothing is left. Ready at 1000 gives 60
    /// when the time is 940, and 0 from 1000 on.
    /// </summary>
    private int CoolingLeft(Account account, int id) =>
        (int)Math.Max(0, account.ProtectionReadyAt.GetValueOrDefault(id) - Realm.Now);

    private void Buy(Session session, MSG_REQUEST_BUY_PROTECT_TIME request)
    {
        var account = session.Account;
        var offer = Table.GetData(request.ucProtectId);
        // The first failed check sets the code; the null test must lead, as the later ones read
        // the offer.
        var code =
            offer is null ? NoSuchOffer
            : CoolingLeft(account, offer.Id) > 0 ? StillCooling
            : account.Values.GetValueOrDefault(PlayerValue.Credit) < offer.Credit ? TooFewGems
            : (byte)0;
        if (code == 0 && offer is not null)
        {
            account.Values[PlayerValue.Credit] -= offer.Credit;
            // Running protection is extended, not replaced: at time 1000 with an end of 1600, 300
            // more seconds end at 1900; with an end of 400, at 1300.
            var from = Math.Max(Realm.Now, account.Values.GetValueOrDefault(PlayerValue.ProtectEnd));
            account.Values[PlayerValue.ProtectEnd] = from + offer.ProtectTime;
            account.ProtectionReadyAt[offer.Id] = Realm.Now + offer.CDTime;
            session.SendValues(PlayerValue.Credit, PlayerValue.ProtectEnd);
        }
        // Built after the cooldown is stored, so a successful answer carries the new wait.
        session.Send(
            new MSG_RESP_BUY_PROTECT_TIME
            {
                ucErrorCode = code,
                ucProtectId = request.ucProtectId,
                nCDRemainTime = offer is null ? 0 : CoolingLeft(account, offer.Id),
            }
        );
    }
}
