namespace ORV.Network;

/// <summary>Whether a socket failed to connect, or broke afterwards.</summary>
public enum ErrorType
{
    Unknown,
    OnConnectError,
    StreamError,
}

/// <summary>What a socket was doing when it failed.</summary>
public enum ErrorSubType
{
    NotApplicable = 0,
    ConnectionTimeout = 1,
    ConnectionError = 2,
    AlreadyConnected = 3,
    ReadError = 5,
    WriteError = 6,
    Overflow = 7,
}

/// <summary>Why a connection ended.</summary>
public sealed record ErrorInfo(ErrorType Type, ErrorSubType SubType, string Context);
