using System.Diagnostics;
using System.Reflection;

namespace Varnholt.Tests;

/// <summary>
/// Runs the body of a test in a process of its own. A fault that ends a process past any catch (a native stack that
/// overflows, an error unwound through managed code) then fails that one test, where in the test host it would end the
/// run and lose every result after it.
/// </summary>
public static class ChildProcess
{
    /// <summary>The first argument of the test assembly, started as a program, for a body to run.</summary>
    internal const string Command = "--run-test-body";

    /// <summary>
    /// Runs a method of a test class, on a new object of that class made as the runner makes one and disposed after,
    /// with the given texts as its arguments; fails with what the process wrote unless the method returned.
    /// </summary>
    public static void Run(Delegate body, params string[] arguments)
    {
        using var child = Start(body, arguments);
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        child.WaitForExit();
        AssertReturned(child, body, $"{output.Result}{errors.Result}");
    }

    /// <summary>Starts a method of a test class in a process of its own, as <see cref="Run"/> does, and leaves it running.</summary>
    public static Process Start(Delegate body, params string[] arguments) =>
        Process.Start(
            StartOfThisAssembly([Command, body.Method.DeclaringType!.FullName!, body.Method.Name, .. arguments])
        )!;

    /// <summary>Fails, with what the process wrote, unless the method that it ran returned.</summary>
    public static void AssertReturned(Process child, Delegate body, string written) =>
        Assert.True(
            child.ExitCode == 0,
            $"{body.Method.DeclaringType!.Name}.{body.Method.Name} ended its process with code {child.ExitCode}:\n"
                + written
        );

    /// <summary>Starts the test assembly as a program with the arguments, its output and errors read by the caller.</summary>
    internal static ProcessStartInfo StartOfThisAssembly(IEnumerable<string> arguments) =>
        new(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            ["exec", typeof(ChildProcess).Assembly.Location, .. arguments]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

    /// <summary>Runs the body that the arguments name, in this process; gives the process's exit code.</summary>
    internal static int RunHere(string[] arguments)
    {
        if (arguments is not [Command, var typeName, var methodName, .. var texts])
            throw new ArgumentException("A test body is named by its class and method.", nameof(arguments));
        var type = typeof(ChildProcess).Assembly.GetType(typeName, throwOnError: true)!;
        const BindingFlags Any =
            BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        var method = type.GetMethods(Any).Single(m => m.Name == methodName && m.GetParameters().Length == texts.Length);
        var target = method.IsStatic ? null : Activator.CreateInstance(type, nonPublic: true);
        try
        {
            method.Invoke(target, texts);
            return 0;
        }
        catch (TargetInvocationException failure)
        {
            Console.Error.WriteLine(failure.InnerException);
            return 1;
        }
        finally
        {
            (target as IDisposable)?.Dispose();
        }
    }
}
