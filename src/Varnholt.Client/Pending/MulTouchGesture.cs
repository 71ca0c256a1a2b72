/*
 * Relays pointer and pinch input to static handlers, which stay registered after the component is
 * gone, so subscribers must remove themselves.
 */
namespace Varnholt.Client;

public class MulTouchGesture : Component
{
    public static MulTouchGesture? Instance
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>
    /// A property and not an event: plain assignment drops handlers that others added, so use +=
    /// and -=.
    /// </summary>
    public static Action<int, Vector2>? OnMouseDown { get; set; }

    public static Action<int, Vector2, Vector2, float>? OnMouseMove { get; set; }

    public static Action<int, Vector2, Vector2>? OnMouseUp { get; set; }

    public static Action<float>? OnPinchValue { get; set; }

    public void SetUITouch(bool bTouch) { }

    /// <summary>
    /// The most recent component to wake becomes the shared one.
    /// </summary>
    protected override void OnWake() => Instance = this;
}
