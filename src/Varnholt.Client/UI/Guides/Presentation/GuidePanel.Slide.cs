/*
 * Runs a repeating animation, driven by ForceUpdate, between two points in UI world space.
 * SlideFinger works out both ends and resets the clock, then each ForceUpdate call goes either to
 * Travel or to Rest, depending on whether m_SlideRuning.X still holds rest time. Travel hands over
 * to Rest on arrival, and Rest runs out into the next Travel. Nothing moves while the guide is
 * still waiting for its widget. The ground arrow is optional and follows the same points, cast
 * from the UI through the screen onto the floor.
 */
namespace KV9;

// The finger that slides from a step's start to its end, rests, and slides again; and its trail on the ground.
public sealed partial class GuidePanel
{
    /// <summary>
    /// Seconds of rest after a slide. The finger stays at the end for the first 1.5 of them, until
    /// 0.75 is left, then waits at the start.
    /// </summary>
    private const float RestAtEnd = 2.25f;
    private const float ShowStartBelow = 0.75f;
    private const float PointOutAbove = 0.3f;
    /// <summary>
    /// Counts as arrival slightly early: a slide of 2 seconds ends after 1.98.
    /// </summary>
    private const float ArrivedAt = 0.99f;
    private const string HandIcon = "HandIcon";
    private const string PointOut = "UI_Eff_PointOut";
    private const string PullSprite = "drag_0";
    private const string RestSprite = "drag_1";

    public bool m_bSlideFinger;
    public bool m_bShow3DArrow;
    public string m_SlideStartWidgetPath = "";
    public SceneObject? m_SlideStartWidget;
    public Vector3 m_SlideStarPos;
    public Vector3 m_SlideEndPos;
    public SceneObject? m_pSlideFinger;
    /// <summary>
    /// X is the seconds that one slide takes, copied from the step's FingerOffset.
    /// </summary>
    public Vector2 m_SlideParam;
    /// <summary>
    /// X counts the rest time down and Y counts the travel time up; X above 0 means resting.
    /// </summary>
    public Vector2 m_SlideRuning;

    private GuideSystem Guide => game.guideSystem;

    /// <summary>Starts the sliding finger for a step; with no step only stops it.</summary>
    public void SlideFinger(SceneObject? finger, AssetData_Guide.StepData? step)
    {
        (m_bSlideFinger, m_bShow3DArrow) = (false, false);
        if (step is null)
        {
            (m_SlideStartWidget, m_pSlideFinger, m_SlideStartWidgetPath, m_SlideRuning) = (null, null, "", default);
            return;
        }
        // Both flags are already false here, so a step without a duration, or with neither finger
        // nor arrow, leaves the animation off.
        if (step.FingerOffset.X <= 0 || (finger is null && step.Slide3DArrow == 0))
            return;
        (m_bSlideFinger, m_pSlideFinger, m_SlideStartWidget) = (true, finger, null);
        m_SlideParam = step.FingerOffset;
        var border = LuaHelp.GetBlackSidePix();
        var screen = StartOnScreen(step, border);
        var floor = cameraRig.Current?.ScreenRayHitFloor(screen.X, screen.Y) ?? default;
        // Z and W are the end: ground coordinates at height 0 in the 3D case, otherwise fractions
        // of the screen, to which the black border is added. With a width of 1920, Z = 0.5 and a
        // border of 100, x is 1060.
        m_SlideEndPos =
            step.SlidePosUse3D != 0
                ? Guide.ConverScreenToWorld(
                    Guide.ConverWorldToScreen(new Vector3(step.FingerSlidePos.Z, 0, step.FingerSlidePos.W))
                )
                : Guide.ConverScreenToWorld(
                    new Vector3(
                        Screen.Width * step.FingerSlidePos.Z + border.X,
                        Screen.Height * step.FingerSlidePos.W + border.Y,
                        0
                    )
                );
        m_SlideRuning = default;
        // A frame of zero length puts the finger at the start at once, unless the guide still
        // waits for the widget. It needs both ends and the cleared clock set above.
        ForceUpdate(0);
        if (step.Slide3DArrow == 0)
            return;
        if (game.ArrowEffectObject is { } arrow && cameraRig.Current is not null)
        {
            arrow.ShowMagicArrow(floor);
            arrow.setMagicArrowColor(step.Arrow3DColor);
        }
        m_bShow3DArrow = true;
    }

