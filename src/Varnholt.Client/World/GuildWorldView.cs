namespace Varnholt.Client;

/// <summary>
/// Moving the world view to a cell, the delayed selection after it, and the coordinate label of the guild screen.
/// </summary>
[ScriptableExtension(typeof(ConsortiaModuleForLua))]
public static class GuildWorldView
{
    private const float MoveTween = 0.2f;
    private const float SelectDelay = 0.5f;
    private const string GuildMainPanel = "ConsortiaMainPanel";

    private static readonly WorldHeld<GuildViewState> view = new(
        "No world has handed the guild world's view its state."
    );

    private static GuildViewState View => view.Current;
    private static TimeListenerHandler? s_select;

    private static TimeListenerHandler Select => s_select ??= SelectPendingCell;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    extension(ConsortiaModuleForLua)
    {
        /// <summary>
        /// Moves the view to a cell given in x/y form; with <paramref name="isShow"/> the cell is selected half a second
        /// later, a later move replacing a selection still pending.
        /// </summary>
        public static void MoveToHexCellByXY(int x, int y, bool isShow)
        {
            World.Hud?.CellInfoActive(false, null, false);
            World.MoveToHexCellByXY((short)x, (short)y, MoveTween);
            World.ImmediatelyPlayEnvSound((short)x, (short)y);
            // The grid's own conversion, so that the tile and the selection lie on the cell the view went to.
            var (q, r) = World.Grid.FromXY((short)x, (short)y);
            World.Controller.SetTileHightLightAt(q, r, true);
            World.PathMgr.SetTroopTipHide();
            if (isShow)
                SelectLater(q, r);
        }

        public static void MoveToHexCellByQR(int q, int r)
        {
            World.Hud?.CellInfoActive(false, null, false);
            World.MoveToHexCellByQR((short)q, (short)r, MoveTween);
            World.Controller.SetTileHightLightAt((short)q, (short)r, true);
            World.PathMgr.SetTroopTipHide();
        }

        /// <summary>Selects a cell half a second from now, when the view has arrived; a later call replaces it.</summary>
        public static void SelectLater(short q, short r)
        {
            (View.m_tmpClickQ, View.m_tmpClickR) = (q, r);
            TimeListenerManager.Instance.RemoveTimeListener(Select);
            TimeListenerManager.Instance.AddTimeListener(Select, SelectDelay, 1, -1);
        }

        /// <summary>Writes the look-at cell into the guild screen's coordinate label, once that screen exists.</summary>
        public static void OnLocationChange(short x, short y)
        {
            View.lookAt = (x, y);
            if (!View._posLabel.IsAlive())
            {
                View._posLabel = null;
                var panel = UIUtility.GetPanelScript<PanelCtrlMgr>(UIUtility.RESIDENT_SCREEN, GuildMainPanel);
                if (panel is null)
                    return;
                if (panel.vecLbls is [var first, ..])
                    View._posLabel = first;
            }
            SetCurrentPosi(x, y);
            World.Controller.ControllerProxy?.OnLocationChange(x, y);
        }

        public static void SetCurrentPosi(short x, short y) => View._posLabel?.Text = $"X:{x} Y:{y}";

        /// <summary>The look-at cell in x/y form, as the coordinate label shows it.</summary>
        public static (short X, short Y) LookAtCell => View.lookAt;

        public static void UpdateConsortiaState(int isJoin) => World.Controller.UpdateConsortiaState(isJoin);

        public static void FromBigWordGoHome()
        {
            if (GameInstance.getInstance().GetState() == EGameState.BIGWORLD)
                GameInstance.getInstance().ChangeState(EGameState.HOMELAND, false, false, 0, 0);
        }

        public static void GoBackHome()
        {
            ConsortiaModuleForLua.REQUEST_CONSORTIA_EXIT_MAP();
            View._posLabel = null;
        }
    }

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(GuildViewState world) => view.Keep(world);

    private static void SelectPendingCell(float elapsed)
    {
        World.Controller.SelectCellByQR(View.m_tmpClickQ, View.m_tmpClickR);
        (View.m_tmpClickQ, View.m_tmpClickR) = (0, 0);
    }
}
