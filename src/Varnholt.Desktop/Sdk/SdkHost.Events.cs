using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Desktop;

// The analytics channels' events, posted from the thread pool in the order that the game sent them.
internal sealed partial class SdkHost
{
    /// <summary>
    /// Made with the host: a milestone comes at any frame, an army's first mining in the middle of a pan over the world
    /// map say, and its post makes a form and a request, which then cost that frame nothing.
    /// </summary>
    private readonly Courier<AnalyticsEvent> events = new(Post);

    /// <summary>The arguments are copied, since the caller may keep the array for its next call.</summary>
    private bool TryEventCall(string method, object[] arguments)
    {
        var (channel, name, parameters) = (method, arguments) switch
        {
            ("SendAF_Event", [string only]) => ("attribution", only, ""),
            ("SendFacebookEvent", [string social, string json]) => ("social", social, json),
            ("SendFirebaseAnalyticsEvent", [string analytics, string json]) => ("analytics", analytics, json),
            _ => ("", "", ""),
        };
        if (channel.Length == 0)
            return false;
        events.Send(new AnalyticsEvent(address, gameId, profile, channel, name, parameters));
        return true;
    }

    /// <summary>The fields of any other post to the service, in the same order.</summary>
    private static async Task<bool> Post(AnalyticsEvent sent)
    {
        var form = new HttpForm().AddField("game_id", sent.GameId);
        if (sent.Account is { } account)
            form.AddField("orvid", account.orvid).AddField("key", account.accesskey ?? "");
        form.AddField("channel", sent.Channel).AddField("name", sent.Name).AddField("parameters", sent.Parameters);
        using var request = HttpTransfer.Post($"{sent.Address}/event", form, Timeout);
        await request.Finished;
        return request.Succeeded;
    }

    private readonly record struct AnalyticsEvent(
        string Address,
        string GameId,
        YolLoginInfo? Account,
        string Channel,
        string Name,
        string Parameters
    );
}
