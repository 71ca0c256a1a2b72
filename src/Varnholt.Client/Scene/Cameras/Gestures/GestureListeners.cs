namespace Varnholt.Client;

/// <summary>
/// Who hears one world's gestures, which its scene's services set as the scene is made: a press, a move, a release
/// and a pinch; and whether the guide lets a pointer over a widget count as one on the scene.
/// </summary>
public sealed class GestureListeners
{
    internal Action<int, Vector2>? Down { get; set; }
    internal Action<int, Vector2, Vector2, float>? Move { get; set; }
    internal Action<int, Vector2, Vector2>? Up { get; set; }
    internal Action<float>? Pinch { get; set; }
    internal bool SkipOverUI { get; set; }
}