    /// <summary>
    /// Besides returning the screen point for the floor ray, this sets m_SlideStarPos and, for a
    /// widget step, the path and widget. A widget that is not found yet falls through to the X and
    /// Y fractions until ForceUpdate finds it.
    /// </summary>
    private Vector3 StartOnScreen(AssetData_Guide.StepData step, Vector2 border)
    {
        if (step.Widget != "")
        {
            m_SlideStartWidgetPath = step.Widget;
            if (UIToolsHelp.GetTargetByPath(step.Widget) is { } start && PointerRouter.EventCamera is { } ui)
            {
                m_SlideStartWidget = start.SceneObject;
                m_SlideStarPos = start.Position;
                return ui.WorldToScreenPoint(start.Position);
            }
        }
        else if (step.SlidePosUse3D != 0 && game.GetCurModule()?.GetCamera() is { } scene)
        {
            var view = scene.WorldToViewportPoint(new Vector3(step.FingerSlidePos.X, 0, step.FingerSlidePos.Y));
            var point = new Vector3(Screen.Width * view.X + border.X, Screen.Height * view.Y + border.Y, 0);
            m_SlideStarPos = Guide.ConverScreenToWorld(point);
            return point;
        }
        var screen = new Vector3(
            Screen.Width * step.FingerSlidePos.X + border.X,
            Screen.Height * step.FingerSlidePos.Y + border.Y,
            0
        );
        m_SlideStarPos = Guide.ConverScreenToWorld(screen);
        return screen;
    }

    /// <summary>One frame of the sliding finger.</summary>
    public void ForceUpdate(float fFrameTime)
    {
        if (!m_bSlideFinger || Guide.IsListenWidgeting())
            return;
        if (m_SlideStartWidgetPath != "")
        {
            // The widget that the guide has registered comes before a lookup by path. Once one is
            // found the path is cleared, so this search runs once per slide; until then the finger
            // does not move.
            var start = Guide.GetListenWidget() ?? UIToolsHelp.GetTargetByPath(m_SlideStartWidgetPath)?.SceneObject;
            if (start is null)
                return;
            (m_SlideStartWidget, m_SlideStartWidgetPath) = (start, "");
        }
        // Read again on each call, so that the start follows a widget that moves.
        if (m_SlideStartWidget.IsAlive())
            m_SlideStarPos = m_SlideStartWidget!.Transform.Position;
        if (m_SlideRuning.X > 0)
            Rest(fFrameTime);
        else
            Travel(fFrameTime);
    }

    private void Rest(float frameTime)
    {
        m_SlideRuning.X -= frameTime;
        if (m_SlideRuning.X >= ShowStartBelow)
            return;
        if (m_pSlideFinger.IsAlive())
            m_pSlideFinger!.Transform.Position = m_SlideStarPos;
        FollowOnGround(m_SlideStarPos, reshow: true);
        // The hand changes back to the pulling sprite, and the effect is switched off and on, only
        // while between 0.3 and 0.75 seconds of rest are left.
        if (m_SlideRuning.X is > PointOutAbove and < ShowStartBelow && m_pSlideFinger.IsAlive())
        {
            ShowHand(PullSprite);
            if (m_pSlideFinger!.Transform.FindDeep(PointOut)?.SceneObject is { } effect)
            {
                effect.SetActive(false);
                effect.SetActive(true);
            }
        }
    }

    private void Travel(float frameTime)
    {
        m_SlideRuning.Y += frameTime;
        // A duration of 0 counts as arrived, which avoids dividing by zero.
        var t = m_SlideParam.X > 0 ? Math.Clamp(m_SlideRuning.Y / m_SlideParam.X, 0, 1) : 1;
        var at = m_SlideStarPos * (1 - t) + m_SlideEndPos * t;
        if (m_pSlideFinger.IsAlive())
            m_pSlideFinger!.Transform.Position = at;
        if (m_bShow3DArrow)
            FollowOnGround(at, reshow: false);
        if (t < ArrivedAt)
            return;
        // Sets the rest time and clears the travel time together, so the next slide begins from
        // the start.
        m_SlideRuning = new Vector2(RestAtEnd, 0);
        ShowHand(RestSprite);
    }

    /// <summary>
    /// Does nothing without the arrow, the camera rig or the UI camera. With reshow, the arrow is
    /// also shown afresh at the point, which Rest uses to bring it back to the start.
    /// </summary>
    private void FollowOnGround(Vector3 uiPoint, bool reshow)
    {
        if (
            game.ArrowEffectObject is not { } arrow
            || cameraRig.Current is not { } rig
            || PointerRouter.EventCamera is not { } ui
        )
            return;
        var screen = ui.WorldToScreenPoint(uiPoint);
        var floor = rig.ScreenRayHitFloor(screen.X, screen.Y);
        arrow.ForceUpdate(floor, true);
        if (reshow && m_bShow3DArrow)
            arrow.ShowMagicArrow(floor);
    }

    private void ShowHand(string image)
    {
        if (
            m_pSlideFinger.IsAlive()
            && m_pSlideFinger!.Transform.FindDeep(HandIcon)?.SceneObject.GetComponent<Sprite>() is { } hand
        )
            hand.Image = image;
    }
}
