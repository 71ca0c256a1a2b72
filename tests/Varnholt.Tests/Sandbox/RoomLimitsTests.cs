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
                using var refused = Browse();
                Assert.True(SpinWait.SpinUntil(() => !refused.IsOpen, Patience.Long));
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

        Assert.True(SpinWait.SpinUntil(() => !silent.IsOpen, Patience.Long));
        Assert.Equal(1, TimesLogged("it sent no message within 1 s"));
        Assert.True(heard.IsOpen);
        heard.Send(ListRequest());
        RoomGuest.Next(heard);
    }

    /// <summary>
    /// A client that sends while its messages cannot be handled, as while the realm is busy, is dropped once what
    /// waits of them passes its bound, rather than let grow the room's memory for as long as it sends.
    /// </summary>
    [Fact]
    public void AClientThatSendsFarMoreThanIsHandledIsDropped()
    {
        using var room = Browse();
        RoomGuest.Next(room);
        var message = new byte[Frame.MaxSize];
        Frame.WriteHeader(message, message.Length, (int)RoomMessageType.Arena);
        var sent = 0L;
        lock (Host.Realm.Gate)
        {
            while (room.IsOpen && sent < 8L * RoomClient.MostQueuedBytes)
            {
                if (room.Send(message) == UdtError.None)
                    sent += message.Length;
                else
                    Thread.Yield();
            }
            Assert.True(SpinWait.SpinUntil(() => !room.IsOpen, Patience.Long), $"{sent} bytes went unhandled.");
        }
        Assert.True(SpinWait.SpinUntil(() => TimesLogged("wait to be handled") == 1, Patience.Long));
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
