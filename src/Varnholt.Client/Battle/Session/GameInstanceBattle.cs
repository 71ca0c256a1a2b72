namespace Varnholt.Client;

/// <summary>What the game holds for its battles.</summary>
public static class GameInstanceBattle
{
    extension(GameInstance game)
    {
        /// <summary>The one module of all battle states.</summary>
        public Battle battle => game.HeldOrNull<Battle>() ?? MakeBattle(game);
    }

    /// <summary>The battle's navigation world is held beside it, for the scene's nodes to find their ground in.</summary>
    private static Battle MakeBattle(GameInstance game)
    {
        var battle = new Battle();
        game.Hold(battle);
        game.Hold(battle.navHandler);
        return battle;
    }
}
