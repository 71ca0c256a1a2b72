namespace Varnholt.Client;

/// <summary>A panel of one line of text about the battle.</summary>
public sealed class BattleInfoPanel : Component
{
    [Service]
    private readonly Live<BattleInfoPanel> live = null!;

    public Label? lblText;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static BattleInfoPanel? Instance => SharedServices.Get<Live<BattleInfoPanel>>().Current;

    protected override void OnWake() => live.Enter(this);

    public void SetText(string text) => lblText?.Text = text;
}
