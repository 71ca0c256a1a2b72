namespace Varnholt.UIKit;

/// <summary>Makes an object swell under the mouse and give way under a press.</summary>
public class PressScale : Component, IPointerHandler
{
    /// <summary>What is scaled; this object when not set.</summary>
    public Transform? Target;
    public Vector3 HoverScale = new(1.03f);
    public Vector3 PressedScale = new(0.94f);
    public float Duration = 0.08f;
    public int PressSoundId;
    public int ReleaseSoundId;

    private Transform? scaled;
    private Vector3 restScale;
    private Vector3 from = Vector3.One;
    private Vector3 to = Vector3.One;
    private float progress = 1;

    public void OnPress(bool isPressed)
    {
        KitHooks.Sound(isPressed ? PressSoundId : ReleaseSoundId);
        ScaleTo(
            isPressed ? PressedScale
            : PointerRouter.Hovered == SceneObject ? HoverScale
            : Vector3.One
        );
    }

    public void OnHover(bool isOver) => ScaleTo(isOver ? HoverScale : Vector3.One);

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);

    protected override void OnDisable() => Settle();

    protected override void OnFrame()
    {
        if (scaled.IsMissing())
            return;

        // The pointer can be made to forget an object without a word, which must not leave it shrunken.
        if (to != Vector3.One && PointerRouter.Hovered != SceneObject && !PointerRouter.IsPressed(SceneObject))
            ScaleTo(Vector3.One);
        if (progress >= 1)
            return;
        progress = Duration > 0 ? MathF.Min(1, progress + Clock.UnscaledDeltaTime / Duration) : 1;
        scaled.LocalScale = restScale * Vector3.Lerp(from, to, progress);
        if (progress >= 1 && to == Vector3.One)
            Settle();
    }

    private void ScaleTo(Vector3 factor)
    {
        if (scaled.IsMissing())
        {
            // A scale caught in the middle of somebody else's tween is no size to come back to.
            var target = Target.OrNull() ?? Transform;
            if (target.GetComponent<ScaleTweener>() is { Enabled: true })
                return;
            (scaled, restScale) = (target, target.LocalScale);
        }
        (from, to, progress) = (Vector3.Lerp(from, to, progress), factor, 0);
    }

    private void Settle()
    {
        scaled.OrNull()?.LocalScale = restScale;
        (scaled, from, to, progress) = (null, Vector3.One, Vector3.One, 1);
    }
}
