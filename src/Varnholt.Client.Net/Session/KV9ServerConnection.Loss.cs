/*
 * Turns each way a connection ends into an event: a failed connect raises ConnectionFailed, while
 * a broken socket or a silent server ends in OnDisconnection, after a delay if a broken socket had
 * a session.
 */
namespace ORV.KVNINE.Network;

public sealed partial class KV9ServerConnection
{
    /// <summary>
    /// Disconnect leaves this set and the next Connect clears it, so a loss can still tell whether
    /// the login was accepted.
    /// </summary>
    private bool hasSession;

    private void OnConnectionFailedCallback()
    {
        Disconnect();
        ConnectionFailed?.Invoke(State);
        Debug.Log("KV9 OnConnectionFailedCallback");
    }

    private void OnDisconnectedCallback()
    {
        Disconnect();
        if (!hasSession)
        {
            Debug.Log("KV9ServerConn OnDisconnectedCallback _ toalert");
            OnDisconnection();
            return;
        }
        Debug.Log("KV9ServerConn OnDisconnectedCallback _ startweak");
        ReconnectWaitShown?.Invoke(true);
        CancelCalls();
        CallAfter(NetworkSettings.DelayStartWeakConnect, OnWeakConnectionFailed);
    }

    private void OnPingerDisconnectionDetected()
    {
        ReconnectWaitShown?.Invoke(true);
        if (!IsConnected())
            return;
        Debug.Log("Pinger Find  Disconnection Detected");
        OnWeakConnectionFailed();
    }

    /// <summary>A lost session is never resumed, so the weak connection has only this one outcome.</summary>
    private void OnWeakConnectionFailed()
    {
        Debug.Log("OnWeakConnectionFailed");
        OnDisconnection();
    }

    private void OnDisconnection()
    {
        Debug.Log("Network Error , try to connect");
        // After a ping timeout the socket is still open, and a handler that reconnects would fail
        // with AlreadyConnected.
        Disconnect();
        Disconnected?.Invoke(State);
    }
}
