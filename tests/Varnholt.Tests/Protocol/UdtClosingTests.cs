using System.Globalization;
using System.Net;
using System.Reflection;
using System.Runtime.InteropServices;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>What a socket that is let go does with what its peer has not taken yet, over the real UDT library.</summary>
public sealed unsafe partial class UdtClosingTests
{
    /// <summary>The last messages of a connection: a battle's end and its verdict take a few.</summary>
    private const int LastMessages = 100;

    /// <summary>
    /// What a process sends as it ends: more than the library's slow start lets out in the moment that the end of a
    /// process takes, and less than a send buffer holds.
    /// </summary>
    private const int MessagesAtTheEnd = 2_000;

    /// <summary>Fewer messages than the 16 that the library sends a new peer before it waits to hear of them.</summary>
    private const int FirstWindow = 10;

    /// <summary>
    /// Readers held back, one after another: the idle priority still lets one run for a moment now and then, which
    /// may fall before its peer has gone.
    /// </summary>
    private const int LateReaders = 5;

    /// <summary>Bytes of a message that fills ten of the library's packets.</summary>
    private const int LargeMessage = 14_000;

    /// <summary>
    /// Large messages that a slow reader is sent: twice what the library's receive buffer of 8,192 packets holds, so
    /// that the sender still holds about as much when it is let go, which takes the reader well over
    /// <see cref="UdtClosing.MostStill"/> at its pace.
    /// </summary>
    private const int LargeMessages = 1_600;

    /// <summary>How long the slow reader takes over each message while the sender waits to close.</summary>
    private static readonly TimeSpan SlowReadEach = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// A socket that is let go still delivers all that it sent to a peer that reads, and closes then; one that is
    /// aborted as its peer reads nothing drops what it still holds, and its peer learns of the close all the same.
    /// Either end may send: the one that connected, or the one that a listener accepted, which takes its options. In
    /// a process of its own, since the library wakes every waiting poll of its process as such floods go through, and
    /// tests beside it count those wakeups.
    /// </summary>
    [Fact]
    public void WhatALetGoSocketSentReachesAPeerThatReadsUnlessItIsAborted() => ChildProcess.Run(LetGoEachWay);

    private static void LetGoEachWay()
    {
        foreach (var acceptedSends in (bool[])[true, false])
        foreach (var aborts in (bool[])[false, true])
        {
            var (sent, received) = LetGo(acceptedSends, aborts);
            var which = $"{(acceptedSends ? "accepted" : "connected")} end, {(aborts ? "aborted" : "let go")}";
            if (aborts)
                Assert.True(received < sent, $"The {which} delivered all {sent} messages.");
            else
                Assert.True(received == sent, $"The {which} delivered {received} of {sent} messages.");
        }
    }

