using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Varnholt.Tests;

/// <summary>
/// One process of a side-by-side run: reads batches of case ids, a line each, from its input, runs each batch and
/// writes what happened as one <see cref="WorkerReport"/> a line. Whatever else the process writes goes to its error
/// stream, which the runner shows if the process ends early.
/// </summary>
internal static partial class SuiteWorker
{
    /// <summary>The argument of the test assembly, started as a program, that makes it a worker.</summary>
    public const string Command = "--run-tests";

    public static int Run()
    {
        using var reports = new StreamWriter(TakeOutput(), new UTF8Encoding(false)) { AutoFlush = true };
        Console.SetOut(Console.Error);
        using var catalogue = new TestCatalogue();
        var sink = new Reporter(reports);
        while (Console.In.ReadLine() is { } line)
        {
            var ids = line.Split(WorkerReport.Separator, StringSplitOptions.RemoveEmptyEntries);
            catalogue.Run(ids.Select(id => catalogue.Cases[id]), sink);
            sink.Send(new WorkerReport(WorkerReport.Done));
        }
        return 0;
    }

    /// <summary>
    /// The process's output, for the reports alone: what native code writes there, as a library's notes, goes to the
    /// error stream from now on, where it cannot break a report's line.
    /// </summary>
    private static FileStream TakeOutput()
    {
        var output = dup(StandardOutput);
        if (output < 0 || dup2(StandardError, StandardOutput) < 0)
            throw new IOException("The worker could not set its output aside for its reports.");
        return new FileStream(new SafeFileHandle(output, ownsHandle: true), FileAccess.Write);
    }

    private const int StandardOutput = 1;
    private const int StandardError = 2;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int descriptor);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int descriptor, int replaced);

    /// <summary>Turns the framework's messages into reports, one at a time whichever thread sends them.</summary>
    private sealed class Reporter(StreamWriter reports) : LongLivedMarshalByRefObject, IMessageSink
    {
        private readonly Lock writing = new();

        public bool OnMessage(IMessageSinkMessage message)
        {
            if (ReportOf(message) is { } report)
                Send(report);
            return true;
        }

        public void Send(WorkerReport report)
        {
            var line = JsonSerializer.Serialize(report, WorkerReport.Json);
            lock (writing)
                reports.WriteLine(line);
        }

        private static WorkerReport? ReportOf(IMessageSinkMessage message) =>
            message switch
            {
                ITestCaseStarting starting => new(WorkerReport.Started, starting.TestCase.UniqueID),
                ITestCaseFinished finished => new(WorkerReport.Finished, finished.TestCase.UniqueID),
                ITestPassed passed => Result(WorkerReport.Passed, passed, passed.Output),
                ITestSkipped skipped => Result(WorkerReport.Skipped, skipped, skipped.Reason),
                ITestFailed failed => Result(WorkerReport.Failed, failed, Describe(failed, failed.Output)),
                IFailureInformation failure => new(
                    WorkerReport.Failed,
                    (message as ITestCaseMessage)?.TestCase.UniqueID ?? "",
                    NameOf(message),
                    0,
                    Describe(failure, "")
                ),
                _ => null,
            };

        private static WorkerReport Result(string kind, ITestResultMessage result, string text) =>
            new(kind, result.TestCase.UniqueID, result.Test.DisplayName, (double)result.ExecutionTime, text);

        /// <summary>Whose cleanup failed outside a test's own result: a test's, a class's or a collection's.</summary>
        private static string NameOf(IMessageSinkMessage message) =>
            message switch
            {
                ITestMessage test => $"{test.Test.DisplayName} (cleanup)",
                ITestCaseMessage testCase => $"{testCase.TestCase.DisplayName} (cleanup)",
                ITestClassMessage testClass => $"{testClass.TestClass.Class.Name} (cleanup)",
                ITestCollectionMessage collection => $"{collection.TestCollection.DisplayName} (cleanup)",
                _ => message.GetType().Name,
            };

        private static string Describe(IFailureInformation failure, string output)
        {
            var text = new StringBuilder();
            text.AppendLine(ExceptionUtility.CombineMessages(failure));
            text.AppendLine(ExceptionUtility.CombineStackTraces(failure));
            if (output.Length > 0)
                text.Append(CultureInfo.InvariantCulture, $"Output:\n{output}");
            return text.ToString().TrimEnd();
        }
    }
}

/// <summary>One step of a worker's run, as a line of its output.</summary>
internal sealed record WorkerReport(
    string Kind,
    string Case = "",
    string Name = "",
    double Seconds = 0,
    string Text = ""
)
{
    public const string Started = "started";
    public const string Finished = "finished";
    public const string Passed = "passed";
    public const string Failed = "failed";
    public const string Skipped = "skipped";

    /// <summary>The batch is done, and the worker reads the next.</summary>
    public const string Done = "done";

    /// <summary>Between the case ids of a batch's line.</summary>
    public const char Separator = ' ';

    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
}
