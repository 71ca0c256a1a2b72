using System.Collections;

namespace Varnholt.Client;

// Opening and closing.
public partial class PanelLogic
{
    private const int BackdropDepthBelow = 10;
    private const float FadeInSeconds = 0.5f;
    private const float PulseSeconds = 0.1f;

    private static readonly Vector3 PulseScale = new(1.05f, 1.05f, 1);

    /// <summary>Opens the panel, or refreshes it when it is open. Only its screen calls this.</summary>
    internal void Open(bool isPassive)
    {
        passiveCall = isPassive;
        SceneObject.SetActive(true);
        if (!isShowing)
            BeginShowing();
        else if (!IsUseLua || !IsHandledBy(LuaSystem.Instance().luaRefreshWnd, panelName))
            OnRefresh();

        SetPanelDepth();
        passiveCall = false;
        PlaySound(ShowUIAudioId);
        OnOpenPanel?.Invoke(panelName);
    }

    /// <summary>Only its screen calls this, which also disposes of the object.</summary>
    internal void Close(bool isPassive, bool bIsEffect)
    {
        passiveCall = isPassive;
        if (isShowing)
            EndShowing(bIsEffect);

        passiveCall = false;
        depth = MaxDepthInChildren = ClosedDepth;
        OnClosePanel?.Invoke(panelName);
    }

    private static bool IsHandledBy(LuaFunction? function, LuaValue argument) =>
        function?.Ask(argument).ToBool() ?? false;

    private static void PlaySound(int uiAudioId)
    {
        if (uiAudioId > 0)
            LuaHelp.PlayUISound(uiAudioId);
    }

    private void BeginShowing()
    {
        isShowing = true;
        if (IsShowCommonFrameAnim && backdrop.Current is { } stage)
            stage.Show((GetComponent<Panel>()?.Depth ?? 0) - BackdropDepthBelow, Fill);
        else
            Fill();

        // A panel that has closed itself while being filled has nothing to cover.
        if (!isShowing)
            return;
        foreach (var tweener in tweenAni)
            tweener?.PlayForward();
        CoverSurroundings();
        StartFrameAnimation(isShow: true);
        if (easeIn && GetComponent<Panel>() is { } root)
        {
            root.Alpha = 0;
            AlphaTweener.Begin(SceneObject, FadeInSeconds, 1);
        }
    }

    private void Fill()
    {
        try
        {
            var asksScripts = IsUseLua && !wndFilter.Contains(SceneObject.Name);
            if (!asksScripts || !IsHandledBy(LuaSystem.Instance().luaOpenWnd, LuaValue.Of(this)))
                OnOpen();
        }
        catch (Exception error)
        {
            Debug.LogException(error);
        }
    }

    private void EndShowing(bool bIsEffect)
    {
        if (IsUseLua)
            LuaSystem.Instance().luaCloseWnd?.Call(LuaValue.Of(this));
        OnClose();
        isShowing = false;
        UncoverSurroundings(bIsEffect);
        if (bIsEffect)
            StartFrameAnimation(isShow: false);
        PlaySound(CloseUIAudioId);
        GetLuaFuncHelp.CheckOpenCacheWnd();
    }

    private void StartFrameAnimation(bool isShow)
    {
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(AnimateFrame(isShow));
    }

    /// <summary>
    /// Waits for the frame's anchors to settle, so that the resource bars slide to their true places. A window that
    /// closes without sliding takes its bars away at once: the heads-up counters come back under it as it closes, and
    /// its bars, sliding out, would stand over them.
    /// </summary>
    private IEnumerator AnimateFrame(bool isShow)
    {
        var slides = IsFullUI || IsPlayFrameAnim;
        if (isShow || !slides)
            CommonFrameHelp.OrNull()?.AnimTargetsActive(false);
        yield return Wait.EndOfFrame;

        var frame = CommonFrameHelp.OrNull();
        if (slides || (isShow && (IsPopUI || IsAlertUI)))
            frame?.PlayAnim(isShow);
        if (!slides && (IsPopUI || IsAlertUI))
            Pulse();
        if (isShow)
            frame?.AnimTargetsActive(true);
    }

    /// <summary>
    /// Each part of the panel swells a little about its own middle and back: a window that stands at the side, as a
    /// battle's result does, would pass the screen's edge if the whole panel grew about the screen's middle.
    /// </summary>
    private void Pulse()
    {
        foreach (var part in SceneObject.Transform.Children)
            Pulse(part.SceneObject);
    }

    private static void Pulse(SceneObject part)
    {
        // A pulse that began in the middle of another would come to rest enlarged.
        if (TweenGroups.Find<ScaleTweener>(part, group: 0) is { Enabled: true, Style: TweenStyle.PingPongOne } running)
            running.ResetToBeginning();
        var rest = part.Transform.LocalScale;
        ScaleTweener.Begin(part, PulseSeconds, rest * PulseScale).Style = TweenStyle.PingPongOne;
    }
}
