using System.Text;
using ORV.Network;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public class ReceiveReaderTests
{
    private const int TroopReply = 2604;

    [Fact]
    public void NamesThatRepliesBringAreMadeOnTheReceiveThreadSoThatTheGameReadsThemWithoutMakingAny()
    {
        var onGame = MsgRegistry.Create(TroopReply)!;
        onGame.ReadyToReuse();
        var inflated = new byte[Frame.MaxSize];
        // Replies of other names first run the game's reading once on this thread, so that the count below holds the
        // names alone and none of the work that a process does the first time it runs some code.
        Assert.True(Frame.TryDecompress(Frame.Compress(TroopsOf($"Elm {Guid.NewGuid():N}", 20)), inflated));
        Assert.True(onGame.FillData(inflated.AsSpan(0, Frame.SizeOf(inflated))));
        Assert.True(onGame.FillData(TroopsOf($"Oak {Guid.NewGuid():N}", 1)));

        // Names no other test reads, in a compressed reply of many troops and a plain one of a single troop.
        var (many, one) = ($"Brand {Guid.NewGuid():N}", $"Ash {Guid.NewGuid():N}");
        var packed = Frame.Compress(TroopsOf(many, 20));
        var plain = TroopsOf(one, 1);
        Assert.True(Frame.IsCompressed(packed));
        byte[] stream = [.. packed, .. plain];

        // The socket cuts the stream where it will: within the first header and within the second frame's body.
        var receiving = new Thread(() =>
        {
            var reader = new ReceiveReader();
            foreach (var (from, to) in new[] { (0, 3), (3, packed.Length + 9), (packed.Length + 9, stream.Length) })
                reader.Take(stream.AsSpan(from, to - from));
        });
        receiving.Start();
        receiving.Join();

        Assert.True(Frame.TryDecompress(packed, inflated));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var readsMany = onGame.FillData(inflated.AsSpan(0, Frame.SizeOf(inflated)));
        var manyRead = ((MSG_SLG_RESP_TROOP)onGame).Data.Troops[^1].PlayerName;
        var readsOne = onGame.FillData(plain);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(readsMany && readsOne);
        Assert.Equal(0, made);
        Assert.Equal((many, one), (manyRead, ((MSG_SLG_RESP_TROOP)onGame).Data.Troops.Single().PlayerName));
    }

    /// <summary>A troop reply for user 1 whose troops carry only the player's name (field 12).</summary>
    private static byte[] TroopsOf(string name, int troops)
    {
        var utf8 = Encoding.UTF8.GetBytes(name);
        byte[] troop = [0x62, (byte)utf8.Length, .. utf8];
        byte[] body = [1, 0, 0, 0, 0, 0, 0, 0];
        for (var i = 0; i < troops; i++)
            body = [.. body, 0x0A, (byte)troop.Length, .. troop];
        var frame = new byte[Frame.HeaderSize + body.Length];
        Frame.WriteHeader(frame, frame.Length, TroopReply);
        body.CopyTo(frame, Frame.HeaderSize);
        return frame;
    }
}
