/*
 * Checks how a battle record is addressed in the store, written, read back and refused. Records
 * are built in memory, turned into bytes with ToBytes, sometimes cut, spoiled or laid out by hand
 * in the older form, and given to Read. Read throws when the head or the start is damaged but
 * keeps the whole blocks before a damaged tail. Refusal is a separate check on a record's
 * contents, which returns null or the reason. The last test runs the recorder component itself
 * with no record fetched.
 */
using System.Text.Json.Nodes;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>
/// The offsets in these tests follow one layout: version (2 bytes), frame total (4), member count
/// (1), eight bytes a member, the set-up (69), the start block marked -1, the frame blocks, and
/// last the frame total plus one. A block is its frame number and four two-byte counts, each
/// directly before its items; the second counts objects, the third formations and the fourth
/// inputs.
/// </summary>
public sealed class ReplayTests : ScriptTest
{
    [Fact]
    public void ARecordIsFetchedFromTheFolderOfItsTimeInTheStoresClock()
    {
        AppSettings.Use(
            new JsonObject { ["platform"] = new JsonObject { ["StorageServer"] = "http://127.0.0.1:8000" } }
        );

        // The name's leading seconds choose the folder: 1557481254 is 09:40:54 UTC but the hour
        // folder is 04, so the store's clock stands five hours behind UTC here.
        Assert.Equal(
            "http://127.0.0.1:8000/storage/data_8days/20190510/04/9400199802.1557481254.95312.gz",
            GameRecorder.AddressOf("1557481254.95312.gz")
        );
    }

    /// <summary>
    /// A name needs a time that reads as a number, a dot and plain characters, or it gives null and
    /// no address. The last case is all digits but too large for a 64-bit integer, so it must be
    /// refused without an overflow error.
    /// </summary>
    [Theory]
    [InlineData("../1557481254.1")]
    [InlineData("1557481254/../../x")]
    // Its time reads as a number, so only the check of its characters refuses it.
    [InlineData("1557481254.1/../../x")]
    [InlineData("1557481254.1?x=1")]
    [InlineData("report.1")]
    [InlineData(".1557481254")]
    [InlineData("")]
    [InlineData("99999999999999999999.1")]
    public void OnlyPlainRecordNamesMakeAnAddress(string name) => Assert.Null(GameRecorder.AddressOf(name));

