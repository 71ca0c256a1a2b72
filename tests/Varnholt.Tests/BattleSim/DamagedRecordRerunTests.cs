using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// A record that a disk or a line has cut or spoiled is refused when its head cannot be read, and otherwise runs
/// again, as the room and a replay run it, without an exception of the engine's.
/// </summary>
public sealed class DamagedRecordRerunTests : BattleTest
{
    [Fact]
    public void ARecordCutAtAnyLengthOrSpoiledAnywhereIsRefusedOrRunsAgain()
    {
        var bytes = Record().ToBytes();
        var random = new Random(50);
        var cases = new List<byte[]>();
        for (var length = 0; length < bytes.Length; length++)
            cases.Add(bytes[..length]);
        for (var i = 0; i < 400; i++)
        {
            var spoiled = (byte[])bytes.Clone();
            for (var n = random.Next(1, 4); n > 0; n--)
                spoiled[random.Next(spoiled.Length)] = (byte)random.Next(256);
            cases.Add(spoiled);
        }
        var (refused, ran) = (0, 0);
        foreach (var damaged in cases)
        {
            BattleRecordFile record;
            try
            {
                record = BattleRecordFile.Read(damaged);
            }
            catch (InvalidDataException)
            {
                refused++;
                continue;
            }
            using var rerun = BattleRerun.Run(record);
            ran++;
        }
        // A cut within the head or the start is refused; a cut after them keeps the blocks read whole.
        Assert.True(refused > 0 && ran > bytes.Length / 2, $"{refused} refused, {ran} ran.");
    }

    /// <summary>
    /// A short record of the engine's own tutorial, which holds for its opening scene animation and then its guide:
    /// their ends, a hero dropped and a walk.
    /// </summary>
    private static BattleRecordFile Record()
    {
        var record = new BattleRecordFile
        {
            TotalFrames = 60,
            Scene = new KV_BattleScene_Init
            {
                BattleKey = 123,
                BattleTime = 600,
                BattleType = 1,
                BattleMap = 7,
                BattleMode = 2,
            },
        };
        record.Members.Add(5151);
        Block(record, 3, Input(E_KV_Frame_Input.E_KV_Input_SceneAnimationEnd, 1));
        Block(record, 10, Input(E_KV_Frame_Input.E_KV_Input_GuideEnd, 1));
        var drop = Block(record, 12, Input(E_KV_Frame_Input.E_KV_Input_MakeObjectsMoveTo, 0, 2400, 2600));
        drop.Objects.Add(
            new KV_BaseObject_Data
            {
                PlayerID = 1,
                BaseID = 1,
                ObjectType = (byte)E_GameObjectType.E_GameObjectType_Hero,
                Camp = 1,
                Level = 3,
                PosX = 1800,
                PosZ = 2400,
            }
        );
        Block(record, 20, Input(E_KV_Frame_Input.E_KV_Input_GuideEnd, 2));
        return record;
    }

    private static RecordFrameBlock Block(BattleRecordFile record, int frame, FRAME_INPUT input)
    {
        var block = new RecordFrameBlock { Frame = frame };
        block.Inputs.Add(input);
        record.Blocks.Add(block);
        return block;
    }

    private static FRAME_INPUT Input(E_KV_Frame_Input command, ushort data, short x = 0, short z = 0) =>
        new()
        {
            idUser = 1,
            cmdInput = (byte)command,
            dataType = data,
            posX = x,
            posZ = z,
        };
}
