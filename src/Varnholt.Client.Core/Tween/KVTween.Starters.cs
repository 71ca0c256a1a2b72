/*
 * Creates tweens, one starter for each kind of property, and hands them back ready to be adjusted
 * before their first frame. Every starter goes through add, which puts a new component on the
 * shared host and binds it to the target; Towards then records the target's present value as the
 * start and the given one as the end. The overloads with a start value call the shorter one and
 * let StartingAt replace the start that was read.
 */
namespace Varnholt.Client;

// Each starter either jumps to a given start value or sets out from the target's present one.
public sealed partial class KVTween
{
    private const string HostName = "BETween";

    public static KVTween position(SceneObject target, float duration, Vector3 to) =>
        add(target, duration, KVTweenType.position).Towards(to);

    public static KVTween position(SceneObject target, float duration, Vector3 from, Vector3 to) =>
        position(target, duration, to).StartingAt(from);

    /// <summary>
    /// The angles are blended one by one as plain numbers, so going from 350 to 10 degrees turns
    /// back through 180 and not across 0.
    /// </summary>
    public static KVTween rotation(SceneObject target, float duration, Vector3 to) =>
        add(target, duration, KVTweenType.rotation).Towards(to);

    public static KVTween rotation(SceneObject target, float duration, Vector3 from, Vector3 to) =>
        rotation(target, duration, to).StartingAt(from);

    public static KVTween scale(SceneObject target, float duration, Vector3 to) =>
        add(target, duration, KVTweenType.scale).Towards(to);

    public static KVTween scale(SceneObject target, float duration, Vector3 from, Vector3 to) =>
        scale(target, duration, to).StartingAt(from);

    public static KVTween alpha(SceneObject target, float duration, float to) =>
        add(target, duration, KVTweenType.alpha).Towards(new Vector3(to));

    public static KVTween alpha(SceneObject target, float duration, float from, float to) =>
        alpha(target, duration, to).StartingAt(new Vector3(from));

    /// <summary>
    /// The alpha of the given colour is dropped; the target keeps its own.
    /// </summary>
    public static KVTween color(SceneObject target, float duration, Color to) =>
        add(target, duration, KVTweenType.color).Towards(Rgb(to));

    public static KVTween color(SceneObject target, float duration, Color from, Color to) =>
        color(target, duration, to).StartingAt(Rgb(from));

    /// <summary>
    /// The start counts as 0 whatever the target's state. On the linear curve, a tween to true
    /// therefore holds the target inactive until more than half the duration has passed.
    /// </summary>
    public static KVTween enable(SceneObject target, float duration, bool to) =>
        add(target, duration, KVTweenType.active).Towards(new Vector3(to ? 1 : 0));

    public static KVTween enable(SceneObject target, float duration, bool from, bool to) =>
        enable(target, duration, to).StartingAt(new Vector3(from ? 1 : 0));

    public static KVTween anchoredPosition3D(SceneObject target, float duration, Vector3 to) =>
        add(target, duration, KVTweenType.anchoredPosition3D).Towards(to);

    public static KVTween anchoredPosition3D(SceneObject target, float duration, Vector3 from, Vector3 to) =>
        anchoredPosition3D(target, duration, to).StartingAt(from);

    /// <summary>
    /// The zero depth given here never reaches the target, whose own Z is kept when the value is
    /// applied.
    /// </summary>
    public static KVTween anchoredPosition(SceneObject target, float duration, Vector2 to) =>
        add(target, duration, KVTweenType.anchoredPosition).Towards(new Vector3(to, 0));

    public static KVTween anchoredPosition(SceneObject target, float duration, Vector2 from, Vector2 to) =>
        anchoredPosition(target, duration, to).StartingAt(new Vector3(from, 0));

    public static KVTween size(SceneObject target, float duration, Vector2 to) =>
        add(target, duration, KVTweenType.size).Towards(new Vector3(to, 0));

    public static KVTween size(SceneObject target, float duration, Vector2 from, Vector2 to) =>
        size(target, duration, to).StartingAt(new Vector3(from, 0));

    /// <summary>All tweens live on one host object, and go with its scene.</summary>
    public static KVTween add(SceneObject target, float duration, KVTweenType type)
    {
        var tween = (SceneObject.Find(HostName) ?? new SceneObject(HostName)).AddComponent<KVTween>();
        tween.type = type;
        tween.duration = duration;
        // Needs the type set above, because only alpha and colour tweens take copies of the
        // target's materials.
        tween.Bind(target);
        return tween;
    }

    /// <summary>
    /// Reads the start now and not when the delay ends, so a change made to the target during the
    /// delay is undone when the tween begins. Call it after Bind, which finds what is read.
    /// </summary>
    private KVTween Towards(Vector3 end)
    {
        (from, to) = (ReadValue(), end);
        return this;
    }

    /// <summary>
    /// Only records the start; the target jumps to it in its first played frame, once any delay is
    /// over.
    /// </summary>
    private KVTween StartingAt(Vector3 start)
    {
        (from, applyFrom) = (start, true);
        return this;
    }
}
