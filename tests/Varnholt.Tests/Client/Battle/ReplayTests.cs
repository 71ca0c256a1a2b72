using System.Text.Json.Nodes;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class ReplayTests : ScriptTest
{
    [Fact]
    public void ARecordIsFetchedFromTheFolderOfItsTimeInTheStoresClock()
    {
        AppSettings.Use(
            new JsonObject { ["platform"] = new JsonObject { ["StorageServer"] = "http://127.0.0.1:8000" } }
        );

        Assert.Equal(
            "http://127.0.0.1:8000/storage/data_8days/20190510/04/9400199802.1557481254.95312.gz",
            GameRecorder.AddressOf("1557481254.95312.gz")
        );
    }

    [Theory]
    [InlineData("../1557481254.1")]
    [InlineData("1557481254/../../x")]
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
        var block = new RecordFrameBlock { Frame = 1 };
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

        Assert.Equal([2, 0, 3, 0, 0, 0, 1, 2, 1, 0, 0, 0, 0, 0, 0, 7, 0, 0, 0], bytes[..19]);
        var blockStart = 2 + 4 + 1 + 8 + 69;
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 1, 7], bytes[blockStart..(blockStart + 14)]);
        Assert.Equal([4, 0, 0, 0], bytes[^4..]);
        Assert.Equal(blockStart + 4 + 8 + 12 + 4, bytes.Length);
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

        var read = BattleRecordFile.Read(bytes[..^10]);
        Assert.Single(read.Blocks);
        Assert.Equal(10, read.TotalFrames);
        Assert.Throws<InvalidDataException>(() => BattleRecordFile.Read([1, 0, 0, 0]));
    }

    [Fact]
    public void ADamagedRecordEndsThePlayWithoutLeavingItMarkedAsPlaying()
    {
        var recorder = new SceneObject("Recorder").AddComponent<GameRecorder>();
        Step();
        recorder.SceneLoadCompleted();
        Step(3);

        Assert.False(recorder.isPlayVideo);
        Assert.Equal(0, GameFrameSyn.hSceneHandle);
    }
}
