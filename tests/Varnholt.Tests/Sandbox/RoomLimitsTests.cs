using System.Diagnostics;
using System.Globalization;
using System.Net;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>What the battle room takes from one client: so many connections, so long a silence, so much unhandled.</summary>
public sealed class RoomLimitsTests : SandboxHostTest
{
    private BattleRoomServer Rooms => Host.Game.Rooms;

    /// <summary>
    /// Past the connections that the room holds at once, each new one is closed as it is accepted, unanswered, the
    /// burst logged once; once one of them has gone, a new one is held and answered again.
    /// </summary>
    [Fact]
    public void ConnectionsPastTheMostOpenAreClosedAsTheyCome()
    {
        const int Most = 3;
        Rooms.MostOpen = Most;
        var held = Enumerable.Range(0, Most).Select(_ => Browse()).ToList();
        try
        {
            held.ForEach(room => RoomGuest.Next(room));
            for (var past = 0; past < 2; past++)
            {
                // The room's count, not the client's end: the transport tells a client of a close only after seconds.
                // On a busy machine the transport may send a connect again before its answer comes; the copy that
                // comes after the room closed the first is a connection of its own, refused too.
                var before = Rooms.RefusedConnections;
                using var refused = Browse();
                Assert.True(SpinWait.SpinUntil(() => Rooms.RefusedConnections > before, Patience.Long));
                Assert.Equal(0, refused.Received.Length);
            }
            Assert.Equal(1, TimesLogged("closes new connections as they come"));

            held[0].Dispose();
            Assert.True(SpinWait.SpinUntil(() => Rooms.OpenConnections < Most, Patience.Long));
            held[0] = Browse();
            RoomGuest.Next(held[0]);
        }
        finally
        {
            held.ForEach(room => room.Dispose());
        }
    }

    /// <summary>
    /// A connection that sends no whole message within its wait is closed, logged; one that has sent one, as the
    /// browser does and a player's login, stays past that wait.
    /// </summary>
    [Fact]
    public void AConnectionThatSendsNoMessageIsClosedAtItsDeadline()
    {
        Rooms.FirstMessageWait = TimeSpan.FromSeconds(1);
        using var heard = Browse();
        RoomGuest.Next(heard);
        using var silent = Connect();
        // A piece of a message is not a message.
        silent.Send(ListRequest().AsSpan(0, 3));

        // The room's end, not the client's: the transport tells a client of a close only after seconds. The log first,
        // since until the room has accepted the silent connection it holds only the one that was heard.
        Assert.True(SpinWait.SpinUntil(() => TimesLogged("it sent no message within 1 s") > 0, Patience.Long));
        Assert.True(SpinWait.SpinUntil(() => Rooms.OpenConnections == 1, Patience.Long));
        Assert.True(heard.IsOpen);
        heard.Send(ListRequest());
        RoomGuest.Next(heard);
    }

    /// <summary>
    /// A client that sends while its messages cannot be handled, as while the realm is busy, is held back once what
    /// waits of them reaches its bound, rather than let grow the room's memory for as long as it sends; once the room
    /// handles again, every byte that it sent is handled, none lost.
    /// </summary>
    [Fact]
    public void AClientThatSendsFarMoreThanIsHandledIsHeldBackAndLosesNothing()
    {
        using var room = Browse();
        RoomGuest.Next(room);
        var message = new byte[Frame.MaxSize];
        Frame.WriteHeader(message, message.Length, (int)RoomMessageType.Arena);
        Task flood;
        lock (Host.Realm.Gate)
        {
            flood = Task.Run(() =>
            {
                for (var sent = 0L; sent < 4L * RoomClient.MostQueuedBytes; )
                    if (room.Send(message) is var error && error == UdtError.None)
                        sent += message.Length;
                    else if (error == UdtError.EASYNCSND)
                        Thread.Yield();
                    else
                        throw new IOException($"The room's line failed: {error}.");
            });
            Assert.True(SpinWait.SpinUntil(() => Rooms.HoldsBack(room), Patience.Long));
        }
        Assert.True(flood.Wait(Patience.Long));
        Assert.True(SpinWait.SpinUntil(() => !Host.HasBytesInFlight(room, null), Patience.Long));
        Assert.True(room.IsOpen);
    }

