namespace Varnholt.Client;

/// <summary>Answers the health bars' questions of the battle on screen.</summary>
internal sealed class BattleOfBars : IBattleOfBars
{
    public bool ShowsHeroLevels => GameAIController.Instance is { IsShowHeroLevel: true };

    public bool MovesBars => GameAIController.Instance?.IsMoBaMode == true;

    public bool IsAgainstPlayer(byte seat, byte camp) => GameInstance.getInstance().battle.IsAgainstPlayer(seat, camp);
}
