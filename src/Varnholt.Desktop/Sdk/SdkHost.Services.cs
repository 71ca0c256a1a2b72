/*
 * Maps the game's SDK calls, given by name and arguments, to requests to the web service or pages
 * opened on the device. Call comes here once the account and event handlers have declined a
 * method. Requests go out through Ask, and their replies reach the game later as callbacks,
 * through Answer or Tell. Initialize stores the game id that Ask puts into each form, so
 * InitORVSDK has to come before the calls that post.
 */
using System.Net;
using ORV.Plateform;
using Varnholt.Client;
using static Varnholt.Client.YolCallBackMsgCode;

namespace Varnholt.Desktop;

// Everything but the accounts and the analytics events: configuration, agreements, the store and the operator's pages.
internal sealed partial class SdkHost
{
    private bool TryServiceCall(string method, object[] arguments)
    {
        // Argument types and counts are matched along with the name: BuyGameItemById with a long
        // instead of an int falls through to null, and Call then warns as if the method did not
        // exist. A failed config request still answers, with an empty text.
        Action? operation = (method, arguments) switch
        {
            ("InitORVSDK", [string id, ..]) => () => Initialize(id),
            ("RequestServerConfig", _) => () =>
                Ask("config", reply => Answer("RespServerConfig", reply.Succeeded ? reply.Text : "")),
            ("RequesAllAgreement", _) => () => Relay("agreements", "CallFromSDK_GetAllAgreement"),
            ("RequestAgreementStatus", _) => () =>
                Relay("agreements/unsigned", "CallFromSDK_ShowAgreementPanel", MSG_REQUEST_NETERROR),
            ("RequesAgreementSign", _) => () =>
                Ask("agreements/sign", reply => Tell(reply.Succeeded ? MSG_REQUEST_AGREE : MSG_REQUEST_NETERROR)),
            ("LoadGameItems", _) => () => Relay("items", "CallFromSDK_GameItemsData", MSG_REQUEST_GetGAMEITEM_AGAIN),
            ("BuyGameItemById", [int item]) => () => Ask("purchase", ReportPurchase, ("item", item)),
            ("CheckNewNoticeMessage", _) => () => Ask("notices/unread", ReportNotices),
            ("TranslationWord", [string text, int language]) => () => Translate(text, language),
            ("OpenUrl", [string url]) => () => Device.OpenUrl(url),
            ("OpenServerUrl", [int page]) => () => OpenPage(((E_ServerUrlType)page).ToString()),
            ("AppRating", _) => () => OpenPage("Store"),
            ("EnterPartnerHub", _) => () => OpenPage("PartnerHub"),

            // The hub is a web page here, so there is no overlay to keep out of a battle.
            ("SetPartnerHubInCombat", _) => () => { },
            _ => null,
        };
        // True means that the call was recognised, not that it succeeded, since replies come
        // later. An operation that does nothing therefore still counts and keeps Call from
        // warning.
        operation?.Invoke();
        return operation is not null;
    }

    private static void ReportPurchase(Reply reply) =>
        Tell(
            reply.Succeeded ? MSG_REQUEST_BUYSUCC
            : reply.Status == HttpStatusCode.NotFound ? MSG_GOOGLPAY_NOTFINDITEM
            : MSG_GOOGLPAY_INITFAIL
        );

    /// <summary>
    /// A failed check stays silent; otherwise the reply's text follows the message code after a
    /// colon.
    /// </summary>
    private static void ReportNotices(Reply reply)
    {
        if (reply.Succeeded)
            Tell(MSG_REQUEST_SHOWPARTNERHUBDOT, reply.Text);
    }

    private void Initialize(string id)
    {
        gameId = id;
        Answer("CallFromSDK_SDKInitFinish");
    }

    /// <summary>Hands the service's answer to a callback as it stands.</summary>
    private void Relay(string path, string callback, YolCallBackMsgCode? failure = null) =>
        Ask(
            path,
            reply =>
            {
                // Without a failure code a failed request brings no callback at all, as with
                // "agreements"; "items" reports its own code instead.
                if (reply.Succeeded)
                    Answer(callback, reply.Text);
                else if (failure is { } code)
                    Tell(code);
            }
        );

    /// <summary>A text that cannot be translated comes back as it was.</summary>
    private void Translate(string text, int language) =>
        Ask(
            "translate",
            reply => Answer("CallFromSDK_OnTranslationSucc", reply.Succeeded ? reply.Text : text),
            ("text", text),
            ("language", language)
        );

    /// <summary>
    /// This bypasses Ask, so neither game id nor account goes with the address. A page number that
    /// E_ServerUrlType does not define arrives here as its digits.
    /// </summary>
    private void OpenPage(string name) => Device.OpenUrl($"{address}/pages/{name}");
}
