using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The game server's fault mode: it sends a session what a broken or hostile server would, unasked, so that the
/// client can be seen to survive it.
/// </summary>
public sealed partial class GameServer
{
    /// <summary>
    /// Sends bytes as they stand, uncompressed, to the account's session: one frame, several, or a piece of one.
    /// </summary>
    /// <returns>False when the account has no open session.</returns>
    public bool SendUnasked(long userId, byte[] bytes)
    {
        lock (Realm.Gate)
        {
            if (SessionOf(userId) is not { Peer.IsOpen: true } session)
                return false;
            session.Peer.SendBytes(bytes);
            return true;
        }
    }

    /// <summary>
    /// Sends copies of the frame to the account's session from a thread of its own, as fast as the connection
    /// takes them, until the bytes have gone or the client has hung up.
    /// </summary>
    /// <returns>The bytes sent.</returns>
    public Task<long> Flood(long userId, byte[] frame, long bytes) =>
        Task.Factory.StartNew(
            () =>
            {
                var sent = 0L;
                for (; sent + frame.Length <= bytes && SendUnasked(userId, frame); sent += frame.Length)
                    WaitForTheWriter(userId);
                return sent;
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default
        );

    /// <summary>
    /// Waits while much of what the session was handed is not written yet: the flood goes at the pace of the line,
    /// as a server's own sends would, rather than pile up until the session is dropped as one that does not read.
    /// </summary>
    private void WaitForTheWriter(long userId)
    {
        Peer peer;
        lock (Realm.Gate)
        {
            if (SessionOf(userId) is not { } session)
                return;
            peer = session.Peer;
        }
        SpinWait.SpinUntil(() => !peer.IsOpen || peer.UnsentBytes <= Peer.MostUnsentBytes / 2);
    }
}
