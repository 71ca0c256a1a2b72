namespace Varnholt.Client;

/// <summary>Makes the bars, floating texts and chat bubbles over nodes, and keeps them in place as the camera moves.</summary>
[Scriptable]
public sealed partial class BattleUIControllerForKit
{
    private const int m_chatBubblesCacheCount = 5;

    private readonly Transform m_floatingTextContainer;
    private readonly Transform m_hpContainer;
    private readonly Transform m_mpContainer;
    private readonly List<NodeProgressBarForKit> proBarList = [];
    private readonly List<ChatBubbles> m_chatBubblesList = [];
    private readonly Queue<ChatBubbles> m_chatBubblesCache = [];
    private readonly PlateStack heroPlates = new();

    private const string HudPanel = "BattleUIPanel";

    /// <summary>
    /// The frames at the top of the battle display that plates keep below while they show: the clock, and under it the
    /// goal that the hero modes tell through the opening.
    /// </summary>
    private static readonly string[] TopFramePaths = ["Top/Plate", "Top/Goal"];
    private readonly Transform?[] m_topFrames = new Transform?[TopFramePaths.Length];
    private byte m_heroProgressIndex;

    internal BattleUIControllerForKit(Widget texts, Widget bars, Widget bubbles, BarServices services) =>
        (m_floatingTextContainer, m_hpContainer, m_mpContainer, Services) = (
            texts.Transform,
            bars.Transform,
            bubbles.Transform,
            services
        );

    /// <summary>
    /// The HUD of the world's living <see cref="BattleScenePanel"/>, for the scripts; none until the panel exists. Code
    /// is handed the world's <see cref="Live{T}"/> of the panel and asks it for <see cref="BattleScenePanel.Hud"/>.
    /// </summary>
    public static BattleUIControllerForKit? Instance => SharedServices.Get<Live<BattleScenePanel>>().Current?.Hud;

    /// <summary>Whether the containers that it fills are still there.</summary>
    internal bool IsLive => m_hpContainer.IsAlive();

    /// <summary>The services of the world the HUD is made in, which it hands to what it makes.</summary>
    internal BarServices Services { get; }

    public Camera? mainCarema => field = field.OrNull() ?? Camera.Main;

    /// <summary>Bars and texts are sized by their distance from here.</summary>
    public Transform? CameraTransform => Services.Rig.Current?.Transform ?? mainCarema?.Transform;

    public NodeProgressBarForKit CreateNodeProgressBar(
        Transform location,
        byte camp,
        int maxHP,
        E_ProgressType type,
        float hpPercent,
        float mpPercent,
        float expPercent,
        byte level
    )
    {
        // A hero's bar keeps its band of depths, so only the plain bars of soldiers and buildings serve again.
        if (type != E_ProgressType.HeroProgress && FreePlainBar() is { } spare)
        {
            spare.ResetProgressBar(location, maxHP, type, camp, hpPercent, mpPercent, expPercent, level);
            return spare;
        }
        var bar = new NodeProgressBarForKit(
            this,
            m_hpContainer,
            location,
            maxHP,
            type,
            camp,
            hpPercent,
            mpPercent,
            expPercent,
            level,
            m_heroProgressIndex
        );
        proBarList.Add(bar);
        if (type == E_ProgressType.HeroProgress)
            m_heroProgressIndex++;
        return bar;
    }

    /// <summary>Makes plain bars ahead, free, until that many are, for units that a battle readies while it loads.</summary>
    public void ReadyPlainBars(int count)
    {
        var free = 0;
        foreach (var bar in proBarList)
            if (bar is { IsFree: true, ProgressType: not E_ProgressType.HeroProgress })
                free++;
        // All are made before any is freed, so that each keeps a piece of its own in the pool.
        var made = proBarList.Count;
        for (; free < count; free++)
            proBarList.Add(
                new NodeProgressBarForKit(
                    this,
                    m_hpContainer,
                    m_hpContainer,
                    1,
                    E_ProgressType.SoldierProgress,
                    0,
                    1,
                    0,
                    0,
                    1,
                    m_heroProgressIndex
                )
            );
        var panel = UITree.FindEnabledAbove<Panel>(m_hpContainer);
        if (made < proBarList.Count)
            proBarList[made].ReserveCallbacks(count);
        for (var i = made; i < proBarList.Count; i++)
        {
            proBarList[i].ReserveIn(panel);
            proBarList[i].Destroy();
        }
    }

