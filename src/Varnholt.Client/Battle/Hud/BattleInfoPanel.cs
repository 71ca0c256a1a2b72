namespace Varnholt.Client;

/// <summary>A panel of one line of text about the battle.</summary>
public sealed class BattleInfoPanel : Component
{
    public Label? lblText;

    public static BattleInfoPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    protected override void OnWake() => Instance = this;

    public void SetText(string text) => lblText?.Text = text;
}
