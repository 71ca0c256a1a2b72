/*
 * Creates, configures and replays the tweeners behind the effects. Each CreateTweener overload
 * picks a component for its kind of value, sets the range with Between and hands it to
 * initUITweener, which applies the remaining settings and leaves it switched off for the caller to
 * start. The effects take the same route through Add, which starts from a transform and keeps the
 * concrete type. ChangeParm gives an existing tweener a new range, and PlayGroup picks tweeners by
 * the group number stored at creation.
 */
namespace Varnholt.Client;

/// <summary>
/// The screens' ready-made effects. Each builds its tweeners on the widget the first time and replays them after
/// that, and does nothing when its widget is missing.
/// </summary>
[Scriptable]
public static partial class UICustomTweenHelp
{
    /// <summary>
    /// The kind must fit the overload it is passed to: Position, Scale and Rotation take vectors,
    /// Color takes colours, and Alpha, Text, Slider and SliderEx take numbers. With any other
    /// pairing CreateTweener adds no component and returns null.
    /// </summary>
    public enum E_TweenType
    {
        Position,
        Scale,
        Rotation,
        Color,
        Alpha,
        Text,
        Slider,
        SliderEx,
    }

    /// <summary>Adds a tweener that is switched off; none when the kind does not move a vector.</summary>
    public static Tweener? CreateTweener(
        E_TweenType pTweenType,
        SceneObject pObj,
        Vector3 from,
        Vector3 to,
        float fDuration,
        TweenMethod pMethod = TweenMethod.Linear,
        float fDelay = 0,
        int nTweenGroup = 0,
        TweenStyle pStyle = TweenStyle.Once,
        Curve? pAnimationCurve = null
    )
    {
        ValueTweener<Vector3>? tweener = pTweenType switch
        {
            E_TweenType.Position => pObj.AddComponent<PositionTweener>(),
            E_TweenType.Scale => pObj.AddComponent<ScaleTweener>(),
            E_TweenType.Rotation => pObj.AddComponent<RotationTweener>(),
            _ => null,
        };
        // An unsupported kind travels on as null: the conditional call skips Between, and
        // initUITweener returns null in turn.
        return initUITweener(
            tweener?.Between(from, to),
            fDuration,
            fDelay,
            pMethod,
            pAnimationCurve,
            pStyle,
            nTweenGroup
        );
    }

    /// <summary>Adds a tweener that is switched off; none when the kind does not move a number.</summary>
    public static Tweener? CreateTweener(
        E_TweenType pTweenType,
        SceneObject pObj,
        float from,
        float to,
        float fDuration,
        TweenMethod pMethod = TweenMethod.Linear,
        float fDelay = 0,
        int nTweenGroup = 0,
        TweenStyle pStyle = TweenStyle.Once,
        Curve? pAnimationCurve = null
    )
    {
        // Text counts in whole numbers, so the casts drop the fraction: 9.9 becomes 9.
        Tweener? tweener = pTweenType switch
        {
            E_TweenType.Alpha => pObj.AddComponent<AlphaTweener>().Between(from, to),
            E_TweenType.Text => pObj.AddComponent<TweenText>().Between((int)from, (int)to),
            E_TweenType.Slider => pObj.AddComponent<SliderTweener>().Between(from, to),
            E_TweenType.SliderEx => pObj.AddComponent<TweenSliderEx>().Between(from, to),
            _ => null,
        };
        return initUITweener(tweener, fDuration, fDelay, pMethod, pAnimationCurve, pStyle, nTweenGroup);
    }

    /// <summary>Adds a tweener that is switched off; none when the kind does not move a colour.</summary>
    public static Tweener? CreateTweener(
        E_TweenType pTweenType,
        SceneObject pObj,
        Color from,
        Color to,
        float fDuration,
        TweenMethod pMethod = TweenMethod.Linear,
        float fDelay = 0,
        int nTweenGroup = 0,
        TweenStyle pStyle = TweenStyle.Once,
        Curve? pAnimationCurve = null
    )
    {
        var tweener = pTweenType == E_TweenType.Color ? pObj.AddComponent<ColorTweener>().Between(from, to) : null;
        return initUITweener(tweener, fDuration, fDelay, pMethod, pAnimationCurve, pStyle, nTweenGroup);
    }

