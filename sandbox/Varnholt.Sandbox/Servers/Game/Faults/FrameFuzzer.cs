using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>Makes frames of the registered messages that are filled, cut short, padded or damaged, from a seed.</summary>
public sealed class FrameFuzzer(Random random)
{
    /// <summary>Where counts and lengths sit, and so where damage does the most.</summary>
    private const int FrontBytes = 40;

    private const int FillAttempts = 300;

    /// <summary>
    /// A frame of the type with its counts, lists and texts filled: random bytes, mostly small so that counts stay
    /// possible, read as the message and written back. The message's empty frame where no attempt reads.
    /// </summary>
    public byte[] Filled(ushort id)
    {
        var bytes = new byte[Frame.MaxSize];
        var best = MsgRegistry.Create(id)!.ToFrame();
        for (var attempt = 0; attempt < FillAttempts; attempt++)
        {
            var size = random.Next(Frame.HeaderSize, Frame.MaxSize + 1);
            for (var i = Frame.HeaderSize; i < size; i++)
                bytes[i] = (byte)(random.Next(8) == 0 ? random.Next(256) : random.Next(4));
            Frame.WriteHeader(bytes, size, id);
            var message = MsgRegistry.Create(id)!;
            if (message.FillData(bytes.AsSpan(0, size)) && message.GetSize() >= best.Length)
                best = message.ToFrame();
        }
        return best;
    }

    /// <summary>A copy of the frame, cut or padded with zeros, that claims its new size.</summary>
    public static byte[] Resized(byte[] frame, int size)
    {
        var resized = new byte[size];
        frame.AsSpan(0, Math.Min(size, frame.Length)).CopyTo(resized);
        Frame.WriteHeader(resized, size, Frame.IdOf(frame));
        return resized;
    }

    /// <summary>Damages a few bytes of the frame's body in place, near its front.</summary>
    public byte[] Mutated(byte[] frame)
    {
        for (var hits = random.Next(1, 12); hits > 0; hits--)
            frame[random.Next(Frame.HeaderSize, Math.Min(frame.Length, FrontBytes))] = (byte)random.Next(256);
        return frame;
    }

    /// <summary>A cut, a damaged copy and a padded damaged copy of the frame.</summary>
    public IEnumerable<byte[]> Damaged(byte[] whole)
    {
        yield return Resized(whole, random.Next(Frame.HeaderSize, whole.Length));
        yield return Mutated([.. whole]);
        yield return Mutated(Resized(whole, random.Next(whole.Length, Frame.MaxSize + 1)));
    }
}
