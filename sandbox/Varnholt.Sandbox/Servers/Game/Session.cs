using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A player who is logged in to the game server.</summary>
public sealed partial class Session
{
    private readonly KV9Des cipher = new();

    internal Session(Peer peer, Account account, byte[] key)
    {
        Peer = peer;
        Account = account;
        cipher.InitKey(key);
    }

    public Account Account { get; }

    internal Peer Peer { get; }
    internal int LastSequenceId { get; private set; }

    /// <summary>When the day ends that the client was last told of.</summary>
    internal long NextDay { get; set; }

    public void Send(FramedMessage message) => Peer.Send(message.ToFrame());

    public void Refuse(int resultCode) => Send(new MSG_RESP_RESULT { iResult = resultCode, i64UserId = Account.Id });

    /// <summary>Tells the client the account's present values under these keys.</summary>
    public void SendValues(params string[] keys) =>
        SendValues(Account, keys.Select(key => KeyValuePair.Create(key, Account.Values.GetValueOrDefault(key))));

    public void SendValues(Account owner, IEnumerable<KeyValuePair<string, long>> values)
    {
        foreach (var some in values.Chunk(PlayerValues.MaxEntries))
            Send(new PlayerValues(owner, some));
    }

    public void Close() => Peer.Close();

    /// <summary>Ends the session's connection once what it was sent has gone out.</summary>
    public void CloseWhenSent() => Peer.CloseWhenSent();

    /// <summary>Decrypts a request in place. False if its sequence id has not risen: a replay, or the wrong key.</summary>
    internal bool TryOpenRequest(Span<byte> frame)
    {
        cipher.Decrypt(frame);
        var sequenceId = BitConverter.ToInt32(frame[Frame.HeaderSize..]);
        if (sequenceId <= LastSequenceId)
            return false;
        LastSequenceId = sequenceId;
        return true;
    }
}
