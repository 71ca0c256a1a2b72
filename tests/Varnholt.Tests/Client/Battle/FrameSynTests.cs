/*
 * Drives the client's frame synchronisation with hand-made server batches and checks which frames
 * run, when lost ones are requested and what single inputs do to stock, seats and hero control. A
 * batch or reply names the last frame before it and the last one it covers, then the records of
 * frames that carry something. FrameSyn follows these in curFrameidx and localFrameidx, and
 * IsReqFrameLost marks an open request that holds back further batches. Requests are read from the
 * shared send queue, so tests overwrite it with a ready message before they look for a new one.
 */
using System.Buffers.Binary;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class FrameSynTests : LockstepTest
{
    /// <summary>
    /// Command bytes as an input carries them; the values must match those that the battle reads.
    /// </summary>
    private const byte Walk = 0;
    private const byte PushSoldier = 7;
    private const byte SwitchHeroManualMode = 8;
    private const byte Seat = 1;
    /// <summary>
    /// Larger than 32 bits can hold, so a user id cut to an int or uint would not find its member.
    /// </summary>
    private const long UserId = 9_400_199_802;

    [Fact]
    public void FramesRunInOrderWhateverOrderTheyCome()
    {
        // The lower bound is exclusive and the upper one inclusive: (0, 3) covers frames 1, 2 and
        // 3.
        FrameSyn.OnMultiFrameInput(Batch(0, 3, Record(1, Seat), Record(2, Seat), Record(3, Seat)));
        Assert.Equal(3, FrameSyn.localFrameidx);

        // Frames 5 and 6 arrive in a reply before 4, each with an input.
        FrameSyn.OnMultiFrameInput(Batch(3, 6, Record(6, Seat, Input(Walk, 9, 0)), Record(5, Seat, Input(Walk, 9, 0))));
        // Frame 4 has no record, yet the index reaches 6: the bounds decide how far the battle
        // runs, and a frame without a record runs empty.
        Assert.Equal(6, FrameSyn.localFrameidx);
        Assert.Equal(0, FrameSyn.QueuedFrames);
    }

    [Fact]
    public void AGapIsAskedForEvenAtTheFirstFrameAndNothingRunsPastIt()
    {
        // Starts after frame 4 while nothing has come yet, so frames 1 to 4 are missing.
        FrameSyn.OnMultiFrameInput(Batch(4, 6, Record(5, Seat), Record(6, Seat)));

        Assert.True(FrameSyn.IsReqFrameLost);
        Assert.Equal(0, FrameSyn.localFrameidx);
        Assert.Equal(0, FrameSyn.curFrameidx);
        Assert.Equal((short)FRAMESYN_CMD.FRAMESYN_CMD_REQ_RANGLE_FRAME, ActionOfSent);
        // The body follows six header bytes and holds two ints, the last frame held (0) and the
        // last one missing (4).
        Assert.Equal([0, 0, 0, 0, 4, 0, 0, 0], msg.CMsg.SendQueue[6..14].ToArray());

        // While the request is out, batches wait; the reply fills the gap and runs everything.
        FrameSyn.OnMultiFrameInput(Batch(6, 7, Record(7, Seat)));
        Assert.Equal(0, FrameSyn.localFrameidx);
        FrameSyn.OnRangFrameInput(Range(0, 4, true, Record(1, Seat), Record(2, Seat, Input(Walk, 3, 0))));
        Assert.False(FrameSyn.IsReqFrameLost);
        // The index stops at 4, the reply's upper bound, although batches up to frame 7 had come;
        // their frames have not run at this point.
        Assert.Equal(4, FrameSyn.localFrameidx);

        // The catch-up ran at double speed and ended with the backlog.
        Assert.False(FrameSyn.m_bDeltaFrameRun);
    }

    [Fact]
    public void AnUnansweredOrRefusedRequestIsSentAgainAfterASecond()
    {
        ExpectError("Frame Rang Error!!!");
        FrameSyn.OnMultiFrameInput(Batch(0, 2, Record(1, Seat), Record(2, Seat)));
        FrameSyn.OnMultiFrameInput(Batch(5, 6, Record(6, Seat)));
        Assert.True(FrameSyn.IsReqFrameLost);

        // A reply that starts past the current frame leaves the request out.
        FrameSyn.OnRangFrameInput(Range(4, 5, true, Record(4, Seat)));
        Assert.True(FrameSyn.IsReqFrameLost);

        // Replaces the first request in the send queue, so that a range request found later must
        // be a new one.
        msg.CMsgFrameSyn.CreateReady();
        Step(10);
        Assert.Equal((short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY, ActionOfSent);
        StepSeconds(1);
        Assert.Equal((short)FRAMESYN_CMD.FRAMESYN_CMD_REQ_RANGLE_FRAME, ActionOfSent);
        // The repeated request still asks from 2, the last frame held, up to 5, where the batch
        // with the gap began.
        Assert.Equal(2, BinaryPrimitives.ReadInt32LittleEndian(msg.CMsg.SendQueue[6..]));
        Assert.Equal(5, BinaryPrimitives.ReadInt32LittleEndian(msg.CMsg.SendQueue[10..]));
    }

    /// <summary>A late or doubled copy of a batch, the first one too, is passed over and never starts the frames again.</summary>
    [Fact]
    public void ALateCopyOfABatchChangesNothing()
    {
        FrameSyn.OnMultiFrameInput(Batch(0, 1, Record(1, Seat)));
        FrameSyn.OnMultiFrameInput(Batch(1, 3, Record(2, Seat), Record(3, Seat, Input(Walk, 9, 0))));
        // Both copies lie wholly behind frame 3. Taking the one that starts at 0 for a new
        // beginning would set the indexes back, and asking for a gap would be just as wrong.
        FrameSyn.OnMultiFrameInput(Batch(0, 1, Record(1, Seat)));
        FrameSyn.OnMultiFrameInput(Batch(1, 2, Record(2, Seat)));
        Assert.Equal((3, 3), (FrameSyn.curFrameidx, FrameSyn.localFrameidx));
        Assert.False(FrameSyn.IsReqFrameLost);
    }

    /// <summary>A lost last batch has no later one to show its gap: a room that falls silent is asked again.</summary>
    [Fact]
    public void ARoomThatFallsSilentIsAskedForWhatFollowsTheLastFrame()
    {
        msg.CMsgFrameSyn.CreateReady();
        // Silence before the first batch asks for nothing, however long: only a room that has
        // already sent frames can fall silent.
        StepSeconds(3);
        Assert.Equal((short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY, ActionOfSent);

        FrameSyn.OnMultiFrameInput(Batch(0, 3, Record(1, Seat), Record(2, Seat), Record(3, Seat)));
        msg.CMsgFrameSyn.CreateReady();
        StepSeconds(1);
        Assert.Equal((short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY, ActionOfSent);
        // One quiet second was not enough, 2.1 seconds in all are, so the limit lies between the
        // two.
        StepSeconds(1.1f);
        Assert.True(FrameSyn.IsReqFrameLost);
        Assert.Equal((short)FRAMESYN_CMD.FRAMESYN_CMD_REQ_RANGLE_FRAME, ActionOfSent);
        // Asks from frame 3, the last one held. Silence does not tell how many frames were lost.
        Assert.Equal(3, BinaryPrimitives.ReadInt32LittleEndian(msg.CMsg.SendQueue[6..]));

        // The reply brings the frames that the lost batch held, and they run.
        FrameSyn.OnRangFrameInput(Range(3, 5, true, Record(5, Seat, Input(Walk, 9, 0))));
        Assert.False(FrameSyn.IsReqFrameLost);
        Assert.Equal(5, FrameSyn.localFrameidx);
    }

    [Theory]
    [InlineData(new byte[] { 0, 0, 0, 0, 2, 0, 0, 0, 0, 3 })]
    [InlineData(new byte[] { 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 1, 0, 0, 0, 1, 1, 4 })]
    [InlineData(new byte[] { 0, 0, 0, 0 })]
    public void ABatchThatCountsMoreThanItHoldsIsDropped(byte[] body)
    {
        // The body goes in raw, since each row breaks off before what it announces. A cut batch is
        // refused whole: no index moves and nothing stays queued.
        FrameSyn.OnMultiFrameInput(body);

        Assert.Contains(Logged, entry => entry.Message.Contains("does not hold the frames it counts"));
        Assert.Equal(0, FrameSyn.curFrameidx);
        Assert.Equal(0, FrameSyn.QueuedFrames);
    }

    [Fact]
    public void ABacklogDoublesTheSpeedOnceAndTheBattleEndRestoresIt()
    {
        Game.gameSpeed = 1;
        FrameSyn.BeginSpeedUpFrame();
        // The second call finds m_bDeltaFrameRun set and changes nothing; without that guard the
        // speed would be 4.
        FrameSyn.BeginSpeedUpFrame();
        Assert.Equal(2, Game.gameSpeed);

        // Ending the battle must clear the flag along with the speed. A flag left set would turn
        // the next begin into a no-op, and its end would then halve a speed of 1.
        FrameSyn.EndBattle();
        Assert.False(FrameSyn.m_bDeltaFrameRun);
        Assert.Equal(1, Game.gameSpeed);

        // The next battle's catch-up ends at normal speed, not half of it.
        FrameSyn.BeginSpeedUpFrame();
        FrameSyn.EndSpeedUpFrame();
        Assert.Equal(1, Game.gameSpeed);
    }

    [Fact]
    public void ASoldierPushWaitsForItsStockButNotForStockThatWillNeverCome()
    {
        // The count travels in thousands, so this asks for nine units of soldier 12, of which the
        // seat has no stock yet.
        var tooMany = Input(PushSoldier, 9 * 1000, 12);
        FrameSyn.OnMultiFrameInput(Batch(0, 2, Record(1, Seat, tooMany), Record(2, Seat)));
        Assert.Equal(0, FrameSyn.localFrameidx);

        // Five units can never cover a push of nine. The frame stops waiting, the push is passed
        // over and the five stay in stock, as the last assertion shows.
        FrameSyn.AddUserSoldierData(Seat, 1, 0, new PLAYER_SOLDIER_DATA { u16SoldierId = 12, u16Num = 5 });
        Step();
        FrameSyn.OnMultiFrameInput(Batch(2, 3, Record(3, Seat)));

        Assert.Equal(3, FrameSyn.localFrameidx);
        Assert.True(FrameSyn.IsHasUserSoldierData(Seat, 12, 5));
    }

    /// <summary>In the arena a soldier push needs hero or soldier space of its seat, as the arena controller keeps it.</summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 2, true)]
    [InlineData(1, 0, true)]
    public void InTheArenaASoldierPushNeedsSpaceLeft(byte heroes, byte soldiers, bool deploys)
    {
        // Gives the scripts a RefreshArenaPeo that does nothing, and is written before the Lua
        // system is first asked for.
        TestScripts.WriteMain("g_BattleNewLogic = { RefreshArenaPeo = function() end }");
        LuaSystem.Instance();
        // Only the last decimal digit of the result is checked, so 1 and 11 would both pass.
        Assert.Equal(1, BattleExport.DBC_Init_Loaders(Sandbox.SampleTables.ConfigFolder) % 10);
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 7,
            BattleTime = 60,
            BattleType = 2,
            BattleMap = 1,
        };
        GameFrameSyn.hSceneHandle = BattleExport.DLL_CreateScene(ref setup, 0);
        BattleExport.DLL_BattleStart(GameFrameSyn.hSceneHandle);
        // The scene was created as type 2; only the copy given to FrameSyn says 3, which makes it
        // apply the arena's rule.
        FrameSyn.BattleSceneData = setup with { BattleType = 3 };
        // The input names a seat but the arena keeps space by user id, so the two must be linked
        // before the push runs.
        FrameSyn.AddMember(UserId, Seat);
        FrameSyn.AddUserSoldierData(
            Seat,
            1,
            0,
            new PLAYER_SOLDIER_DATA
            {
                u16SoldierId = 1,
                u16Num = 5,
                u8Level = 1,
            }
        );
        var arena = new SceneObject("Arena").AddComponent<NewArenaController>();
        arena.getSpaceInfo(UserId).SetTotals(heroes, soldiers, full: true);

        // Counted before the push, so that objects already in the scene do not pass for deployed
        // soldiers.
        var before = BattleExport.FindScene(GameFrameSyn.hSceneHandle)!.Objects.Count;
        // Written by hand because the push needs a position: 0xD0, 0x07 is 2000, given for x and
        // for z. The seat comes from the record.
        byte[] push = [PushSoldier, 0xD0, 0x07, 0, 0, 0xD0, 0x07, .. BitConverter.GetBytes((ushort)3001), 1, 0];
        FrameSyn.OnMultiFrameInput(Batch(0, 1, Record(1, Seat, push)));

        // The frame runs in all three rows: a lack of space drops the push, whereas missing stock
        // would hold the frame back.
        Assert.Equal(1, FrameSyn.localFrameidx);
        var created = BattleExport.FindScene(GameFrameSyn.hSceneHandle)!.Objects.Count - before;
        Assert.Equal(deploys, created > 0);
        BattleExport.DLL_DestroyScene(GameFrameSyn.hSceneHandle);
        // The handle is static and outlives the test, so it must not go on naming a destroyed
        // scene.
        GameFrameSyn.hSceneHandle = 0;
    }

    [Fact]
    public void SoldierStockIsTakenFromTheFirstEntryThatSuffices()
    {
        FrameSyn.AddUserSoldierData(Seat, 1, 0, new PLAYER_SOLDIER_DATA { u16SoldierId = 12, u16Num = 5 });
        FrameSyn.AddUserSoldierData(Seat, 1, 0, new PLAYER_SOLDIER_DATA { u16SoldierId = 14, u16Num = 2 });

        // Taking 3 of 5 leaves 2, so a further 3 is refused. Soldier 14 goes from 2 to 0, and an
        // entry used up is no longer found.
        Assert.True(FrameSyn.OnPushSoldierData(Seat, 12, 3));
        Assert.True(FrameSyn.GetUserSoldierData(Seat, 12, out var left, out _));
        Assert.Equal(2, left.u16Num);
        Assert.False(FrameSyn.IsHasUserSoldierData(Seat, 12, 3));
        Assert.True(FrameSyn.OnPushSoldierData(Seat, 14, 2));
        Assert.False(FrameSyn.GetUserSoldierData(Seat, 14, out _, out _));
    }

    [Fact]
    public void SeatsAreCountedUpToTheFirstEmptyOne()
    {
        ExpectError("Invald SeqID11");
        FrameSyn.AddMember(100, 1);
        FrameSyn.AddMember(200, 2);
        FrameSyn.AddMember(400, 4);
        FrameSyn.AddMember(999, 11);

        // Seats 1, 2 and 4 are taken and counting stops at the empty seat 3. The member in seat 4
        // is still found by user id.
        Assert.Equal(2, FrameSyn.GetMemberNum());
        Assert.Equal(4, FrameSyn.GetMemberSeqID(400));
        // An unknown user gets seat 1, the same answer as user 100, so the result cannot show that
        // a user is absent.
        Assert.Equal(1, FrameSyn.GetMemberSeqID(12345));
        // Seat 11 was refused when added, and a seat outside the range reads as user 0.
        Assert.Equal(0, FrameSyn.GetMemberUserID(11));
        Assert.Equal(0, FrameSyn.GetMemberUserID(0));
    }

    [Fact]
    public void BuildingStockReadsAsIdsAndCounts()
    {
        FrameSyn.AddBuildrData(Seat, 1, new PLAYER_BUILDING_DATA { u16BuildingId = 101, u8Num = 2 });
        FrameSyn.AddBuildrData(Seat, 1, new PLAYER_BUILDING_DATA { u16BuildingId = 205, u8Num = 1 });

        Assert.Equal("101:2;205:1", FrameSyn.GetBuildsTypes(Seat));
        Assert.Equal("", FrameSyn.GetBuildsTypes(3));
    }

    [Fact]
    public void AnObjectListThatCountsMoreThanItsRecordHoldsIsDropped()
    {
        // One object more than the five that a record holds; the list is refused with a log entry.
        var list = new FRAME_MAGIC_OBJECTS_LIST { vecData = new MAGIC_OBJECT[6] };
        msg.CMsgFrameSyn.Process(list.ToFrame(), FrameSyn);

        Assert.Contains(Logged, entry => entry.Message.Contains("more than its 5"));
    }

    [Fact]
    public void TheManualModeInputPutsTheBattleInHeroControlAndTakesItOut()
    {
        var battle = new SceneObject("Presentation").AddComponent<GameAIController>();
        FrameSyn.idSeq = Seat;
        // Here idUser holds a seat, which is compared with idSeq, and dataType holds the hero to
        // steer.
        var steer = new FRAME_INPUT
        {
            idUser = Seat,
            cmdInput = SwitchHeroManualMode,
            dataType = 9,
        };

        // With dataReserve 1 the switch takes hero 9 and enters the mode; with 0 it leaves and
        // sets the hero back to 0.
        FrameSyn.AskInput(steer with { dataReserve = 1 }, false);
        Assert.Equal((9, true), (FrameSyn.SimulateHeroID, battle.IsMoBaMode));

        // Another seat's switch is not the local player's.
        FrameSyn.AskInput(steer with { idUser = 2, dataReserve = 0 }, false);
        Assert.True(battle.IsMoBaMode);

        FrameSyn.AskInput(steer with { dataReserve = 0 }, false);
        Assert.Equal((0, false), (FrameSyn.SimulateHeroID, battle.IsMoBaMode));
    }
}
