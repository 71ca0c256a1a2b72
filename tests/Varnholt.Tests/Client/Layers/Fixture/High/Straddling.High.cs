namespace Varnholt.Tests.Fixture;

// The type's part in the higher folder: an iterator and a lambda, whose bodies the compiler puts in types of its own.
internal static partial class Straddling
{
    public static IEnumerable<int> Counted()
    {
        yield return HighValue.Value;
    }

    public static Func<int> Later() => () => HighValue.Value + 1;
}
