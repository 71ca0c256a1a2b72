using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// A battle that holds its frames for the client's guides and scene animations, played as the client plays it and
/// run again from its record's bytes as the room and a replay run it.
/// </summary>
public sealed class HoldEndRerunTests : BattleTest
{
    /// <summary>The frames that the client's guide and animations take to play out, as the live battle stands still.</summary>
    private const int ShownFrames = 7;

    [Fact]
    public void TheTutorialRunsAgainFromItsRecordFrameForFrameToTheSameEnd()
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 123,
            BattleTime = 600,
            BattleType = 1,
            BattleMap = 7,
            BattleMode = 2,
            LuaFileName = "Tutorial",
        };
        var record = new BattleRecordFile { Scene = setup };
        var (live, ends) = PlayLive(setup, record);
        Assert.Equal(3, ends);

        var hashes = new List<ulong>();
        using var rerun = BattleRerun.Run(BattleRecordFile.Read(record.ToBytes()), hashes)!;
        Assert.True(rerun.IsOver, $"The rerun stood still at frame {rerun.Frame}.");
        Assert.Equal(live.Frame, rerun.Frame);
        Assert.Equal(live.Outcome, rerun.Outcome);
        Assert.Equal(live.Hashes, hashes);
    }

    /// <summary>
    /// Runs the battle frame by frame with the inputs of each frame first; a hold that the scene waits for ends a few
    /// frames later, as an input of the frame after the client saw its end. Each frame's inputs go to the record as the
    /// room keeps them. Gives the live run and how many holds it ended.
    /// </summary>
    private static ((int Frame, (byte, byte, byte) Outcome, List<ulong> Hashes), int Ends) PlayLive(
        KV_BattleScene_Init setup,
        BattleRecordFile record
    )
    {
        var scene = BattleExport.DLL_CreateScene(ref setup, 0);
        var battle = BattleExport.FindScene(scene)!;
        BattleExport.DLL_BattleStart(scene);
        var hashes = new List<ulong>();
        var (ends, heldSince, lastHold) = (0, 0, (0, 0));
        for (var frame = 1; !battle.IsOver && frame < 5000; frame++)
        {
            var inputs = new List<FRAME_INPUT>();
            var hold = (battle.WaitingGuide, battle.WaitingSceneAnimation);
            if (hold != lastHold)
                (heldSince, lastHold) = (frame, hold);
            if (hold != (0, 0) && frame - heldSince == ShownFrames)
            {
                inputs.Add(EndOf(battle));
                ends++;
            }
            foreach (var input in inputs)
            {
                var given = input;
                BattleExport.DLL_ProcessAction(scene, ref given);
            }
            BattleExport.DLL_BattleProcess(scene);
            hashes.Add(BattleExport.DLL_StateHash(scene));
            record.TotalFrames = frame;
            if (inputs.Count > 0)
            {
                var block = new RecordFrameBlock { Frame = frame - 1 };
                block.Inputs.AddRange(inputs);
                record.Blocks.Add(block);
            }
        }
        var outcome = battle.Outcome;
        var last = battle.Frame;
        Assert.True(battle.IsOver, "The live tutorial did not end.");
        BattleExport.DLL_DestroyScene(scene);
        return ((last, outcome, hashes), ends);
    }

    private static FRAME_INPUT EndOf(BattleScene battle) =>
        battle.WaitingGuide != 0
            ? new()
            {
                idUser = 1,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_GuideEnd,
                dataType = (ushort)battle.WaitingGuide,
            }
            : new()
            {
                idUser = 1,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_SceneAnimationEnd,
                dataType = (ushort)battle.WaitingSceneAnimation,
            };
}
