using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The finished-guide flags that the client reports as groups end. Each word only gains bits: a report that would
/// take a finished group back is refused, so a stale or forged report cannot replay the tutorial.
/// </summary>
public sealed class GuideFeature : GameFeature
{
    /// <summary>Groups 32 to 63.</summary>
    public const int GroupFlagsMessage = 1080;

    /// <summary>Groups 0 to 31; bit 0 marks that the player has left the beginner part.</summary>
    public const int StepFlagsMessage = 1081;

    public GuideFeature(GameServer server)
        : base(server)
    {
        server.OnScript(GroupFlagsMessage, (Session session, ref Wire body) => Take(session, ref body, groups: true));
        server.OnScript(StepFlagsMessage, (Session session, ref Wire body) => Take(session, ref body, groups: false));
    }

    private static void Take(Session session, ref Wire body, bool groups)
    {
        var word = body.Read<int>();
        if (body.Failed)
            return;
        var account = session.Account;
        var held = groups ? account.Guide : account.GuideSub;
        if ((word & held) != held)
            return;
        if (groups)
            account.Guide = word;
        else
            account.GuideSub = word;
    }
}
