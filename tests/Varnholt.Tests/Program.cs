namespace Varnholt.Tests;

/// <summary>
/// The test assembly's entry: the test host loads the assembly as a library, and started as a program it runs the
/// whole suite side by side (<see cref="SuiteRunner"/>), one worker of such a run (<see cref="SuiteWorker"/>), or the
/// body of one test in a process of its own (<see cref="ChildProcess"/>).
/// </summary>
internal static class Program
{
    private static int Main(string[] arguments) =>
        arguments switch
        {
            [ChildProcess.Command, ..] => ChildProcess.RunHere(arguments),
            [SuiteWorker.Command] => SuiteWorker.Run(),
            _ => SuiteRunner.Run(arguments),
        };
}
