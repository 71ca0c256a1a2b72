using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A player's line to the sandbox's game server without a client, for crowds that no process could hold as clients:
/// it logs in with a code that the server issued, as the login server hands one on, and sends requests encrypted
/// under the session's key, as the client does.
/// </summary>
public sealed class GamePeer : IDisposable
{
    /// <summary>The scripts' message that ends the player's data.</summary>
    private const int PlayerDataEnd = 1007;

    private static readonly TimeSpan AnswerWait = Patience.Long;

    private readonly Socket socket;
    private readonly NetworkStream stream;
    private readonly KV9Des cipher = new();
    private readonly byte[] received = new byte[Frame.MaxSize];
    private readonly byte[] plain = new byte[Frame.MaxSize];
    private int sequenceId;

    private GamePeer(Socket socket)
    {
        this.socket = socket;
        stream = new NetworkStream(socket, ownsSocket: true);
        socket.ReceiveTimeout = (int)AnswerWait.TotalMilliseconds;
    }

    public long UserId { get; private init; }

    /// <summary>The port of this end, by which the server knows the connection.</summary>
    public int LocalPort => ((IPEndPoint)socket.LocalEndPoint!).Port;

    /// <summary>Logs in to the game server as the user, and waits for the server's answer with the session's key.</summary>
    /// <param name="receiveBytes">The system's receive buffer of the line, or 0 for the system's own choice.</param>
    public static GamePeer LogIn(SandboxHost server, long userId, int receiveBytes = 0) =>
        LogIn(server.Game.Port, userId, LoginFrameFor(server, userId), receiveBytes);

    /// <summary>
    /// The frame that logs the user in, with a code that the server has issued for it: a player in another process
    /// logs in with it through <see cref="LogIn(int, long, byte[], int)"/>.
    /// </summary>
    public static byte[] LoginFrameFor(SandboxHost server, long userId)
    {
        var login = new MSG_CLIENT_LOGINTOG { UserId = userId, SessionKey = server.Realm.Secrets.SignedKeyFor(userId) };
        lock (server.Realm.Gate)
            server.Game.IssueLoginCode(userId, login.CheckOutText);
        return login.ToFrame();
    }

    /// <summary>Logs in to the game server at the port with a login frame, and waits for the answer with the session's key.</summary>
    public static GamePeer LogIn(int port, long userId, byte[] loginFrame, int receiveBytes = 0)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        if (receiveBytes > 0)
            socket.ReceiveBufferSize = receiveBytes;
        socket.Connect(IPAddress.Loopback, port);
        var peer = new GamePeer(socket) { UserId = userId };
        peer.stream.Write(loginFrame);
        var answer = new MSG_GAMESERVER_LOGINRESP();
        var id = MsgRegistry.GetId(typeof(MSG_GAMESERVER_LOGINRESP));
        if (!answer.FillData(peer.NextOf(id)) || answer.LoginResult != 0)
            throw new InvalidOperationException($"The game server refused the login of {userId}.");
        peer.cipher.InitKey(answer.Key);
        return peer;
    }

    /// <summary>Sends a request of a registered class under the next sequence id.</summary>
    public void Request(BaseRequestMsg request)
    {
        request.seqId = ++sequenceId;
        Send(request.ToFrame());
    }

    /// <summary>Asks for the player's data, as the client does after its login, and takes all of it.</summary>
    public void LoadPlayerData()
    {
        Request(new MSG_REQUEST_PLAYERINFO());
        NextOf(PlayerDataEnd);
    }

    /// <summary>Sends a request that the client's scripts build: the message id and its body.</summary>
    public void Script(int messageId, ReadOnlySpan<byte> body)
    {
        var frame = new byte[Frame.HeaderSize + sizeof(int) + body.Length];
        Frame.WriteHeader(frame, frame.Length, messageId);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(Frame.HeaderSize), ++sequenceId);
        body.CopyTo(frame.AsSpan(Frame.HeaderSize + sizeof(int)));
        Send(frame);
    }

    /// <summary>The next frame, uncompressed, within the wait; its bytes hold until the next call.</summary>
    public ReadOnlySpan<byte> Next()
    {
        stream.ReadExactly(received, 0, Frame.HeaderSize);
        var size = Frame.SizeOf(received);
        if (!Frame.IsPossibleSize(size))
            throw new InvalidDataException($"The game server sent a frame of {size} bytes.");
        stream.ReadExactly(received, Frame.HeaderSize, size - Frame.HeaderSize);
        if (!Frame.IsCompressed(received))
            return received.AsSpan(0, size);
        if (!Frame.TryDecompress(received.AsSpan(0, size), plain))
            throw new InvalidDataException("The game server sent a damaged compressed frame.");
        return plain.AsSpan(0, Frame.SizeOf(plain));
    }

    /// <summary>The next frame of that message id, passing over every other.</summary>
    public ReadOnlySpan<byte> NextOf(int messageId)
    {
        while (true)
        {
            var frame = Next();
            if (Frame.IdOf(frame) == messageId)
                return frame;
        }
    }

    public void Dispose() => stream.Dispose();

    private void Send(byte[] frame)
    {
        cipher.Encrypt(frame);
        stream.Write(frame);
    }
}
