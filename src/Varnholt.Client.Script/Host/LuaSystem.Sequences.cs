using System.Collections;

namespace Varnholt.Client;

public sealed partial class LuaSystem
{
    /// <summary>
    /// Plays a script's list of steps: a function is called, a number of seconds is waited, and a pair
    /// { seconds, function } calls and then waits. Takes over the table's handle.
    /// </summary>
    public void StartLuaCoroutine(LuaTable table) => StartRoutine(PlaySequence(table));

    private static IEnumerator PlaySequence(LuaTable steps)
    {
        using (steps)
        {
            for (var index = 1; steps.IsAlive && index <= steps.Length; index++)
            {
                var delay = PlayStep(steps[index]);
                if (delay > 0)
                    yield return Wait.Seconds(delay);
            }
        }
    }

    /// <summary>Gives the seconds to wait after the step.</summary>
    private static float PlayStep(LuaValue step)
    {
        using var handle = step.ToObject() as LuaHandle;
        if (handle is not LuaTable pair)
        {
            (handle as LuaFunction)?.Call();
            return step.ToFloat();
        }

        using var action = pair[2].ToFunction();
        action?.Call();
        return pair[1].ToFloat();
    }
}