    /// <summary>
    /// A client that asks and never reads fills the send buffer that the transport keeps for it, and is dropped then,
    /// logged once, rather than warned of at every answer that no longer fits.
    /// </summary>
    [Fact]
    public void AClientThatAsksAndNeverReadsIsDroppedOnceItsAnswersFillTheSendBuffer()
    {
        using var socket = UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, Rooms.Port))!;
        AskWithoutReading(socket);

        Assert.True(SpinWait.SpinUntil(() => TimesLogged("it left the send buffer full") == 1, Patience.Long));
        Assert.Equal(0, TimesLogged("could not send"));

        // The room's end goes with what it held: this end reads what had come before, and learns of the end.
        var answer = new byte[Frame.MaxSize];
        var reading = Task.Run(() =>
        {
            while (socket.Receive(answer) >= 0) { }
        });
        Assert.True(reading.Wait(Patience.Long), "The room's end of the dropped client never went.");
    }

    /// <summary>
    /// A sandbox that has dropped a client that never reads ends at once, however long that client stays connected:
    /// the room's end of it keeps nothing for it, which the transport's clean-up at the end of the process would wait
    /// for. The sandbox runs in a process of its own, whose end is that clean-up's, and this process is the client.
    /// </summary>
    /// <remarks>
    /// The patience counts from the sandbox's start, and the transport's own wait for a closed socket's unsent bytes,
    /// three minutes, from the drop after it: a sandbox that waited for them runs out of the patience, always.
    /// </remarks>
    [Fact]
    public void ASandboxThatDroppedAClientThatNeverReadsEndsAtOnce()
    {
        var waited = Stopwatch.StartNew();
        using var sandbox = ChildProcess.Start(DropTheClientThatNeverReads);
        var errors = sandbox.StandardError.ReadToEndAsync();
        if (sandbox.StandardOutput.ReadLine() is not { } line)
        {
            sandbox.WaitForExit();
            ChildProcess.AssertReturned(sandbox, DropTheClientThatNeverReads, errors.Result);
            throw new InvalidOperationException("The sandbox ended without naming its port.");
        }
        var port = int.Parse(line, CultureInfo.InvariantCulture);
        var output = sandbox.StandardOutput.ReadToEndAsync();
        var socket = UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, port))!;
        try
        {
            AskWithoutReading(socket);
            var left = Patience.Long - waited.Elapsed;
            var hasEnded = left > TimeSpan.Zero && sandbox.WaitForExit(left);
            if (!hasEnded)
                sandbox.Kill();
            Assert.True(hasEnded, "The sandbox did not end while the client that it had dropped stayed.");
        }
        finally
        {
            socket.Abort();
        }
        sandbox.WaitForExit();
        ChildProcess.AssertReturned(sandbox, DropTheClientThatNeverReads, $"{output.Result}{errors.Result}");
    }

    /// <summary>
    /// Tells the client the room's port, and returns, ending the sandbox, once the room has dropped it, and with it
    /// what it left unread: nothing is kept to be sent to a client that does not read.
    /// </summary>
    private void DropTheClientThatNeverReads()
    {
        Console.WriteLine(Rooms.Port.ToString(CultureInfo.InvariantCulture));
        Assert.True(SpinWait.SpinUntil(() => TimesLogged("it left the send buffer full") == 1, Patience.Long));
        Assert.True(SpinWait.SpinUntil(() => Rooms.OpenConnections == 0, Patience.Long));
        Assert.Equal(0, UdtClosing.Waiting);
    }

    /// <summary>Asks for the list of battles until the room's end is gone, or far past what a send buffer holds.</summary>
    private static void AskWithoutReading(UdtSocket socket)
    {
        var request = ListRequest();
        var error = UdtError.None;
        for (var asked = 0; asked < 200_000 && error is UdtError.None or UdtError.EASYNCSND; asked++)
            if ((error = socket.Send(request)) is UdtError.EASYNCSND)
                Thread.Yield();
    }

    private RoomConnection Connect() => new(UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, Rooms.Port))!);

    /// <summary>A connection that asks for the list of battles first, as the developers' room browser does.</summary>
    private RoomConnection Browse()
    {
        var room = Connect();
        room.Send(ListRequest());
        return room;
    }

    private static byte[] ListRequest() =>
        new ARENA_ACTION { usAction = (ushort)ARENA_INFO_CMD.ROOM_LIST_REQ }.ToFrame();
}
