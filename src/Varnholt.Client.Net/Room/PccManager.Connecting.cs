/*
 * Connects to a battle room over UDT and sends the room's login first on each new connection.
 * Connect stores the target and login, and ReConnect drops the old link and starts a routine that
 * tries again from those stored values. Blocking work runs on a background thread while the
 * routine polls it each frame, so Connection is set from the routine.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;

namespace Varnholt.Client;

public sealed partial class PccManager
{
    private const int MaxAttempts = 4;
    private const float RetrySeconds = 1;

    private string mStrIP = "";
    private int mPort;
    private byte[] mUserData = [];
    private Task<UdtSocket?>? attempt;

    /// <param name="vecUserData">The room's login, which is the first message on every connection to it.</param>
    public void Connect(string strHost, int Port, ReadOnlySpan<byte> vecUserData, Action? eCallBack)
    {
        mStrIP = strHost;
        mPort = Port;
        mUserData = vecUserData.ToArray();
        Debug.Log($"Start Connect Server:{strHost} :{Port}");
        if (Port == 0)
            CloseAndAlert();
        else
            ReConnect(eCallBack);
    }

    /// <summary>Connects to the same room anew, unless it has been closed.</summary>
    public void ReConnect(Action? eConnectSuccCallback)
    {
        // Close zeroes the port, so a reconnect asked for after leaving the room does nothing.
        if (mPort == 0)
            return;
        DropConnection();
        StartRoutine(ConnectWithRetries(eConnectSuccCallback));
    }

    /// <summary>Resolving and connecting both block, so they get a thread to themselves.</summary>
    private static Task<UdtSocket?> StartAttempt(string host, int port) =>
        BackgroundWork.Run(
            () =>
            {
                var address = Dns.GetHostAddresses(host, AddressFamily.InterNetwork).First();
                return UdtSocket.Connect(new IPEndPoint(address, port));
            },
            blocks: true
        );

    private IEnumerator ConnectWithRetries(Action? onConnected)
    {
        // Only a null socket leads to another try: four tries with three one-second waits between
        // them, then the alert.
        for (var count = 1; count <= MaxAttempts; count++)
        {
            if (count > 1)
                yield return Wait.Seconds(RetrySeconds);
            var running = attempt = StartAttempt(NetworkSettings.Resolve(mStrIP), mPort);
            yield return Wait.Until(() => running.IsCompleted);
            // The socket now belongs to this routine; were the task still held, a later
            // DropConnection would dispose a socket already in use.
            attempt = null;

            // An exception, such as a failed name lookup, ends the tries at once.
            if (running.Exception?.InnerException is { } error)
            {
                Debug.LogError(error is DllNotFoundException or IOException ? error.Message : "GetAddrinfo failed");
                break;
            }
            if (running.Result is { } socket)
            {
                // The login goes out before the callback runs, so whatever the callback sends
                // follows it.
                OnConnected(socket);
                onConnected?.Invoke();
                yield break;
            }
            Debug.LogWarning($" Connect Server TryTimes:{count}");
        }
        CloseAndAlert();
    }

    private void OnConnected(UdtSocket socket)
    {
        Debug.Log("Connect Server Succ");
        Connection = new RoomConnection(socket);
        Connection.Send(mUserData);
    }

    /// <summary>A connect cannot be interrupted, so one that succeeds after all is closed when it does.</summary>
    private void AbandonAttempt()
    {
        attempt?.ContinueWith(
            late => late.Result?.Dispose(),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default
        );
        attempt = null;
    }
}
