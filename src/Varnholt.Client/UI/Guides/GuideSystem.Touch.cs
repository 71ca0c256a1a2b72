namespace KV9;

// While a step runs, scene touches come here first; only those that the step asks for reach the scene.
public partial class GuideSystem
{
    /// <summary>A slide may turn up to 35 degrees from the hand's way.</summary>
    private const float SlideTurnCosine = 0.82f;

    /// <summary>
    /// The share of the hand's path that a slide must cover along its way. A player's first drag of the ground is
    /// short, a tenth of the screen or so, and must count: the view stands still under it until it does.
    /// </summary>
    private const float SlideShare = 0.1f;

    /// <summary>How long the view takes to glide by the ground that a slide of the base dragged.</summary>
    private const float SlideGlideSeconds = 0.4f;

    /// <summary>"Not quite. Drag the way the hand moves."</summary>
    private const int SlideMissText = 806116;

    /// <summary>Where the slide's touch began, in the frame of the step's points.</summary>
    private Vector2 m_vSlideBegin;
    private const float PickScale = 1;

    /// <summary>The building that the step's finger points at, which a tap may complete the step on.</summary>
    private int m_nPointedBuilding;

    /// <summary>The touch under way began on a panel over the overlay, and is that panel's alone.</summary>
    private bool m_bTouchOnPanelAbove;

    private bool WaitsToShow => m_fDeltaTrigger > 0;

    public void OnTouchBegin(int button, Vector2 mouse)
    {
        if (WaitsToShow || (!m_bDoing && m_pStepData is null))
            return;
        // A question over the guide, such as whether to quit, keeps its buttons: the guide takes none of its touches
        // for the step, nor makes the UI forget what they press.
        m_bTouchOnPanelAbove = IsOnPanelAbove(mouse);
        if (m_bTouchOnPanelAbove)
            return;
        (m_nTouchId, m_bTouchSlideValid) = (button, false);
        if (m_pStepData is not { } step || !Has(step, EModeBit.Slide))
            return;
        if (step.Widget == "")
        {
            // Any drag may follow the hand: a newcomer rarely starts on its very spot.
            m_vSlideBegin = PointerFor(step, mouse);
            ClearUITounchObject();
            m_bTouchSlideValid = true;
            PassToModule(module => module.OnTouchBegin(button, mouse));
        }
        else if (
            m_pWidgetClone.IsAlive()
            && m_pWidgetClone!.GetComponent<PointerListener>() is var slots
            && (
                slots is null
                || slots.DragStarted is null
                || slots.DraggedOut is null
                || slots.Dragged is null
                || slots.DragEnded is null
            )
        )
            RegisterWidgetEvent(m_pWidgetClone);
    }

