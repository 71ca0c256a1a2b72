using System.Security.Cryptography;

namespace Varnholt.Protocol;

/// <summary>
/// The request cipher: DES in ECB mode over the whole blocks after a frame's header. The header and the bytes
/// after the last block stay plain, and so does everything until a key is installed.
/// </summary>
public sealed class KV9Des
{
    public const int KeySize = 8;
    private const int BlockSize = 8;

    // ECB keeps no state between blocks, so one transform of each way serves every frame. Its calls take arrays, so
    // a frame passes through a buffer of the cipher's own, which grows to the longest frame.
    private readonly Lock gate = new();
    private ICryptoTransform? encryptor;
    private ICryptoTransform? decryptor;
    private byte[] buffer = [];
    private bool isInited;

    /// <exception cref="CryptographicException">The key is unusable. Every frame then fails too, rather than go out plain.</exception>
    public void InitKey(ReadOnlySpan<byte> key)
    {
        lock (gate)
        {
            isInited = true;
            encryptor?.Dispose();
            decryptor?.Dispose();
            (encryptor, decryptor) = (null, null);
            using var des = DES.Create();
            (des.Mode, des.Padding) = (CipherMode.ECB, PaddingMode.None);
            des.Key = key[..KeySize].ToArray();
            (encryptor, decryptor) = (des.CreateEncryptor(), des.CreateDecryptor());
        }
    }

    public void Encrypt(Span<byte> frame)
    {
        lock (gate)
            Transform(frame, encryptor);
    }

    public void Decrypt(Span<byte> frame)
    {
        lock (gate)
            Transform(frame, decryptor);
    }

    private void Transform(Span<byte> frame, ICryptoTransform? keyed)
    {
        var blocks = isInited
            ? frame.Slice(Frame.HeaderSize, (frame.Length - Frame.HeaderSize) / BlockSize * BlockSize)
            : [];
        if (blocks.IsEmpty)
            return;
        if (keyed is null)
            throw new CryptographicException("没有正确的Key");
        if (buffer.Length < blocks.Length)
            buffer = new byte[Math.Max(blocks.Length, 2 * buffer.Length)];
        blocks.CopyTo(buffer);
        keyed.TransformBlock(buffer, 0, blocks.Length, buffer, 0);
        buffer.AsSpan(0, blocks.Length).CopyTo(blocks);
    }
}
