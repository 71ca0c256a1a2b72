/*
 * Plays ready-made effects on a widget: a press swell with a light, moves, scales, fades, a
 * pulsing overlay, a flying resource and groups prepared on a template. A typical effect looks for
 * the tweener of its kind on the widget, adds one through Add or AddScripted when there is none,
 * sets the range and restarts it. The widget itself thus holds the state between calls, and
 * effects that use the same tweener kind on one widget share a single tweener. PlayOneGoEffect and
 * PlayAllUIEffect add nothing and only drive tweeners that already exist.
 */
namespace Varnholt.Client;

public static partial class UICustomTweenHelp
{
    private const float ClickSeconds = 0.1f;
    private const float BloodPulseSeconds = 0.5f;
    private static readonly Vector3 ClickScale = new(1.15f, 1.15f, 1);

    /// <summary>Swells a button under a press, and lights it up.</summary>
    public static void PlayGameObjectClick(SceneObject? target, SceneObject? light, bool isDown) =>
        PlayGameObjectClick(target?.Transform, light?.Transform, isDown);

    /// <summary>
    /// The range and ClickSeconds are set only when the swell is first created, so a ScaleTweener
    /// already on the target keeps its own range and timing here.
    /// </summary>
    public static void PlayGameObjectClick(Transform? target, Transform? light, bool isDown)
    {
        if (target.IsMissing())
            return;
        // The scale goes back to one first, so a press that interrupts an earlier swell does not
        // begin from a half-swollen button.
        target.LocalScale = Vector3.One;
        var swell =
            target.GetComponent<ScaleTweener>()
            ?? Add<ScaleTweener>(target, ClickSeconds, TweenMethod.BackEaseOut).Between(Vector3.One, ClickScale);
        swell.ResetToBeginning();
        swell.Play(isDown);
        // The light is optional: without one the button still swells.
        if (light.IsAlive())
            PlayClickLight(light, isDown);
    }

    public static void ItemMoveFlyAnimate(
        Transform? target,
        Vector3 from,
        Vector3 to,
        float fDuration,
        float fDelay,
        string? finishBack = null
    )
    {
        if (target.IsMissing())
            return;
        // The script is bound only when the tweener is created here, so finishBack has no effect
        // on a target that already has a PositionTweener.
        var flight = target.GetComponent<PositionTweener>() ?? AddScripted<PositionTweener>(target, finishBack);
        // Timed has to come before Restart, because AddScripted creates the tweener with a
        // duration of zero. It also gives a reused tweener the timing of this call.
        flight.Timed(fDuration, fDelay).Between(from, to).Restart();
    }

    /// <summary>
    /// Despite its name, toDis is the coordinate to arrive at, not a distance to cover. From (10,
    /// 20, 0) with toDis 50 and isDirX false, the target moves to (10, 50, 0).
    /// </summary>
    public static void PlayMoveAnimate(Transform? target, float toDis, bool isDirX, float duration, float delay)
    {
        if (target.IsAlive())
            ItemMoveFlyAnimate(
                target,
                target.LocalPosition,
                target.LocalPosition.WithElement(isDirX ? 0 : 1, toDis),
                duration,
                delay
            );
    }

    /// <summary>
    /// Starts from the scale the target has now, so a call in the middle of another scaling carries
    /// on from there without a jump.
    /// </summary>
    public static void PlayScaleAnimate(Transform? target, float toScaleX, float toScaleY, float duration, float delay)
    {
        if (target.IsAlive())
            PlayScale(target, target.LocalScale.XY, new Vector2(toScaleX, toScaleY), duration, delay);
    }

    /// <summary>
    /// Scales x and y alike from a given start, whatever the present scale is: 0.5 becomes (0.5,
    /// 0.5). PlayScale keeps z.
    /// </summary>
    public static void PlayScaleEffect(Transform? target, float fromScale, float toScale, float duration, float delay)
    {
        if (target.IsAlive())
            PlayScale(target, new Vector2(fromScale), new Vector2(toScale), duration, delay);
    }

    public static void PlayAlphaEffect(Transform? target, float fromAlpha, float toAlpha, float duration, float delay)
    {
        if (target.IsMissing())
            return;
        // Duration and delay count only when the tweener is created; a reused one keeps its timing
        // and takes just the new range.
        var fade = target.GetComponent<AlphaTweener>() ?? Add<AlphaTweener>(target, duration, delay: delay);
        fade.Between(fromAlpha, toAlpha).Restart();
    }

