namespace KV9;

/// <summary>Reports a two-finger pinch to one listener, for a scene that needs no more.</summary>
public sealed class EasyGesture : Component
{
    /// <summary>Pixels of spread for a pinch of 1.</summary>
    public float ScaleFractor = 1;

    /// <summary>The smallest spread that is reported, in pixels.</summary>
    public float CheckMoveFractor = 0.05f;

    private Touch oldTouch1;
    private Touch oldTouch2;

    public Action<float>? OnScaleCallback { get; set; }

    public int GetTouchCount => Input.Touches.Length;

    protected override void OnFrame()
    {
        if (Input.Touches is [var only])
            oldTouch1 = only;
        if (Input.Touches is not [var first, var second, ..])
            return;

        var spread =
            Vector2.Distance(first.Position, second.Position)
            - Vector2.Distance(oldTouch1.Position, oldTouch2.Position);
        (oldTouch1, oldTouch2) = (first, second);
        if (second.Phase == TouchPhase.Began || MathF.Abs(spread) < CheckMoveFractor)
            return;
        Debug.Log(FormattableString.Invariant($"pinch:{spread / ScaleFractor}"));
        OnScaleCallback?.Invoke(spread / ScaleFractor);
    }
}
