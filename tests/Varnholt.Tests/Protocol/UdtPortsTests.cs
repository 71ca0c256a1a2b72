using System.Globalization;
using System.Net;
using System.Reflection;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The local ports of the process's UDT sockets, over the real UDT library.</summary>
public sealed class UdtPortsTests
{
    /// <summary>The library's state of a socket that it has let go of altogether, with its share of the port.</summary>
    private const int Forgotten = 9;

    private static readonly FieldInfo Handle = typeof(UdtSocket).GetField(
        "handle",
        BindingFlags.Instance | BindingFlags.NonPublic
    )!;

    /// <summary>
    /// Once the library has let go of every socket on a port, the port's UDP descriptor is still open, so that no
    /// thread of the library reads from what the process opens next under its number; two connections open at once
    /// have ports apart, and the next listener and connection take the ports that the closed ones left. In a process
    /// of its own, since the ports are the process's, and tests beside it would take them.
    /// </summary>
    [Fact]
    public void AClosedSocketsPortKeepsItsDescriptorForTheNextSocket() => ChildProcess.Run(CloseAndOpenAgain);

    private static void CloseAndOpenAgain()
    {
        var listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
        var (first, firstRoom) = Pair(listener);
        var (second, secondRoom) = Pair(listener);
        Assert.NotEqual(first.LocalPort, second.LocalPort);
        int[] ports = [listener.LocalPort, first.LocalPort, second.LocalPort];
        var descriptors = Array.ConvertAll(ports, Descriptor);
        Assert.All(descriptors, Assert.NotNull);

        UdtSocket[] closed = [first, second, firstRoom, secondRoom, listener];
        Array.ForEach(closed, socket => socket.Abort());
        Assert.True(
            SpinWait.SpinUntil(() => Array.TrueForAll(closed, IsForgotten), Patience.Long),
            "The library never let the closed sockets go."
        );
        Assert.Equal(descriptors, Array.ConvertAll(ports, Descriptor));

        using var again = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
        var (client, room) = Pair(again);
        using (client)
        using (room)
        {
            Assert.Equal((ports[0], ports[1]), (again.LocalPort, client.LocalPort));
            Assert.Equal(UdtError.None, client.Send([1, 2, 3]));
            Assert.Equal(3, room.Receive(new byte[Frame.MaxSize]));
        }
        Assert.Equal(ports.Length, UdtPorts.Count);
    }

    private static (UdtSocket Client, UdtSocket Room) Pair(UdtSocket listener)
    {
        var connecting = Task.Run(() => UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, listener.LocalPort)));
        var room = listener.Accept()!;
        return (connecting.Result!, room);
    }

    private static bool IsForgotten(UdtSocket socket) => UdtNative.State((int)Handle.GetValue(socket)!) == Forgotten;

    /// <summary>The process's descriptor of the UDP socket bound to the port, with the socket's inode; null if none.</summary>
    private static string? Descriptor(int port)
    {
        var inodes = new HashSet<string>();
        // sl, local address:port in hex, remote, state, queues, timer, retransmits, uid, timeout, inode.
        foreach (var line in File.ReadLines("/proc/net/udp").Skip(1))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (int.Parse(fields[1].AsSpan(fields[1].IndexOf(':') + 1), NumberStyles.HexNumber) == port)
                inodes.Add(fields[9]);
        }
        foreach (var descriptor in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
            if (
                LinkOf(descriptor) is { } target
                && target.StartsWith("socket:[", StringComparison.Ordinal)
                && inodes.Contains(target["socket:[".Length..^1])
            )
                return $"{Path.GetFileName(descriptor)} {target}";
        return null;
    }

    /// <summary>What a descriptor refers to; null if another thread closed it meanwhile.</summary>
    private static string? LinkOf(string descriptor)
    {
        try
        {
            return new FileInfo(descriptor).LinkTarget;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
