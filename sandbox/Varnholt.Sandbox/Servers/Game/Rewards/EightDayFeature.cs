using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The eight-day login reward: the player's login days and the day whose reward was taken.</summary>
    public LoginDays EightDay { get; init; } = new();
}

public sealed class LoginDays
{
    /// <summary>The first login, as a day counted from the epoch; -1 before it.</summary>
    public long FirstDay { get; set; } = -1;
    public long LastDay { get; set; } = -1;
    public int Days { get; set; }
    public long TakenDay { get; set; } = -1;

    /// <summary>
    /// Counts a login on the given day. Only a day after the last one counts, so that a clock that was moved back
    /// and forth cannot make one day two.
    /// </summary>
    public void CountLogin(long today, int periodDays, int mostDays)
    {
        if (FirstDay < 0)
            FirstDay = today;
        if (today > LastDay && today < FirstDay + periodDays && Days < mostDays)
            (LastDay, Days) = (today, Days + 1);
    }

    /// <summary>Whether the reward of the last login day may be taken today: on that day, and once.</summary>
    public bool MayTake(long today, int periodDays) =>
        LastDay == today && TakenDay < today && today < FirstDay + periodDays;
}

/// <summary>
/// A reward for each of the first eight days that the player logs in, within fifteen days of the first login; one a
/// day, claimed by the player.
/// </summary>
public sealed class EightDayFeature : GameFeature
{
    private const int ClaimMessage = 1084;
    private const int PeriodDays = 15;
    private const long SecondsPerDay = 86_400;
    private const byte NothingToClaim = 1;

    public EightDayFeature(GameServer server)
        : base(server) => server.OnScript(ClaimMessage, Claim);

    private static List<AssetData_LoginReward.LoginRewardInfo> Rows =>
        SampleTables.Get<AssetData_LoginReward>().reward_list;

    private long Today => Realm.Now / SecondsPerDay;

    public override void SendPlayerData(Session session)
    {
        var days = session.Account.EightDay;
        days.CountLogin(Today, PeriodDays, Rows.Count);
        session.Send(new EightDayState(days, (days.FirstDay + PeriodDays) * SecondsPerDay, Today, 0));
    }

    private void Claim(Session session, ref Wire body)
    {
        var days = session.Account.EightDay;
        var row = Rows.Find(row => row.Day == days.Days);
        var isOpen = row is not null && days.MayTake(Today, PeriodDays);
        if (isOpen)
        {
            days.TakenDay = Today;
            Payouts.Pay(
                session.Account,
                row!.RewardItem_list.Select(item => new GiftItem((ushort)item.X, (int)item.Y))
            );
            session.SendValues(Payouts.Keys);
            session.Send(new ItemReport(session.Account));
        }
        session.Send(
            new EightDayState(
                days,
                (days.FirstDay + PeriodDays) * SecondsPerDay,
                Today,
                isOpen ? (byte)0 : NothingToClaim
            )
        );
    }
}

/// <summary>The eight-day state: the login day, whether its reward is taken, the period's end and a result code.</summary>
public sealed class EightDayState(LoginDays days, long periodEnd, long today, byte result) : ScriptMessage(1083)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(result);
        wire.Write((byte)days.Days);
        wire.Write((byte)(days.TakenDay >= today ? 1 : 0));
        wire.Write(periodEnd);
    }
}
