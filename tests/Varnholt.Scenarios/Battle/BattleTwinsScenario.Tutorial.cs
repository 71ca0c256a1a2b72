/*
 * Plays the tutorial battle through the client's facade and checks that a second run, made from
 * its record alone, gives the same hash on every frame. PlayTutorial must come first: it steps the
 * battle, answers each hold after a delay, and keeps the inputs and objects it fed in as the
 * record. RunTutorialAgain reads that record in the other process and writes two lines, the hashes
 * and then the ending. AssertTutorialRanAgain reads those lines in that order and compares them
 * with the run held in memory.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The tutorial's twins: played in the client from the tutorial's own set-up, with its guides and scene animations
// ended as frame inputs, as the client sends them, recorded as a room keeps a single room's frames, and run again
// from the record in the room's process.
internal static partial class BattleTwinsScenario
{
    /// <summary>
    /// Serves as both the seat and the camp of the knight, and as the sender of each hold's end.
    /// </summary>
    private const byte TutorialSeat = 1;
    private const byte TutorialLevel = 1;

    private sealed record TutorialRun(BattleRecordFile Record, List<ulong> Hashes, int Frame, int Holds, string End);

    private static TutorialRun PlayTutorial()
    {
        var facade = BattleDelegate.Instance;
        var setup = GameAIController.TutorialScene(TutorialLevel);
        // Takes the set-up before the facade receives it by reference, so the record holds what
        // the battle was started from.
        var record = new BattleRecordFile { Scene = setup };
        var scene = facade.CreateBattleScene(ref setup, 0);
        Assert.True(scene != 0, "The client made no tutorial battle.");
        var hashes = new List<ulong>();
        var buffer = Marshal.AllocHGlobal(1024);
        try
        {
            facade.SceneBattleStart(scene);
            var battle = BattleExport.FindScene(scene)!;
            // A knightAt of 0 matches no frame, because the loop starts at 1; the knight can come
            // only after a hold has been ended.
            var (holds, heldSince, lastHold, knightAt) = (0, 0, (0, 0), 0);
            for (var frame = 1; frame <= BattleLimits.For(battle.Kind).MostFrames && !battle.IsOver; frame++)
            {
                // Blocks count frames from 0 while this loop counts from 1, so what is fed in
                // before the first step is stored under frame 0.
                var block = new RecordFrameBlock { Frame = frame - 1 };
                var hold = (battle.WaitingGuide, battle.WaitingSceneAnimation);
                // The wait restarts whenever the pair changes, so a guide that follows straight on
                // another gets its full time too.
                if (hold != lastHold)
                    (heldSince, lastHold) = (frame, hold);
                // Equality sends the end once per hold: one first seen at frame 10 is answered at
                // frame 50, and the knight is then due at frame 80.
                if (hold != (0, 0) && frame - heldSince == ShownFrames)
                {
                    block.Inputs.Add(HoldEnd(battle));
                    holds++;
                    knightAt = frame + KnightAfter;
                }
                // If another hold is up on the due frame, the knight is skipped until that hold's
                // own end sets a new one.
                if (frame == knightAt && hold == (0, 0))
                    block.Objects.Add(TutorialKnight());
                foreach (var item in block.Objects)
                {
                    var data = item;
                    var result = new KV_BaseObject_Result();
                    facade.CreateBaseObject(scene, ref data, ref result);
                }
                foreach (var given in block.Inputs)
                {
                    var input = given;
                    facade.ProcessAction(scene, ref input);
                }
                facade.SceneProcess(scene);
                // Empties the scene's outgoing messages, which this run has no use for.
                while (BattleExport.DLL_Recv(scene, buffer, 1024) > 0) { }
                hashes.Add(battle.Hash.Current);
                // Set on every frame, since frames without a block leave no other trace of the
                // run's length.
                record.TotalFrames = frame;
                if (!block.IsEmpty)
                    record.Blocks.Add(block);
            }
            Assert.True(battle.IsOver, $"The client's tutorial did not end by frame {battle.Frame}.");
            return new TutorialRun(record, hashes, battle.Frame, holds, End(battle.Frame, battle.Outcome.Result));
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
            facade.DestroyScene(scene);
        }
    }

    /// <summary>What the client sends when the guide or scene animation that the battle waits for has ended.</summary>
    private static FRAME_INPUT HoldEnd(BattleScene battle) =>
        new()
        {
            idUser = TutorialSeat,
            cmdInput = (byte)(
                battle.WaitingGuide != 0
                    ? E_KV_Frame_Input.E_KV_Input_GuideEnd
                    : E_KV_Frame_Input.E_KV_Input_SceneAnimationEnd
            ),
            dataType = (ushort)(battle.WaitingGuide != 0 ? battle.WaitingGuide : battle.WaitingSceneAnimation),
        };

    /// <summary>The tutorial's first hero from the player's stock, dropped on the field as the hero card drops it.</summary>
    private static KV_BaseObject_Data TutorialKnight()
    {
        var data = GameAIController.Instance!.GetNewbieData();
        return new KV_BaseObject_Data
        {
            PlayerID = TutorialSeat,
            IndexID = 1,
            BaseID = (ushort)data.heroList[0],
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Hero,
            Camp = TutorialSeat,
            Level = (byte)data.heroLv,
            PosX = 1800,
            PosZ = 2400,
            SkillLevel1 = 1,
            SkillLevel2 = 1,
            SkillLevel3 = 1,
        };
    }

    /// <summary>
    /// Both processes build this text, so the invariant culture keeps it equal whatever their
    /// locales.
    /// </summary>
    private static string End(int frame, byte result) =>
        string.Create(CultureInfo.InvariantCulture, $"frame {frame}, result {result}");

    /// <summary>The room's side: the tutorial's record run again as the room runs a single room's record.</summary>
    private static void RunTutorialAgain(string folder)
    {
        var record = BattleRecordFile.Read(File.ReadAllBytes(Path.Join(folder, TutorialRecord)));
        var hashes = new List<ulong>();
        using var rerun =
            BattleRerun.Run(record, hashes) ?? throw new InvalidOperationException("The room made no tutorial.");
        File.WriteAllLines(Path.Join(folder, TutorialRunFile), [Line(hashes), End(rerun.Frame, rerun.Outcome.Result)]);
    }

    private static void AssertTutorialRanAgain(TutorialRun ours, string[] theirs)
    {
        // Agreement would prove little about guides and animations if the run had hardly met any.
        Assert.True(ours.Holds >= 3, $"The tutorial held its frames for only {ours.Holds} guides and animations.");
        // A run that stops early also counts as parting, at the first frame that only the other
        // reached.
        var parted = FirstParting(ours.Hashes, Hashes(theirs[0]));
        Assert.True(parted is null, $"The client and the room part in the tutorial at frame {parted}.");
        Assert.Equal(ours.End, theirs[1]);
    }
}
