using System.Globalization;
using static Varnholt.Client.NodeBars;

namespace Varnholt.Client;

// The pooled templates that a bar is made of. They may arrive late, and in any order.
public sealed partial class NodeProgressBarForKit
{
    private const int DepthsPerHero = 20;

    /// <summary>Where in a hero's band of depths the strip begins, above the health bar.</summary>
    private const int StripDepth = 10;
    private const float WidestBuildingBar = 4;
    private const float SoldierBarHeight = 0.75f;

    private static readonly Vector3 StripPlace = new(-46, 0, 0);
    private static readonly Color OwnLevelColor = new(0.843f, 1, 0.772f);
    private static readonly Color OtherLevelColor = new(1, 0.901f, 0.85f);

    private SceneObject? m_hpProgress;
    private Sprite? m_heroHpFillImage;
    private Sprite? m_heroHpTweenImage;
    private Sprite? m_heroMpFillImange;
    private BuffRing? buffRing;
    private ProgressBar? m_soldierHpSlider;
    private ProgressBar? m_soldierTweenHpSlider;
    private readonly List<(Widget Widget, int Width)> authoredWidths = [];

    /// <summary>The nodes the bar has served; a plain piece asked for in an earlier one is handed back.</summary>
    private int m_life;

    /// <summary>The lives for which a plain piece is on its way, in the order they were asked for.</summary>
    private readonly Queue<int> m_awaitedPlainBars = [];

    private SceneObject? m_expProgress;
    private Sprite? m_expFillImage;
    private Label? m_levelText;
    private Label? m_nodeName;
    private Sprite? m_rankingBgImage;
    private Label? m_rankingTxt;
    private Transform? m_eyeIcon;

    /// <summary>On the player's side by the engine's rule, which in a royale tells apart the seats of one camp.</summary>
    private bool IsOwnSide => NodeBars.Battles?.IsAgainstPlayer(m_pNode?.Seat ?? 0, m_camp) != true;
    private bool IsOwnHero => (m_pNode as RoleNode)?.UserId == Services.Players.mySelfUserID;

    /// <summary>Gives the widgets directly below an object rising depths, and answers the next free one.</summary>
    public static int AdjustDepth(int start, Transform? parent)
    {
        if (parent.IsMissing())
            return 0;
        for (var i = 0; i < parent.ChildCount; i++)
            parent.GetChild(i).GetComponent<Widget>()?.Depth = start++;
        return start;
    }

    private void RequestPieces()
    {
        if (!IsHero)
        {
            // Plain bars come by the dozen in a battle and are made again for each node: their request is the bar's own.
            m_awaitedPlainBars.Enqueue(m_life);
            Services.Pieces.GetPiece("ProgressBarForKit", PlainBarArrives);
            return;
        }
        Request(Services.Pieces, Services.Pools, "HeroProgressBarForKit", () => m_containerTrans, TakeHeroBar);
        if (ShowsHeroLevels(Game))
            Request(Services.Pieces, Services.Pools, "ExpProgressForKit", () => m_containerTrans, TakeStrip);
    }

    private void TakeHeroBar(Transform bar)
    {
        m_hpProgress = bar.SceneObject;
        AdjustDepth(m_index * DepthsPerHero, bar);
        m_heroHpFillImage = Part<Sprite>(bar, "Fill");
        m_heroHpTweenImage = Part<Sprite>(bar, "TweenFill");
        m_heroMpFillImange = Part<Sprite>(bar, "PowerFill");
        buffRing = BuffRing.On(Part<Sprite>(bar, "BuffCD"), Timers);
        MakeFilled(m_heroHpFillImage);
        MakeFilled(m_heroHpTweenImage);
        m_heroHpFillImage?.Image = HeroFillImage();
        Part<BloodStaff>(bar, "BloodStaff")?.staffValue = m_maxHp;
        nodeHeight = m_pNode?.NodeHeight ?? nodeHeight;
        ShowHealthAtOnce();
        ShowHeroValues();
    }

    private string HeroFillImage()
    {
        var state = Game.GetState();
        var isFriend = state == EGameState.BIGWORLD ? IsOwnHero : IsOwnSide;
        var hasAllies =
            state
                is EGameState.ARENA_MOBA
                    or EGameState.BATTLE_ROYALE
                    or EGameState.BATTLE_LAB
                    or EGameState.DUNGEONBATTLE;
        return !isFriend ? "icon_blood_red"
            : hasAllies && !IsOwnHero ? "icon_blood_blue"
            : "icon_blood_green";
    }

