/*
 * Drives scenes through the BattleExport entries by their handles and checks return values,
 * drained records and object state. A test makes a scene and its objects first, starts it where
 * frames must pass, and then processes frames and drains the records they leave. The test of the
 * hero's wait also feeds a byte message into the scene before the start, then measures the frames
 * between two records.
 */
using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_GameObjectType;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Tests;

/// <summary>The entries that the client calls now and then: time left, one record at a time, placement and pushes.</summary>
public sealed class EngineEntryTests : BattleTest
{
    [Fact]
    public void TheTimeLeftCountsDownInWholeSecondsToZero()
    {
        var scene = NewScene(seconds: 3);
        Make(scene, E_GameObjectType_Building, 1, 0, 6000, 6000);
        Make(scene, E_GameObjectType_Soldier, 1, 1, 500, 500);
        BattleExport.DLL_BattleStart(scene);
        Assert.Equal(3, BattleExport.DLL_BattleTime(scene));

        // Fifty frames of 60 ms: a second that has begun no longer counts.
        Run(scene, 1);
        Assert.Equal(2, BattleExport.DLL_BattleTime(scene));
        Run(scene, 16);
        // Seventeen frames are 1020 ms, which leaves 1980 ms and so one whole second.
        Assert.Equal(1, BattleExport.DLL_BattleTime(scene));
        Run(scene, 17);
        // Thirty-four frames are 2040 ms. The 960 ms left hold no whole second, so zero shows
        // before the time is really up.
        Assert.Equal(0, BattleExport.DLL_BattleTime(scene));
        RunToEnd(scene);
        Assert.Equal(0, BattleExport.DLL_BattleTime(scene));
        Assert.Equal(0, BattleExport.DLL_BattleTime(0));
    }

    [Fact]
    public void RecordsComeOneByOneInTheirOrderAndACreationAsItsHeadAlone()
    {
        var scene = NewScene();
        var building = Make(scene, E_GameObjectType_Building, 1, 0, 6000, 6000);
        var soldier = Make(scene, E_GameObjectType_Soldier, 1, 1, 500, 500);
        Assert.Equal(2u, BattleExport.DLL_RequestActionSize(scene));

        var action = default(KV_Battle_Action);
        // Each successful call takes one record off the queue, so the size falls from 2 to 1.
        Assert.Equal(1, BattleExport.DLL_RequestAction(scene, ref action));
        Assert.Equal(((byte)E_Action_CreateObject_Result, building), (action.Command, action.PrimaryID));
        Assert.Equal(1u, BattleExport.DLL_RequestActionSize(scene));

        // What is left of the queue is still whole for the other drain.
        var records = Drain(scene);
        Assert.Equal(59, Assert.Single(records).Length);
        Assert.Equal(soldier, Action(records[0]).PrimaryID);

        Assert.Equal(0u, BattleExport.DLL_RequestActionSize(scene));
        Assert.Equal(0, BattleExport.DLL_RequestAction(scene, ref action));
        Assert.Equal(0u, BattleExport.DLL_RequestActionSize(0));
        Assert.Equal(0, BattleExport.DLL_RequestAction(0, ref action));
    }

    [Fact]
    public void AUnitIsPutWhereItIsToldAndABuildingOrAPlaceOffTheMapIsNot()
    {
        var scene = NewScene();
        var building = Make(scene, E_GameObjectType_Building, 1, 0, 6000, 6000);
        var soldier = Make(scene, E_GameObjectType_Soldier, 1, 1, 500, 500);
        Drain(scene);

        BattleExport.DLL_SetObjectPos(scene, soldier, 1200, 5, 1700);
        BattleExport.DLL_SetObjectPos(scene, building, 1200, 0, 1700);
        // An X of -100 is off the map, so the soldier keeps the place that the first call gave it.
        BattleExport.DLL_SetObjectPos(scene, soldier, -100, 0, 1700);
        BattleExport.DLL_SetObjectPos(scene, 999, 1200, 0, 1700);

        Assert.Equal((1200, 5, 1700), PositionOf(scene, soldier));
        Assert.Equal((6000, 0, 6000), PositionOf(scene, building));
        // Four calls leave one record. The accepted move is told as a walk stop, and the calls for
        // the building, the place off the map and the unknown id add nothing.
        var stop = Action(Assert.Single(Drain(scene)));
        Assert.Equal(((byte)E_Action_Walk_Stop, soldier), (stop.Command, stop.PrimaryID));
    }

    [Fact]
    public void OnlyCellsUnderABuildingOrAWallAreLocked()
    {
        var scene = NewScene();
        Make(scene, E_GameObjectType_Building, 1, 0, 6000, 6000);
        Make(scene, E_GameObjectType_Building, 13, 0, 3000, 3000);
        Assert.Equal(1, BattleExport.DLL_BattleCheckLockCell(scene, 6000, 6000));
        Assert.Equal(1, BattleExport.DLL_BattleCheckLockCell(scene, 3000, 3000));
        Assert.Equal(0, BattleExport.DLL_BattleCheckLockCell(scene, 500, 500));
        // A place off the map reads as unlocked instead of failing, and so does any place asked of
        // the zero handle.
        Assert.Equal(0, BattleExport.DLL_BattleCheckLockCell(scene, -50, 30000));
        Assert.Equal(0, BattleExport.DLL_BattleCheckLockCell(0, 6000, 6000));
    }

