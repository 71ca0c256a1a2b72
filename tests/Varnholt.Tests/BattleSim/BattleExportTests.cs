/*
 * Exercises the exported battle functions at the edges of what they accept: handles that name no
 * scene, points off the map, tables that fail to load, script names, and buffers too small for the
 * next record. Each test makes a scene with NewScene, calls the DLL_ functions on its handle, and
 * reads the outcome from the return codes, the scene that FindScene gives, or the lines in
 * EngineLog. Records wait in the scene until DLL_Recv or Drain takes them, so the counts in a test
 * depend on what was taken before.
 */
using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.Sandbox;
using static BattleEngine.E_GameObjectType;

namespace Varnholt.Tests;

public sealed class BattleExportTests : BattleTest
{
    [Fact]
    public void AnArenaCellsGroupIsMadeInsideItsCellAndTaggedWithIt()
    {
        var scene = NewScene(type: 3, seconds: 120);
        short cornerX = 0,
            cornerZ = 0,
            farX = 0,
            farZ = 0;
        Assert.Equal(1, BattleExport.DLL_GetPosByCellId(scene, 9, ref cornerX, ref cornerZ, 0, 0));
        Assert.Equal(1, BattleExport.DLL_GetPosByCellId(scene, 9, ref farX, ref farZ, 0, 1));
        // A last argument of 0 gave the cell's corner and 1 its middle, so twice the distance is
        // the cell's side.
        var size = 2 * (farX - cornerX);
        // The thousands of dataType carry the count: 30 * 1000 + 1 = 30001 makes the 30 units that
        // the call returns.
        var input = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
            dataType = 30 * 1000 + 1,
            dataReserve = 9,
            posX = cornerX,
            posZ = cornerZ,
        };
        Assert.Equal(30, BattleExport.DLL_CreateFormationObjects(scene, ref input, 0, 1, 0, 1));

