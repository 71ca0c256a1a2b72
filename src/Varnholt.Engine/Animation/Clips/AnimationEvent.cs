namespace Varnholt.Engine;

/// <summary>
/// A call made when a clip passes a time. It reaches every method of that name on the playing object's components;
/// the method takes nothing, one of the three values, or the event itself.
/// </summary>
[Stored]
public sealed class AnimationEvent
{
    public string FunctionName = "";

    /// <summary>Seconds from the clip's start.</summary>
    public float Time;
    public int IntParameter;
    public float FloatParameter;
    public string StringParameter = "";
}
