/*
 * Adds to the helper the creation of each element that stands over a building. The bubbles for
 * stock, help and VIP and the countdowns take a spawned object or make a new one, enlist it with
 * an anchor and a height, and furnish it with a prefab. The small bubble goes through Create, and
 * names, states and soldier counts through CreateOver. Where an element belongs to one game state,
 * the check guards the creation and is also handed to Furnish as a method, which can ask it anew.
 */
namespace KV9;

/// <summary>
/// The anchored elements over the base's buildings: bubbles, countdowns, names and states. Each creation answers none
/// where its element does not belong.
/// </summary>
public static class BuildingHudElements
{
    /// <summary>
    /// The three bubble paths differ only in the case of their letters and serve different
    /// elements, so the case must be kept exactly.
    /// </summary>
    private const string ResourceBubble = GoPosi3dTo2dHelper.Templates + "Guild_PaoPao.prefab";
    private const string SmallBubble = GoPosi3dTo2dHelper.Templates + "Guild_Paopao.prefab";
    private const string HelpBubble = GoPosi3dTo2dHelper.Templates + "Guild_paopao.prefab";
    private const string Timer = GoPosi3dTo2dHelper.Templates + "UIInfo1.prefab";

    private const float HelpBubbleClearance = 2;

    /// <summary>
    /// How far the countdown's time reaches over its anchor at the building's half height, in UI units: its widget
    /// draws the bar and the time above that point. The help and VIP bubbles, which stand over the building's top,
    /// are lifted as far again, so that they keep above the countdown at every zoom; so are the resource bubble and
    /// the state tip while a countdown shows.
    /// </summary>
    internal const float CountdownReach = 80;
    private const float TimerClearance = 0.5f;

    extension(GoPosi3dTo2dHelper helper)
    {
        // Answers none away from home, while editing, or for a building that stores nothing.
        public PaoPao? CreateBuildingPaoPao(BuildingNode? node)
        {
            if (node is null || !helper.IsAtHome() || !node.IsStoreBuild())
                return null;

            // Only a new bubble gets the node's id through its constructor, so the ids are set
            // below for a spawned one too.
            var bubble = helper.SpawnBuildingHudObj(Base3dTo2dType.PaoPao) as PaoPao ?? new PaoPao(node.ID);
            (bubble.TypeId, bubble.GUID) = (node.ID, node.GUID);
            helper.Furnish(
                helper.Enlist(bubble, node.Agent?.Transform, Vector3.Up * node.BubbleHeight),
                ResourceBubble,
                helper.IsAtHome,
                ShowStock
            );
            return bubble;

            // Asks the building when it runs, not when it is handed over, so it shows the stock of
            // that moment.
            void ShowStock()
            {
                node.CheckIsCanBatCollect(out var isShown, out var isFull);
                if (isShown)
                    bubble.SetIsFull(isFull);
                else
                    bubble.SetVisible(false);
            }
        }

        /// <summary>It floats at the building's bubble height.</summary>
        public SmallPaoPao? CreateSmallBuildingPaoPao(BuildingNode? node) =>
            node is null
                ? null
                : helper.Create<SmallPaoPao>(
                    Base3dTo2dType.SmallPaoPao,
                    SmallBubble,
                    node.displayNode?.Transform,
                    Vector3.Up * node.BubbleHeight
                );

        public GuildHelpPaoPao? CreateGuildHelpPaoPao(BuildingNode? node)
        {
            var bubble = helper.CreateHelpBubble<GuildHelpPaoPao>(Base3dTo2dType.GuildHelpPaoPao, node);
            // The node cannot be null here: without one there is no bubble, and then the right
            // side is not evaluated.
            bubble?.GUID = node!.GUID;
            return bubble;
        }