    private NodeProgressBarForKit? FreePlainBar()
    {
        foreach (var bar in proBarList)
            if (bar is { IsFree: true, ProgressType: not E_ProgressType.HeroProgress })
                return bar;
        return null;
    }

    /// <param name="showTime">In milliseconds.</param>
    public void CreateChatBubbles(int baseId, int textId, int showTime)
    {
        if (m_chatBubblesCache.TryDequeue(out var bubble))
            bubble.Init(baseId, textId, showTime, m_mpContainer);
        else
            bubble = new ChatBubbles(this, baseId, textId, showTime, m_mpContainer);
        if (bubble.m_bIsShow)
            m_chatBubblesList.Add(bubble);
    }

    public void recycleChatBubbles(ChatBubbles cb)
    {
        m_chatBubblesList.Remove(cb);
        if (m_chatBubblesCache.Contains(cb))
            return;
        if (m_chatBubblesCache.Count < m_chatBubblesCacheCount)
            m_chatBubblesCache.Enqueue(cb);
        else
            cb.destroy();
    }

    /// <summary>Moves everything that is anchored to the scene. The camera calls it once it has moved.</summary>
    public void UpdateProgressBarPos()
    {
        foreach (var bar in proBarList)
            bar.updatePos();
        SpreadHeroPlates();
        foreach (var bubble in m_chatBubblesList)
            bubble.updatePos();
        Services.Anchored.UpdatePosi();
    }

    /// <summary>
    /// Heroes who stand together keep their plates apart, so that each name and bar can be read; and none runs under
    /// the battle's clock or the goal under it, which are drawn over it.
    /// </summary>
    private void SpreadHeroPlates()
    {
        heroPlates.Clear();
        foreach (var bar in proBarList)
            if (bar.PlateScale > 0)
                heroPlates.Add(bar.PlatePlace, bar.PlateScale);
        var framed = false;
        for (var i = 0; i < TopFramePaths.Length; i++)
            framed |= TopFrame(i) is not null;
        if (heroPlates.Count < 2 && !framed)
            return;
        heroPlates.Spread();
        // Top down, so that a plate pushed below the clock is pushed on below the goal it then runs under.
        for (var i = 0; i < TopFramePaths.Length; i++)
            if (TopFrame(i) is { } frame)
                heroPlates.KeepBelow(UITree.Measure(frame, m_hpContainer));
        var index = 0;
        foreach (var bar in proBarList)
            if (bar.PlateScale > 0)
                bar.PlaceAt(heroPlates[index++]);
    }

    /// <summary>
    /// How high, in the units of the flying texts, a number that flies over the stretch of the screen between those
    /// two points may reach: the top of the screen, or the foot of a top frame of the display that stands over it.
    /// </summary>
    internal float CeilingOver(float left, float right)
    {
        var ceiling = ScreenRoot.Main is { ActiveHeight: > 0 } root ? root.ActiveHeight / 2 : float.PositiveInfinity;
        for (var i = 0; i < TopFramePaths.Length; i++)
        {
            if (TopFrame(i) is not { } frame)
                continue;
            var box = UITree.Measure(frame, m_floatingTextContainer);
            if (box.Max.X > left && box.Min.X < right)
                ceiling = MathF.Min(ceiling, box.Min.Y);
        }
        return ceiling;
    }

    /// <summary>One of the display's top frames while it shows; kept, so that a frame searches nothing.</summary>
    private Transform? TopFrame(int index)
    {
        if (m_topFrames[index].IsMissing())
            m_topFrames[index] = UIUtility.GetPanelGameObject(HudPanel)?.Transform.Find(TopFramePaths[index]);
        return m_topFrames[index] is { SceneObject.ActiveInHierarchy: true } frame ? frame : null;
    }

    public void HideAllProgressBar() => proBarList.ForEach(bar => bar.hide(isDead: false));

    public void ShowHeroProgressBar()
    {
        foreach (var bar in proBarList.Where(bar => bar.ProgressType == E_ProgressType.HeroProgress))
            bar.show();
    }

    public void ClearAllObject()
    {
        proBarList.ForEach(bar => bar.Discard());
        proBarList.Clear();
        m_heroProgressIndex = 0;
        foreach (var bubble in m_chatBubblesCache.Concat(m_chatBubblesList))
            bubble.destroy();
        m_chatBubblesCache.Clear();
        m_chatBubblesList.Clear();
        ClearFloatingTexts();
    }
}
