using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A test against the whole sandbox, started in the test's own folder and stopped after it.</summary>
public abstract class SandboxHostTest : EngineTest
{
    protected SandboxHostTest() => Host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);

    protected SandboxHost Host { get; }

    public override void Dispose()
    {
        Host.Dispose();
        base.Dispose();
    }
}
