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
}

/// <summary>
/// One sign-in a day, each day of the month paying its row of the sign-in table; a player of the row's VIP level gets
/// its amounts times the row's multiple.
/// </summary>
public sealed class SignInFeature : GameFeature
{
    private const int SignMessage = 1085;
    private const byte SignedAlready = 1;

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
        var days = Current(account);
        var bit = 1u << (Today - 1);
        var row = Table.data_dic.GetValueOrDefault(MonthId)?.day_list.Find(day => day.Day == Today);
        if (row is null || (days.Days & bit) != 0)
        {
            session.Send(State(account, SignedAlready));
            return;
        }
        days.Days |= bit;
        Rewards.Pay(account, ItemsOf(ThemeTaskForLua.ShownReward(row, VipLevels.Of(account))));
        session.SendValues(Rewards.Keys);
        session.Send(new ItemReport(account));
        session.Send(State(account, 0));
    }

    /// <summary>The account's sign-ins, begun afresh when a new month has come.</summary>
    private SignIns Current(Account account)
    {
        var month = Realm.UtcNow.Year * 12 + Realm.UtcNow.Month;
        if (account.SignIn.Month != month)
            (account.SignIn.Month, account.SignIn.Days) = (month, 0);
        return account.SignIn;
    }

    private SignInState State(Account account, byte result) =>
        new(result, (byte)MonthId, (byte)Today, Current(account).Days);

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
