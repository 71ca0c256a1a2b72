namespace Varnholt.Engine;

/// <summary>The settings of each post-processing effect. All are off at first.</summary>
public sealed class PostProfile : DataAsset
{
    public PostEffect Fog = new();
    public DepthOfField DepthOfField = new();
    public MotionBlur MotionBlur = new();
    public Bloom Bloom = new();
    public ScreenColor ScreenColor = new();
}

/// <summary>An effect that can be switched. The fog needs no more: it takes its colour and range from the atmosphere.</summary>
[Stored]
public class PostEffect
{
    public bool Enabled;
}

/// <summary>Blurs what is nearer or farther than the focus.</summary>
[Stored]
public sealed class DepthOfField : PostEffect
{
    public float FocusDistance = 10;

    /// <summary>How far from the focus the blur is complete.</summary>
    public float FocusRange = 15;
}

/// <summary>Lets earlier frames linger.</summary>
[Stored]
public sealed class MotionBlur : PostEffect
{
    /// <summary>The share of the last frame that stays.</summary>
    public float Persistence = 0.45f;
}

/// <summary>Lets bright things glow.</summary>
[Stored]
public sealed class Bloom : PostEffect
{
    public float Threshold = 0.75f;
    public float Intensity = 0.8f;
}

/// <summary>Blends the picture toward one colour.</summary>
[Stored]
public sealed class ScreenColor : PostEffect
{
    public Color Color = Color.Black;
    public float Factor;
}
