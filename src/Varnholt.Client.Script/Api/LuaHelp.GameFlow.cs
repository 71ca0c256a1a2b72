namespace Varnholt.Client;

public static partial class LuaHelp
{
    public static bool IsOnHomeLandState => Game.IsNowOnHomeLandState(false);

    public static bool IsCanToBattlePlunderState => IsOnHomeLandState || Game.GetState() == EGameState.BIGWORLD;

    private static GameInstance Game => GameInstance.getInstance();

    /// <summary>True once the login to the game server is complete.</summary>
    public static bool IsGameState() => NetworkManager.Instance.IsGameState;

    public static void ChangeGameState(EGameState state) => Game.ChangeState(state);

    /// <summary>Tells the client that a visit request goes out, so that it takes the answer.</summary>
    public static void AwaitVisit() => PendingVisit.Await();

    /// <summary>
    /// The scripts have read the data of the local player, or of a visited one: the scene can be entered.
    /// </summary>
    public static void GameLogicInit(bool isSelf)
    {
        Debug.Log("GameLogicInit Call from Lua");
        PlayerManager.getInstance().InitTable(isSelf);
        Game.OnEnterWorld(isSelf);
    }

    /// <summary>The player's way back to the login: a new world, launched to the login screen.</summary>
    public static void GameLogicReloadGame() => Game.StartOver();

    public static void GameLogicChangeLang() => Game.ChangeLang();

    /// <summary>Asks the player first.</summary>
    public static void ExitGame() => Game.ExitGame(false);
}
