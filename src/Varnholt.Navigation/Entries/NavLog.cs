using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace KV9.Nav;

/// <summary>One message of the navigation library: a level, then ASCII text ended by a zero.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct sNavlogData
{
    public const byte Information = 0;
    public const byte Warning = 1;
    public const byte Error = 2;

    public byte loglevel;
    public LogText szStr;

    public sNavlogData(byte level, string text)
    {
        loglevel = level;
        // The last byte stays zero, so a long text is cut rather than left unended.
        var room = ((Span<byte>)szStr)[..(LogText.Length - 1)];
        Encoding.ASCII.GetBytes(text.AsSpan(0, Math.Min(text.Length, room.Length)), room);
    }

    public readonly string Text
    {
        get
        {
            ReadOnlySpan<byte> bytes = szStr;
            var end = bytes.IndexOf((byte)0);
            return Encoding.ASCII.GetString(end < 0 ? bytes : bytes[..end]);
        }
    }
}

/// <summary>The fixed room for a message's text.</summary>
[InlineArray(Length)]
public struct LogText
{
    public const int Length = 1024;

    private byte first;
}

/// <summary>Receives the library's messages.</summary>
public delegate void NAV_LOG_FUNC(ref sNavlogData log);

/// <summary>What the library may call back. Without a <see cref="Log"/> its messages go nowhere.</summary>
public readonly record struct NAV_INV_INTERFACE(NAV_LOG_FUNC? Log);
