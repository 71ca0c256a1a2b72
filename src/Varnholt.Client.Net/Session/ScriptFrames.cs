namespace Varnholt.Client;

/// <summary>
/// One world's two frames that the scripts read and build: the one handed to them with where they have read to, and
/// the one to send with how far it is built, its size field first.
/// </summary>
public sealed class ScriptFrames
{
    internal const int SizeFieldLength = sizeof(ushort);

    internal byte[] BytesRead { get; } = new byte[Frame.MaxSize];
    internal byte[] BytesSend { get; } = new byte[Frame.MaxSize];
    internal int m_nIndex { get; set; }
    internal int m_nIndexToSend { get; set; } = SizeFieldLength;
}
