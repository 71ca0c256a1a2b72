using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>Whether the gems for linking a social login have been given. They are given once, ever.</summary>
    public bool HasLinkReward { get; set; }
}

/// <summary>The gems that an account earns by being linked to a social login.</summary>
public sealed class AccountLinkFeature : GameFeature
{
    private const string RewardKey = "AccountBindRewardCredit";

    public AccountLinkFeature(GameServer server)
        : base(server) => server.On<MSG_REQUEST_SET_ACCOUNT_BIND>((session, _) => Reward(session));

    /// <summary>Gives the reward if it is due, and answers the gems given: 0 if unlinked or already rewarded.</summary>
    public static int Grant(Account account)
    {
        if (account.HasLinkReward || !account.HasSocialLogin())
            return 0;
        var gems = SampleTables.Constant(RewardKey);
        account.HasLinkReward = true;
        account.Values[PlayerValue.Credit] += gems;
        return gems;
    }

    private static void Reward(Session session)
    {
        // The client asks each time a login is linked, so a request that earns nothing is answered, not refused.
        var gems = Grant(session.Account);
        if (gems > 0)
            session.SendValues(PlayerValue.Credit);
        session.Send(new LinkReward(session.Account.Id, gems));
    }
}

/// <summary>The gems that linking the account has earned, for the scripts to announce.</summary>
public sealed class LinkReward(long userId, int gems) : ScriptMessage(1061)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(userId);
        wire.Write(gems);
    }
}
