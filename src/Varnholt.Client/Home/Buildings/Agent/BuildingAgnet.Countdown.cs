/*
 * Runs the time bar, the scaffold and the shortcuts of a building while its timer runs.
 * InnerUpdate is called with the frame time, starts a waiting timer, and calls Tick when the whole
 * second has moved on. Tick creates or reshows the bar, fills it, and completes the node's timer
 * once the time has run out. OnUpgradeEnd then takes bar and scaffold away. The camera's distance
 * sets the scale of the bar, and the same method brings back a hidden one.
 */
namespace KV9;

// The time bar above a building that is being built, upgraded or removed.
public sealed partial class BuildingAgnet
{
    private const int FinishingText = 2597;

    /// <summary>The time bar's scale when the camera is farthest away.</summary>
    public const float PaoPaoMin_ScaleFract = 0.7f;

    private TimeInfoUI? m_TimeInfoUI;
    private int m_cacheCurTime;

    /// <summary>The building was selected since the last tick, so its menu is fresh.</summary>
    private bool m_isFirstShow;

    /// <summary>The menu already offers the free speed-up.</summary>
    private bool m_isVipRefreshed;

    public TimeInfoUI? TimeBar => m_TimeInfoUI;

    protected override void InnerUpdate(float fFrameTime)
    {
        if (m_pNode is not { } node || !ShowsCountdown(node))
            return;
        var now = BuildingNode.WholeSecondsNow;
        var hasStarted = node.TryStartTimer();
        if (hasStarted)
        {
            PlayStateAnimation(StateAnimationType.Upgrade);
            Home.controller.TryPlayBuildSound(node, HomelandControll.E_BuildSoundType.Upgrading);
            OnCanUpgrade(false);
        }
        // Limits the work to about once a second. A timer that has just started ticks at once, so
        // its bar need not wait for the next second.
        if (node.m_bInUpgrade && (hasStarted || now > m_cacheCurTime))
            Tick(node);
        // The bar is hidden but kept here; EndCountdown is what hands it back.
        if (!node.m_bInUpgrade && m_TimeInfoUI?.IsVisible() == true)
        {
            m_TimeInfoUI.SetVisible(false);
            UIViewHelper?.SetCountdownShown(false);
        }
        m_cacheCurTime = now;
    }

    public void OnUpgradeEnd()
    {
        // Comes before the node check, so that bar and scaffold are released even when the node is
        // gone.
        EndCountdown();
        SetGridVisible(false);
        if (m_pNode is not { } node)
            return;
        UIViewHelper?.SetVipUpdatePaoPaoFlag(false);
        SetBuildNameVisible(node.IsSelected);
        UIViewHelper?.SetBuildLevel(node.level);
    }

    /// <summary>Shrinks the time bar as the camera draws back. From farthest away, names are not shown.</summary>
    public void OnCameraChangeLookDistance(float distance)
    {
        if (distance >= Home.MaxDistance)
            UIViewHelper?.SetBuildNameUIShowFlag(false);
        if (m_TimeInfoUI is not { } bar)
            return;
        // Tick relies on this to show a hidden bar again by way of ScaleForCamera.
        if (!bar.IsVisible() && m_pNode is { m_bInUpgrade: true })
            bar.SetVisible(true);
        // Halfway between the nearest and the farthest distance, remoteness is 0.5 and the scale
        // 0.85.
        var remoteness = Maths.InverseLerp(Home.MinDistance, Home.MaxDistance, distance);
        bar.GetTrIn2d()?.LocalScale = Vector3.One * Maths.Lerp(1, PaoPaoMin_ScaleFract, remoteness);
    }

    internal void ScaleForCamera()
    {
        if (this.rig.Current is { } rig)
            OnCameraChangeLookDistance(rig.GetLookDistance());
    }

