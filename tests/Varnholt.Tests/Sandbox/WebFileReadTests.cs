using System.Diagnostics;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The files that the web server serves are read off the realm's lock.</summary>
public sealed class WebFileReadTests : EngineTest
{
    /// <summary>
    /// A served file whose bytes are slow to come, as from a slow disk (here a pipe that the test fills), holds its own
    /// call but not the realm's lock, which every request takes; once its bytes come, it is answered whole.
    /// </summary>
    [Fact]
    public async Task AFileSlowToReadHoldsNotTheRealmsLock()
    {
        var pipe = Path.Join(Directory.CreateDirectory(Path.Join(Folder, "web")).FullName, "slow.bin");
        using (var made = Process.Start("mkfifo", [pipe]))
            made.WaitForExit();
        using var host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false });
        var reading = http.GetByteArrayAsync($"{host.Web.Address}{WebRoutes.Assets}/slow.bin");
        // A pipe opens for writing once its reader has opened it: the server is reading it then.
        var opening = Task.Run(() => new FileStream(pipe, FileMode.Open, FileAccess.Write));
        Assert.True(opening.Wait(Patience.Long), "The server did not open the file.");
        await using (var writer = opening.Result)
        {
            Assert.True(host.Realm.Gate.TryEnter(Patience.Long), "The file's read holds the lock.");
            host.Realm.Gate.Exit();
            Assert.False(reading.IsCompleted);
            writer.Write([1, 2, 3]);
        }
        Assert.Equal([1, 2, 3], await reading);
    }
}
