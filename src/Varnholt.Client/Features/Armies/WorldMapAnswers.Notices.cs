namespace Varnholt.Client;

// The map's notices speak of the map, so they never lie over a full-screen panel that the player reads: one that comes
// while such a panel covers the map waits until the map is in sight again, and those that still stand as one opens go
// with the map and are told again when it comes back, once: a notice told again has had its turn, and the next panel
// only takes it away.
internal sealed partial class WorldMapAnswers
{
    /// <summary>As many notices as the messages show at once; an older one has had its turn.</summary>
    private const int NoticesAtOnce = 2;

    /// <summary>
    /// How long the map stays in sight before the notices held are told, in seconds: one panel often closes as the
    /// next opens from it, as the guild menu does for its pages, and the notices wait for the last.
    /// </summary>
    private const float SettleSeconds = 0.5f;

    /// <summary>When a panel was last seen covering the map, on the unscaled clock.</summary>
    private float coveredAt = float.NegativeInfinity;

    /// <summary>The notices told last, oldest first, which may still stand on the screen.</summary>
    private readonly List<string> toldNotices = new(NoticesAtOnce + 1);

    /// <summary>The notices told again after a panel held them, which a panel takes away for good.</summary>
    private readonly List<string> retoldNotices = new(NoticesAtOnce + 1);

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
        if (toldNotices.Count == 0 && retoldNotices.Count == 0 && heldNotices.Count == 0)
            return;
        if (!IsOnBigWorldWorld())
        {
            // Off the map its notices have nothing to say.
            toldNotices.Clear();
            retoldNotices.Clear();
            heldNotices.Clear();
            return;
        }
        if (MapIsCovered)
        {
            coveredAt = Clock.UnscaledTime;
            TakeBackWhatStands();
        }
        else if (Clock.UnscaledTime - coveredAt >= SettleSeconds)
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
        foreach (var text in retoldNotices)
            stood |= Toast.Stands(text);
        toldNotices.Clear();
        retoldNotices.Clear();
        if (stood)
            TipFunctionPanel.HideMsg();
    }

    private void TellWhatWaits()
    {
        // A notice told is forgotten once it has gone from the screen.
        toldNotices.RemoveAll(static text => !Toast.Stands(text));
        retoldNotices.RemoveAll(static text => !Toast.Stands(text));
        if (heldNotices.Count == 0)
            return;
        foreach (var text in heldNotices)
        {
            TipFunctionPanel.ShowMsg(text);
            Remember(retoldNotices, text);
        }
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
