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

    private DES? des;
    private bool isInited;

    /// <exception cref="CryptographicException">The key is unusable. Every frame then fails too, rather than go out plain.</exception>
    public void InitKey(ReadOnlySpan<byte> key)
    {
        isInited = true;
        des?.Dispose();
        des = null;
        var keyed = DES.Create();
        keyed.Key = key[..KeySize].ToArray();
        des = keyed;
    }

    public void Encrypt(Span<byte> frame)
    {
        var blocks = BlocksOf(frame);
        if (!blocks.IsEmpty)
            Keyed.EncryptEcb(blocks, blocks, PaddingMode.None);
    }

    public void Decrypt(Span<byte> frame)
    {
        var blocks = BlocksOf(frame);
        if (!blocks.IsEmpty)
            Keyed.DecryptEcb(blocks, blocks, PaddingMode.None);
    }

    private DES Keyed => des ?? throw new CryptographicException("没有正确的Key");

    private Span<byte> BlocksOf(Span<byte> frame) =>
        isInited ? frame.Slice(Frame.HeaderSize, (frame.Length - Frame.HeaderSize) / BlockSize * BlockSize) : [];
}
