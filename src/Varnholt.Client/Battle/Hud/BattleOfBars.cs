namespace Varnholt.Client;

/// <summary>
/// Answers the health bars' questions of the battle on screen, in one world: the start-up makes one for each world,
/// with its state machine and the holder of its living battle controller.
/// </summary>
internal sealed class BattleOfBars(GameInstance game, Live<GameAIController> controller) : IBattleOfBars
{
    public bool ShowsHeroLevels => controller.Current is { IsShowHeroLevel: true };

    public bool MovesBars => controller.Current?.IsMoBaMode == true;

    public bool IsAgainstPlayer(byte seat, byte camp) => game.battle.IsAgainstPlayer(seat, camp);
}
