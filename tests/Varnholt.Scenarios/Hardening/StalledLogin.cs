using System.Net.Sockets;
using System.Text;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>A slow client of the web server: a login whose head declares 1,000 bytes of body, of which it sends 6, then nothing.</summary>
internal static class StalledLogin
{
    /// <summary>Connects to the web server at the address and leaves the login's body waiting; disposing it hangs up.</summary>
    public static Socket Open(string webAddress)
    {
        var address = new Uri(webAddress);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(address.Host, address.Port);
        socket.Send(
            Encoding.ASCII.GetBytes(
                $"POST {PlatformService.Root}/login HTTP/1.1\r\nHost: {address.Authority}\r\n"
                    + "Content-Type: application/x-www-form-urlencoded\r\nContent-Length: 1000\r\n\r\ntype=G"
            )
        );
        return socket;
    }
}
