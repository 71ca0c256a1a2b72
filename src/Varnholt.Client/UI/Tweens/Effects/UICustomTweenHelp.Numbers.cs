/*
 * Animates numbers in labels and the fill of bars. Each effect looks for its tweener on the object
 * and adds one only if there is none, so repeated plays restart the same component instead of
 * piling up new ones. Overloads come in pairs, for SceneObject and Transform, and one of each pair
 * only forwards to the other. A missing label, bar or slider ends the call quietly.
 */
using System.Globalization;

namespace Varnholt.Client;

public static partial class UICustomTweenHelp
{
    private const int FromLastShown = -1;
    private const float CountSeconds = 0.5f;
    private const float NumberRise = 7;
    private const float HopHeight = 10;
    private const float HopSeconds = 0.1f;
    /// <summary>
    /// Six legs of 0.1 seconds make three hops in 0.6 seconds. The number must stay even, or the
    /// icon would end in the air.
    /// </summary>
    private const int HopLegs = 6;

    /// <summary>Counts a label, against <paramref name="allNum"/> unless that is negative. A start of -1 goes on from the last count.</summary>
    public static void PlayTextAnimate(
        SceneObject? label,
        int fromNum,
        int toNum,
        int allNum,
        float fDuration,
        float fDelay,
        string? finishBack = null
    ) => PlayTextAnimate(label?.Transform, fromNum, toNum, allNum, fDuration, fDelay, finishBack);

    public static void PlayTextAnimate(
        Transform? label,
        int fromNum,
        int toNum,
        int allNum,
        float fDuration,
        float fDelay,
        string? finishBack = null
    )
    {
        if (label.IsMissing())
            return;
        // The finishBack text goes in only when the counter is made; a counter that is already
        // there keeps its own.
        var counter = label.GetComponent<TweenTextEx>() ?? AddScripted<TweenTextEx>(label, finishBack);
        (counter.allNum, counter.bIsNumChange) = (allNum, true);
        // With nowNum at 40, a call from -1 to 90 counts from 40 to 90. For this reason -1 cannot
        // serve as a real starting number.
        counter.Timed(fDuration, fDelay).Between(fromNum == FromLastShown ? counter.nowNum : fromNum, toNum).Restart();
    }

    /// <summary>Counts a resource from what its label shows, while its icon hops.</summary>
    public static void PlayAddResAnimate(SceneObject? label, int targetValue, SceneObject? icon) =>
        PlayAddResAnimate(label?.Transform, targetValue, icon?.Transform);

    public static void PlayAddResAnimate(Transform? label, int targetValue, Transform? icon)
    {
        // A label whose text is no number has no start to count from, so neither it nor its icon
        // moves.
        if (label.IsMissing() || NumberShownBy(label) is not { } shown)
            return;
        var counter = label.GetComponent<TweenText>();
        if (shown == targetValue)
        {
            // A count that is passing this number on its way to an older target must not run on.
            counter?.Enabled = false;
            return;
        }

        // The duration and easing here apply to a new counter only; one found on the label keeps
        // its own.
        counter ??= Add<TweenText>(label, CountSeconds, TweenMethod.CircEaseOut);
        counter.bIsNumChange = true;
        counter.Between(shown, targetValue).Restart();
        if (icon.IsAlive())
            Hop(icon);
    }

    /// <summary>Counts a label while it rises a little, and replays its icon's own swell.</summary>
    public static void PlayChangeNumEffect(SceneObject? label, SceneObject? icon, int nLastNum, int nCurNum) =>
        PlayChangeNumEffect(label?.Transform, icon?.Transform, nLastNum, nCurNum);

    public static void PlayChangeNumEffect(Transform? label, Transform? icon, int nLastNum, int nCurNum)
    {
        // An unchanged number or a label that is not on screen ends here, before a tweener is made
        // or the text is touched.
        if (nLastNum == nCurNum || label.IsMissing() || !label.SceneObject.ActiveInHierarchy)
            return;
        var rest = label.LocalPosition;
        // The resting place is taken once, when the tweener is made. A play that interrupts a rise
        // reuses that range; measuring again in mid-rise would lift the label by another 7 each
        // time.
        var rise =
            label.GetComponent<PositionTweener>()
            ?? Add<PositionTweener>(label, CountSeconds, group: Opening).Between(rest, rest + Vector3.Up * NumberRise);
        rise.Restart();
        var counter = label.GetComponent<TweenText>() ?? Add<TweenText>(label, CountSeconds, group: Opening);
        counter.Between(nLastNum, nCurNum).Restart();
        // The icon's swell comes from its own content: without a ScaleTweener it stays still.
        icon.OrNull()?.GetComponent<ScaleTweener>()?.Restart();
    }

