using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>A hero at home: it strolls round its building, wears an icon overhead and counts down to its revival.</summary>
public static class HeroHome
{
    private const int StrollTries = 10;
    private const float ShortestStroll = 1;
    private const float StrollSearchRadius = 1000;
    private const EPathFlag StrollPathFlags = EPathFlag.PFF_StepHeight | EPathFlag.PFF_Trap;
    private const float IconLift = 1;
    private const float IconScaleTolerance = 0.01f;

    extension(Hero hero)
    {
        /// <summary>Keeps the hero on its building while the layout is edited.</summary>
        public void SetPositonToBuild()
        {
            if (
                hero.HomeBuilding?.GetBuildingCenterPosition() is { } centre
                && Vector3.Distance(centre, hero.GetPosition()) > ShortestStroll
            )
                hero.SetPosition(centre);
        }

        /// <summary>Makes the icon over the hero, or gives it back, among the anchored widgets of the hero's world.</summary>
        internal void ShowTopIcon(bool isShow, GoPosi3dTo2dHelper anchors)
        {
            if (isShow && hero.displayNode is { } model)
            {
                var life = HomeLife.Of(hero);
                life.TopIcon ??= anchors.CreatHeroTopUI(model, Vector3.Up * (hero.NodeHeight + IconLift));
                hero.HasTopIcon = life.TopIcon is not null;
            }
            else if (!isShow && HomeLife.Find(hero) is { TopIcon: { } icon } life)
            {
                anchors.ReSpawnBuildingKitObj(icon);
                life.TopIcon = null;
                hero.HasTopIcon = false;
            }
        }

        /// <summary>The icon shrinks, like the buildings' bubbles, as the camera draws back within the base's limits.</summary>
        public void OnCameraChangeLookDistance(float distance, Homeland home)
        {
            if (HomeLife.Find(hero)?.TopIcon is not { } topIcon || !topIcon.IsVisible())
                return;
            if (topIcon.GetTrIn2d() is not { } icon)
                return;
            var nearness = Maths.InverseLerp(home.MaxDistance, home.MinDistance, distance);
            var scale = Maths.Lerp(BuildingAgnet.PaoPaoMin_ScaleFract, 1, nearness);
            if (nearness is 0 or 1 || MathF.Abs(icon.LocalScale.X - scale) > IconScaleTolerance)
                icon.LocalScale = new Vector3(scale);
        }

        /// <summary>Starts the countdown to the hero's revival, shown on the given widget.</summary>
        public void BeginReviveCountdown(float remainingSeconds, float totalSeconds, TimeInfoUI? widget)
        {
            var life = HomeLife.Of(hero);
            (life.ReviveStartTime, life.ReviveRemainTime, life.ReviveTotalTime) = (
                Clock.RealTime,
                remainingSeconds,
                totalSeconds
            );
            (life.TimeInfo, life.PreReviveTime, hero.bIsRiviveState) = (widget, 0, true);
        }

        public void UpdateReviveTime()
        {
            var life = HomeLife.Of(hero);
            var remaining = life.ReviveRemainTime - (Clock.RealTime - life.ReviveStartTime);
            var seconds = Maths.CeilToInt(remaining);
            if (remaining <= 0)
            {
                hero.ReviveImmediately();
            }
            else if (life.TimeInfo is { } widget && seconds != life.PreReviveTime)
            {
                widget.SetText(KVEngineUtil.SecToString(life.PreReviveTime = seconds));
                widget.SetPercent(Math.Min(1 - remaining / life.ReviveTotalTime, 1));
            }
        }

        /// <summary>Ends the countdown; a selected building of the hero's gets its buttons again in the hero's world.</summary>
        internal void Revive(GameInstance game)
        {
            hero.EndReviveCountdown();
            var selected = game.homeLand.controller?.selecting;
            if (selected is not null && selected == hero.HomeBuilding && TipFunctionPanel.IsOpenBuildTipFunc)
                (selected.Agent as BuildingAgnet)?.CreateAndShowButtonMenu();
        }

        internal void EndReviveCountdown()
        {
            hero.bIsRiviveState = false;
            if (HomeLife.Find(hero) is not { } life)
                return;
            (life.ReviveStartTime, life.ReviveRemainTime, life.ReviveTotalTime) = (0, 0, 0);
            life.TimeInfo?.SetVisible(false);
            life.TimeInfo = null;
        }

        /// <summary>Walks to a free spot within the hero's reach of its building, on the navigation of its world.</summary>
        internal void StrollAtHome(GameInstance game)
        {
            if (hero.bOptimized || hero.HomeBuilding is not { } home || game.getNavigation() is not { } navigation)
                return;
            var centre = home.GetBuildingCenterPosition();
            var reach = (hero.GetHeroInfo()?.Alert_Range ?? 0) * BaseNode.Hundredth / 2;
            var path = HomeLife.Of(hero).StrollPath;
            for (var tries = 0; tries < StrollTries; tries++)
            {
                var goal = centre + new Vector3(Rng.Range(-reach, reach), 0, Rng.Range(-reach, reach));
                if (
                    navigation.isPositionBlock(goal, out _)
                    || Vector3.Distance(goal, hero.GetPosition()) <= ShortestStroll
                )
                    continue;
                path.Clear();
                navigation.findPath(hero.GetPosition(), goal, path, 0, StrollSearchRadius, StrollPathFlags);
                hero.aiAgent?.OnMoveTo(path);
                return;
            }
        }
    }

    /// <summary>
    /// What a hero keeps at home: its stroll's waypoints, its icon and its revival's countdown. It is held beside the
    /// hero rather than in it, since the hero's node lies below the base; an entry lives as long as its hero.
    /// </summary>
    private sealed class HomeLife
    {
        private static readonly ConditionalWeakTable<Hero, HomeLife> Held = new();

        public readonly List<Vector3> StrollPath = new(HomePaths.WaypointCapacity);
        public HeroTopUI? TopIcon;

        // The revive countdown, in seconds of real time.
        public float ReviveStartTime;
        public float ReviveRemainTime;
        public float ReviveTotalTime;
        public int PreReviveTime;
        public TimeInfoUI? TimeInfo;

        public static HomeLife Of(Hero hero) => Held.GetOrCreateValue(hero);

        public static HomeLife? Find(Hero hero) => Held.TryGetValue(hero, out var life) ? life : null;
    }
}
