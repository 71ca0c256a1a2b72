/*
 * Adds the two world states to GameInstance, with the steps for showing, entering, leaving and
 * going back. Both states come through game.Held, so this class has no fields of its own. Going
 * back works in two stages: GoBackInWorld first tries CloseWorldCellInfo, and only when nothing
 * was open does it change the state to HOMELAND.
 */
namespace Varnholt.Client;

/// <summary>The states of the guild world: the world map and the guild's own world.</summary>
public static class GameInstanceWorld
{
    private const string ChatPanel = "ChatNewPanel";

    extension(GameInstance game)
    {
        public BigWorld bigWorld => game.Held(static () => new BigWorld());

        public DummyBigWorld dummyBigWorld => game.Held(static () => new DummyBigWorld());

        internal static void ShowGuildWorldHud() =>
            UIUtility.ShowPanel(UIUtility.RESIDENT_SCREEN, "ConsortiaWorldMainPanel");

        internal static void ShowWorldHud()
        {
            UIUtility.ShowPanel(UIUtility.RESIDENT_SCREEN, "BigWorldMainPanel");
            UIUtility.ShowPanel(UIUtility.RESIDENT_SCREEN, ChatPanel);
        }

        internal static void EnterWorld(YolGameProperty account)
        {
            UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, "SceneSwapEffectPanel");
            WorldWar.Current.Start();
            GameInstance.RefreshPartnerHubHint(account);
        }

        internal void LeaveWorld()
        {
            game.bigWorld.OnExit();
            WorldWar.Current.ClearData();
        }

        internal bool GoBackInWorld()
        {
            PointerRouter.ClearTouches();
            if (!game.CloseWorldCellInfo())
                game.ChangeState(EGameState.HOMELAND);
            // True in both cases: closing the cell information uses up this step back, and the
            // next one leaves the map.
            return true;
        }

        /// <summary>An open cell information on the world map goes back like a panel, before the map itself.</summary>
        private bool CloseWorldCellInfo()
        {
            if (game.bigWorld.Hud is not { IsOpenCellInfo: true } hud)
                return false;
            game.bigWorld.Controller.ControllerProxy?.closeUI();
            // Asked again because closeUI may already have closed it; without a ControllerProxy
            // this call alone does the closing.
            if (hud.IsOpenCellInfo)
                hud.CellInfoActive(false, null, false);
            return true;
        }
    }
}
