namespace Varnholt.Client;

/// <summary>The names of the animator states of a building's work cycle.</summary>
[Stored]
public sealed class AnimationInfoSetting
{
    public string WokingState = "";
    public string IdleState = "";
    public string WorkEndState = "";
    public bool isAnimator;
}
