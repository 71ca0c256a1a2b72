using System.Collections;

namespace Varnholt.Client;

/// <summary>Moves a shader's number evenly on several objects, in real time.</summary>
public abstract class ShaderValueAnimator : Component
{
    /// <summary>
    /// Replaces a transition that is under way. A hidden object, on which no routine runs, takes the end value at
    /// once.
    /// </summary>
    protected void Play(List<Transform> targets, string property, float from, float to, float seconds)
    {
        StopAllRoutines();
        if (!SceneObject.ActiveInHierarchy)
        {
            Write(targets, property, to);
            return;
        }
        StartRoutine(Transition());

        IEnumerator Transition()
        {
            for (var start = Clock.RealTime; Clock.RealTime - start < seconds; )
            {
                Write(targets, property, Maths.Lerp(from, to, (Clock.RealTime - start) / seconds));
                yield return null;
            }
            Write(targets, property, to);
        }
    }

    protected static void Write(List<Transform> targets, string property, float value)
    {
        foreach (var target in targets)
            KVEngineUtil.SetObjectFloatParam(target.OrNull()?.SceneObject, property, value);
    }
}
