namespace Varnholt.Client;

/// <summary>The property that a <see cref="KVTween"/> animates.</summary>
public enum KVTweenType
{
    position,
    rotation,
    scale,
    alpha,
    color,
    active,
    anchoredPosition3D,
    anchoredPosition,
    size,
}

/// <summary>The transition curve of a <see cref="KVTween"/>.</summary>
public enum KVTweenMethod
{
    linear,
    easeIn,
    easeOut,
    easeInOut,
    easeOutIn,
    easeInBack,
    easeOutBack,
}

/// <summary>What one loop is: the way there, or (in both other styles) there and back.</summary>
public enum BETweenLoop
{
    normal,
    pingpong,
    mirror,
}