        public VipUpdatePaoPao? CreateVipUpdatePaoPao(BuildingNode? node)
        {
            var bubble = helper.CreateHelpBubble<VipUpdatePaoPao>(Base3dTo2dType.VipUpdatePaoPao, node);
            bubble?.GUID = node!.GUID;
            return bubble;
        }

        // Unlike the bubbles for stock and help, the countdown is also allowed while the base is
        // being edited.
        public TimeInfoUI? CreateBuildingTimeInfo(BaseNode? node)
        {
            if (node is null || !helper.IsAtHomeOrEditing())
                return null;

            // A building 6 high gets its countdown at 3.
            var timer = helper.Enlist(helper.TakeTimer(), node.Agent?.Transform, default, node.bound.Size.Y / 2);
            // The argument is worked out before Furnish runs, so it tells whether the timer came
            // without a 2D transform. One that already has it gets no hiding step.
            helper.Furnish(timer, Timer, helper.IsAtHomeOrEditing, timer.GetTrIn2d() is null ? HideIfIdle : null);
            return timer;

            // Hides only for a building that is not upgrading; a node of another type keeps its
            // countdown.
            void HideIfIdle()
            {
                if (node is BuildingNode { m_bInUpgrade: false })
                    timer.SetVisible(false);
            }
        }

        // Depends on no game state, only on the anchor. The height comes first among the offsets:
        // 3, 1 gives the vector (1, 3, 0).
        public TimeInfoUI? CreateTimeInfo(SceneObject? anchor, float offsetY, float offsetX = 0, float offsetZ = 0)
        {
            if (anchor.IsMissing())
                return null;
            var timer = helper.Enlist(
                helper.TakeTimer(),
                anchor.Transform,
                new Vector3(offsetX, offsetY, offsetZ),
                TimerClearance
            );
            helper.Furnish(timer, Timer);
            return timer;
        }

        public BuildNameUI? CreateBuildNameUI(SceneObject? anchor, Vector3 offset) =>
            helper.CreateOver<BuildNameUI>(
                Base3dTo2dType.BuildNameTitle,
                GoPosi3dTo2dHelper.Templates + "BuildNameTile.prefab",
                anchor,
                offset
            );

        public BuildiStateUI? CreateBuildiStateUI(SceneObject? anchor, Vector3 offset) =>
            helper.CreateOver<BuildiStateUI>(
                Base3dTo2dType.BuildStateUI,
                GoPosi3dTo2dHelper.Templates + "BuildStateInfo.prefab",
                anchor,
                offset
            );

        // The prefab's name is part of its path, so its spelling must stay as it is.
        public BracckSoliderInfoUI? CreateBracckSoliderInfoUI(SceneObject? anchor, Vector3 offset) =>
            helper.CreateOver<BracckSoliderInfoUI>(
                Base3dTo2dType.BracckSoliderInfo,
                GoPosi3dTo2dHelper.Templates + "BrrackSoldierCt.prefab",
                anchor,
                offset
            );

        // Falls back to a new timer when the spawn gives nothing or an object of another type.
        private TimeInfoUI TakeTimer() => helper.SpawnBuildingHudObj(Base3dTo2dType.TimeInfo) as TimeInfoUI ?? new();

        // Serves both the help and the VIP bubble, which share one prefab and differ only in type;
        // the callers add the GUID.
        private T? CreateHelpBubble<T>(Base3dTo2dType type, BuildingNode? node)
            where T : Base3dTo2d, new()
        {
            if (node is null || !helper.IsAtHome())
                return null;
            var bubble = helper.Enlist(
                helper.SpawnBuildingHudObj(type) as T ?? new T(),
                node.Agent?.Transform,
                default,
                node.bound.Size.Y + HelpBubbleClearance
            );
            // The clearance above is added to the building's own height, while this is in UI
            // units, so the two cannot be merged into one number.
            bubble.ScreenLift = CountdownReach;
            helper.Furnish(bubble, HelpBubble, helper.IsAtHome);
            return bubble;
        }
    }
}
