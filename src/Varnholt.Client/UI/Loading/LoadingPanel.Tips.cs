namespace Varnholt.Client;

// The line of tips.
public sealed partial class LoadingPanel
{
    private const int DrawsPerTip = 4;
    private const int NullWhenMissing = 2;

    public Label? lblTips;

    /// <summary>The first text id of the tips, and the one after their last.</summary>
    public int[] LoadingTextIds = [];
    public float RandomTipShowTime = 5;

    private readonly List<int> m_LoadedTextIds = [];
    private float m_last = float.NegativeInfinity;

    public void SetTip(string? str) => lblTips?.Text = m_style == LoadingStyle.NoBgAndProcessTip ? "" : str ?? "";

    /// <summary>Shows a tip that has not been shown yet, if a few draws find one.</summary>
    public void RandomShowTips()
    {
        if (LoadingTextIds is not [var first, var end, ..])
            return;

        var id = 0;
        for (var draw = 0; draw < DrawsPerTip; draw++)
        {
            if (m_LoadedTextIds.Count >= end - first)
                m_LoadedTextIds.Clear();
            id = Rng.Range(first, end);
            if (m_LoadedTextIds.Contains(id) || LangHandle.GetText(id, NullWhenMissing) is not { } tip)
                continue;
            m_LoadedTextIds.Add(id);
            SetTip(tip);
            return;
        }
        if (m_LoadedTextIds.Contains(id))
            SetTip(LangHandle.GetText(id));
        m_LoadedTextIds.Clear();
    }

    private void ChangeTipWhenDue()
    {
        var now = (float)Clock.RealTime;
        if (now - m_last <= RandomTipShowTime)
            return;
        m_last = now;
        RandomShowTips();
        if (m_style == LoadingStyle.Battle)
            loadingScreen.Current?.ChooseBackground(bg);
    }
}