    /// <summary>
    /// Only Position is handled; other kinds, a null target or a target without a PositionTweener
    /// leave everything as it was. The tweener is not restarted here.
    /// </summary>
    public static void ChangeParm(Transform? target, E_TweenType kind, Vector3 from, Vector3 to)
    {
        if (kind == E_TweenType.Position)
            target?.GetComponent<PositionTweener>()?.Between(from, to);
    }

    /// <summary>
    /// Both ends get z = 0, so a position range set this way lies in the plane z = 0.
    /// </summary>
    public static void ChangeParm(
        Transform? target,
        E_TweenType kind,
        float fromX,
        float fromY,
        float toX,
        float toY
    ) => ChangeParm(target, kind, new Vector3(fromX, fromY, 0), new Vector3(toX, toY, 0));

    /// <summary>The numbers are doubles so that a counter's range keeps every digit.</summary>
    public static void ChangeParm(Transform? target, E_TweenType kind, double from, double to)
    {
        // Text goes straight from double to int: 16777217 arrives intact, where a float would have
        // rounded it to 16777216. SliderEx is narrowed to float, and other kinds are ignored.
        if (kind == E_TweenType.SliderEx)
            target?.GetComponent<TweenSliderEx>()?.Between((float)from, (float)to);
        else if (kind == E_TweenType.Text)
            target?.GetComponent<TweenText>()?.Between((int)from, (int)to);
    }

    /// <summary>
    /// The one place where settings are applied, shared by CreateTweener and Add. It does not touch
    /// From and To, which the caller sets with Between.
    /// </summary>
    private static Tweener? initUITweener(
        Tweener? tweener,
        float fDuration,
        float fDelay,
        TweenMethod pMethod,
        Curve? pAnimationCurve,
        TweenStyle pStyle,
        int nTweenGroup
    )
    {
        // Passing null through lets the CreateTweener overloads hand over the result of their
        // switch unchecked.
        if (tweener is null)
            return null;
        // Switched off before the settings change, so that the tweener does not run until its
        // caller starts it.
        tweener.Enabled = false;
        (tweener.Method, tweener.Curve, tweener.Style) = (pMethod, pAnimationCurve, pStyle);
        (tweener.Duration, tweener.Delay, tweener.Group) = (fDuration, fDelay, nTweenGroup);
        return tweener;
    }

    /// <summary>
    /// The cast and the null-forgiving mark hold because initUITweener returns the very instance it
    /// was given, and null only for null. The range is still unset afterwards, so callers follow
    /// with Between, or with Timed first.
    /// </summary>
    private static T Add<T>(
        Transform target,
        float duration,
        TweenMethod method = TweenMethod.Linear,
        float delay = 0,
        int group = 0,
        TweenStyle style = TweenStyle.Once
    )
        where T : Tweener, new() =>
        (T)initUITweener(target.SceneObject.AddComponent<T>(), duration, delay, method, null, style, group)!;

    /// <summary>
    /// Returns the tweener for chaining, but as the base type, so anything that needs the concrete
    /// type has to come before it in the chain.
    /// </summary>
    private static ValueTweener<T> Between<T>(this ValueTweener<T> tweener, T from, T to)
        where T : struct
    {
        (tweener.From, tweener.To) = (from, to);
        return tweener;
    }

    /// <summary>
    /// Being generic, it gives back the concrete type, which lets Between follow it in a chain.
    /// Method, style and group stay as they were.
    /// </summary>
    private static T Timed<T>(this T tweener, float duration, float delay)
        where T : Tweener
    {
        (tweener.Duration, tweener.Delay) = (duration, delay);
        return tweener;
    }

    /// <summary>Restarts the tweeners of one group, switches the others off, and tells whether the group has any.</summary>
    private static bool PlayGroup<T>(Transform target, int group)
        where T : Tweener
    {
        // With groups 1, 2 and 2 on the target and group 2 requested, the first tweener is
        // switched off, the other two restart and the result is true. With no tweeners of this
        // kind the result is false.
        var tweeners = target.GetComponents<T>();
        foreach (var tweener in tweeners)
        {
            if (tweener.Group == group)
                tweener.Restart();
            else
                tweener.Enabled = false;
        }
        return Array.Exists(tweeners, tweener => tweener.Group == group);
    }
}