    /// <summary>Sends from one end and lets it go or aborts it: what it sent, and what the other end received.</summary>
    private static (int Sent, int Received) LetGo(bool acceptedSends, bool aborts)
    {
        using var listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
        var connecting = Task.Run(() => UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, listener.LocalPort)));
        using var accepted = listener.Accept()!;
        using var connected = connecting.Result!;
        var (sender, reader) = acceptedSends ? (accepted, connected) : (connected, accepted);
        var message = new byte[16];
        var sent = 0;
        Task<int> reading;
        if (aborts)
        {
            // Until the sender's buffer is full, so that much of what it sent is still its own as it is aborted.
            while (sender.Send(message) == UdtError.None)
                sent++;
            sender.Abort();
            reading = ReadUntilClosed(reader);
        }
        else
        {
            reading = ReadUntilClosed(reader);
            for (; sent < LastMessages; sent++)
                Assert.Equal(UdtError.None, sender.Send(message));
            sender.Dispose();
        }
        Assert.True(reading.Wait(Patience.Long), "The reader never learnt that the sender had closed.");
        return (sent, reading.Result);
    }

    /// <summary>
    /// A socket that is let go with more than its peer holds goes on sending while a reader that takes its time makes
    /// room, long past <see cref="UdtClosing.MostStill"/>, and delivers all that it sent; the reader reads at its own
    /// pace until the socket has closed, and then takes the rest at once. In a process of its own, as above.
    /// </summary>
    [Fact]
    public void WhatALetGoSocketSentReachesAReaderThatTakesItsTime() => ChildProcess.Run(LetGoToASlowReader);

    private static void LetGoToASlowReader()
    {
        using var listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
        var connecting = Task.Run(() => UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, listener.LocalPort)));
        using var reader = listener.Accept()!;
        using var sender = connecting.Result!;
        using var isLetGo = new ManualResetEventSlim();
        var reading = ReadUntilClosed(reader, () => !isLetGo.IsSet || UdtClosing.Waiting > 0, SlowReadEach);
        var message = new byte[LargeMessage];
        for (var sent = 0; sent < LargeMessages; )
            if (sender.Send(message) is var error && error == UdtError.None)
                sent++;
            else if (error == UdtError.EASYNCSND)
                Thread.Sleep(1);
            else
                throw new IOException($"The sender failed: {error}.");
        sender.Dispose();
        isLetGo.Set();
        Assert.True(reading.Wait(Patience.Long), "The reader never learnt that the sender had closed.");
        Assert.Equal(LargeMessages, reading.Result);
    }

    /// <summary>
    /// A reader that wakes only after the peer that it waited for has gone still reads every message that its end
    /// took from that peer, and learns of the end after them: the library's waiting receive says that the connection
    /// is lost when the peer went while it waited for its turn, with those messages queued. The reader is held back on
    /// purpose: it runs at the idle priority on a processor that a thread beside it keeps busy until the peer has gone.
    /// In a process of its own, whose threads no other test shares.
    /// </summary>
    [Fact]
    public void AReaderThatWakesAfterItsPeerWentReadsWhatCameFirst() => ChildProcess.Run(ReadAfterThePeerWent);

    private static void ReadAfterThePeerWent()
    {
        using var listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
        var processor = LastProcessor();
        for (var round = 0; round < LateReaders; round++)
        {
            var connecting = Task.Run(() => UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, listener.LocalPort)));
            using var reader = listener.Accept()!;
            using var sender = connecting.Result!;
            Assert.Equal(FirstWindow, ReadLateAfter(sender, reader, processor));
        }
    }

    /// <summary>
    /// What a reader held back on the processor reads of the first window of messages, sent once it waits for them:
    /// it is held back until the sender's end has heard that they all arrived and has gone.
    /// </summary>
    private static int ReadLateAfter(UdtSocket sender, UdtSocket reader, int processor)
    {
        var (received, readerId) = (0, 0);
        var reading = new Thread(() =>
        {
            HoldTo(processor);
            var idle = new SchedulingParameters();
            Assert.Equal(0, sched_setscheduler(0, IdlePolicy, &idle));
            Volatile.Write(ref readerId, gettid());
            var buffer = new byte[Frame.MaxSize];
            while (reader.Receive(buffer) >= 0)
                received++;
        })
        {
            IsBackground = true,
        };
        reading.Start();
        Assert.True(SpinWait.SpinUntil(() => IsAsleep(Volatile.Read(ref readerId)), Patience.Long));

        var isBusy = 1;
        // In the background, so that a failure before it is told to stop still ends the process.
        var busy = new Thread(() =>
        {
            HoldTo(processor);
            while (Volatile.Read(ref isBusy) == 1) { }
        })
        {
            IsBackground = true,
        };
        busy.Start();
        for (var sent = 0; sent < FirstWindow; sent++)
            Assert.Equal(UdtError.None, sender.Send(new byte[16]));
        Assert.True(
            SpinWait.SpinUntil(() => sender.Unacknowledged == 0, Patience.Long),
            "The reader's end never took the messages."
        );
        sender.Abort();
        Assert.True(SpinWait.SpinUntil(() => State(reader) != UdtNative.Connected, Patience.Long));
        Volatile.Write(ref isBusy, 0);
        busy.Join();

        Assert.True(reading.Join(Patience.Long), "The reader never learnt that the sender had gone.");
        return received;
    }

    /// <summary>
    /// A process that lets its socket go and ends at once, as a client that sends its last messages and quits, still
    /// delivers them: the end of the process waits for what the socket held before the library's clean-up cuts it.
    /// So it does when the listener accepts the connection only once the sender's process has ended, as a busy one
    /// may: a connection whose peer has gone is accepted all the same, with what came on it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatASocketLetGoAsItsProcessEndsSentArrives(bool isAcceptedAfterTheEnd)
    {
        using var listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
        using var sender = ChildProcess.Start(SendAndEnd, listener.LocalPort.ToString(CultureInfo.InvariantCulture));
        var output = sender.StandardOutput.ReadToEndAsync();
        var errors = sender.StandardError.ReadToEndAsync();
        if (isAcceptedAfterTheEnd)
            sender.WaitForExit();
        var accepting = Task.Run(listener.Accept);
        if (!accepting.Wait(Patience.Long))
        {
            if (!sender.HasExited)
                sender.Kill();
            sender.WaitForExit();
            Assert.Fail(
                $"The sender never connected; it ended with code {sender.ExitCode}:\n{output.Result}{errors.Result}"
            );
        }
        using var accepted = accepting.Result!;
        var reading = ReadUntilClosed(accepted);

        Assert.True(reading.Wait(Patience.Long), "The reader never learnt that the sender had ended.");
        sender.WaitForExit();
        ChildProcess.AssertReturned(sender, SendAndEnd, $"{output.Result}{errors.Result}");
        Assert.Equal(MessagesAtTheEnd, reading.Result);
    }

    private static void SendAndEnd(string port)
    {
        var socket = UdtSocket.Connect(
            new IPEndPoint(IPAddress.Loopback, int.Parse(port, CultureInfo.InvariantCulture))
        )!;
        for (var sent = 0; sent < MessagesAtTheEnd; sent++)
            Assert.Equal(UdtError.None, socket.Send(new byte[16]));
        socket.Dispose();
    }

    /// <summary>
    /// Counts the messages that arrive until the connection ends, on a thread of its own; after each it waits
    /// <paramref name="wait"/> for as long as <paramref name="waitEach"/> holds.
    /// </summary>
    private static Task<int> ReadUntilClosed(UdtSocket reader, Func<bool>? waitEach = null, TimeSpan wait = default) =>
        Task.Factory.StartNew(
            () =>
            {
                var buffer = new byte[LargeMessage];
                var received = 0;
                while (reader.Receive(buffer) >= 0)
                {
                    received++;
                    if (waitEach?.Invoke() == true)
                        Thread.Sleep(wait);
                }
                return received;
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default
        );

    /// <summary>The scheduling policy of a thread that runs only when nothing else wants its processor.</summary>
    private const int IdlePolicy = 5;

    /// <summary>Bits of a set of processors, room for 1,024.</summary>
    private const int ProcessorWords = 16;

    /// <summary>The highest processor that this process may run on.</summary>
    private static int LastProcessor()
    {
        var set = stackalloc ulong[ProcessorWords];
        Assert.Equal(0, sched_getaffinity(0, ProcessorWords * sizeof(ulong), set));
        for (var processor = (ProcessorWords * 64) - 1; ; processor--)
            if ((set[processor / 64] & (1UL << (processor % 64))) != 0)
                return processor;
    }

    /// <summary>Keeps the calling thread to one processor.</summary>
    private static void HoldTo(int processor)
    {
        var set = stackalloc ulong[ProcessorWords];
        set[processor / 64] = 1UL << (processor % 64);
        Assert.Equal(0, sched_setaffinity(0, ProcessorWords * sizeof(ulong), set));
    }

    /// <summary>Whether the thread of the process with this id sleeps, as one that waits in the library.</summary>
    private static bool IsAsleep(int thread) =>
        thread != 0
        && File.ReadAllText($"/proc/self/task/{thread.ToString(CultureInfo.InvariantCulture)}/stat") is var stat
        && stat[(stat.LastIndexOf(')') + 2)..].StartsWith('S');

    /// <summary>The library's state of the socket, as <see cref="UdtNative.State"/> gives it.</summary>
    private static int State(UdtSocket socket) =>
        UdtNative.State(
            (int)typeof(UdtSocket).GetField("handle", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(socket)!
        );

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedulingParameters
    {
        public int Priority;
    }

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial int sched_getaffinity(int thread, nuint size, ulong* set);

    [LibraryImport("libc")]
    private static partial int sched_setaffinity(int thread, nuint size, ulong* set);

    [LibraryImport("libc")]
    private static partial int sched_setscheduler(int thread, int policy, SchedulingParameters* parameters);
}
