namespace Varnholt.Client;

/// <summary>
/// The notices that the map's pushes show. A push may come at any frame, so each is read and printed once as the map
/// opens: its first showing then makes no text, and its letters are already on the glyph sheet.
/// </summary>
public static class WorldNotices
{
    public const int FieldNumRaisedText = 62187;
    public const int ComingBackText = 62181;

    private static readonly int[] NoticeIds =
    [
        FieldNumRaisedText,
        ConsortiaHandle.GarrisonedText,
        ConsortiaHandle.MiningText,
        ConsortiaHandle.MiningEndedText,
        ComingBackText,
    ];

    private static readonly string?[] notices = new string?[NoticeIds.Length];

    /// <summary>Reads the notices in the current language and has the message panel print each where no one sees it.</summary>
    public static void Ready()
    {
        for (var i = 0; i < NoticeIds.Length; i++)
        {
            notices[i] = LangHandle.GetText(NoticeIds[i], 1);
            TipFunctionPanel.ReadyMsg(notices[i]);
        }
    }

    /// <summary>The notice as read when the map opened; one not read then is looked up now.</summary>
    public static string? Text(int id)
    {
        var index = Array.IndexOf(NoticeIds, id);
        return index >= 0 && notices[index] is { } read ? read : LangHandle.GetText(id, 1);
    }
}
