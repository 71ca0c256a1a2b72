namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>
    /// A game over that a script asks for, by the rule of a battle decided in the field: the winning attacker gets
    /// one star, two from a third and three from two thirds of its fighters' HP kept, and all of the progress.
    /// </summary>
    internal void EndByScript(int winner)
    {
        if (winner is not (Defender or Attacker))
        {
            GameOver(0, (byte)Progress, TimeUp);
            return;
        }
        var attackers = Standing(Attacker);
        var stars = winner == Attacker ? FieldStars(attackers.AliveHp, attackers.FullHp) : (byte)0;
        GameOver(stars, (byte)(winner == Attacker ? 100 : Progress), winner == Attacker ? AttackerWon : DefenderWon);
    }
}