    /// <summary>
    /// Walls and locked buildings have no countdown, and a tree has one only while time is left.
    /// Other buildings pass with no time left too, which lets InnerUpdate hide their bar after the
    /// work.
    /// </summary>
    private bool ShowsCountdown(BuildingNode node) =>
        isOnHomelandOrEdit
        && node.ID != (int)EBuildingTypeId.BuildingTypeId_Wall
        && !node.IsDefautBuild
        && (node.spareTime > 0 || !node.IsTree());

    /// <summary>How long the running work takes in all; null when the tables do not say.</summary>
    private static int? DurationOf(BuildingNode node)
    {
        var isRemoval = node.IsRemoveing || node.IsTree();
        // Building and upgrading are timed by the row of the level to come, removal by that of the
        // present level: an upgrade from level 3 reads row 4.
        var row = node.assetData?.GetLevel(isRemoval ? node.level : node.level + 1);
        return node.IsTree() ? row?.DeleteTime : row?.UpTime;
    }

    private void Tick(BuildingNode node)
    {
        if (m_TimeInfoUI is null)
            CreateTimeBar(node);
        else if (!m_TimeInfoUI.IsVisible())
            ScaleForCamera();
        UIViewHelper?.SetCountdownShown(m_TimeInfoUI is not null);

        var remaining = node.GetUpdateSpareTime();
        var duration = DurationOf(node);
        // With 200 seconds in all and 50 left, the bar stands at 0.75. An unknown or zero duration
        // leaves it empty and avoids a division by zero.
        m_TimeInfoUI?.SetPercent(duration > 0 ? Maths.Clamp01(1 - (float)remaining / duration.Value) : 0);
        // At exactly 0 the finishing text is still shown; completion waits for a negative value.
        // Without a known duration the timer is not completed here.
        if (remaining < 0 && duration is not null)
        {
            node.CompleteTimer();
            SetGuildHelpFlag(false);
            return;
        }

        if (remaining == 1)
            PLayBuildScaffoldWorkState(false);
        m_TimeInfoUI?.SetText(remaining < 1 ? LangHandle.GetText(FinishingText) : KVEngineUtil.SecToString(remaining));
        OfferShortcuts(node, remaining);
    }

    private void CreateTimeBar(BuildingNode node)
    {
        if ((m_TimeInfoUI = anchors.CreateBuildingTimeInfo(node)) is not { } bar)
            return;
        // The bar's 2D object may still be loading, and until it is there nothing can be scaled,
        // so scaling waits for the callback.
        if (bar.GetTrIn2d().IsAlive())
            ScaleForCamera();
        else
            bar.On2DObjLoadedCallBack = ScaleForCamera;
        UIViewHelper?.SetBuildNameUIShowFlag(false);
    }

    /// <summary>The guild's help while much time is left, and the free speed-up near the end.</summary>
    private void OfferShortcuts(BuildingNode node, int remaining)
    {
        var isFree = !node.IsTree() && !node.IsWall() && remaining < BuildingNode.FreeSpeedUpSeconds;
        // A menu opened since the last tick, when the speed-up was already free, needs no
        // rebuilding.
        m_isVipRefreshed |= isFree && m_isFirstShow;
        m_isFirstShow = false;
        // Rebuilds an open menu once, when the time left drops below the free limit. The flag
        // stops it from being rebuilt on each later tick.
        if (isFree && !m_isVipRefreshed && remaining >= 1 && node.select == BuildingNode.PrimarySelection)
        {
            CreateAndShowButtonMenu();
            m_isVipRefreshed = true;
        }
        SetGuildHelpFlag(node.IsNeedGuildHelp());
        UIViewHelper?.SetVipUpdatePaoPaoFlag(isFree);
    }

    private void EndCountdown()
    {
        m_isVipRefreshed = false;
        RemoveScaffold();
        UIViewHelper?.SetCountdownShown(false);
        if (m_TimeInfoUI is not { } bar)
            return;
        // The bar is forgotten, then blanked, before it is handed back, so its old text and fill
        // do not go with it.
        m_TimeInfoUI = null;
        bar.SetText("");
        bar.SetPercent(0);
        anchors.ReSpawnBuildingKitObj(bar);
    }
}
