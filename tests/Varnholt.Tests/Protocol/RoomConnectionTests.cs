using System.Diagnostics;
using System.Net;
using System.Reflection;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>Two ends of a room connection over the real UDT library, on loopback.</summary>
public sealed class RoomConnectionTests : IDisposable
{
    /// <summary>
    /// A broken connection answers "lost" until the library's clean-up thread, which wakes about once a second,
    /// takes the socket away; from then on the socket is unknown. Which one a send meets is down to timing.
    /// </summary>
    private static readonly UdtError[] GoneErrors = [UdtError.ECONNLOST, UdtError.EINVSOCK];

    private readonly UdtSocket listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdtSocket clientSocket;
    private readonly UdtSocket roomSocket;
    private readonly RoomConnection client;
    private readonly RoomConnection room;

    public RoomConnectionTests()
    {
        var connecting = Task.Run(() => UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, listener.LocalPort)));
        room = new RoomConnection(roomSocket = listener.Accept()!);
        client = new RoomConnection(clientSocket = connecting.Result!);
    }

    public void Dispose()
    {
        client.Dispose();
        room.Dispose();
        listener.Dispose();
    }

    [Fact]
    public void ASocketThatTheLibraryCannotSetUpThrowsInsteadOfLeftBlockingItsSends()
    {
        // The library's number for a socket that it failed to make; an accepted one that is lost at once is as unknown.
        const int Unmade = -1;
        var setUp = typeof(UdtSocket).GetConstructor(
            BindingFlags.Instance | BindingFlags.NonPublic,
            [typeof(int), typeof(bool)]
        )!;
        var error = Assert.Throws<IOException>(() =>
            setUp.Invoke(BindingFlags.DoNotWrapExceptions, null, [Unmade, true], null)
        );
        Assert.Equal("Cannot set a UDT socket up: UDT error EINVSOCK.", error.Message);
    }

    [Fact]
    public void EachEndNamesTheOthersPort()
    {
        Assert.Equal(listener.LocalPort, client.PeerPort);
        Assert.Equal(client.LocalPort, room.PeerPort);
        Assert.Equal(room.LocalPort, client.PeerPort);
    }

    /// <summary>
    /// Both ends' receives wait for a message without a limit: the library's timed receive first waits for a new
    /// arrival and only then reads, so that a limit held each queued message of a burst for the whole of it, a fifth of
    /// a second per message and four seconds for the burst below.
    /// </summary>
    [Fact]
    public void ABurstOfMessagesArrivesWholeAndNoReceiveWaitsForANewArrival()
    {
        Assert.Equal((-1, -1), (roomSocket.ReceiveLimitMs, clientSocket.ReceiveLimitMs));
        Settle();
        var sizes = Enumerable.Range(0, 20).Select(i => i % 3 == 0 ? 1000 : 6 + i).ToArray();
        foreach (var size in sizes)
            Assert.Equal(UdtError.None, room.Send(new byte[size]));
        Await(() => client.Received.Length == sizes.Sum());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingOneEndEndsTheOthersReceive(bool roomCloses)
    {
        Settle();
        var (closing, other) = roomCloses ? (room, client) : (client, room);
        closing.Dispose();
        Await(() => !other.IsOpen);
        Assert.Contains(other.Send([1]), GoneErrors);
    }

    /// <summary>
    /// A reader that waits for the next frame is woken by its arrival, and by the end of its own line, long before the
    /// wait's limit: the room's reader of each client waits so instead of looking every few milliseconds.
    /// </summary>
    [Fact]
    public void AWaitForAFrameEndsWithItsArrivalOrTheLinesEnd()
    {
        Settle();
        var limit = Patience.Long;
        var buffer = new byte[Frame.MaxSize];
        var watch = Stopwatch.StartNew();
        var reader = Thread.CurrentThread;
        var sending = OnAThreadOfItsOwn(() =>
        {
            Await(() => IsWaiting(reader));
            room.Send([6, 0, 7, 0, 1, 2]);
        });
        Assert.Equal(FrameStatus.Taken, client.Received.TakeFrame(buffer, limit));
        Assert.Equal([6, 0, 7, 0, 1, 2], buffer[..6]);
        sending.Wait();

        Thread? waiter = null;
        var waiting = OnAThreadOfItsOwn(() =>
        {
            waiter = Thread.CurrentThread;
            return client.Received.TakeFrame(buffer, limit);
        });
        // A wake that comes before the wait begins wakes nobody.
        Await(() => waiter is { } thread && IsWaiting(thread));
        client.Dispose();
        Assert.Equal(FrameStatus.Incomplete, waiting.Result);
        Assert.InRange(watch.Elapsed, TimeSpan.Zero, limit / 2);
    }

    /// <summary>
    /// Waits until a message has come through to the client: what the library gets for a connection in the moment
    /// after it is made may be lost, and a lost control message is never sent again.
    /// </summary>
    private void Settle()
    {
        room.Send([0]);
        Await(() => client.Received.Length == 1);
        client.Received.Dequeue(new byte[1]);
    }

    /// <summary>
    /// Runs a blocking call on a thread of its own, so that the time it takes is its own and not the wait for a pool
    /// thread that the tests running beside it hold.
    /// </summary>
    private static Task<T> OnAThreadOfItsOwn<T>(Func<T> call) =>
        Task.Factory.StartNew(call, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static Task OnAThreadOfItsOwn(Action call) =>
        Task.Factory.StartNew(call, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static bool IsWaiting(Thread thread) =>
        thread.ThreadState.HasFlag(System.Threading.ThreadState.WaitSleepJoin);

    private static void Await(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(condition, Patience.Long));
}
