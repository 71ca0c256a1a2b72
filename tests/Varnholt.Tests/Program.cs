namespace Varnholt.Tests;

/// <summary>
/// The test assembly's entry: the test host loads the assembly as a library, and <see cref="ChildProcess"/> starts it
/// as a program to run the body of a test in a process of its own.
/// </summary>
internal static class Program
{
    private static int Main(string[] arguments) => ChildProcess.RunHere(arguments);
}
