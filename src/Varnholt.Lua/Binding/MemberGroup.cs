/*
 * Chooses among overloads by summed Fit, lowest first, and runs the winner, or throws a message
 * that lists what the name takes and what it was given.
 */
namespace Varnholt.Lua;

/// <summary>The overloads behind one name; each call runs the one that its arguments suit best.</summary>
internal sealed class MemberGroup(LuaState state, string name, Overload[] overloads) : Callback(state)
{
    protected override int Run(LuaStack stack)
    {
        var count = stack.Count;
        Overload? best = null;
        // Starting here rules out an overload with an impossible argument, and the strict
        // comparison below leaves a tie to the earlier one.
        var bestFit = (int)Fit.Impossible;
        foreach (var overload in overloads)
        {
            var fit = overload.Match(stack, count);
            if (fit < bestFit)
                (best, bestFit) = (overload, fit);
        }
        return best is null ? throw Mismatch(stack, count) : best.Invoke(stack, count);
    }

    private LuaException Mismatch(LuaStack stack, int count)
    {
        var given = string.Join(", ", Enumerable.Range(1, count).Select(stack.Describe));
        return new LuaException($"{name} takes {string.Join(" or ", overloads.AsEnumerable())}, not ({given})");
    }
}
