/*
 * Creates the elements that hang over the base's buildings and holds the two home checks they rely
 * on. A typical creation tests its node and the game state, reuses a spawned object or makes one,
 * then passes it through Enlist for its place and Furnish for its prefab. The small bubble, names,
 * states and soldier counts leave those steps to Create or CreateOver. Furnish receives the home
 * check itself and not its answer, so the state can be tested again later.
 */
namespace KV9;

// The elements over buildings. Each creation answers none where its element does not belong.
public sealed partial class GoPosi3dTo2dHelper
{
    /// <summary>
    /// This path and the next two are told apart by letter case alone, so copy them with care.
    /// </summary>
    private const string ResourceBubble = Templates + "Guild_PaoPao.prefab";
    private const string SmallBubble = Templates + "Guild_Paopao.prefab";
    private const string HelpBubble = Templates + "Guild_paopao.prefab";
    private const string Timer = Templates + "UIInfo1.prefab";

    private const float HelpBubbleClearance = 2;

    /// <summary>
    /// How far the countdown's time reaches over its anchor at the building's half height, in UI units: its widget
    /// draws the bar and the time above that point. The help and VIP bubbles, which stand over the building's top,
    /// are lifted as far again, so that they keep above the countdown at every zoom.
    /// </summary>
    private const float CountdownReach = 80;
    private const float TimerClearance = 0.5f;

    public PaoPao? CreateBuildingPaoPao(BuildingNode? node)
    {
        if (node is null || !IsAtHome() || !node.IsStoreBuild())
            return null;

        // A spawned object of the wrong type counts as none, and a new bubble takes its place.
        var bubble = SpawnBuildingHudObj(Base3dTo2dType.PaoPao) as PaoPao ?? new PaoPao(node.ID);
        (bubble.TypeId, bubble.GUID) = (node.ID, node.GUID);
        Furnish(
            Enlist(bubble, node.Agent?.Transform, Vector3.Up * node.BubbleHeight),
            ResourceBubble,
            IsAtHome,
            ShowStock
        );
        return bubble;

        // Runs as the last argument of Furnish and reads the stock afresh; a building with nothing
        // to show has its bubble hidden.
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
            : Create<SmallPaoPao>(
                Base3dTo2dType.SmallPaoPao,
                SmallBubble,
                node.displayNode?.Transform,
                Vector3.Up * node.BubbleHeight
            );

    public GuildHelpPaoPao? CreateGuildHelpPaoPao(BuildingNode? node)
    {
        var bubble = CreateHelpBubble<GuildHelpPaoPao>(Base3dTo2dType.GuildHelpPaoPao, node);
        // Assigned only when a bubble was made, which implies a node, so the null override holds.
        bubble?.GUID = node!.GUID;
        return bubble;
    }

    public VipUpdatePaoPao? CreateVipUpdatePaoPao(BuildingNode? node)
    {
        var bubble = CreateHelpBubble<VipUpdatePaoPao>(Base3dTo2dType.VipUpdatePaoPao, node);
        bubble?.GUID = node!.GUID;
        return bubble;
    }

    public TimeInfoUI? CreateBuildingTimeInfo(BaseNode? node)
    {
        if (node is null || !IsAtHomeOrEditing())
            return null;

        // The anchor offset is zero and the height is half the building's: 8 high gives 4.
        var timer = Enlist(TakeTimer(), node.Agent?.Transform, default, node.bound.Size.Y / 2);
        // Evaluated before Furnish is entered, so only a timer still without its 2D transform is
        // given the hiding step.
        Furnish(timer, Timer, IsAtHomeOrEditing, timer.GetTrIn2d() is null ? HideIfIdle : null);
        return timer;

        void HideIfIdle()
        {
            // A node that is not a BuildingNode never matches, so its countdown is left showing.
            if (node is BuildingNode { m_bInUpgrade: false })
                timer.SetVisible(false);
        }
    }

    /// <summary>
    /// Needs no home state, so it also works for anchors elsewhere. The offsets are taken as Y, X,
    /// Z but stored as X, Y, Z.
    /// </summary>
    public TimeInfoUI? CreateTimeInfo(SceneObject? anchor, float offsetY, float offsetX = 0, float offsetZ = 0)
    {
        if (anchor.IsMissing())
            return null;
        var timer = Enlist(TakeTimer(), anchor.Transform, new Vector3(offsetX, offsetY, offsetZ), TimerClearance);
        Furnish(timer, Timer);
        return timer;
    }

    public BuildNameUI? CreateBuildNameUI(SceneObject? anchor, Vector3 offset) =>
        CreateOver<BuildNameUI>(Base3dTo2dType.BuildNameTitle, Templates + "BuildNameTile.prefab", anchor, offset);

    public BuildiStateUI? CreateBuildiStateUI(SceneObject? anchor, Vector3 offset) =>
        CreateOver<BuildiStateUI>(Base3dTo2dType.BuildStateUI, Templates + "BuildStateInfo.prefab", anchor, offset);

    public BracckSoliderInfoUI? CreateBracckSoliderInfoUI(SceneObject? anchor, Vector3 offset) =>
        CreateOver<BracckSoliderInfoUI>(
            Base3dTo2dType.BracckSoliderInfo,
            Templates + "BrrackSoldierCt.prefab",
            anchor,
            offset
        );

    /// <summary>
    /// Excludes edit mode, so stock, help and VIP bubbles are refused while the player rearranges
    /// the base.
    /// </summary>
    private static bool IsAtHome() => Game.IsNowOnHomeLandState(isIncludeEditMode: false);

    /// <summary>
    /// Includes edit mode; the building countdown uses it for both its guard and its later check.
    /// </summary>
    private static bool IsAtHomeOrEditing() => Game.IsNowOnHomeLandState(isIncludeEditMode: true);

    private TimeInfoUI TakeTimer() => SpawnBuildingHudObj(Base3dTo2dType.TimeInfo) as TimeInfoUI ?? new();

    private T? CreateHelpBubble<T>(Base3dTo2dType type, BuildingNode? node)
        where T : Base3dTo2d, new()
    {
        if (node is null || !IsAtHome())
            return null;
        // The height is the building's own plus the clearance, so a building 6 high puts the
        // bubble at 8.
        var bubble = Enlist(
            SpawnBuildingHudObj(type) as T ?? new T(),
            node.Agent?.Transform,
            default,
            node.bound.Size.Y + HelpBubbleClearance
        );
        bubble.ScreenLift = CountdownReach;
        Furnish(bubble, HelpBubble, IsAtHome);
        return bubble;
    }
}
