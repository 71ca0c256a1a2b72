namespace Varnholt.Client;

/// <summary>What the game holds for the login: its module, the moment that the tables are fetched and its screen.</summary>
public static class GameInstanceLogin
{
    /// <summary>Raised with the game when the static tables that its state machine reads have been fetched, in the first state.</summary>
    public static event Action<GameInstance>? TablesFetched;

    extension(GameInstance game)
    {
        public Login login => game.Held(static () => new Login());

        public void onLoadXmlComplete() => game.ToggleWaiting(false);

        public void ShowLogin() => UIUtility.ShowPanel("LoginPanel");

        /// <summary>The login screen starts clean of tips and waits.</summary>
        internal static void CloseTips()
        {
            TipFunctionPanel.CloseAllTip();
            TipFunctionPanel.ShowWait(false);
            TipFunctionPanel.ShowWait2(false);
        }

        /// <summary>The back key leaves the login screen to the quit question.</summary>
        internal static bool StayInLogin()
        {
            PointerRouter.ClearTouches();
            return false;
        }

        /// <summary>Reads the scene list from the world's tables, and tells whoever keeps a table of them.</summary>
        internal void FetchTables(AssetDataManager tables)
        {
            game.ReadScenes(tables);
            TablesFetched?.Invoke(game);
        }
    }
}
