using System.Net.Sockets;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A server that saves after its handler lets the lock go holds the handler's answer until the save is written.</summary>
public sealed class HeldAnswerTests : EngineTest
{
    private readonly SandboxHost host;
    private readonly RenamingServer server;

    public HeldAnswerTests()
    {
        host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        server = new RenamingServer(host.Realm);
        lock (host.Realm.Gate)
        {
            host.Realm.Accounts.Find(Accounts.Veteran);
            host.Realm.Accounts.SaveChanged();
        }
    }

    public override void Dispose()
    {
        server.Stop();
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AnAnswerWaitsForTheSaveOfWhatItConfirms()
    {
        var file = Path.Join(host.Realm.DataFolder, "accounts", $"{Accounts.Veteran}.json");
        using var client = new TcpClient("127.0.0.1", server.Port);
        var stream = client.GetStream();
        var request = new MSG_RESP_SHOP_BUY_ITEM { usItemId = 7 }.ToFrame();

        // Holding the account's file slot stands for a disk that takes its time over it.
        lock (host.Realm.Accounts.SlotOf(Accounts.Veteran))
        {
            stream.Write(request);
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref server.Handled) > 0, Patience.Long));
            Thread.Sleep(300);
            Assert.Equal(0, client.Available);
            Assert.DoesNotContain(RenamingServer.Name, File.ReadAllText(file));
        }
        var answer = new byte[request.Length];
        client.ReceiveTimeout = (int)Patience.Long.TotalMilliseconds;
        stream.ReadExactly(answer);
        Assert.Equal(request, answer);
        Assert.Contains(RenamingServer.Name, File.ReadAllText(file));
    }

    /// <summary>Renames the veteran at each frame and sends the frame back.</summary>
    private sealed class RenamingServer(Realm realm) : FrameServer(realm, port: 0)
    {
        public const string Name = "Ingrid the Answered";

        public int Handled;

        protected override bool SavesAfterHandling => true;

        protected override void OnFrame(Peer peer, Span<byte> frame)
        {
            Realm.Accounts.Find(Accounts.Veteran)!.Name = Name;
            peer.Send(frame.ToArray());
            Interlocked.Increment(ref Handled);
        }
    }
}
