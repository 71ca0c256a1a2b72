namespace Varnholt.Client;

// The arena's battle state, which adds its own moments to those of every battle.
public sealed partial class GameInstance
{
    internal void SetUpArena()
    {
        SetUpBattle();
        if (GameAIController.Instance is { bIsArenaPreConfigState: true, arenaController: { } arena })
            arena.SimulateArenaBattleData();
    }

    /// <summary>Leaving the arena's battle goes back to its match panel.</summary>
    internal static void ShowArenaMatch()
    {
        if (ArenaMatchPanel.Instance.IsMissing())
            UIUtility.ShowPanel("ArenaMatchPanel");
    }
}
