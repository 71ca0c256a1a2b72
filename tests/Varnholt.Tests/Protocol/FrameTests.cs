/*
 * Checks what happens to a frame between socket and message: encryption, decompression, and the
 * queue that gathers received bytes until a whole frame can be taken. Frames are written as hex
 * through MessageLayoutTests.Hex and begin with four bytes, a little-endian length and an id. The
 * cipher works in place on the array it is given, so the tests compare the same array before and
 * after.
 */
using System.Security.Cryptography;
using Varnholt.Protocol;
using static Varnholt.Tests.MessageLayoutTests;

namespace Varnholt.Tests;

public class FrameTests
{
    // The textbook vector: this key turns 0123456789ABCDEF into 85E813540F0AB405.
    private const string Key = "133457799BBCDFF1";

    /// <summary>
    /// The lengths are 11, 12 and 21 bytes. Behind the four header bytes that leaves 7, which is no
    /// whole block, then 8, which is one, then 17, which is two blocks and a last byte that stays
    /// plain.
    /// </summary>
    [Theory]
    [InlineData("0B000100 0123456789ABCD", "0B000100 0123456789ABCD")]
    [InlineData("0C000100 0123456789ABCDEF", "0C000100 85E813540F0AB405")]
    [InlineData("15000100 0123456789ABCDEF 0123456789ABCDEF 77", "15000100 85E813540F0AB405 85E813540F0AB405 77")]
    public void OnlyWholeBlocksAfterTheHeaderAreEncrypted(string plain, string encrypted)
    {
        var frame = Hex(plain);
        // Without a key the cipher leaves the frame as it is.
        var cipher = new KV9Des();
        cipher.Encrypt(frame);
        Assert.Equal(Hex(plain), frame);

        cipher.InitKey(Hex(Key));
        cipher.Encrypt(frame);
        Assert.Equal(Hex(encrypted), frame);
    }

    [Fact]
    public void OneCipherServesFramesOfAnyLengthAndDecryptsThemAgain()
    {
        var cipher = new KV9Des();
        cipher.InitKey(Hex(Key));
        var (longer, shorter) = (
            Hex("15000100 0123456789ABCDEF 0123456789ABCDEF 77"),
            Hex("0C000100 0123456789ABCDEF")
        );
        // The longer frame goes first, so anything kept from it would spoil the shorter one. Equal
        // blocks give equal results, so no block depends on the one before.
        cipher.Encrypt(longer);
        cipher.Encrypt(shorter);
        Assert.Equal(Hex("15000100 85E813540F0AB405 85E813540F0AB405 77"), longer);
        Assert.Equal(Hex("0C000100 85E813540F0AB405"), shorter);

        cipher.Decrypt(shorter);
        cipher.Decrypt(longer);
        Assert.Equal(Hex("0C000100 0123456789ABCDEF"), shorter);
        Assert.Equal(Hex("15000100 0123456789ABCDEF 0123456789ABCDEF 77"), longer);
    }

    [Fact]
    public void AnUnusableKeyFailsEveryFrame()
    {
        var cipher = new KV9Des();
        Assert.Throws<CryptographicException>(() => cipher.InitKey(new byte[8]));
        // After a failed InitKey the cipher does not fall back to its keyless state, in which
        // frames would pass unencrypted.
        Assert.Throws<CryptographicException>(() => cipher.Encrypt(new byte[12]));
    }

    [Fact]
    public void ACompressedBodyIsRebuiltWithItsHeader()
    {
        var target = new byte[Frame.MaxSize];
        // The body is an LZ4 block: one literal 41, a match of 15 + 4 bytes at distance 1, then
        // five literals 42, so 20 + 5 bytes. With the header that makes 29, the 1D of the rebuilt
        // length, and the id loses its top bit, 89D8 becoming 09D8.
        Assert.True(Frame.TryDecompress(Hex("0E00 D889 1F410100 00 50 4242424242"), target));
        Assert.Equal(Hex("1D00 D809" + string.Concat(Enumerable.Repeat("41", 20)) + "4242424242"), target[..29]);
        // Four length bytes of FF add 1,020 to the match, so the body would grow to 1,045 bytes,
        // more than a frame may hold.
        Assert.False(Frame.TryDecompress(Hex("1200 D889 1F410100 FFFFFFFF00 50 4242424242"), target));
    }

    [Fact]
    public void TheQueueKeepsOrderAcrossWrappingAndGrowth()
    {
        var bytes = new byte[5000];
        new Random(1).NextBytes(bytes);
        var queue = new ByteQueue();
        queue.Enqueue(bytes.AsSpan(0, 2000));
        queue.Dequeue(new byte[1500]);
        queue.Enqueue(bytes.AsSpan(2000, 1548));
        // 500 bytes left over and 1,548 new ones fill the 2,048 exactly, so the queue wraps
        // without growing. The next 1,452 force it to grow while wrapped.
        Assert.Equal(2048, queue.TotalLength);

        queue.Enqueue(bytes.AsSpan(3548));
        var rest = new byte[4000];
        Assert.Equal((4096, 3500), (queue.TotalLength, queue.Dequeue(rest)));
        Assert.Equal(bytes[1500..], rest[..3500]);
    }

    [Fact]
    public void AQueueThatNobodyEmptiesGrowsByDoublingNotByEachRead()
    {
        var queue = new ByteQueue();
        var read = new byte[8192];
        var sizes = new HashSet<int>();
        for (var total = 0; total < 16 << 20; total += read.Length)
        {
            queue.Enqueue(read);
            sizes.Add(queue.TotalLength);
        }
        // Each growth copies the whole queue, so 2,048 growths of 8 KB would copy 16 GB on the way to 16 MB.
        Assert.InRange(sizes.Count, 1, 16);
        Assert.Equal(16 << 20, queue.Length);
    }

    /// <summary>
    /// Three bytes are not yet a header, and five of six not yet a frame. A length of 3 is less
    /// than the header itself, and 1,025 is too large, which is told from the header without
    /// waiting for the rest.
    /// </summary>
    [Theory]
    [InlineData("060001", FrameStatus.Incomplete)]
    [InlineData("06000100 AA", FrameStatus.Incomplete)]
    [InlineData("06000100 AABB", FrameStatus.Taken)]
    [InlineData("03000100", FrameStatus.Corrupt)]
    [InlineData("01040100", FrameStatus.Corrupt)]
    public void OnlyWholeFramesOfPossibleSizeAreTaken(string arrived, FrameStatus status)
    {
        var queue = new ByteQueue();
        queue.Enqueue(Hex(arrived));
        Assert.Equal(status, queue.TakeFrame(new byte[Frame.MaxSize]));
    }
}
