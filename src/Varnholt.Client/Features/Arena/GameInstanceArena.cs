namespace Varnholt.Client;

/// <summary>The arena's battle state, which adds its own moments to those of every battle.</summary>
public static class GameInstanceArena
{
    extension(GameInstance game)
    {
        internal void SetUpArena()
        {
            game.SetUpBattle();
            if (
                GameAIController.Instance is { bIsArenaPreConfigState: true, arenaController: NewArenaController arena }
            )
                arena.SimulateArenaBattleData();
        }

        /// <summary>Leaving the arena's battle goes back to its match panel.</summary>
        internal static void ShowArenaMatch()
        {
            if (ArenaMatchPanel.Instance.IsMissing())
                UIUtility.ShowPanel("ArenaMatchPanel");
        }
    }
}
