using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>A recorded sound: one channel of 16-bit samples.</summary>
public sealed class AudioClip : Asset
{
    public int SampleRate = 22050;

    /// <summary>The samples, little-endian.</summary>
    public byte[] Data = [];

    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(Data);

    /// <summary>Seconds.</summary>
    public float Length => SampleRate > 0 ? (float)Samples.Length / SampleRate : 0;
}
