/*
 * Builds small sets of room frames, hands them to FrameMessages and checks the bytes that come
 * back. Walk makes the inputs, so a test varies only seat and hero, and the expected bytes follow
 * from those. Batches and RangeReply share a 16-byte head: length, two fixed 16-bit words, the
 * frame before the message, the last frame that it covers, an end flag and a record count. Two
 * tests compare whole messages; the other two read the head fields of split messages to see that
 * no frame is lost between them.
 */
using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The room's frame batches and range replies, byte by byte.</summary>
public sealed class FrameMessagesTests
{
    /// <summary>
    /// The height is left unset and so is written as zero, while the -1 shows up as 255, 255, a
    /// signed 16-bit value with its low byte first.
    /// </summary>
    private static FRAME_INPUT Walk(byte seat, ushort hero) =>
        new()
        {
            idUser = seat,
            cmdInput = 0,
            posX = 100,
            posZ = -1,
            dataType = hero,
            dataReserve = 7,
        };

    [Fact]
    public void ABatchNamesTheFrameBeforeItAndGroupsEachSeatsRunOfInputs()
    {
        // Two inputs of seat 1 and then one of seat 2 give two runs, "1, 2" and "2, 1", each a
        // seat and its count before 11 bytes an input. With the head's 16 and the record's 5, that
        // makes 16 + 5 + 2 + 22 + 2 + 11 = 58 bytes.
        var frames = new[] { new RoomFrame(5, [Walk(1, 3), Walk(1, 4), Walk(2, 9)]) };

        var message = Assert.Single(FrameMessages.Batches(3, 6, frames));

        byte[] expected =
        [
            .. new byte[] { 58, 0, 11, 0, 102, 0 },
            .. new byte[] { 3, 0, 0, 0, 6, 0, 0, 0, 0, 1 },
            .. new byte[] { 5, 0, 0, 0, 2 },
            .. new byte[] { 1, 2 },
            .. new byte[] { 0, 100, 0, 0, 0, 255, 255, 3, 0, 7, 0 },
            .. new byte[] { 0, 100, 0, 0, 0, 255, 255, 4, 0, 7, 0 },
            .. new byte[] { 2, 1 },
            .. new byte[] { 0, 100, 0, 0, 0, 255, 255, 9, 0, 7, 0 },
        ];
        Assert.Equal(expected, message);
    }

    [Fact]
    public void AnEmptyBatchStillMovesTheFrameOn() =>
        Assert.Equal(
            new byte[] { 16, 0, 11, 0, 102, 0, 8, 0, 0, 0, 9, 0, 0, 0, 0, 0 },
            Assert.Single(FrameMessages.Batches(8, 9, []))
        );

    [Fact]
    public void ALongRangeIsSplitIntoWholeRecordsWithTheEndFlagOnlyOnTheLastPart()
    {
        // The record count is a single byte, so 300 records cannot go into one message whatever
        // their size.
        var frames = Enumerable
            .Range(1, 300)
            .Select(number => new RoomFrame(number, [Walk((byte)(number % 2 + 1), (ushort)number)]))
            .ToList();

        var parts = FrameMessages.RangeReply(0, 320, frames);

        Assert.True(parts.Count > 1);
        var seen = new List<int>();
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            Assert.InRange(part.Length, FrameMessages.HeadSize, Frame.MaxSize);
            Assert.Equal(part.Length, BitConverter.ToUInt16(part));
            Assert.Equal(103, BitConverter.ToInt16(part, 4));
            Assert.Equal((0, 320), (BitConverter.ToInt32(part, 6), BitConverter.ToInt32(part, 10)));
            Assert.Equal(i == parts.Count - 1 ? 1 : 0, part[14]);
            // Each record here has one run of one input, so the step is fixed: 5 for frame and run
            // count, 2 for seat and input count, 11 for the input. A frame with more inputs would
            // break this walk.
            for (int record = 0, at = FrameMessages.HeadSize; record < part[15]; record++, at += 5 + 2 + 11)
                seen.Add(BitConverter.ToInt32(part, at));
        }
        Assert.Equal(Enumerable.Range(1, 300), seen);
    }

    [Fact]
    public void BatchesThatOverflowAMessageChainTheirFrames()
    {
        // Two full frames fit one message and a third does not. Frame 13 has no inputs, so the
        // first batch covers it by ending at 13, just before frame 14, and the second starts from
        // that same number.
        var crowded = Enumerable.Repeat(Walk(1, 1), RoomBattle.MostInputsPerFrame).ToArray();
        var frames = new[] { new RoomFrame(11, crowded), new RoomFrame(12, crowded), new RoomFrame(14, crowded) };

        var batches = FrameMessages.Batches(10, 15, frames);

        Assert.Equal(2, batches.Count);
        var chain = batches.Select(batch => (BitConverter.ToInt32(batch, 6), BitConverter.ToInt32(batch, 10)));
        Assert.Equal([(10, 13), (13, 15)], chain);
        Assert.All(batches, batch => Assert.InRange(batch.Length, 0, Frame.MaxSize));
    }
}