    public static void PlayBarFillAnimate(SceneObject? bar, float from, float to, float duration, float delay) =>
        bar.OrNull()?.GetOrAddComponent<FillTweener>().Timed(duration, delay).Between(from, to).Restart();

    public static void PlayBarFillAnimate(Transform? bar, float from, float to, float duration, float delay) =>
        PlayBarFillAnimate(bar?.SceneObject, from, to, duration, delay);

    public static void PlayBarSliderAnimate(SceneObject? bar, float from, float to, float duration, float delay) =>
        bar.OrNull()?.GetOrAddComponent<SliderTweener>().Timed(duration, delay).Between(from, to).Restart();

    public static void PlayBarSliderAnimate(Transform? bar, float from, float to, float duration, float delay) =>
        PlayBarSliderAnimate(bar?.SceneObject, from, to, duration, delay);

    /// <summary>Runs a slider and then a script text. A second play keeps the first one's range and timing.</summary>
    public static void PlaySliderEffect(
        Transform? slider,
        string? luaFunctionCall,
        float pForm,
        float pTo,
        float fDuration,
        float fDelay,
        TweenMethod pMethod
    ) => PlaySliderEffect(slider?.SceneObject, luaFunctionCall, pForm, pTo, fDuration, fDelay, pMethod);

    /// <summary>
    /// The tweener kind follows the component on the object: a SliderTweener for a ProgressBar, a
    /// TweenSliderEx for a UISliderEx. With neither, nothing plays and the script text does not
    /// run.
    /// </summary>
    public static void PlaySliderEffect(
        SceneObject? slider,
        string? luaFunctionCall,
        float pForm,
        float pTo,
        float fDuration,
        float fDelay,
        TweenMethod pMethod
    )
    {
        if (slider.IsMissing())
            return;
        if (slider.GetComponent<ProgressBar>() is not null)
            Run(slider.GetComponent<SliderTweener>(), E_TweenType.Slider);
        if (slider.GetComponent<UISliderEx>() is not null)
            Run(slider.GetComponent<TweenSliderEx>(), E_TweenType.SliderEx);

        void Run(Tweener? tweener, E_TweenType kind)
        {
            tweener ??= CreateTweener(kind, slider, pForm, pTo, fDuration, pMethod, fDelay)!;
            // Clearing first drops the script text of a play that was cut short, which would
            // otherwise run at the end of this one too.
            tweener.Finished.Clear();
            tweener.Restart();
            tweener.Finished.Add(() => LuaSystem.RunUIScript(luaFunctionCall, slider), once: true);
        }
    }

    /// <summary>A shortened text such as 1.2M has lost digits, so the counter that wrote it is asked first.</summary>
    private static int? NumberShownBy(Transform label)
    {
        const NumberStyles grouped = NumberStyles.Integer | NumberStyles.AllowThousands;
        if (label.GetComponent<TweenText>()?.ShownNumber is { } counted)
            return counted;
        var text = label.GetComponent<Label>()?.Text;
        // Grouped digits are read the same under every system culture: 1,234 gives 1234. Null,
        // empty or shortened text gives null.
        return int.TryParse(text, grouped, CultureInfo.InvariantCulture, out var written) ? written : null;
    }

    private static void Hop(Transform icon)
    {
        // Completing the old hop puts the icon back at rest before its height is read. Starting
        // from mid-hop would make that height the new resting place, and the icon would creep
        // upwards.
        Tweens.Kill(icon, complete: true);
        icon.TweenY(icon.LocalPosition.Y + HopHeight, HopSeconds, Space.Local).SetLoops(HopLegs, TweenLoop.Yoyo);
    }
}
