/*
 * Holds the names of a shader and a target, both empty until set; the effector is not kept here.
 */
namespace KV9;

public class TimelineShaderEffect : EffectBase
{
    public TimelineShaderEffect(NodeEffecter effector) { }

    public string timelineShader { get; set; } = "";

    public string target { get; set; } = "";
}
