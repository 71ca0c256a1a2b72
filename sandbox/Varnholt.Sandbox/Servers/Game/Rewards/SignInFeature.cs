using System.Globalization;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The daily sign-in: the month it counts in, as months since the epoch, and the days signed in it.</summary>
    public SignIns SignIn { get; init; } = new();
}

public sealed class SignIns
{
    public int Month { get; set; } = -1;

    /// <summary>Bit d - 1 is set once day d of the month has been signed.</summary>
    public uint Days { get; set; }

    /// <summary>The last day signed, counted from the epoch; -1 before the first.</summary>
    public long LastDay { get; set; } = -1;

    /// <summary>The record of the given month: a later month begins it afresh, an earlier one leaves it.</summary>
    public SignIns In(int month)
    {
        if (month > Month)
            (Month, Days) = (month, 0);
        return this;
    }

    /// <summary>
    /// Signs the given day, once, and only if it comes after the last one signed: a clock moved back pays no day
    /// again, nor one that it skipped.
    /// </summary>
    public bool TrySign(int month, long day, int dayOfMonth)
    {
        var bit = 1u << (dayOfMonth - 1);
        if (month != In(month).Month || day <= LastDay || (Days & bit) != 0)
            return false;
        Days |= bit;
        LastDay = day;
        return true;
    }
}

/// <summary>
/// One sign-in a day, each day of the month paying its row of the sign-in table; a player of the row's VIP level gets
/// its amounts times the row's multiple.
/// </summary>
public sealed class SignInFeature : GameFeature
{
    private const int SignMessage = 1085;
    private const byte SignedAlready = 1;
    private const long SecondsPerDay = 86_400;

    public SignInFeature(GameServer server)
        : base(server) => server.OnScript(SignMessage, Sign);

    private static AssetData_DailySign Table => SampleTables.Get<AssetData_DailySign>();

    /// <summary>The sample has fewer months than a year has: they take turns.</summary>
    private int MonthId => (Realm.UtcNow.Month - 1) % Math.Max(1, Table.data_dic.Count) + 1;

    private int Today => Realm.UtcNow.Day;

    public override void SendPlayerData(Session session) => session.Send(State(session.Account, 0));

    private void Sign(Session session, ref Wire body)
    {
        var account = session.Account;
        var row = Table.data_dic.GetValueOrDefault(MonthId)?.day_list.Find(day => day.Day == Today);
        if (row is null || !account.SignIn.TrySign(Month, Realm.Now / SecondsPerDay, Today))
        {
            session.Send(State(account, SignedAlready));
            return;
        }
        Payouts.Pay(
            account,
            ItemsOf(SignInReward.For(row.Reward, row.VipLevel, row.VipMultiple, VipLevels.Of(account)))
        );
        session.SendValues(Payouts.Keys);
        session.Send(new ItemReport(account));
        session.Send(State(account, 0));
    }

    /// <summary>The month the server's clock stands in, counted from year 0.</summary>
    private int Month => Realm.UtcNow.Year * 12 + Realm.UtcNow.Month;

    private SignInState State(Account account, byte result) =>
        new(result, (byte)MonthId, (byte)Today, account.SignIn.In(Month).Days);

    /// <summary>Reads "item,count;item,count".</summary>
    private static IEnumerable<GiftItem> ItemsOf(string rewards) =>
        rewards
            .Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.Split(','))
            .Where(parts => parts.Length == 2)
            .Select(parts => new GiftItem(
                ushort.Parse(parts[0], CultureInfo.InvariantCulture),
                int.Parse(parts[1], CultureInfo.InvariantCulture)
            ));
}

/// <summary>The sign-in state: a result code, the table's month, today's day and the days signed.</summary>
public sealed class SignInState(byte result, byte monthId, byte today, uint days) : ScriptMessage(1086)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(result);
        wire.Write(monthId);
        wire.Write(today);
        wire.Write(days);
    }
}
