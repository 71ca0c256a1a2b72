using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Varnholt.Client;

/// <summary>
/// How scripts read the frame handed to "ProcessMsg" and build one to send, header included. Going past the
/// end of either frame raises an error in the script.
/// </summary>
[Scriptable]
public static class MsgBuffer
{
    private static readonly WorldHeld<ScriptFrames> frames = new("No world has handed the scripts' frames.");

    private static ScriptFrames Frames => frames.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(ScriptFrames world) => frames.Keep(world);

    public static int sizeRead => Frame.SizeOf(Frames.BytesRead);

    /// <summary>Reads as the length built so far; assigning writes the frame's size field.</summary>
    public static int sizeSend
    {
        get => Frames.m_nIndexToSend;
        set => SetShort(0, value);
    }

    public static int GetMsgType() => Frame.IdOf(Frames.BytesRead);

    public static byte ParseByte() => Parse<byte>();

    public static sbyte ParseSByte() => Parse<sbyte>();

    public static short ParseShort() => Parse<short>();

    public static ushort ParseUShort() => Parse<ushort>();

    public static int ParseInt() => Parse<int>();

    public static uint ParseUInt() => Parse<uint>();

    public static long ParseInt64() => Parse<long>();

    public static float ParseFloat() => Parse<float>();

    /// <summary>Exactly this many bytes as text, so a padded field comes with its zeros.</summary>
    public static string ParseString(int len) => Encoding.UTF8.GetString(Take(len));

    public static void AppendByte(byte b) => Append(b);

    public static void AppendShort(int h) => Append((ushort)h);

    public static void AppendUShort(int h) => Append((ushort)h);

    public static void AppendInt(int v) => Append(v);

    public static void AppendUInt(uint v) => Append(v);

    public static void AppendInt64(long v) => Append(v);

    public static void AppendUInt64(ulong v) => Append(v);

    public static void AppendFloat(float v) => Append(v);

    public static void AppendString(string text, int nLen) => Wire.Writing(Reserve(nLen)).Text(ref text, nLen);

    public static void AppendSeqID() => Append(KV9ServerConnection.Instance.TakeScriptSeqId());

    /// <summary>Fills in a count that is known only after its list has been written.</summary>
    public static void SetShort(int index, int h) => MemoryMarshal.Write(Frames.BytesSend.AsSpan(index), (ushort)h);

    public static void PrintData()
    {
        if (NetworkSettings.Logger.IsLoggable(NetLogLevel.Bytes))
            NetworkSettings.Logger.Log(
                NetLogLevel.Bytes,
                "MSGBUFF",
                $"Data Received\n  m_nIndex:{Frames.m_nIndex} {BitConverter.ToString(Frames.BytesRead, 0, sizeRead)}"
            );
    }

    public static void ResetRead()
    {
        Frames.m_nIndex = 0;
        Array.Clear(Frames.BytesRead);
    }

    public static void ReSetSend()
    {
        Frames.m_nIndexToSend = ScriptFrames.SizeFieldLength;
        Array.Clear(Frames.BytesSend);
    }

    public static void ReSet()
    {
        ResetRead();
        ReSetSend();
    }

    internal static void WriteRead(ReadOnlySpan<byte> frame)
    {
        Frames.m_nIndex = 0;
        frame.CopyTo(Frames.BytesRead);
        PrintData();
    }

    /// <summary>The frame built, with its size filled in; empty if it has not even an id.</summary>
    internal static Span<byte> FinishFrame()
    {
        sizeSend = Frames.m_nIndexToSend;
        return Frames.m_nIndexToSend < Frame.HeaderSize ? [] : Frames.BytesSend.AsSpan(0, Frames.m_nIndexToSend);
    }

    private static T Parse<T>()
        where T : unmanaged => MemoryMarshal.Read<T>(Take(Unsafe.SizeOf<T>()));

    private static void Append<T>(T value)
        where T : unmanaged => MemoryMarshal.Write(Reserve(Unsafe.SizeOf<T>()), value);

    private static ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > sizeRead - Frames.m_nIndex)
            throw new InvalidOperationException($"Message {GetMsgType()} ends after {sizeRead} bytes.");
        Frames.m_nIndex += count;
        return Frames.BytesRead.AsSpan(Frames.m_nIndex - count, count);
    }

    private static Span<byte> Reserve(int count)
    {
        if (count < 0 || count > Frame.MaxSize - Frames.m_nIndexToSend)
        {
            // The error ends the script before it can send, and its half frame must not start the next.
            ReSetSend();
            throw new InvalidOperationException($"A message may have at most {Frame.MaxSize} bytes.");
        }
        Frames.m_nIndexToSend += count;
        return Frames.BytesSend.AsSpan(Frames.m_nIndexToSend - count, count);
    }
}
