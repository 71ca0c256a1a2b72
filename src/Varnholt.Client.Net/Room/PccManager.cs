using System.Collections;

namespace Varnholt.Client;

/// <summary>Reads one message that arrived from the battle room.</summary>
public delegate void RoomMessageReader(ReadOnlySpan<byte> message);

/// <summary>Offers a message to a frame authority in this process, before it goes out; true when it counts as sent.</summary>
public delegate bool RoomMessageTaker(ReadOnlySpan<byte> message);

/// <summary>
/// The world's link to a battle room, over UDT. It knows nothing of the lock-step: the battle reads what arrives, takes
/// what a local authority closes and hears of a lost connection through the hooks below. The world's network manager
/// makes it with the connection to the game server.
/// </summary>
public sealed partial class PccManager : Component
{
    [Service]
    private readonly NetworkManager network = null!;

    [Service]
    private readonly Live<PccManager> live = null!;

    /// <summary>The most messages handled in one frame, so that a burst does not stall it.</summary>
    private const int PROCESS_MSG_SIZE = 16;
    private const float RepeatSeconds = 1;

    private const string ObjectName = "_PccManager";

    private static RoomMessageTaker? localAuthority;

    private readonly byte[] mVecProcessBuff = new byte[Frame.MaxSize];

    /// <summary>The world's living link, which its network manager has made.</summary>
    /// <exception cref="InvalidOperationException">The world's lines are not open yet.</exception>
    public static PccManager Instance =>
        SharedServices.Get<Live<PccManager>>().Current
        ?? throw new InvalidOperationException("The battle room's link is made as the world's lines open.");

    /// <summary>Each message that the room sends, in the order it arrived.</summary>
    public static event RoomMessageReader? MessageArrived;

    /// <summary>The connection broke without a close; the room may be joined again.</summary>
    public static event Action? ConnectionLost;

    internal RoomConnection? Connection { get; private set; }

    /// <summary>The connection of the room the client is in, if any; a host in the same process watches its traffic.</summary>
    public static RoomConnection? CurrentConnection => SharedServices.Get<Live<PccManager>>().Current?.Connection;

    /// <summary>Names the authority that is offered each message sent with interception, in place of the one before.</summary>
    public static void OfferFirstTo(RoomMessageTaker taker) => localAuthority = taker;

    /// <summary>Leaves the room and forgets it: nothing more is sent, received or retried.</summary>
    public void Close()
    {
        mPort = 0;
        DropConnection();
    }

    /// <param name="isIntercept">Offers the message first to the local frame authority, which takes it in a single room.</param>
    public bool SendMsgAtOnce(ReadOnlySpan<byte> message, bool reliable, bool isIntercept)
    {
        if (isIntercept && localAuthority?.Invoke(message) == true)
            return true;
        var error = Send(message, reliable);
        if (error == UdtError.None || !reliable)
            return true;
        Debug.LogError($"SendFailed {error}");
        return false;
    }

    /// <summary>Sends a copy of the message every second, for as long as the connection lasts.</summary>
    public void SendMsgUntilSucc(ReadOnlySpan<byte> message) => StartRoutine(Repeat(message.ToArray()));

    public int GetRtt() => Connection?.RoundTripMs ?? 0;

    /// <summary>Makes the world's link, which enters its holder as it wakes.</summary>
    internal static PccManager Make() => Util.CreatePersistent(ObjectName).AddComponent<PccManager>();

    protected override void OnWake() => live.Enter(this);

    protected override void OnFrame() => ProcessMsg();

    protected override void OnDestroyed()
    {
        live.Leave(this);
        Close();
    }

    private void ProcessMsg()
    {
        for (var handled = 0; handled < PROCESS_MSG_SIZE && Connection is not null; handled++)
        {
            switch (Connection.Received.TakeFrame(mVecProcessBuff))
            {
                case FrameStatus.Incomplete:
                    if (Connection is { IsOpen: false })
                        OnConnectionLost();
                    return;
                case FrameStatus.Corrupt:
                    Debug.LogError("The battle room sent a message of impossible size.");
                    CloseAndAlert();
                    return;
            }
            MessageArrived?.Invoke(mVecProcessBuff.AsSpan(0, Frame.SizeOf(mVecProcessBuff)));
        }
    }

    private void OnConnectionLost()
    {
        Debug.LogWarning("The battle room's connection is lost.");
        DropConnection();
        ConnectionLost?.Invoke();
    }

    private UdtError Send(ReadOnlySpan<byte> message, bool reliable) =>
        Connection?.Send(message, reliable) ?? UdtError.EINVSOCK;

    private IEnumerator Repeat(byte[] message)
    {
        while (Send(message, reliable: true) is not (UdtError.ECONNLOST or UdtError.EINVSOCK))
            yield return Wait.Seconds(RepeatSeconds);
    }

    private void CloseAndAlert()
    {
        DropConnection();
        network.SetAuthState(NetworkManager.AuthState.AlertNetworkError);
    }

    private void DropConnection()
    {
        StopAllRoutines();
        AbandonAttempt();
        Connection?.Dispose();
        Connection = null;
    }
}