    [Fact]
    public void ARecordIsWrittenInItsFileForm()
    {
        var record = new BattleRecordFile
        {
            TotalFrames = 3,
            Scene = new KV_BattleScene_Init { BattleKey = 7 },
        };
        record.Members.Add(0x0102);
        record.Start.Objects.Add(new KV_BaseObject_Data { BaseID = 9 });
        var block = new RecordFrameBlock { Frame = 0 };
        block.Inputs.Add(
            new FRAME_INPUT
            {
                idUser = 1,
                cmdInput = 7,
                dataType = 5012,
                dataReserve = 12,
            }
        );
        record.Blocks.Add(block);
        var bytes = record.ToBytes();

        Assert.Equal([3, 0, 3, 0, 0, 0, 1, 2, 1, 0, 0, 0, 0, 0, 0, 7, 0, 0, 0], bytes[..19]);
        // The start block, marked frame -1, holds the one object; the first frame's block follows it.
        var startBlock = 2 + 4 + 1 + 8 + 69;
        Assert.Equal([0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 1, 0], bytes[startBlock..(startBlock + 8)]);
        var objectSize = ObjectBytes(new KV_BaseObject_Data());
        // With an object of 59 bytes this is 84 + 8 + 59 + 4 = 155.
        var frameBlock = startBlock + 4 + 2 + 2 + objectSize + 2 + 2;
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 1, 7], bytes[frameBlock..(frameBlock + 14)]);
        Assert.Equal([4, 0, 0, 0], bytes[^4..]);
        Assert.Equal(frameBlock + 4 + 8 + 12 + 4, bytes.Length);

        var read = BattleRecordFile.Read(bytes);
        Assert.Equal(9, read.Start.Objects.Single().BaseID);
        Assert.Equal((0, 5012), (read.Blocks.Single().Frame, read.Blocks.Single().Inputs.Single().dataType));
    }

    [Fact]
    public void AnOlderRecordsFirstBlockStandsBeforeTheStartAndItsInputsRunInTheFirstFrame()
    {
        var record = new BattleRecordFile
        {
            TotalFrames = 5,
            Scene = new KV_BattleScene_Init { BattleKey = 7 },
        };
        var bytes = record.ToBytes();
        // The older layout: version 2, and the head followed at once by a block of frame 0 with an object and an input.
        using var output = new MemoryStream();
        output.Write([2, 0]);
        // Copies the head without its version: frame total, member count of zero and set-up, 74
        // bytes from offset 2.
        output.Write(bytes.AsSpan(2, 2 + 4 + 1 + 69 - 2));
        using (var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(0);
            writer.Write((ushort)0);
            writer.Write((ushort)1);
            new KV_BaseObject_Data { BaseID = 4 }.Serialize(writer);
            writer.Write((ushort)0);
            writer.Write((ushort)1);
            new FRAME_INPUT { cmdInput = 3 }.Serialize(writer);
            writer.Write(6);
        }

        // Read splits the old first block: its object moves to the start, and its input stays in
        // frame 0.
        var read = BattleRecordFile.Read(output.ToArray());
        Assert.Equal(4, read.Start.Objects.Single().BaseID);
        Assert.Equal((0, 3), (read.Blocks.Single().Frame, read.Blocks.Single().Inputs.Single().cmdInput));
        Assert.Empty(read.Blocks.Single().Objects);
    }

    /// <summary>A plunder of 3:00 (type 2) that deploys groups of the given size, one group a frame.</summary>
    private static BattleRecordFile Plunder(int frames, int groups, int soldiers, ushort seconds = 180)
    {
        var record = new BattleRecordFile
        {
            TotalFrames = frames,
            Scene = new KV_BattleScene_Init { BattleType = 2, BattleTime = seconds },
        };
        for (var i = 0; i < groups; i++)
        {
            var block = new RecordFrameBlock { Frame = i };
            // The thousands of dataType are the group's soldiers, so 65 is the most that fits:
            // 65000 is within a ushort, while 66000 would wrap to 464.
            block.Formations.Add(
                new RecordFormationData { inputData = new FRAME_INPUT { dataType = (ushort)(soldiers * 1000) } }
            );
            record.Blocks.Add(block);
        }
        return record;
    }

    /// <summary>
    /// A null reason means accepted. The cases stand on both sides of the limits: 46 groups of 65
    /// make 2990 objects and pass, 47 make 3055 and do not; 10,000 frames pass and 10,001 do not.
    /// </summary>
    [Theory]
    [InlineData(3000, 10, 65, 180, null)]
    // A plunder holds at most 3,000 objects, counted as the soldiers that its groups make.
    [InlineData(3000, 46, 65, 180, null)]
    [InlineData(3000, 47, 65, 180, "makes 3055 objects")]
    [InlineData(3000, 1000, 65, 180, "makes 65000 objects")]
    [InlineData(int.MaxValue, 1, 1, 180, "2147483647 frames")]
    [InlineData(-1, 1, 1, 180, "-1 frames")]
    [InlineData(10_000, 1, 1, 180, null)]
    [InlineData(10_001, 1, 1, 180, "10001 frames")]
    [InlineData(3000, 1, 1, 601, "601 s")]
    public void ARecordThatAsksMoreThanItsKindAllowsIsRefused(
        int frames,
        int groups,
        int soldiers,
        int seconds,
        string? refused
    )
    {
        var refusal = Plunder(frames, groups, soldiers, (ushort)seconds).Refusal();
        if (refused is null)
            Assert.Null(refusal);
        else
            Assert.Contains(refused, refusal);
    }

    [Fact]
    public void TheStartsObjectsAndAFramesCrowdOfInputsCountToo()
    {
        var record = Plunder(100, 0, 0);
        for (var i = 0; i < 3001; i++)
            record.Start.Objects.Add(new KV_BaseObject_Data());
        Assert.Contains("3001 objects", record.Refusal());

        // A fresh record, since the 3001 objects above would be refused by themselves.
        record = Plunder(100, 0, 0);
        var block = new RecordFrameBlock { Frame = 3 };
        for (var i = 0; i < 81; i++)
            block.Inputs.Add(new FRAME_INPUT { cmdInput = 3 });
        record.Blocks.Add(block);
        Assert.Contains("81 inputs", record.Refusal());
    }

    /// <summary>
    /// Measures the size by serializing, so the offsets follow the engine's own form. The writer is
    /// closed before the length is read, and leaveOpen keeps the stream usable after that.
    /// </summary>
    private static int ObjectBytes(KV_BaseObject_Data item)
    {
        using var output = new MemoryStream();
        using (var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true))
            item.Serialize(writer);
        return (int)output.Length;
    }

    [Fact]
    public void ADamagedTailKeepsTheBlocksBeforeIt()
    {
        var record = new BattleRecordFile { TotalFrames = 10 };
        for (var frame = 1; frame <= 2; frame++)
        {
            var block = new RecordFrameBlock { Frame = frame };
            block.Inputs.Add(new FRAME_INPUT { cmdInput = 3 });
            record.Blocks.Add(block);
        }
        var bytes = record.ToBytes();

        // The last ten bytes are the closing number and half of the second block's 12-byte input,
        // so that block is dropped whole. The total still reads 10 because it comes from the head.
        var read = BattleRecordFile.Read(bytes[..^10]);
        Assert.Single(read.Blocks);
        Assert.Equal(10, read.TotalFrames);
        Assert.Throws<InvalidDataException>(() => BattleRecordFile.Read([1, 0, 0, 0]));
    }

    [Fact]
    public void ARecordCutAnywhereBeforeTheEndOfItsStartIsRefused()
    {
        var record = new BattleRecordFile { TotalFrames = 10 };
        for (ushort id = 1; id <= 3; id++)
            record.Start.Objects.Add(new KV_BaseObject_Data { BaseID = id, ObjectType = 1 });
        var block = new RecordFrameBlock { Frame = 2 };
        block.Inputs.Add(new FRAME_INPUT { cmdInput = 3 });
        record.Blocks.Add(block);
        var bytes = record.ToBytes();

        // Whatever the length, a record read has the base it began with; one that lost it says so.
        var refused = 0;
        for (var length = 0; length < bytes.Length; length++)
        {
            try
            {
                // A cut after the start must still give all three objects. Any other error than
                // the two caught below fails the test.
                Assert.Equal(3, BattleRecordFile.Read(bytes[..length]).Start.Objects.Count);
            }
            catch (InvalidDataException error) when (error.Message.Contains("lost its start"))
            {
                refused++;
            }
            catch (InvalidDataException error) when (error.Message.Contains("inside its head")) { }
        }
        // The three objects alone take 177 bytes at 59 each, so more refusals than that show that
        // cuts throughout them are caught.
        Assert.True(refused > 3 * ObjectBytes(record.Start.Objects[0]), $"{refused} cuts refused for a lost start.");

        // A start whose mark is spoiled is lost as well.
        var spoiled = (byte[])bytes.Clone();
        // Changes the first byte of the mark, which then no longer reads as -1.
        spoiled[HeadBytes(record)] = 7;
        Assert.Throws<InvalidDataException>(() => BattleRecordFile.Read(spoiled));
    }

    /// <summary>The bytes before the start block: version, frames, members and the set-up.</summary>
    private static int HeadBytes(BattleRecordFile record)
    {
        // An empty record with the same members and set-up has a head of the same length, so
        // taking off its 12-byte start block and 4-byte end leaves the head.
        var empty = new BattleRecordFile { TotalFrames = record.TotalFrames, Scene = record.Scene };
        empty.Members.AddRange(record.Members);
        // An empty start block is its frame and four counts, and the end is one frame number.
        return empty.ToBytes().Length - (sizeof(int) + 4 * sizeof(ushort)) - sizeof(int);
    }

    [Fact]
    public void ADamagedRecordEndsThePlayWithoutLeavingItMarkedAsPlaying()
    {
        var recorder = new SceneObject("Recorder").AddComponent<GameRecorder>();
        Step();
        // No record was fetched, so the play has nothing to start from and must end with its flag
        // down and no scene made.
        recorder.SceneLoadCompleted();
        Step(3);

        Assert.False(recorder.isPlayVideo);
        Assert.Equal(0, GameFrameSyn.hSceneHandle);
    }
}
