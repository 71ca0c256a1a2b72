namespace Varnholt.Client;

// The map's notices speak of the map, so they never lie over a full-screen panel that the player reads: one that comes
// while such a panel covers the map waits until the map is in sight again, and those that still stand as one opens go
// with the map and are told again when it comes back.
internal sealed partial class WorldMapAnswers
{
    /// <summary>As many notices as the messages show at once; an older one has had its turn.</summary>
    private const int NoticesAtOnce = 2;

    /// <summary>The notices told last, oldest first, which may still stand on the screen.</summary>
    private readonly List<string> toldNotices = new(NoticesAtOnce + 1);

    /// <summary>The notices that wait for the map to be in sight, oldest first.</summary>
    private readonly List<string> heldNotices = new(NoticesAtOnce + 1);

    private void ShowText(int id) => TipFunctionPanel.ShowMsg(WorldNotices.Text(id));

    /// <summary>Tells a notice of the map now, or once no full-screen panel covers it.</summary>
    private void TellOverTheMap(int id)
    {
        if (WorldNotices.Text(id) is not { Length: > 0 } text)
            return;
        if (MapIsCovered)
            Remember(heldNotices, text);
        else
            Tell(text);
    }

    /// <summary>Heard in every frame; it looks at the panels only while a notice waits or may still stand.</summary>
    private void LookOverTheMap(float frameTime)
    {
        if (toldNotices.Count == 0 && heldNotices.Count == 0)
            return;
        if (!IsOnBigWorldWorld())
        {
            // Off the map its notices have nothing to say.
            toldNotices.Clear();
            heldNotices.Clear();
            return;
        }
        if (MapIsCovered)
            TakeBackWhatStands();
        else
            TellWhatWaits();
    }

    private static bool MapIsCovered => UIUtility.GetScreen(UIUtility.DEFAULT_SCREEN)?.HasFullScreenPanelOpen() == true;

    private void TakeBackWhatStands()
    {
        var stood = false;
        foreach (var text in toldNotices)
        {
            if (!Toast.Stands(text))
                continue;
            Remember(heldNotices, text);
            stood = true;
        }
        toldNotices.Clear();
        if (stood)
            TipFunctionPanel.HideMsg();
    }

    private void TellWhatWaits()
    {
        // A notice told is forgotten once it has gone from the screen.
        toldNotices.RemoveAll(static text => !Toast.Stands(text));
        if (heldNotices.Count == 0)
            return;
        foreach (var text in heldNotices)
            Tell(text);
        heldNotices.Clear();
    }

    private void Tell(string text)
    {
        TipFunctionPanel.ShowMsg(text);
        Remember(toldNotices, text);
    }

    private static void Remember(List<string> notices, string text)
    {
        notices.Remove(text);
        notices.Add(text);
        if (notices.Count > NoticesAtOnce)
            notices.RemoveAt(0);
    }
}
