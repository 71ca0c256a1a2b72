/*
 * Shows three toggles for the graphics quality and passes a click on one of them to the game's
 * settings as a number. The stored preference is read once, on the first frame, to tick the
 * matching toggle.
 */
namespace Varnholt.Client;

/// <summary>The choice of graphics quality.</summary>
public sealed class SettingPanel2 : Component
{
    private const int FirstText = 5530;

    [Service]
    private readonly GameInstance game = null!;

    /// <summary>The heading, then the captions of low, middle and high.</summary>
    public Label[] txts = [];
    public Toggle LowToggle = null!;
    public Toggle MiddleToggle = null!;
    public Toggle HighToggle = null!;

    public void CheckLow() => Choose(E_GraphQulity.Low);

    public void CheckMiddle() => Choose(E_GraphQulity.Middle);

    public void CheckHigh() => Choose(E_GraphQulity.High);

    protected override void OnFirstFrame()
    {
        // A label's place picks its text: place 0 shows 5530, place 3 shows 5533.
        foreach (var (index, label) in txts.Index())
            label.ShowText(FirstText + index);
        LowToggle.WhenClicked(CheckLow);
        MiddleToggle.WhenClicked(CheckMiddle);
        HighToggle.WhenClicked(CheckHigh);

        // Any stored number that is neither high nor low ticks the middle toggle.
        var stored = (E_GraphQulity)Preferences.GetInt(GameCommon.PREFKEY_GRAPHQULITY) switch
        {
            E_GraphQulity.High => HighToggle,
            E_GraphQulity.Low => LowToggle,
            _ => MiddleToggle,
        };
        stored.Value = true;
    }

    /// <summary>
    /// Writes no preference itself; the level is only handed on.
    /// </summary>
    private void Choose(E_GraphQulity level) => game.gameSetting.SetQualityLevel((int)level);
}
