namespace KV9;

// What a guide of the screens asks of the battle that it leads.
public partial class Battle : IGuidedBattle
{
    IGuidedFrames? IGuidedBattle.Frames => authority.Current;

    void IGuidedBattle.ClearTouches() => BattlePanel.ClearTouchID();
}
