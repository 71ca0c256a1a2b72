namespace Varnholt.Client;

// The notices that the map's pushes show. A push may come at any frame, so each is read and printed once as the map
// opens: its first showing then makes no text, and its letters are already on the glyph sheet.
public static partial class ConsortiaHandle
{
    private const int FieldNumRaisedText = 62187;
    private const int ComingBackText = 62181;

    private static readonly int[] NoticeIds =
    [
        FieldNumRaisedText,
        GarrisonedText,
        MiningText,
        MiningEndedText,
        ComingBackText,
    ];

    private static readonly string?[] notices = new string?[NoticeIds.Length];

    /// <summary>Reads the notices in the current language and has the message panel print each where no one sees it.</summary>
    public static void ReadyNotices()
    {
        for (var i = 0; i < NoticeIds.Length; i++)
        {
            notices[i] = LangHandle.GetText(NoticeIds[i], 1);
            TipFunctionPanel.ReadyMsg(notices[i]);
        }
    }

    /// <summary>The notice as read when the map opened; one not read then is looked up now.</summary>
    private static string? NoticeText(int id)
    {
        var index = Array.IndexOf(NoticeIds, id);
        return index >= 0 && notices[index] is { } read ? read : LangHandle.GetText(id, 1);
    }
}