    /// <summary>Pulses the overlay that warns of low health, or hides it.</summary>
    public static void PlayBattleResidualBloodEffect(SceneObject? image, bool isPlay) =>
        PlayBattleResidualBloodEffect(image?.Transform, isPlay);

    public static void PlayBattleResidualBloodEffect(Transform? image, bool isPlay)
    {
        if (image.IsMissing())
            return;
        // Clearing the alpha serves both cases: it hides the overlay at once when the pulse ends,
        // even if no tweener was ever made, and lets a new pulse begin from invisible.
        image.GetComponent<Widget>()?.Alpha = 0;
        ValueTweener<float>? pulse = image.GetComponent<AlphaTweener>();
        // PingPong keeps the alpha running between 0 and 1 until a call with isPlay false switches
        // the tweener off and puts its factor back to 0.
        if (isPlay)
            (pulse ?? Add<AlphaTweener>(image, BloodPulseSeconds, style: TweenStyle.PingPong).Between(0, 1)).Restart();
        else if (pulse is not null)
            (pulse.Enabled, pulse.Factor) = (false, 0);
    }

    /// <summary>Sends one gold (0), crystal (1) or gem (2) flying to a point of the screen.</summary>
    public static void PlayGetResEffect(Transform? start, E_ResType kind, float pTargetX, float pTargetY)
    {
        if (start.IsMissing())
            return;
        UIUtility.EpManager.OnEnter();
        UIUtility.EpManager.SpawnSpawnParticleObject(kind, 1, start, new Vector3(pTargetX, pTargetY, 0));
    }

    /// <summary>Plays one group of the moves, swells and fades that the template has prepared.</summary>
    public static void PlayOneGoEffect(Transform? target, int pGroupId)
    {
        if (target.IsMissing())
            return;
        // Each kind is handled by itself, so tweeners of these three kinds that belong to other
        // groups are switched off even when the wanted group has none of that kind.
        PlayGroup<PositionTweener>(target, pGroupId);
        PlayGroup<ScaleTweener>(target, pGroupId);
        PlayGroup<AlphaTweener>(target, pGroupId);
    }

    public static void PlayAllUIEffect(Transform? parent, int pGroupId)
    {
        // For a missing parent the count is null, and comparing with null is false, so the loop
        // does not run. Only direct children are visited.
        for (var i = 0; i < parent.OrNull()?.ChildCount; i++)
            PlayOneGoEffect(parent!.GetChild(i), pGroupId);
    }

    private static void PlayClickLight(Transform light, bool isDown)
    {
        light.GetComponent<Sprite>()?.Alpha = 0;
        // Declared as the base type because Between returns that, and the newly made tweener is
        // assigned to the same variable.
        ValueTweener<Color>? glow = light.GetComponent<ColorTweener>();
        if (glow is null)
        {
            // The light is enlarged once, on its first press, to match the swollen button; from
            // then on only its colour is animated.
            light.LocalScale = ClickScale;
            glow = Add<ColorTweener>(light, ClickSeconds).Between(new Color(1, 1, 1, 0), Color.White);
        }
        glow.ResetToBeginning();
        glow.Play(isDown);
    }

    /// <summary>
    /// Scales x and y only: both ends of the range take the target's present z, so its depth scale
    /// does not change.
    /// </summary>
    private static void PlayScale(Transform target, Vector2 from, Vector2 to, float duration, float delay)
    {
        var scale = target.GetComponent<ScaleTweener>() ?? Add<ScaleTweener>(target, duration, delay: delay);
        scale.Between(new Vector3(from, target.LocalScale.Z), new Vector3(to, target.LocalScale.Z)).Restart();
    }

    /// <summary>The script text stays bound for the tweener's life; later plays do not replace it.</summary>
    private static T AddScripted<T>(Transform target, string? finishScript)
        where T : Tweener, new()
    {
        // The zero duration is not meant to be played; the caller sets the real one with Timed
        // before it restarts the tweener.
        var tweener = Add<T>(target, duration: 0);
        if (!string.IsNullOrEmpty(finishScript))
            tweener.Finished.Add(() => LuaSystem.RunScript(finishScript));
        return tweener;
    }
}