    public void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        if (
            WaitsToShow
            || (!m_bDoing && m_pStepData is null)
            || m_pStepData?.FingerType != (byte)GuidePanel.EFingerType.Slide
        )
            return;
        if (button == m_nTouchId && m_bTouchSlideValid)
            PassToModule(module => module.OnTouchMove(button, mouse, mouseDelta, pinchValue));
    }

    public void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (WaitsToShow)
            return;
        var counts = m_bTouchEndDo && !m_bTouchOnPanelAbove;
        (m_bTouchEndDo, m_bTouchOnPanelAbove) = (true, false);
        if (!counts)
            return;
        if (m_bDoing && m_pStepData is { } step)
        {
            if (button != m_nTouchId || step.FingerType != (byte)GuidePanel.EFingerType.Slide)
                EndTap(step, mouse);
            else if (m_bTouchSlideValid && step.Widget == "")
                EndSlide(step, mouse);
            m_nTouchId = -1;
        }
        m_vBackupUITouch.Clear();
    }

    /// <summary>
    /// Whether a masked step's touch lands on a panel other than the overlay: the mask covers the screen, so only a
    /// panel opened over it can take the touch there.
    /// </summary>
    private bool IsOnPanelAbove(Vector2 mouse) =>
        Has(m_pStepData, EModeBit.Mask)
        && m_Panel.IsAlive()
        && PointerRouter.Raycast(mouse)
        && !PointerRouter.LastHit.Transform.IsChildOf(m_Panel!.Transform);

    private void EndTap(AssetData_Guide.StepData step, Vector2 mouse)
    {
        if (Has(step, EModeBit.ClickZoom))
        {
            if (
                DistanceTo(new Vector2(step.ClickZoom.X, step.ClickZoom.Y), step, mouse)
                > step.ClickZoom.Z * m_fDeviceScale
            )
                return;
            ClearUITounchObject();
            var answered = false;
            WithFreezesLifted(module =>
            {
                module.OnTouchBegin(m_nTouchId, mouse);
                answered = module.OnTouchEnd(m_nTouchId, mouse, default);
            });
            if (answered)
                DoNext();
        }
        else if (
            Has(step, EModeBit.ClickBuilding)
            && Game.GetCurModule() is not null
            && Rig.Current?.curCamera is { } camera
        )
        {
            var hit = Nodes.RayHit(camera.ScreenPointToRay(mouse), ENodeType.Building, PickScale);
            if (hit is not BaseNode building || !Home.IsBuilding(building) || !IsStepBuilding(building, step))
                return;
            Home.Select(building, true, true);
            DoNext();
        }
    }

    /// <summary>The building whose GUID the step names, or the one its finger points at.</summary>
    private bool IsStepBuilding(INode building, AssetData_Guide.StepData step) =>
        building.GUID == step.Parameter || (m_nPointedBuilding != 0 && building.GUID == m_nPointedBuilding);

    private void EndSlide(AssetData_Guide.StepData step, Vector2 mouse)
    {
        var start = ScreenPointOf(new Vector2(step.FingerSlidePos.X, step.FingerSlidePos.Y), step);
        var end = ScreenPointOf(new Vector2(step.FingerSlidePos.Z, step.FingerSlidePos.W), step);
        var pointer = PointerFor(step, mouse);
        var reachedEnd = Vector2.Distance(end, pointer) <= step.FingerOffset.Y * m_fDeviceScale;
        if (!reachedEnd && !FollowsHand(start, end, m_vSlideBegin, pointer))
        {
            ShowSlideMiss();
            return;
        }
        DoNext();
        ClearUITounchObject();
        WithFreezesLifted(module => module.OnTouchEnd(m_nTouchId, mouse, default));
        GlideBySlide(m_vSlideBegin, pointer);
    }

    /// <summary>
    /// The step holds the view while the slide is made; once the slide counts, the base's view goes where the same
    /// drag takes it out of the guide, so that the lesson shows what a drag of the ground does.
    /// </summary>
    private void GlideBySlide(Vector2 from, Vector2 to)
    {
        if (CurrentState != EGameState.HOMELAND || Rig.Current is not { } rig)
            return;
        var travel = FloorUnder(new Vector3(from, 0)) - FloorUnder(new Vector3(to, 0));
        rig.SetLookAt(rig.GetLookAtPos() + travel.WithY(0), -1, SlideGlideSeconds);
    }

    /// <summary>
    /// Whether a drag goes the hand's way: within <see cref="SlideTurnCosine"/> of its direction and over at least
    /// <see cref="SlideShare"/> of its path. Points are screen pixels.
    /// </summary>
    public static bool FollowsHand(Vector2 handStart, Vector2 handEnd, Vector2 dragStart, Vector2 dragEnd)
    {
        var way = handEnd - handStart;
        var drag = dragEnd - dragStart;
        var wayLength = way.Length();
        var dragLength = drag.Length();
        if (wayLength <= 0 || dragLength <= 0)
            return false;
        var along = Vector2.Dot(drag, way) / wayLength;
        return along >= SlideShare * wayLength && along / dragLength >= SlideTurnCosine;
    }

    /// <summary>A slide that missed: the description says what is wanted, and the hand shows it again.</summary>
    private void ShowSlideMiss()
    {
        if (m_Panel is not { } panel || LangHandle.GetText(SlideMissText) is not { Length: > 0 } text)
            return;
        foreach (var label in (ReadOnlySpan<Label?>)[panel.TipLabel, panel.TipLabel2])
            label?.Text = text;
        if (m_pStepData is { } step)
            panel.SlideFinger(m_pFinger, step);
    }

    /// <summary>Pixels from a step point (screen fractions, or a floor point with 3D positions) to the pointer.</summary>
    private float DistanceTo(Vector2 point, AssetData_Guide.StepData step, Vector2 mouse) =>
        Vector2.Distance(ScreenPointOf(point, step), PointerFor(step, mouse));

    /// <summary>A step point on the screen: screen fractions, or a floor point with 3D positions.</summary>
    private Vector2 ScreenPointOf(Vector2 point, AssetData_Guide.StepData step)
    {
        if (step.SlidePosUse3D == 0)
            return new Vector2(point.X * Screen.Width, point.Y * Screen.Height);
        var screen = ConverWorldToScreen(new Vector3(point.X, 0, point.Y));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The pointer in the frame that the step's points are measured in.</summary>
    private static Vector2 PointerFor(AssetData_Guide.StepData step, Vector2 mouse) =>
        step.SlidePosUse3D == 0 ? mouse : Input.MousePosition;

    private void PassToModule(Action<Module> call)
    {
        if (Game.GetCurModule() is not { } module)
            return;
        var frozen = Game.bFreezeTouchLogic;
        Game.bFreezeTouchLogic = false;
        call(module);
        Game.bFreezeTouchLogic = frozen;
    }

    /// <summary>
    /// While a touch that completed a step is handed to the scene: the home base then takes it as a tap of its own,
    /// so that a tap on the ground that the guide asked for also puts down what was selected.
    /// </summary>
    public bool IsHandingTouchOn { get; private set; }

    /// <summary>Hands a touch end to the scene with the guide's and the game's freezes lifted for the call.</summary>
    private void WithFreezesLifted(Action<Module> call)
    {
        if (Game.GetCurModule() is not { } module)
            return;
        var (touch, ai) = (m_bFreezeTouchLogic, m_bFreezeAILogic);
        (m_bFreezeTouchLogic, m_bFreezeAILogic) = (false, false);
        Game.bFreezeAILogic = false;
        var authority = BattleAuthority;
        authority?.isPause = false;
        IsHandingTouchOn = true;
        try
        {
            call(module);
        }
        finally
        {
            IsHandingTouchOn = false;
        }
        if (authority is not null)
            authority.DispachAllInputs();
        (m_bFreezeTouchLogic, m_bFreezeAILogic) = (touch, ai);
    }

    /// <summary>Makes the UI kit forget what the touch is over and holds, before the scene gets it.</summary>
    public void ClearUITounchObject()
    {
        m_vBackupUITouch.Clear();
        PointerRouter.ClearTouches();
    }

    /// <summary>A tap left a building selected: the guide's building-click trigger.</summary>
    public void OnBuildingSelect(INode node)
    {
        if (m_bDoing)
            return;
        m_nClickBuilding = node.GUID;
        OnClickBuilding(node.GUID, node.ID);
    }

    public bool OnClickBuilding(int buildingGUID, int baseID)
    {
        if (!m_bInitFlags || IsLoading || !m_vBuildClick.TryGetValue(baseID, out var list) || list.Count == 0)
            return false;
        if (m_pGuideAsset?.GetData(list[0]) is not { } group || group.InScene != (byte)CurrentState)
            return false;
        return Start(ETriggerType.ClickBuilding, group.BaseId);
    }

    public void OnBuildingSelectChange()
    {
        if (m_bDoing && Has(m_pStepData, EModeBit.Optional))
            DropGroup();
    }

    /// <summary>The dungeon map's entry animation has completed.</summary>
    public void OnDungeonMagicEffectEnd()
    {
        if (
            !m_bDoing
            || m_pStepData is not { checkAutoSkip: (byte)ECheckAutoSkip.DungeonMagicEffect } step
            || !Goals.HasCampaignMap
        )
            return;
        if (NumberText.TryParse(step.checkSkipParam, out int wanted) && wanted != 0 && step.skipTo != step.Id)
            Skip();
    }
}
