namespace Varnholt.Client;

/// <summary>The countdown of a running row of the build queue, in whole seconds.</summary>
internal sealed class SpeedQueueData(ProgressBar UpgradeProBar, Label UpgradeTimeLabel, Label SpeedBtnLabel)
{
    private const int SpeedUpText = 2503;
    private const int FreeText = 2631;

    private int UpgradeSpareTime;

    /// <summary>How much of the end may be skipped for nothing.</summary>
    public required int VipSpeedTime { get; init; }
    public required int TotleTime { get; init; }

    /// <summary>The time until the rest may be skipped for nothing.</summary>
    public int VipUpgradeSpareTime => UpgradeSpareTime - VipSpeedTime;

    public void Tick()
    {
        if (UpgradeSpareTime > 0)
            Show(UpgradeSpareTime - 1);
    }

    public void Show(int secondsLeft)
    {
        UpgradeSpareTime = secondsLeft;
        UpgradeProBar.Value = 1 - (float)secondsLeft / TotleTime;
        UpgradeTimeLabel.Text = KVEngineUtil.SecToString(secondsLeft);
        SpeedBtnLabel.Text = LangHandle.GetText(VipUpgradeSpareTime > 0 ? SpeedUpText : FreeText) ?? "";
    }
}