    [Fact]
    public void AnAreaLimitLetsTheSidePlaceUnitsOnlyInsideItsAreas()
    {
        var scene = NewScene();
        // DLL_IsCanPush takes no scene handle and answers for the current scene, here the one just
        // made. Without an area limit this place is open to the attacker.
        Assert.Equal(1, BattleExport.DLL_IsCanPush(500, 500, BattleScene.Attacker));

        // Cells 10 to 14 across and 20 to 22 deep.
        var area = new KV_PushAreaLimit
        {
            idBuildingIdx = 1,
            CellPosX = 10,
            CellPosZ = 20,
            Width = 5,
            Length = 3,
        };
        BattleExport.DLL_AddPushAreaLimit(scene, ref area);

        Assert.Equal(1, BattleExport.DLL_IsCanPush(1050, 2050, BattleScene.Attacker));
        // Cells are 100 units wide, so 1450 is cell 14 and 2250 is cell 22, the last of the area
        // in both directions.
        Assert.Equal(1, BattleExport.DLL_IsCanPush(1450, 2250, BattleScene.Attacker));
        // 1550 is cell 15, the first one past the area, since 10 + 5 - 1 = 14.
        Assert.Equal(0, BattleExport.DLL_IsCanPush(1550, 2050, BattleScene.Attacker));
        Assert.Equal(0, BattleExport.DLL_IsCanPush(500, 500, BattleScene.Attacker));
        // The limit holds for the attacker alone: side 0 may still use the place that was just
        // refused.
        Assert.Equal(1, BattleExport.DLL_IsCanPush(500, 500, 0));
    }

    [Fact]
    public void TheRoomsHeroLevelsSetHowLongAFallenHeroWaits()
    {
        // The result counts the levels taken, and a null pointer gives none even with a length of
        // 40.
        Assert.Equal(0, BattleExport.DLL_PushData(NewScene(type: 4, map: 3), 0, 40));
        // Without the room's levels, the table's level 1 waits 45 seconds.
        Assert.Equal(45 * 1000 / BattleScene.FrameMilliseconds, WaitOfAFallenHero(levels: null));

        // The count says three, but the bytes hold two whole levels and a piece.
        Assert.Equal(
            3 * 1000 / BattleScene.FrameMilliseconds,
            WaitOfAFallenHero(levels: Levels(count: 3, whole: 2, reliveSeconds: 3))
        );
    }

    /// <summary>The head of the room's message, then levels 1, 2... each waiting the given seconds.</summary>
    private static byte[] Levels(byte count, int whole, ushort reliveSeconds)
    {
        var size = Marshal.SizeOf<KV_AreaHeroLevelUp>();
        // Seven bytes of head come first. The half level at the end lets a test claim one level
        // more than the bytes hold.
        var message = new byte[7 + whole * size + size / 2];
        // The count is the head's last byte. It is written as given and need not match the levels
        // that follow.
        message[6] = count;
        for (var i = 0; i < whole; i++)
        {
            var level = new KV_AreaHeroLevelUp
            {
                Level = (byte)(i + 1),
                Exp = 1000,
                ReliveTime = reliveSeconds,
            };
            MemoryMarshal.Write(message.AsSpan(7 + i * size), in level);
        }
        return message;
    }

    /// <summary>Frames from a level-1 hero's death to its return, in a hero arena.</summary>
    private int WaitOfAFallenHero(byte[]? levels)
    {
        var scene = NewScene(type: 4, map: 3, seconds: 240);
        if (levels != null)
        {
            // DLL_PushData takes an address, so the array is pinned to keep the garbage collector
            // from moving it during the call. The finally block releases the pin even if the
            // assertion fails.
            var taken = GCHandle.Alloc(levels, GCHandleType.Pinned);
            try
            {
                // Two is right for the one message used here: its count says three, but only whole
                // levels are taken.
                Assert.Equal(2, BattleExport.DLL_PushData(scene, taken.AddrOfPinnedObject(), levels.Length));
            }
            finally
            {
                taken.Free();
            }
        }
        // One weak hero stands within about 150 units of three level-10 foes, so that it falls
        // early in the battle.
        var weak = Make(scene, E_GameObjectType_Hero, 1, 0, 3000, 3600, seat: 1);
        for (var i = 0; i < 3; i++)
            Make(scene, E_GameObjectType_Hero, 1, 1, 3100, 3500 + i * 100, level: 10, seat: 2);
        BattleExport.DLL_BattleStart(scene);
        int? died = null;
        // At 60 ms a frame the loop covers about 180 of the scene's 240 seconds, so a hero who
        // never returns fails the test instead of hanging it.
        for (var frame = 1; frame < 3000; frame++)
        {
            BattleExport.DLL_BattleProcess(scene);
            foreach (var record in Drain(scene).Select(Action).Where(r => r.PrimaryID == weak))
            {
                // Only the first death is kept, and a return counts only after it, so the result
                // is the gap in frames between the two records.
                if (record.Command == (byte)E_Action_Object_Dead)
                    died ??= frame;
                else if (record.Command == (byte)E_Action_Arena_HeroReborn && died != null)
                    return frame - died.Value;
            }
        }
        Assert.Fail($"the hero {(died == null ? "never fell" : "never came back")}");
        // Assert.Fail throws, so no caller receives this zero.
        return 0;
    }

    private static (int, int, int) PositionOf(nint scene, int id)
    {
        var state = default(KV_BaseObject_Result);
        Assert.Equal(1, BattleExport.DLL_GetObjectState(scene, id, ref state));
        return (state.PosX, state.PosY, state.PosZ);
    }

    private void Run(nint scene, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            BattleExport.DLL_BattleProcess(scene);
            // The records are dropped after every frame, so the queue does not grow over the run.
            Drain(scene);
        }
    }
}
