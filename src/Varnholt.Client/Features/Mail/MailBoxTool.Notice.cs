using System.Globalization;

namespace Varnholt.Client;

/// <summary>The title and text of a system mail, from its mail text row, its own texts and its parameters.</summary>
public static partial class MailBoxTool
{
    /// <summary>Shown in place of a server text that has not arrived yet.</summary>
    public const int LoadingText = 142;

    /// <summary>The row of a gift-pack notice: its parameters are the count and the pack.</summary>
    private const int GiftPackContent = 4;

    /// <summary>
    /// The title that a notice's row or its own title gives; the content id when it has neither. A server text not
    /// loaded yet stands as the loading text, so that no row reads empty, and the title is not ready until it arrives.
    /// </summary>
    public static string NoticeTitle(MailBoxLogic mailbox, Mail.MailNotice notice, out bool isReady)
    {
        isReady = true;
        if (notice.Title.Length > 0)
            return notice.Title;
        if (RowOf(mailbox, notice) is not { } row)
            return notice.ContentId.ToString(CultureInfo.InvariantCulture);
        var title = MailText(row.TitleTextId);
        if (row.TitleTextId <= ServerTextIds || title.Length > 0)
            return title;
        isReady = false;
        return LangHandle.GetText(LoadingText) ?? "";
    }

    /// <summary>
    /// The text of a notice, or null for a notice without a row, which leaves the shown text as it was. A server text
    /// not loaded yet stands as the loading text, and the notice is not ready until it arrives.
    /// </summary>
    public static string? NoticeContent(
        MailBoxLogic mailbox,
        AssetDataManager tables,
        Mail.MailNotice notice,
        out bool isReady
    )
    {
        isReady = true;
        if (notice.Text.Length > 0)
            return notice.Text;
        if (RowOf(mailbox, notice) is not { } row)
            return null;
        string content;
        if (notice.ContentTextIds is [not 0, ..] ids)
        {
            // The texts are joined in order, a server text with the others: each id is a piece of the mail.
            var builder = StringBuilderCache.Acquire(128);
            foreach (var id in ids)
            {
                var piece = MailText(id);
                if (id > ServerTextIds && piece.Length == 0)
                {
                    isReady = false;
                    piece = LangHandle.GetText(LoadingText) ?? "";
                }
                builder.Append(piece);
            }
            content = StringBuilderCache.GetStringAndRelease(builder);
        }
        else
        {
            content = LangHandle.GetText(row.ContentTextId) ?? "";
        }
        return notice.Params is { Length: > 0 } parameters
            ? WithParams(tables, notice.ContentId, content, parameters)
            : content;
    }

    /// <summary>Fills the numbered places of a text; a text with more places than arguments is left as it is.</summary>
    public static string FormatText(string format, params object[] arguments)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, arguments);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    private static string WithParams(AssetDataManager tables, int contentId, string content, int[] parameters)
    {
        if (contentId != GiftPackContent)
            return FormatText(content, Array.ConvertAll(parameters, value => (object)value));
        if (
            parameters.Length < 2
            || tables.GetData<AssetData_GiftPackShopView>()?.GetData(parameters[1]) is not { } pack
        )
            return "";
        return FormatText(content, LangHandle.GetText(pack.pc_nameid) ?? "", parameters[0]);
    }

    private static AssetData_MailContent.MailContent? RowOf(MailBoxLogic mailbox, Mail.MailNotice notice) =>
        mailbox.m_MailContent_xmlData?.GetData(notice.ContentId);

    /// <summary>A notice's attachment caption and box show only when it has attachments.</summary>
    public static void ShowAttachmentFrame(Transform? pane, int count)
    {
        Util.Child(pane, "AttachmentsLabel")?.SetActive(count > 0);
        Util.Child(pane, "AttachmentsBack")?.SetActive(count > 0);
    }
}
