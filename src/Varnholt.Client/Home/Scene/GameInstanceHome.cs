namespace Varnholt.Client;

/// <summary>What the game holds for the home base, and its states: the player's own, another player's, and the layout editor.</summary>
public static class GameInstanceHome
{
    private const string MainPanel = "MainPanel";
    private const string ChatPanel = "ChatNewPanel";

    extension(GameInstance game)
    {
        public Homeland homeLand => game.Held(static () => new Homeland());

        public BuildingMark buildingMark => game.Held(static () => new BuildingMark());

        /// <summary>The building area's outline and the ground grids, once the mesh combiners have been made.</summary>
        public OutlineCombineHelper? outlineCombineHelper => game.HeldOrNull<OutlineCombineHelper>();

        public WallPierLinker wallPierLinker => game.homeLand.wallPierLinker;

        public WallBorderPierLiner wallBorderPierLinker => game.homeLand.wallBorderPierLinker;

        public TrapBorderPierLiner trapBorderPierLiner => game.homeLand.trapBorderPierLiner;

        public VisitHomeland visitHomeland => game.Held(static () => new VisitHomeland());

        public HomelandEditModule homeLandEdit => game.Held(static () => new HomelandEditModule());

        public void ShowHomelandUI(bool bShow, bool bAll = false)
        {
            if (bShow)
            {
                UIUtility.ShowPanel(UIUtility.RESIDENT_SCREEN, MainPanel);
                UIUtility.ShowPanel(UIUtility.RESIDENT_SCREEN, ChatPanel);
            }
            else if (bAll)
            {
                UIUtility.HideAllPanel();
            }
            else
            {
                UIUtility.HidePanel(UIUtility.RESIDENT_SCREEN, MainPanel);
                UIUtility.HidePanel(UIUtility.RESIDENT_SCREEN, ChatPanel);
            }
        }

        internal static HomelandSetting? HomeSetting(Module module) => ((Homeland)module).HomelandSetting;

        /// <summary>After the login the player's data is asked for here; it holds the loading screen until it comes.</summary>
        internal void RequestPlayerData(NetworkManager network)
        {
            game.EnsureBattleEngine();
            network.RequestSendPlayerInfo();
        }

        /// <summary>A building's buttons go back like a panel; a preview is given up with them.</summary>
        internal bool DropBuildingSelection()
        {
            if (!TipFunctionPanel.IsOpenBuildTipFunc)
                return false;

            game.homeLand.controller.SetSelect(null);
            PointerRouter.ClearTouches();
            return true;
        }

        internal static void PrepareLayoutEditor()
        {
            if (BuildEditInterface.EditType == BuildEditInterface.ShowType.NORMAL)
                BuildEditInterface.SetCurrentTexture();
        }

        internal bool LeaveLayoutEditor()
        {
            if (!BuildEditInterface.BuildEdit_OPEN)
                return false;

            UIUtility.HidePanel("BuildingEdit");
            PointerRouter.ClearTouches();
            game.ChangeState(EGameState.HOMELAND);
            BuildEditInterface.BuildEdit_OPEN = false;
            return true;
        }

        internal static void RefreshPartnerHubHint(YolGameProperty account) =>
            GetLuaFuncHelp.MainPanelActiveHint(E_MainPanelHintType.PartnerHub, account.ReadPartnerHubRedhot());
    }
}
