namespace Varnholt.Client;

// The states of the guild world: the world map and the guild's own world.
public sealed partial class GameInstance
{
    private BigWorld? m_pBigWorld;
    private DummyBigWorld? m_pDummyBigWorld;

    public BigWorld bigWorld => m_pBigWorld ??= new();

    public DummyBigWorld dummyBigWorld => m_pDummyBigWorld ??= new();

    internal static void ShowGuildWorldHud() => UIUtility.ShowPanel(ResidentScreen, "ConsortiaWorldMainPanel");

    internal static void ShowWorldHud()
    {
        UIUtility.ShowPanel(ResidentScreen, "BigWorldMainPanel");
        UIUtility.ShowPanel(ResidentScreen, ChatPanel);
    }

    internal static void EnterWorld()
    {
        UIUtility.ShowPanel(ReservedScreen, "SceneSwapEffectPanel");
        WorldEntered?.Invoke();
        RefreshPartnerHubHint();
    }

    internal void LeaveWorld()
    {
        bigWorld.OnExit();
        WorldLeft?.Invoke();
    }

    internal bool GoBackInWorld()
    {
        PointerRouter.ClearTouches();
        if (!CloseWorldCellInfo())
            ChangeState(EGameState.HOMELAND);
        return true;
    }

    /// <summary>An open cell information on the world map goes back like a panel, before the map itself.</summary>
    private bool CloseWorldCellInfo()
    {
        if (BigWorldMainPanel.Instance is not { IsOpenCellInfo: true } hud)
            return false;
        bigWorld.Controller.ControllerProxy?.closeUI();
        if (hud.IsOpenCellInfo)
            hud.CellInfoActive(false, null, false);
        return true;
    }
}
