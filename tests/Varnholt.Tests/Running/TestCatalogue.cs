using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Varnholt.Tests;

/// <summary>The test cases of this assembly, found and run in this process as the test host would.</summary>
internal sealed class TestCatalogue : IDisposable
{
    private const string SynchronousReporting = "xunit.execution.SynchronousMessageReporting";

    private readonly XunitTestFramework framework = new(new NullMessageSink());

    public TestCatalogue()
    {
        var options = new FrameworkOptions();
        var sink = new Found();
        using (var discoverer = framework.GetDiscoverer(Reflector.Wrap(Assembly)))
        {
            discoverer.Find(includeSourceInformation: false, sink, options);
            sink.Complete.Wait();
        }
        Cases = sink.Cases;
    }

    /// <summary>Every case, by its id, which is the same in every process.</summary>
    public IReadOnlyDictionary<string, ITestCase> Cases { get; }

    private static Assembly Assembly => typeof(TestCatalogue).Assembly;

    /// <summary>Runs the cases, telling the sink of each step, and returns once the last has finished.</summary>
    public void Run(IEnumerable<ITestCase> cases, IMessageSink sink)
    {
        using var finished = new ManualResetEventSlim();
        using var executor = framework.GetExecutor(Assembly.GetName());
        // Each step is told before the next begins, so that a process that ends in a test has told which one.
        var options = new FrameworkOptions();
        options.SetValue(SynchronousReporting, true);
        executor.RunTests(cases, new UntilFinished(sink, finished), options);
        finished.Wait();
    }

    public void Dispose() => framework.Dispose();

    /// <summary>The options left as the assembly's attributes set them.</summary>
    private sealed class FrameworkOptions : ITestFrameworkDiscoveryOptions, ITestFrameworkExecutionOptions
    {
        private readonly Dictionary<string, object?> values = [];

        public TValue GetValue<TValue>(string name) =>
            values.TryGetValue(name, out var value) && value is TValue typed ? typed : default!;

        public void SetValue<TValue>(string name, TValue value) => values[name] = value;
    }

    private sealed class Found : LongLivedMarshalByRefObject, IMessageSink
    {
        public Dictionary<string, ITestCase> Cases { get; } = new(StringComparer.Ordinal);

        public ManualResetEventSlim Complete { get; } = new();

        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage found)
                Cases[found.TestCase.UniqueID] = found.TestCase;
            else if (message is IDiscoveryCompleteMessage)
                Complete.Set();
            return true;
        }
    }

    private sealed class UntilFinished(IMessageSink inner, ManualResetEventSlim finished)
        : LongLivedMarshalByRefObject,
            IMessageSink
    {
        public bool OnMessage(IMessageSinkMessage message)
        {
            var more = inner.OnMessage(message);
            if (message is ITestAssemblyFinished)
                finished.Set();
            return more;
        }
    }
}
