/*
 * Drives touch widgets with simulated input and checks what they report and where their content
 * comes to rest. The gesture, slider and page tests press, move and release, and step time so that
 * a long press or a glide can run; the wrap list test calls JumpItem directly. Scripts answer
 * through Note, whose collected text is compared as one string.
 */
using System.Numerics;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class SwipeTests : WidgetTest
{
    /// <summary>
    /// The touch message is noted at both the press and the release. Held for 0.2 seconds, the
    /// press is also a click; held for 0.5, it gives two long presses and no click; moved by 200,
    /// it gives drags and reaches the other widget, which notes its hover.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0, "touch click touch")]
    [InlineData(0.5f, 0, "touch long long touch")]
    [InlineData(0, 200, "touch drag drag in drag touch")]
    public void APressBecomesGestures(float seconds, float travel, string expected)
    {
        var touch = Add<Widget>().SceneObject.AddComponent<LitUITouchLuaEvent>();
        (touch.touchMessage, touch.clickMessage) = ("Note('touch')", "Note('click')");
        (touch.longPressMessage, touch.dragMesssage) = ("Note('long')", "Note('drag')");
        var other = Add<Widget>(x: 200).SceneObject.AddComponent<LitUITouchLuaEvent>();
        (other.hoverInMessage, other.hoverOutMessage) = ("Note('in')", "Note('out')");
        touch.GetComponent<UIEventLuaTrigger>()!.onClickAudioId = 0;

        PressAt(0, 0);
        StepSeconds(seconds);
        MoveTo(travel, 0);
        Release();
        Assert.Equal(expected, Notes);
    }

    /// <summary>
    /// The container rests at 275, and its other side is -275. A swipe of -30 is still too short,
    /// -31 slides it across and reports 1, and 60 to the right leaves it in place.
    /// </summary>
    [Theory]
    [InlineData(-30, 275, "")]
    [InlineData(-31, -275, "1")]
    [InlineData(60, 275, "")]
    public void ASwipeAtRestSlidesToTheOtherSide(float swipe, float x, string reported)
    {
        var screen = Add<Panel>();
        // The screen stays off until the slider has its container and script, so that it does not
        // start without them.
        screen.SceneObject.SetActive(false);
        var container = Add<Widget>(screen, x: 275, width: 1000);
        var slider = screen.SceneObject.AddComponent<ThreeScreenDrag>();
        (slider.Container, slider.strAutoScrollEndLua) = (container.SceneObject, "Note({0})");
        screen.SceneObject.SetActive(true);

        Swipe(0, swipe);
        StepSeconds(0.2f);
        Assert.Equal((x, reported), (container.Transform.LocalPosition.X, Notes));
    }

    /// <summary>Two pages, dragged from the first; a script sets the view's rules after it has started.</summary>
    [Theory]
    [InlineData(true, true, 150, 150, false)]
    [InlineData(false, true, 150, 150, true)]
    [InlineData(true, false, 150, 0, true)]
    [InlineData(false, false, -50, -50, false)]
    public void TheEndsOfTheRowBounceOrRefuseTheMove(
        bool bounce,
        bool boundaryDrag,
        float swipe,
        float dragged,
        bool backAtOnce
    )
    {
        var view = Add<Widget>(width: 600).SceneObject.AddComponent<UIPageView>();
        view.PageViewSize = new Vector2(600, 100);
        Widget[] pages = [Add<Widget>(view), Add<Widget>(view)];
        Step(2);
        (view.BounceEnable, view.BoundaryDrag) = (bounce, boundaryDrag);

        PressAt(0, 0);
        MoveTo(swipe, 0);
        // A pull of 150 to the right leads past the first page, so the row follows it only with
        // BoundaryDrag on. The pull of -50 heads for the second page and is followed even with it
        // off.
        Assert.Equal(dragged, pages[0].Transform.LocalPosition.X, 2);
        Release();
        Assert.Equal(backAtOnce, pages[0].Transform.LocalPosition.X == 0);
        StepSeconds(0.25f);
        Assert.Equal(0, view.getCurPageIndex);
        Assert.Equal([0, 600], pages.Select(page => MathF.Round(page.Transform.LocalPosition.X, 2)));
    }

    [Theory]
    [InlineData(-99, 0)]
    [InlineData(-100, 1)]
    [InlineData(150, 0)]
    public void PagesTurnAfterASixthOfTheirWidth(float swipe, int page)
    {
        // A sixth of 600 is 100, so -99 falls back and -100 turns to page 1; 150 points before the
        // first page and turns nothing.
        var view = Add<Widget>(width: 600).SceneObject.AddComponent<UIPageView>();
        view.PageViewSize = new Vector2(600, 100);
        Widget[] pages = [Add<Widget>(view), Add<Widget>(view)];
        Step(2);

        Swipe(0, swipe);
        StepSeconds(0.25f);
        Assert.Equal(page, view.getCurPageIndex);
        Assert.Equal(0, pages[page].Transform.LocalPosition.X, 2);
    }

    [Theory]
    [InlineData(ScrollMovement.Vertical, 7, 400)]
    [InlineData(ScrollMovement.Vertical, 2, 200)]
    [InlineData(ScrollMovement.Horizontal, 2, -200)]
    public void AWrapListJumpsToAnItem(ScrollMovement movement, int item, float scrolled)
    {
        var view = Add<UIScrollViewEx>();
        (view.Movement, view.Panel.Clipping, view.Panel.ClipSize) = (movement, Clipping.Soft, new Vector2(400));
        var isVertical = movement == ScrollMovement.Vertical;
        view.Panel.ClipCenter = isVertical ? new Vector2(0, -150) : new Vector2(150, 0);
        var list = Add<UIWrapContentEx>(view);
        (list.MinIndex, list.MaxIndex) = isVertical ? (-9, 0) : (0, 9);
        list.InitializeItem = (row, _, index) => row.Name = $"{Math.Abs(index)}";
        for (var i = 0; i < 6; i++)
            Add<Widget>(list);

        list.JumpItem(item);
        // Item 7 lies 700 along the list; scrolled by 400 it stands 300 down, on the last of the
        // four rows in view. Item 2 comes to the first place instead.
        Assert.Equal(scrolled, view.Transform.LocalPosition[isVertical ? 1 : 0]);
        Assert.Equal(item * 100, list.Transform.Find($"{item}")!.LocalPosition.Length());
        Assert.True(list.Transform.Find($"{item}")!.SceneObject.ActiveSelf);
    }
}