    private void TakeStrip(Transform strip)
    {
        m_expProgress = strip.SceneObject;
        AdjustDepth(m_index * DepthsPerHero + StripDepth, strip);
        strip.LocalPosition = StripPlace;
        m_expFillImage = Part<Sprite>(strip, "Fill");
        m_levelText = Part<Label>(strip, "Text");
        m_levelText?.Color = IsOwnHero ? OwnLevelColor : OtherLevelColor;
        Part<Sprite>(strip, "BackGround")?.Image = IsOwnHero ? "hero_lv_shield" : "hero_lv_shield_enemy";
        Part<Sprite>(strip, "CampFlag")?.Image = IsOwnSide ? "icon_id_angle_0" : "icon_id_angle_1";
        m_eyeIcon = strip.FindDeep("EyeIcon");
        SetEyeIconVisible(false);
        TakeName(Part<Label>(strip, "NameText"));
        TakeRanking(Part<Sprite>(strip, "RankingBg"), Part<Label>(strip, "RankingText"));
        ShowHeroValues();
    }

    /// <summary>
    /// In the hero arenas the bar names the hero's player, and the hero itself until the server has told the player's
    /// name, as for a hero of no player's; in a dungeon battle it shows the node's number.
    /// </summary>
    private void TakeName(Label? label)
    {
        var state = Game.GetState();
        var isArena = state is EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE;
        var isDungeon = state is EGameState.DUNGEONBATTLE or EGameState.DUNGEONBATTLE_PLOT;
        label?.SceneObject.SetActive(isArena || isDungeon);
        m_nodeName = isArena || isDungeon ? label : null;
        m_nodeName?.Text =
            shownName
            ?? (isArena ? m_pNode?.GetName() ?? "" : (m_pNode?.GUID ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    private void TakeRanking(Sprite? badge, Label? number)
    {
        badge?.SceneObject.SetActive(false);
        number?.SceneObject.SetActive(false);
        if (Game.GetState() == EGameState.BATTLE_ROYALE)
            (m_rankingBgImage, m_rankingTxt) = (badge, number);
    }

    private Action<SceneObject> PlainBarArrives => field ??= ArrivePlainBar;

    private void ArrivePlainBar(SceneObject piece)
    {
        var isForThisLife = m_awaitedPlainBars.TryDequeue(out var life) && life == m_life;
        if (!isForThisLife || IsDestroyed)
        {
            Services.Pools.recyclePool(piece);
            return;
        }
        UITree.SetChild(m_containerTrans!, piece.Transform);
        TakePlainBar(piece.Transform);
    }

    private void TakePlainBar(Transform bar)
    {
        m_hpProgress = bar.SceneObject;
        m_soldierHpSlider = bar.GetComponent<ProgressBar>();
        m_soldierTweenHpSlider = Part<ProgressBar>(bar, "TweenFill");
        Part<Sprite>(bar, "Fill")?.Image = IsOwnSide ? "blood_1" : "blood_0";
        RememberWidth(Part<Widget>(bar, "Fill"));
        RememberWidth(Part<Widget>(bar, "TweenFill"));
        RememberWidth(Part<Widget>(bar, "BackGround"));
        nodeHeight = m_pNode?.NodeHeight ?? nodeHeight;
        if (ProgressType == E_ProgressType.BuildingProgress)
        {
            Widen(BuildingWidthFactor());
        }
        else
        {
            m_scaleY = SoldierBarHeight;
            nodeHeight += ClearanceOver(m_pNode);
        }
        ShowHealthAtOnce();
    }

    private float BuildingWidthFactor() =>
        m_pNode is not null && NodeBars.FootprintOf(m_pNode) is { } size ? MathF.Min(size / 2f, WidestBuildingBar) : 1;

    private void RememberWidth(Widget? part)
    {
        if (part is not null)
            authoredWidths.Add((part, part.Width));
    }

    private void Widen(float factor)
    {
        foreach (var (widget, width) in authoredWidths)
            widget.OrNull()?.Width = (int)(width * factor);
    }

    private void ReturnPieces()
    {
        Widen(1);
        Services.Pools.recyclePool(m_hpProgress.OrNull());
        Services.Pools.recyclePool(m_expProgress.OrNull());
        (m_hpProgress, m_expProgress, m_eyeIcon, shownName) = (null, null, null, null);
        authoredWidths.Clear();
        buffRing = null;
        m_heroHpFillImage = m_heroHpTweenImage = m_heroMpFillImange = m_expFillImage = m_rankingBgImage = null;
        m_soldierHpSlider = m_soldierTweenHpSlider = null;
        m_levelText = m_nodeName = m_rankingTxt = null;
    }
}
