using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The game server's fault mode: it sends a session what a broken or hostile server would, unasked, so that the
/// client can be seen to survive it.
/// </summary>
public sealed partial class GameServer
{
    /// <summary>Sends the frame as it stands to the account's session; false when it has none.</summary>
    public bool SendUnasked(long userId, byte[] frame)
    {
        lock (Realm.Gate)
        {
            if (SessionOf(userId) is not { Peer.IsOpen: true } session)
                return false;
            session.Peer.Send(frame);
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
                for (; sent + frame.Length <= bytes && SendUnasked(userId, frame); sent += frame.Length) { }
                return sent;
            },
            TaskCreationOptions.LongRunning
        );
}
