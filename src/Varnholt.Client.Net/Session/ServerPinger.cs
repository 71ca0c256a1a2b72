using Timer = ORV.KVNINE.Timers.Timer;

namespace ORV.KVNINE.Network;

/// <summary>Pings a server that has gone quiet, and gives it up if nothing at all comes back. It counts game time.</summary>
public sealed class ServerPinger : IDisposable
{
    private readonly Timer chillTimer = new(NetworkSettings.PingerInterval);
    private readonly Timer waitingReponseTimer = new(NetworkSettings.PingerResponseWait);
    private bool isRunning;

    public ServerPinger(Action sendPing, Action onDisconnectionDetected)
    {
        chillTimer.Elapsed += _ =>
        {
            chillTimer.Stop();
            waitingReponseTimer.Start();
            sendPing();
        };
        waitingReponseTimer.Elapsed += _ =>
        {
            Stop();
            onDisconnectionDetected();
        };
        Stop();
    }

    public void Run()
    {
        Stop();
        isRunning = true;
        chillTimer.Start();
    }

    public void Stop()
    {
        isRunning = false;
        chillTimer.Stop();
        waitingReponseTimer.Stop();
    }

    /// <summary>Stops for good: the timers, and the components that drive them, go.</summary>
    public void Dispose()
    {
        chillTimer.Dispose();
        waitingReponseTimer.Dispose();
    }

    /// <summary>Any message proves the server alive, not only the answer to a ping.</summary>
    public void MessageReceived()
    {
        if (isRunning)
            Run();
    }
}
