using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// A sandbox of its own, without a client, in a folder that is gone afterwards: what a player's process keeps, such
/// as every logged line, is not the sandbox's memory.
/// </summary>
internal static class LoneSandbox
{
    public static void Run(Action<SandboxHost> measure)
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-bench-");
        try
        {
            using var server = SandboxHost.Start(
                Path.Join(folder.FullName, "sandbox"),
                folder.FullName,
                TimeProvider.System
            );
            measure(server);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
