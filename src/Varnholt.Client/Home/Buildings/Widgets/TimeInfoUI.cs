/*
 * Holds the time text and progress of a countdown and passes them on to the label and bar of its
 * widget. Both values stay readable through Text and Percent without a widget; SetTrIn2d finds the
 * controls and Destroy lets go of them.
 */
namespace KV9;

/// <summary>The remaining time and the progress bar above a building at work.</summary>
public sealed class TimeInfoUI : Base3dTo2d
{
    private Label? m_lable;
    private ProgressBar? m_progress;

    public TimeInfoUI() => m_type = Base3dTo2dType.TimeInfo;

    public string Text { get; private set; } = "";

    public float Percent { get; private set; }

    public override void SetTrIn2d(Transform widget)
    {
        base.SetTrIn2d(widget);
        m_lable = Util.Get<Label>(widget, "ProgressWdt/TimeLeft");
        m_progress = Util.Get<ProgressBar>(widget, "ProgressWdt/Background");
    }

    public void SetText(string? str)
    {
        Text = str ?? "";
        m_lable.OrNull()?.Text = Text;
    }

    public void SetPercent(float value)
    {
        // Passed on unscaled, so the caller must use the bar's own range.
        Percent = value;
        m_progress.OrNull()?.Value = value;
    }

    public override void Destroy()
    {
        (m_lable, m_progress) = (null, null);
        base.Destroy();
    }
}
