/*
 * Runs the minimap's overlay panel from opening to close. OnOpen looks up the layout's parts,
 * resets the switches to off, takes the current MiniMap and builds the zone labels and guild
 * names. From then on OnFrame moves them to where the model's points fall on screen. Clicks on the
 * buttons share one handler, which mostly passes the request on to the MiniMap, and the map's own
 * picks come back through a callback that places the marker. The zone labels appear one by one,
 * driven by a frame counter and a count of labels shown that must be reset together.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The frame over the open minimap: its title, two switches for the guild's land and the resource zones, the six zone
/// labels, the guilds' names over their fortresses, the marker of the picked point with its jump button, and the close
/// button.
/// </summary>
public sealed partial class BigWorldMapPanel : PanelLogic
{
    [Service]
    private readonly Live<BigWorldMapPanel> live = null!;

    /// <summary>
    /// Sizes the label array and also the room that MakeGuildNames keeps for zone labels among the
    /// taken places.
    /// </summary>
    public const int RESOURCES_AREA_NUM = 6;

    /// <summary>Frames between two zone labels appearing.</summary>
    public const int TIME_INTERVAL = 5;

    private const int TitleText = 62131;
    private const int HelpText = 62150;
    private const int CornerText = 62010;
    private const int JumpText = 2535;
    private const int ZoneText = 62097;
    private const int ServiceText = 50001;

    /// <summary>The pointer marker of the map press handler; set in the layout.</summary>
    public Transform? ball;
    /// <summary>
    /// Largest local x and y, both inclusive, that MapTouch accepts for a press; beyond them the
    /// view stays put.
    /// </summary>
    public int mapWidth;
    public int mapHeight;

    private Transform? m_pThisTransform;
    private Transform? m_pCloseBtn;
    private Transform? m_pRightUpContainer;
    private Transform? m_pGuildAreaSprite;
    private SceneObject? m_pGuildArea_Sprite;
    private Transform? m_pResourcesAreaSprite;
    private SceneObject? m_pResourcesArea_Sprite;
    private bool m_pIsOpenGuildArea;
    private bool m_pIsOpenResourcesArea;
    private Transform? m_pChooseJumpSprite;
    private Transform? m_pJumpBtn;
    /// <summary>
    /// Slot i holds the label numbered 6 - i, so slot 5 is zone 1 and slot 0 is zone 6; the slot
    /// index is also the one given to GetResourceZoomPoint.
    /// </summary>
    private readonly SceneObject?[] m_pTipsLabel = new SceneObject?[RESOURCES_AREA_NUM];
    /// <summary>
    /// Frames counted while the zone switch is on. The next label shows only when this equals
    /// TIME_INTERVAL times m_pShowIndex, so resetting one without the other can stall the sequence.
    /// </summary>
    private int m_pShowCount;
    private int m_pShowIndex;
    /// <summary>
    /// Taken afresh at each open and null when the world has no minimap, so each use checks it
    /// first.
    /// </summary>
    private MiniMap? m_pMim;

    /// <summary>How many zone labels are showing.</summary>
    public int ShownZoneLabels => m_pShowIndex;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        live.Enter(this);
        m_pThisTransform = Transform;
        AddFrame();
        m_pRightUpContainer = Transform.Part("RightUpContainer");
        m_pRightUpContainer.SetText("Label", CornerText);
        PointerListener.Of(m_pRightUpContainer.SceneObject).Clicked = onBtnClick;
        var switches = Transform.Part("RightDownContainer");
        m_pGuildAreaSprite = switches.Part("GuildAreaSprite");
        m_pGuildArea_Sprite = m_pGuildAreaSprite.Part("Sprite").SceneObject;
        m_pResourcesAreaSprite = switches.Part("ResourcesAreaSprite");
        m_pResourcesArea_Sprite = m_pResourcesAreaSprite.Part("Sprite").SceneObject;
        m_pChooseJumpSprite = Transform.Part("ChooseJumpSprite");
        m_pJumpBtn = m_pChooseJumpSprite.Part("Btn_1");
        m_pJumpBtn.SetText("Label", JumpText);
        foreach (var button in (ReadOnlySpan<Transform>)[m_pGuildAreaSprite, m_pResourcesAreaSprite, m_pJumpBtn])
            PointerListener.Of(button.SceneObject).Clicked = onBtnClick;
        (m_pIsOpenGuildArea, m_pIsOpenResourcesArea) = (false, false);
        // The sprites are set to match the flags just cleared, since a panel opened again may
        // still show its last state.
        m_pGuildArea_Sprite.SetActive(false);
        m_pResourcesArea_Sprite.SetActive(false);
        m_pChooseJumpSprite.SceneObject.SetActive(false);
        // Assigned rather than added, so opening the panel again replaces the handler instead of
        // stacking a second one.
        MiniMap.OnMiniMpHit = ShowPointContent;
        // The land switch is enabled only for a player in a guild, that is with a consortiaId
        // above 0.
        if (m_pGuildAreaSprite.GetComponent<UISprite_Gray>() is { } guildSwitch)
            guildSwitch.SetEnabled(ConsortiaModuleForLua.consortiaId > 0);
        m_pMim = game.bigWorld.miniMap;
        // Hides the land on the model too, so that it agrees with the switch that starts off.
        m_pMim?.VisibleOutArea(false);
        MakeZoneLabels();
        MakeGuildNames();
        // MakeZoneLabels has already set m_pShowIndex to 0, and the frame count has to start from
        // 0 with it.
        m_pShowCount = 0;
        SetServiceContainer();
    }

    private void AddFrame()
    {
        var holder = Transform.Part("CommonFrameBigPanel");
        var copy = LuaHelp.AddChild(holder, UIUtility.CustomCtrlHelp?.CommonFrameBigPanel);
        using var parts = GetLuaFuncHelp.InitCommonFrameBigPanel(copy?.Transform, TitleText);
        // Without the frame component there is no title or close button to set up, and the rest of
        // the panel still opens.
        if (copy?.GetComponent<UICustomCommonFrameHelp>() is not { } frame)
            return;
        CommonFrameHelp = frame;
        frame.SetTypeNone();
        // The map below shows through: neither the frame's shade nor its backdrop stands over it.
        frame.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.None);
        frame.Title = LangHandle.GetText(TitleText, 1) ?? "";
        frame.FrameTip = LangHandle.GetText(HelpText, 1) ?? "";
        frame.SetResActive(false);
        frame.SetTagPageActive(false);
        m_pCloseBtn = frame.GetCloseBtn();
        if (m_pCloseBtn is not null)
            PointerListener.Of(m_pCloseBtn.SceneObject).Clicked = onBtnClick;
    }

    private void MakeZoneLabels()
    {
        var template = Transform.Part("TipsLabel");
        template.SceneObject.SetActive(false);
        for (var i = 0; i < RESOURCES_AREA_NUM; i++)
        {
            // Labels left from an earlier opening are destroyed before their slots are
            // overwritten, or they would stay under the panel with nothing to hide them.
            if (m_pTipsLabel[i].IsAlive())
                Lifetime.DestroyNow(m_pTipsLabel[i]!);
            var label = LuaHelp.AddChild(Transform, template)!;
            label.Transform.Part<Label>("Label").Text = string.Format(
                CultureInfo.InvariantCulture,
                LangHandle.GetText(ZoneText, 1) ?? "",
                RESOURCES_AREA_NUM - i
            );
            label.SetActive(false);
            m_pTipsLabel[i] = label;
        }
        m_pShowIndex = 0;
    }

    public void SetServiceContainer()
    {
        if (Transform.Find("ServiceContainer/TitleLabel")?.GetComponent<Label>() is { } title)
            title.Text = string.Format(CultureInfo.InvariantCulture, LangHandle.GetText(ServiceText, 1) ?? "", 1);
    }

    protected override void OnClose()
    {
        game.bigWorld.CloseMiniMap();
        m_pThisTransform = null;
    }

    /// <summary>
    /// One handler serves all the buttons and tells them apart by scene object. A button that was
    /// not found compares as null and so matches no real target.
    /// </summary>
    private void onBtnClick(SceneObject target)
    {
        if (target == m_pCloseBtn?.SceneObject)
        {
            UIUtility.HidePanel(PanelName);
        }
        else if (target == m_pGuildAreaSprite?.SceneObject)
        {
            // The flag, the sprite and the model's overlay change together; the flag is the state
            // that the other two follow.
            m_pIsOpenGuildArea = !m_pIsOpenGuildArea;
            m_pGuildArea_Sprite?.SetActive(m_pIsOpenGuildArea);
            m_pMim?.VisibleOutArea(m_pIsOpenGuildArea);
        }
        else if (target == m_pResourcesAreaSprite?.SceneObject)
        {
            m_pIsOpenResourcesArea = !m_pIsOpenResourcesArea;
            m_pResourcesArea_Sprite?.SetActive(m_pIsOpenResourcesArea);
            m_pMim?.OpenResourceZoom(m_pIsOpenResourcesArea);
            // Turning the zones off also rewinds the counters, so the next turning on starts again
            // from zone 1.
            if (!m_pIsOpenResourcesArea)
                HideZoneLabels();
        }
        else if (target == m_pJumpBtn?.SceneObject)
        {
            m_pMim?.Go();
        }
        else if (target == m_pRightUpContainer?.SceneObject)
        {
            // The corner names the guild's fortress, and takes the player there.
            m_pMim?.GoToOwnFortress();
        }
    }

    private const string PanelName = MiniMap.PanelName;

    private void HideZoneLabels()
    {
        (m_pShowCount, m_pShowIndex) = (0, 0);
        foreach (var label in m_pTipsLabel)
            label?.SetActive(false);
    }

    /// <summary>The zone labels stand first, and the guilds' names keep clear of them.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        PlaceZoneLabels();
        PlaceGuildNames();
    }

    /// <summary>Zone 1's label shows first, and another every five frames, each on its zone's point.</summary>
    private void PlaceZoneLabels()
    {
        if (!m_pIsOpenResourcesArea)
            return;
        // With two labels shown the third waits for count 10, then slot 6 - 1 - 2 = 3 shows, whose
        // text is also 3. The last appears at count 25. The bound on m_pShowIndex matters
        // afterwards: at count 30 the equality would hold again and the slot would be -1.
        if (m_pShowIndex < RESOURCES_AREA_NUM && m_pShowCount == TIME_INTERVAL * m_pShowIndex)
        {
            m_pTipsLabel[RESOURCES_AREA_NUM - 1 - m_pShowIndex]?.SetActive(true);
            m_pShowIndex++;
        }
        if (m_pMim is not null && PointerRouter.EventCamera is { } ui)
        {
            // Hidden labels are moved as well, because TakeZoneLabels reserves the places of all
            // six from the first frame and reads them from these positions.
            for (var i = 0; i < RESOURCES_AREA_NUM; i++)
            {
                if (m_pTipsLabel[i] is { } label)
                    label.Transform.Position = ui.ScreenToWorldPoint(m_pMim.GetResourceZoomPoint(i)) with { Z = 0 };
            }
        }
        // Counted after the check, so the first frame with the switch on sees 0 and shows a label
        // at once.
        m_pShowCount++;
    }

    /// <summary>The minimap's pick: the marker and its jump button stand at the picked point, or go.</summary>
    public void ShowPointContent(bool setPlay, Vector3 point)
    {
        // The map holds this method as a static callback, so a pick may arrive when the marker is
        // not yet found or already destroyed.
        if (m_pChooseJumpSprite is not { } marker || !marker.IsAlive())
            return;
        marker.SceneObject.SetActive(setPlay);
        // Without a camera the marker still shows or hides, but keeps its last position.
        if (setPlay && m_pMim is not null && PointerRouter.EventCamera is { } ui)
            marker.Position = ui.ScreenToWorldPoint(point) with { Z = 0 };
    }

    /// <summary>A press on a map widget of the layout moves the view to the cell under it.</summary>
    public void MapTouch(SceneObject map, bool isPressed)
    {
        if (!isPressed || ball is null || PointerRouter.EventCamera is not { } ui)
            return;
        // Moving the marker first lets its LocalPosition give the press in the units of its
        // parent, which the bounds below are in.
        ball.Position = ui.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0)) with { Z = 0 };
        // The cast drops the fraction toward zero, so a press at x = -0.5 counts as 0 and passes
        // the check, while -1 fails.
        var x = (int)ball.LocalPosition.X;
        // The sign of y is dropped, so only its distance from the parent's origin counts.
        var y = Math.Abs((int)ball.LocalPosition.Y);
        if (x >= 0 && x <= mapWidth && y <= mapHeight)
            game.bigWorld.MoveToHexCellByXY((short)x, (short)y, 0.2f);
    }
}
