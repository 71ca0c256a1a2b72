using ORV.Log;

namespace ORV.Network;

/// <summary>The tuning of the connection to the login and game servers.</summary>
public static class NetworkSettings
{
    /// <summary>Milliseconds until a connect is abandoned.</summary>
    public const int ConnectionTimeout = 3000;

    /// <summary>Retries after a failed try, before the player is told.</summary>
    public const int TryConnectNumber = 3;

    public const int ReadBufferSize = 8192;

    /// <summary>Bytes that may wait to be handled. A server that sends more than the game can take is given up.</summary>
    public const int MostQueuedBytes = 16 << 20;

    /// <summary>Milliseconds of one frame that handling messages may take, so that the game keeps drawing.</summary>
    public const double MessageMillisecondsPerFrame = 8;
    public const int WriteBufferSize = 512;

    /// <summary>Milliseconds of idleness before the first TCP keep-alive probe.</summary>
    public const int KeepAliveInactivity = 1000;

    /// <summary>Milliseconds between TCP keep-alive probes.</summary>
    public const int KeepAliveInterval = 1000;

    /// <summary>Seconds of silence before a ping.</summary>
    public const float PingerInterval = 10;

    /// <summary>Seconds between losing a game session and telling the player.</summary>
    public const float DelayStartWeakConnect = 5;

    /// <summary>Seconds that a ping may go unanswered.</summary>
    public static float PingerResponseWait => Device.Platform is DevicePlatform.IOS or DevicePlatform.Editor ? 5 : 180;

    public static bool SetKeepAlive => Section.KeepAlive;

    public static ILogger Logger { get; set; } = new DummyLogger(NetLogLevel.Error | NetLogLevel.Warning);

    private static NetworkSection Section => AppSettings.Section<NetworkSection>("network");

    /// <summary>Servers are dialled by name: a.b.c.d is a-b-c-d in the deployment's zone, if it has one.</summary>
    internal static string HostNameOf(string address) =>
        Section.HostSuffix.Length == 0 ? address : address.Replace('.', '-') + Section.HostSuffix;

    /// <summary>The address that the settings give for a host name, or else the name, for DNS to resolve.</summary>
    internal static string Resolve(string hostName) => Section.Hosts.GetValueOrDefault(hostName, hostName);

    private sealed record NetworkSection
    {
        public string HostSuffix { get; init; } = "";
        public Dictionary<string, string> Hosts { get; init; } = [];
        public bool KeepAlive { get; init; }
    }
}

/// <summary>The level bits of <see cref="NetworkSettings.Logger"/>.</summary>
public static class NetLogLevel
{
    public const int Error = 1;
    public const int Warning = 2;
    public const int Bytes = 4;
    public const int Connection = 8;
    public const int Messages = 16;
    public const int Login = 32;
}
