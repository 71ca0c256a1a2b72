using System.Collections;
using System.Globalization;

namespace Varnholt.Client;

/// <summary>Fetches the mail texts that the web text service keeps, one routine per text, while the box is open.</summary>
public sealed partial class CUIMailBoxPanel
{
    private const string TextServicePath = "/api/get_text.php?game_id=";
    private const int TextUnavailable = 58266;

    /// <summary>The reply of the text service; only the content of its data is used.</summary>
    public sealed class MailContent_For_Json
    {
        public MailContentData? data { get; set; }
        public MailContentError? error { get; set; }
    }

    public sealed class MailContentData
    {
        /// <summary>Read and not used; a platform id can pass 32 bits.</summary>
        public long game_id { get; set; }
        public int text_id { get; set; }
        public string? title { get; set; }
        public string? content { get; set; }
    }

    public sealed class MailContentError
    {
        public int code { get; set; }
        public string? message { get; set; }
    }

    private readonly List<HttpTransfer> m_TextRequests = [];

    /// <summary>Starts fetching a server text and returns at once.</summary>
    public void GetTechnicalText(int textid) => StartRoutine(GetEnumerator(textid));

    public IEnumerator GetEnumerator(int textid)
    {
        var address = TextAddress(textid);
        if (address is null)
        {
            MailBoxTool.EndTextFetch(textid, null);
            yield break;
        }
        var request = HttpTransfer.Get(address);
        m_TextRequests.Add(request);
        yield return request;
        m_TextRequests.Remove(request);
        var body = request.Succeeded ? request.Text : "";
        request.Dispose();
        if (body.Length == 0)
        {
            // Nothing came: the mail keeps its loading text, and its next display asks again.
            MailBoxTool.EndTextFetch(textid, null, isAnswered: false);
            yield break;
        }
        var text = JsonMapperHelper.ToObject<MailContent_For_Json>(body)?.data?.content;
        MailBoxTool.EndTextFetch(textid, text);
        if (text is null)
            Debug.LogWarning($"The text service has no text {textid}: {LangHandle.GetText(TextUnavailable)}");
        if (mailbox.NowOpenTag == MAILBOXTAG.TAG_SYSTEAM && systemTab.Current is { HasRows: true } system)
        {
            system.ChooseItem(system.ChooseRealIndex);
            system.UpdateListItem();
        }
    }

    /// <summary>The service's address for one text, or null when the build names no service.</summary>
    private string? TextAddress(int textid)
    {
        var server = PlatformSettings.Current.TextServer;
        if (server.Length == 0)
            return null;
        return PlatformSettings.Address(server, TextServicePath)
            + Uri.EscapeDataString(account.GameId ?? "")
            + "&text_id="
            + textid.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A fetch that the closing box cuts short stores nothing.</summary>
    private void StopTextFetches()
    {
        StopAllRoutines();
        foreach (var request in m_TextRequests)
            request.Dispose();
        m_TextRequests.Clear();
        MailBoxTool.ForgetTextFetches();
    }
}
