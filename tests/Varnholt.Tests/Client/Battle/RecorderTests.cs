/*
 * Feeds battle events to the recorder by hand and compares the file it leaves, first byte by byte
 * and then through BattleRecordFile.Read. The recorder takes the report id and the members from
 * the frame component, so both are set before a battle is created. A test then creates the scene,
 * reports objects and inputs, turns frames and ends the scene, and only then looks at the file.
 * The scene handle is static and outlives a test, so Dispose destroys the scene and clears it.
 */
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The recorder's writing side: a battle's creations and inputs, taken by frame, in the record's file form.</summary>
public sealed class RecorderTests : BattleTest
{
    private const uint ReportId = 42;

    private readonly GameFrameSyn frameSyn;
    private readonly GameRecorder recorder;

    public RecorderTests()
    {
        frameSyn = new SceneObject("Lockstep").AddComponent<GameFrameSyn>();
        recorder = new SceneObject("Recorder").AddComponent<GameRecorder>();
        Step();
        frameSyn.idReport = ReportId;
        frameSyn.AddMember(0x0102, 1);
        frameSyn.AddMember(0x0304, 2);
    }

    public override void Dispose()
    {
        BattleExport.DLL_DestroyScene(GameFrameSyn.hSceneHandle);
        GameFrameSyn.hSceneHandle = 0;
        base.Dispose();
    }

    private string RecordFile => GameConfig.writablePath + ReportId + ".dat";

    /// <summary>
    /// In the file these stand little-endian: dataType 5012 is 0x1394 and becomes 0x94, 0x13, and
    /// posX becomes 0x0B, 0x0A.
    /// </summary>
    private static readonly FRAME_INPUT Push = new()
    {
        idUser = 1,
        cmdInput = 7,
        posX = 0x0A0B,
        dataType = 5012,
        dataReserve = 12,
    };

    [Fact]
    public void ABattleIsWrittenByFrameWithItsStartApartAndItsEndPatchedIn()
    {
        GameFrameSyn.hSceneHandle = NewScene();
        recorder.OnBattleSceneCreated(new KV_BattleScene_Init { BattleKey = 7 });
        // What is made before the start stands apart from the first frame, whose inputs run after it.
        recorder.OnObjectCreated(new KV_BaseObject_Data { BaseID = 9 });
        BattleExport.DLL_BattleStart(GameFrameSyn.hSceneHandle);
        recorder.OnProcessAction(Push);
        frameSyn.GameFrameTurn(false);
        // Nothing is reported in this second frame, so it gets no block, though the head's total
        // counts it.
        frameSyn.GameFrameTurn(false);
        recorder.OnCreateFormationObjects(Push with { cmdInput = 3 }, 5, 6, 1, 2);
        frameSyn.GameFrameTurn(false);
        recorder.OnBattleSceneDesroyed();

        var bytes = File.ReadAllBytes(RecordFile);
        // Version 3, three frames run, two members.
        Assert.Equal([3, 0, 3, 0, 0, 0, 2, 2, 1, 0, 0, 0, 0, 0, 0, 4, 3, 0, 0, 0, 0, 0, 0], bytes[..23]);
        Assert.Equal([7, 0, 0, 0], bytes[23..27]);
        // Version, frame total, member count, two members of eight bytes and a set-up of 69 bytes
        // put the start block at 92.
        var start = 2 + 4 + 1 + 2 * 8 + 69;
        Assert.Equal([0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 1, 0], bytes[start..(start + 8)]);
        // The start block has its mark and two counts, one object of 59 bytes and two more counts,
        // so frame 0's block begins at 163.
        var first = start + 8 + 59 + 2 + 2;
        Assert.Equal(
            [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 1, 7, 0x0B, 0x0A, 0, 0, 0, 0, 0x94, 0x13, 12, 0],
            bytes[first..(first + 24)]
        );
        // The formation's block is of the frame after two had run: its frame, its input, site 5, soldier 6, camp 1, level 2.
        var third = first + 24;
        // Each count stands directly before its items: the third, 1, is followed by a formation of
        // 18 bytes, and then comes the input count of zero. The closing 4 is the frame total plus
        // one.
        Assert.Equal(
            [
                2,
                0,
                0,
                0,
                0,
                0,
                0,
                0,
                1,
                0,
                1,
                3,
                0x0B,
                0x0A,
                0,
                0,
                0,
                0,
                0x94,
                0x13,
                12,
                0,
                5,
                0,
                6,
                0,
                1,
                2,
                0,
                0,
                4,
                0,
                0,
                0,
            ],
            bytes[third..]
        );

        var read = BattleRecordFile.Read(bytes);
        Assert.Equal([0x0102, 0x0304], read.Members);
        Assert.Equal(9, read.Start.Objects.Single().BaseID);
        Assert.Equal([0, 2], read.Blocks.Select(block => block.Frame));
    }

    [Fact]
    public void NothingIsRecordedWithoutAReportIdOrOverAFileThatIsThere()
    {
        frameSyn.idReport = 0;
        recorder.OnBattleSceneCreated(default);
        recorder.OnProcessAction(Push);
        recorder.OnBattleSceneDesroyed();
        Assert.False(File.Exists(RecordFile));

        frameSyn.idReport = ReportId;
        Directory.CreateDirectory(GameConfig.writablePath);
        // The file already there must keep these three bytes; the recorder logs an error that
        // names it instead of writing.
        File.WriteAllBytes(RecordFile, [1, 2, 3]);
        ExpectError(ReportId + ".dat");
        recorder.OnBattleSceneCreated(default);
        recorder.OnProcessAction(Push);
        recorder.OnBattleSceneDesroyed();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(RecordFile));
    }

    [Fact]
    public void AnEmptyBattleStillHoldsItsStart()
    {
        recorder.OnBattleSceneCreated(default);
        recorder.OnBattleSceneDesroyed();

        // No frame was turned, so the total is 0, yet the start block must be there or Read would
        // refuse the file.
        var read = BattleRecordFile.Read(File.ReadAllBytes(RecordFile));
        Assert.Equal((0, 2), (read.TotalFrames, read.Members.Count));
        Assert.Empty(read.Blocks);
    }
}
