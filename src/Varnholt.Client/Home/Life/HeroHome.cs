namespace Varnholt.Client;

// A hero at home: it strolls round its building, wears an icon overhead and counts down to its revival.
public sealed partial class Hero
{
    private const int StrollTries = 10;
    private const float ShortestStroll = 1;
    private const float StrollSearchRadius = 1000;
    private const EPathFlag StrollPathFlags = EPathFlag.PFF_StepHeight | EPathFlag.PFF_Trap;
    private const float IconLift = 1;
    private const float IconScaleTolerance = 0.01f;

    private readonly List<Vector3> m_randomMovePath = new(HomePaths.WaypointCapacity);
    private HeroTopUI? m_heroTopUI;

    // The revive countdown, in seconds of real time.
    private float m_reviveStartTime;
    private float m_reviveRemainTime;
    private float m_reviveTotalTime;
    private int m_preReviveTime;
    private TimeInfoUI? m_pTimeInfo;

    public override void MoveRandomInHomeland()
    {
        if (
            bOptimized
            || HomeBuilding is not { } home
            || GameInstance.getInstance().getNavigation() is not { } navigation
        )
            return;
        var centre = home.GetBuildingCenterPosition();
        var reach = (m_heroInfo?.Alert_Range ?? 0) * Hundredth / 2;
        for (var tries = 0; tries < StrollTries; tries++)
        {
            var goal = centre + new Vector3(Rng.Range(-reach, reach), 0, Rng.Range(-reach, reach));
            if (navigation.isPositionBlock(goal, out _) || Vector3.Distance(goal, GetPosition()) <= ShortestStroll)
                continue;
            m_randomMovePath.Clear();
            navigation.findPath(GetPosition(), goal, m_randomMovePath, 0, StrollSearchRadius, StrollPathFlags);
            aiAgent?.OnMoveTo(m_randomMovePath);
            return;
        }
    }

    /// <summary>Keeps the hero on its building while the layout is edited.</summary>
    public void SetPositonToBuild()
    {
        if (
            HomeBuilding?.GetBuildingCenterPosition() is { } centre
            && Vector3.Distance(centre, GetPosition()) > ShortestStroll
        )
            SetPosition(centre);
    }

    public void SetTopIcon(bool isShow)
    {
        if (isShow && displayNode is { } model)
        {
            m_heroTopUI ??= GoPosi3dTo2dHelper
                .getInstance()
                .CreatHeroTopUI(model, Vector3.Up * (NodeHeight + IconLift));
        }
        else if (!isShow && m_heroTopUI is not null)
        {
            GoPosi3dTo2dHelper.getInstance().ReSpawnBuildingKitObj(m_heroTopUI);
            m_heroTopUI = null;
        }
    }

    /// <summary>The icon shrinks, like the buildings' bubbles, as the camera draws back.</summary>
    public void OnCameraChangeLookDistance(float distance)
    {
        if (m_heroTopUI?.IsVisible() != true || m_heroTopUI.GetTrIn2d() is not { } icon)
            return;
        var home = GameInstance.getInstance().homeLand;
        var nearness = Maths.InverseLerp(home.MaxDistance, home.MinDistance, distance);
        var scale = Maths.Lerp(BuildingAgnet.PaoPaoMin_ScaleFract, 1, nearness);
        if (nearness is 0 or 1 || MathF.Abs(icon.LocalScale.X - scale) > IconScaleTolerance)
            icon.LocalScale = new Vector3(scale);
    }

    /// <summary>Starts the countdown to the hero's revival, shown on the given widget.</summary>
    public void BeginReviveCountdown(float remainingSeconds, float totalSeconds, TimeInfoUI? widget)
    {
        (m_reviveStartTime, m_reviveRemainTime, m_reviveTotalTime) = (Clock.RealTime, remainingSeconds, totalSeconds);
        (m_pTimeInfo, m_preReviveTime, bIsRiviveState) = (widget, 0, true);
    }

    public void UpdateReviveTime()
    {
        var remaining = m_reviveRemainTime - (Clock.RealTime - m_reviveStartTime);
        var seconds = Maths.CeilToInt(remaining);
        if (remaining <= 0)
        {
            ReviveImmediately();
        }
        else if (m_pTimeInfo is { } widget && seconds != m_preReviveTime)
        {
            widget.SetText(KVEngineUtil.SecToString(m_preReviveTime = seconds));
            widget.SetPercent(Math.Min(1 - remaining / m_reviveTotalTime, 1));
        }
    }

    public void ReviveImmediately()
    {
        EndReviveCountdown();
        var selected = GameInstance.getInstance().homeLand.controller?.selecting;
        if (selected is not null && selected == HomeBuilding && TipFunctionPanel.IsOpenBuildTipFunc)
            (selected.Agent as BuildingAgnet)?.CreateAndShowButtonMenu();
    }

    private void EndReviveCountdown()
    {
        (bIsRiviveState, m_reviveStartTime, m_reviveRemainTime, m_reviveTotalTime) = (false, 0, 0, 0);
        m_pTimeInfo?.SetVisible(false);
        m_pTimeInfo = null;
    }
}