        var group = BattleExport.FindScene(scene)!.Objects.Where(item => item.Camp == 0).ToList();
        Assert.Equal(30, group.Count);
        for (var i = 0; i < group.Count; i++)
        {
            short dx = 0,
                dz = 0;
            Assert.Equal(1, BattleExport.DLL_GetArenaGroupPos(scene, 0, i, 30, ref dx, ref dz));
            // Unit i must stand at the offset of slot i, so the scene has to keep the group in the
            // order it was made.
            Assert.Equal((9, cornerX + dx, cornerZ + dz), (group[i].ClientId, group[i].X, group[i].Z));
            // Both ends are inclusive, so a unit on the cell's edge already fails.
            Assert.InRange(group[i].X, cornerX + 1, cornerX + size - 1);
            Assert.InRange(group[i].Z, cornerZ + 1, cornerZ + size - 1);
        }
        Assert.Single(group, item => item.X == group[0].X && item.Z == group[0].Z);
    }

    [Fact]
    public void HandlesThatNameNoSceneAreRefusedAndLoggedOnce()
    {
        var destroyed = NewScene();
        BattleExport.DLL_DestroyScene(destroyed);
        var live = NewScene();
        var navigation = BattleExport.DLL_GetNavgatorHandle(live);
        var reused = NewScene();
        // A scene made after the destruction needs another handle, or the old handle would reach a
        // battle it was not given for.
        Assert.NotEqual(destroyed, reused);

        // Handle 0 may have been refused before in this process; the others are new.
        var foreign = (nint)(0x5C_0000_0000_0000L | Environment.TickCount64 & 0xFFFF_FFFF);
        // Sets bits 20 to 39 of a live handle and leaves the rest, so only that part of the handle
        // is wrong.
        var stale = (nint)((long)live | 0xF_FFFFL << 20);
        foreach (var handle in new[] { 0, destroyed, foreign, navigation, stale })
        {
            var input = new FRAME_INPUT();
            var result = default(KV_BaseObject_Result);
            var data = new KV_BaseObject_Data
            {
                BaseID = 1,
                ObjectType = 4,
                PosX = 100,
                PosZ = 100,
            };
            for (var twice = 0; twice < 2; twice++)
            {
                Assert.Equal(0, BattleExport.DLL_ProcessAction(handle, ref input));
                Assert.Equal(0, BattleExport.DLL_CreateBaseObject(handle, ref data, ref result));
                Assert.Equal(0, result.Result);
                BattleExport.DLL_BattleProcess(handle);
                // Nothing can be written at address 1, so the handle has to be refused before the
                // buffer is touched.
                Assert.Equal(0, BattleExport.DLL_Recv(handle, 1, 1024));
            }
        }
        // Five handles, two rounds and four calls make 40 calls, yet they may leave no more than
        // these four lines.
        Assert.Equal(4, EngineLog.Count(line => line.Contains("names no battle")));
        Assert.NotEqual(0, Make(live, E_GameObjectType_Soldier, 1, 1, 500, 500));
    }

    [Fact]
    public void AnObjectOffItsMapIsRefusedAndTheFirstRefusalIsLoggedWithItsPlace()
    {
        // The default map is 256 cells of 100 a side: 25,599 is its last point on either axis.
        var handle = NewScene();
        // 25600 is the first point past the edge on either axis, and 65535 is the largest that a
        // ushort holds.
        foreach (var (x, z) in new[] { (25600, 100), (100, 25600), (65535, 65535) })
        {
            var data = new KV_BaseObject_Data
            {
                BaseID = 1,
                ObjectType = (byte)E_GameObjectType_Soldier,
                PosX = (ushort)x,
                PosZ = (ushort)z,
            };
            // Starts out as a success, so the zeros checked below must have been written by the
            // refusal.
            var result = new KV_BaseObject_Result { Result = 1, PrimaryID = 9 };
            Assert.Equal(0, BattleExport.DLL_CreateBaseObject(handle, ref data, ref result));
            Assert.Equal((0, 0), (result.Result, result.PrimaryID));
        }
        var scene = BattleExport.FindScene(handle)!;
        Assert.Empty(scene.Objects);
        Assert.Equal(3, scene.RefusedOffTheMap);
        var said = Assert.Single(EngineLog, line => line.Contains("made no object"));
        Assert.Contains("(25600, 100)", said);
        Assert.Contains("25600 by 25600", said);

        Assert.NotEqual(0, Make(handle, E_GameObjectType_Soldier, 1, 1, 25599, 25599));
        Assert.Equal(3, scene.RefusedOffTheMap);
    }

    [Fact]
    public void ABrokenConfigurationMakesNoBattleUntilALoadWorks()
    {
        // The last digit of the result tells whether the load worked, 1 or 0; the digits above it
        // are ignored here.
        Assert.Equal(0, BattleExport.DBC_Init_Loaders(Path.Join(Folder, "nothing here")) % 10);
        Assert.Equal(0, NewScene());
        Assert.Contains(EngineLog, line => line.Contains("before the combat tables are loaded"));

        Assert.Equal(1, BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder) % 10);
        Assert.NotEqual(0, NewScene());
    }

    [Theory]
    [InlineData("../Heroes", false)]
    [InlineData("Scripts/arena1", false)]
    [InlineData("a\\arena1", false)]
    [InlineData("arena1\u0007", false)]
    [InlineData("missing", false)]
    [InlineData("arena1", true)]
    [InlineData("arena1.lua", true)]
    public void OnlyAPlainNameOfABattleScriptIsTaken(string name, bool taken)
    {
        var battle = Directory.CreateDirectory(Path.Join(Folder, "config", "Battle", "Scripts")).Parent!;
        foreach (var file in Directory.GetFiles(Path.Join(SampleTables.ConfigFolder, "Battle"), "*.xml"))
            File.Copy(file, Path.Join(battle.FullName, Path.GetFileName(file)));
        File.WriteAllText(Path.Join(battle.FullName, "Scripts", "arena1.lua"), "return {}");
        // Lies one folder above the scripts, so ../Heroes names a file that exists and is refused
        // for its form, not its absence.
        File.WriteAllText(Path.Join(battle.FullName, "Heroes.lua"), "return {}");
        Assert.Equal(1, BattleExport.DBC_Init_Loaders(battle.Parent!.FullName) % 10);

        var scene = NewScene(script: name);

        Assert.Equal(taken, scene != 0);
        Assert.Equal(!taken, EngineLog.Any(line => line.Contains("is not a script of the battle folder")));
        var digest = new SHA2_Buffer();
        // The name goes in as UTF-8 bytes with a closing 0, and a digest is given for the same
        // names that a scene takes.
        Assert.Equal(
            taken,
            BattleExport.DLL_GetBattleLuaSHA2([.. System.Text.Encoding.UTF8.GetBytes(name), 0], ref digest)
        );
        if (taken)
            Assert.Equal(
                Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData("return {}"u8)),
                digest.ToString()
            );
    }

    [Fact]
    public void AFillHoldsWholeRecordsOnlyAndASmallBufferGetsNone()
    {
        var scene = NewScene();
        for (var i = 0; i < 20; i++)
            Make(scene, E_GameObjectType_Soldier, 1, 1, 1000 + i * 40, 1000);
        var small = Marshal.AllocHGlobal(100);
        try
        {
            // A record here takes 59 bytes: 58 hold none, and 100 hold one, as two need 118. The
            // refused record stays queued, since 1 + 19 are still received.
            Assert.Equal(0, BattleExport.DLL_Recv(scene, small, 58));
            Assert.Contains(EngineLog, line => line.Contains("cannot hold the next battle record"));
            Assert.Equal(59, BattleExport.DLL_Recv(scene, small, 100));
        }
        finally
        {
            Marshal.FreeHGlobal(small);
        }

        var fills = new List<int>();
        var records = Drain(scene, fills);
        Assert.Equal(19, records.Count(r => r[0] == 3));
        // 17 records fill 1003 bytes and an eighteenth would need 1062, past 1024, so the other
        // two come in a second fill.
        Assert.Equal([17 * 59, 2 * 59], fills);
        Assert.Equal(0, BattleExport.DLL_Recv(scene, 1, 1024));
    }

    [Fact]
    public void PathsAndTargetsNeverPassTheirBuffer()
    {
        var scene = NewScene(type: 1, map: 2);
        var buffer = Marshal.AllocHGlobal(1024);
        try
        {
            // From one side of the standing stones to the other: the way goes round them, a point a cell.
            var values = BattleExport.DLL_FindPath(scene, 2500, 4000, 3700, 4000, buffer, 1024);
            // The straight way of 1200 is 12 cells, or 13 points of three values each, so more
            // than 39 values means a detour.
            Assert.True(values > 3 * 13 && values % 3 == 0);
            var path = new short[values];
            Marshal.Copy(buffer, path, 0, values);
            for (var i = 0; i < values; i += 3)
                Assert.Equal(0, BattleExport.DLL_BattleCheckObstacle(scene, path[i], ref path[i + 1], path[i + 2], 1));
            Assert.Equal((3700, 4000), (path[^3], path[^1]));
            // A point is three shorts, 6 bytes, so 11 bytes hold one point and not two.
            Assert.Equal(3, BattleExport.DLL_FindPath(scene, 2500, 4000, 3700, 4000, buffer, 11));

            var mage = Make(scene, E_GameObjectType_Hero, 3, 1, 3000, 3000, seat: 1);
            for (var i = 0; i < 6; i++)
                Make(scene, E_GameObjectType_Soldier, 1, 0, 3500 + i * 20, 3000);
            Assert.Equal(6, BattleExport.DLL_LocateSpellTargets(scene, (short)mage, 3, 100, 0, buffer, 1024));
            // A target takes 2 bytes, so 5 bytes hold two.
            Assert.Equal(2, BattleExport.DLL_LocateSpellTargets(scene, (short)mage, 3, 100, 0, buffer, 5));
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }
}
