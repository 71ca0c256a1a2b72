namespace Varnholt.Protocol;

/// <summary>
/// What a client's end of a stream connection has counted, in bytes, so that a server in the same process can tell
/// whether anything is still on its way between them.
/// </summary>
public interface IStreamTally
{
    /// <summary>False once the connection has failed: nothing more is on its way.</summary>
    bool IsUsable { get; }

    bool HasConnected { get; }

    int LocalPort { get; }

    long BytesSent { get; }

    long BytesReceived { get; }
}
