namespace Varnholt.UIKit;

/// <summary>The easing curves. Scripts pass them as numbers, so the order is fixed.</summary>
public enum TweenMethod
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    BounceIn,
    BounceOut,
    QuadEaseOut,
    QuadEaseIn,
    QuadEaseInOut,
    QuadEaseOutIn,
    ExpoEaseOut,
    ExpoEaseIn,
    ExpoEaseInOut,
    ExpoEaseOutIn,
    CubicEaseOut,
    CubicEaseIn,
    CubicEaseInOut,
    CubicEaseOutIn,
    QuartEaseOut,
    QuartEaseIn,
    QuartEaseInOut,
    QuartEaseOutIn,
    QuintEaseOut,
    QuintEaseIn,
    QuintEaseInOut,
    QuintEaseOutIn,
    CircEaseOut,
    CircEaseIn,
    CircEaseInOut,
    CircEaseOutIn,
    SineEaseOut,
    SineEaseIn,
    SineEaseInOut,
    SineEaseOutIn,
    ElasticEaseOut,
    ElasticEaseIn,
    ElasticEaseInOut,
    ElasticEaseOutIn,
    BounceEaseOut,
    BounceEaseIn,
    BounceEaseInOut,
    BounceEaseOutIn,
    BackEaseOut,
    BackEaseIn,
    BackEaseInOut,
    BackEaseOutIn,
}

/// <summary>What a tweener does on reaching its end.</summary>
public enum TweenStyle
{
    Once = 0,
    Loop = 1,
    PingPong = 2,

    /// <summary>There and back once.</summary>
    PingPongOne = 3,
}
