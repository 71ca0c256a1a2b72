/*
 * Plays battles whose course a Lua script sets, and checks the records they emit, the frames they
 * reach and their state hash. A scene is made with NewScene, started, stepped by DLL_BattleProcess
 * and read back with Drain or Discard, which empty its queue, so each read holds only what was
 * said since the last. Tests with a script of their own call UseScript first, because it reloads
 * the engine's tables from the test's folder; the others run on the sample tables loaded by the
 * base class. One test swaps the static BattleScripts.Open and has to put it back.
 */
using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Sandbox;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Tests;

public sealed class BattleScriptTests : BattleTest
{
    [Fact]
    public void TheTutorialWaitsForItsGuideAndBothSceneAnimationsThenFightsToTheEnd()
    {
        var scene = NewScene(type: 1, map: 7, mode: 2, script: "Tutorial");
        BattleExport.DLL_BattleStart(scene);
        var records = Drain(scene);
        Assert.Equal(5, records.Count(record => record[0] == 3));

        // Five calls move the battle only to frame 2: there it pauses itself for guide 1, and
        // calls made during a pause leave the frame where it is.
        for (var i = 0; i < 5; i++)
            BattleExport.DLL_BattleProcess(scene);
        var battle = BattleExport.FindScene(scene)!;
        Assert.Equal((2, 1, true), (battle.Frame, battle.WaitingGuide, battle.IsPaused));
        Assert.Equal([E_Action_Battle_PauseGame, E_Action_Play_Guide], Commands(Drain(scene)));

        // The end of a guide that is not awaited returns 0 and leaves the wait in place, which the
        // accepted call for guide 1 then shows. One drain covers both calls, so its three commands
        // also show that the refused one queued nothing.
        Assert.Equal(0, BattleExport.DLL_OnPlayGuideEnd(scene, 9));
        Assert.Equal(1, BattleExport.DLL_OnPlayGuideEnd(scene, 1));
        var afterGuide = Drain(scene);
        Assert.Equal(
            [E_Action_Battle_PauseGame, E_Action_LuaCallUIEvent, E_Action_Play_SceneAni],
            Commands(afterGuide)
        );
        Assert.Equal(
            (10, 1, 1001),
            (Action(afterGuide[1]).Direction, Action(afterGuide[1]).idSkill, Action(afterGuide[1]).Value)
        );
        Assert.Equal(1, Action(afterGuide[2]).Value);

        // The guide is over but scene animation 1 is now awaited, so this step must leave the
        // frame at 2.
        BattleExport.DLL_BattleProcess(scene);
        Assert.Equal(2, battle.Frame);
        Assert.Equal(1, BattleExport.DLL_OnPlaySceneAniEnd(scene, 1));
        var scouts = Drain(scene);
        Assert.Equal(3, scouts.Count(record => record[0] == 3));
        // Only the last two records are compared, since the three records of command 3 are in the
        // same drain.
        Assert.Equal([E_Action_LuaCallEvent, E_Action_Play_SceneAni], Commands(scouts.GetRange(scouts.Count - 2, 2)));
        Assert.Equal(2, Action(scouts[^1]).Value);

        // Animation 1 has already ended, so its end is refused when given again; the wait is now
        // for animation 2.
        Assert.Equal(0, BattleExport.DLL_OnPlaySceneAniEnd(scene, 1));
        Assert.Equal(1, BattleExport.DLL_OnPlaySceneAniEnd(scene, 2));
        Assert.Equal(2, Drain(scene).Count(record => record[0] == 3));

        // RunToEnd stops once the battle is over, so the last record must be the result. Either
        // side may win, as the test fixes only that the fight finishes.
        var over = Action(RunToEnd(scene)[^1]);
        Assert.Equal((byte)E_Action_Game_Over, over.Command);
        Assert.Contains(over.Value, new int[] { BattleScene.AttackerWon, BattleScene.DefenderWon });
        BattleExport.DLL_DestroyScene(scene);
    }

    [Fact]
    public void ADungeonSendsItsWavesOneAfterAnotherAndIsLostWhenTimeIsUp()
    {
        var scene = NewScene(type: 1, map: 2, script: "Dungeon101");
        // NewScene asks for 60 seconds by default, so this limit does not come from the setup: 120
        // seconds are 120,000 ms, and at 60 to the frame that makes 2000 frames.
        Assert.Equal(120 * 1000 / 60, BattleExport.FindScene(scene)!.FrameLimit);
        BattleExport.DLL_BattleStart(scene);
        var opening = Drain(scene);
        Assert.Equal(
            [
                E_Action_CreateAreaPoly,
                E_Action_CreateObject_Result,
                E_Action_CreateObject_Result,
                E_Action_CreateObject_Result,
                E_Action_LuaCallUIEvent,
            ],
            Commands(opening)
        );
        Assert.Equal(
            (1, 1, 2),
            (Action(opening[^1]).Direction, Action(opening[^1]).idSkill, Action(opening[^1]).Value)
        );

        var records = RunToEnd(scene);
        var over = Action(records[^1]);
        // No attacking units are made by the test, so the battle lasts until its frame equals the
        // limit, and the win goes to the defender.
        Assert.Equal(120 * 1000 / 60, BattleExport.FindScene(scene)!.Frame);
        Assert.Equal((0, (int)BattleScene.DefenderWon), ((int)over.State, over.Value));
        BattleExport.DLL_DestroyScene(scene);
    }

    /// <summary>The scripts that the sample content ships.</summary>
    public static TheoryData<string> ShippedScripts =>
        [
            .. Directory
                .GetFiles(Path.Join(SampleTables.ConfigFolder, "Battle", "Scripts"), "*.lua")
                .Select(file => Path.GetFileNameWithoutExtension(file)),
        ];

    [Theory]
    [MemberData(nameof(ShippedScripts))]
    public void EveryShippedScriptDescribesABattleThatRuns(string script)
    {
        var scene = NewScene(type: 1, map: 2, script: script);
        // A handle of 0 means that the scene was refused, as for a script that cannot be opened.
        Assert.NotEqual(0, scene);
        BattleExport.DLL_BattleStart(scene);
        for (var i = 0; i < 30; i++)
            BattleExport.DLL_BattleProcess(scene);
        // A script's error ends its battle and is logged instead of being thrown to the caller, so
        // the log has to be searched for it. Only errors met within these 30 steps are found.
        Assert.DoesNotContain(EngineLog, entry => entry.Contains("battle script"));
        BattleExport.DLL_DestroyScene(scene);
    }

    [Fact]
    public void AHardLevelLetsThePlayerDeployOnANarrowerStripOnTheLeft()
    {
        var scene = NewScene(type: 1, map: 2, script: "Dungeon201");
        BattleExport.DLL_BattleStart(scene);
        // The area comes first in the queue and is read as its own struct, because the plain
        // action struct has no corner data. The first 12 numbers of vecData are four corners of
        // three numbers each.
        var area = MemoryMarshal.Read<KV_Battle_AreaPoly>(Drain(scene)[0]);
        Assert.Equal(
            (E_Action_CreateAreaPoly, 1, 4, "400 400 1400 400 1400 5600 400 5600"),
            (
                (E_KV_Action_Type)area.BaseData.Command,
                (int)area.BaseData.Value,
                area.BaseData.idSkill,
                XzOf(area.vecData[..12])
            )
        );
        BattleExport.DLL_DestroyScene(scene);
    }

    /// <summary>The x and z of each corner, as a script gives them.</summary>
    private static string XzOf(ReadOnlySpan<short> corners)
    {
        var xz = new List<short>();
        // Corners are triples, of which the middle number is skipped: 400, y, 400, 1400, y, 400
        // gives "400 400 1400 400". The bound drops an incomplete triple at the end instead of
        // reading past it.
        for (var corner = 0; corner + 2 < corners.Length; corner += 3)
            xz.AddRange(corners[corner], corners[corner + 2]);
        return string.Join(' ', xz);
    }

    [Fact]
    public void TheArenaOpensTwoRowsOfFiveCellsForEachSideAndPlacesUnitsInThem()
    {
        var scene = NewScene(type: 3, map: 3, script: "arena1");
        BattleExport.DLL_BattleStart(scene);
        var cells = Drain(scene).Where(record => record[0] == (byte)E_Action_AddArea).Select(Action).ToList();
        // Each area is 1000 by 400 with cells of 200, which makes five columns and two rows,
        // numbered from 0 to 9.
        Assert.Equal(
            [(1, 1900, 3000, 1000, 400, 200), (0, 3500, 3000, 1000, 400, 200)],
            cells.Select(cell =>
                (
                    (int)cell.PrimaryID,
                    (int)cell.PosX,
                    (int)cell.PosZ,
                    cell.Value,
                    cell.idSkill,
                    (int)cell.ObjectPrimaryID
                )
            )
        );

        // The cells that units stand on are those shown: cell 6 is the second of the second row.
        short x = 0,
            z = 0;
        // Cell 6 is row 6 / 5 = 1, column 6 % 5 = 1, hence one cell of 200 along both axes from
        // the corner of area 1. With 1, 1 as the last arguments half a cell, 100, is added, which
        // gives the middle.
        Assert.Equal(1, BattleExport.DLL_GetPosByCellId(scene, 6, ref x, ref z, 1, 1));
        Assert.Equal((1900 + 200 + 100, 3000 + 200 + 100), (x, z));
        // Cell 9 is row 1, column 4, so 4 * 200 = 800 along x and 200 along z. With 0, 0 the
        // position is counted from area 0 and is the cell's corner, without the half cell.
        Assert.Equal(1, BattleExport.DLL_GetPosByCellId(scene, 9, ref x, ref z, 0, 0));
        Assert.Equal((3500 + 800, 3000 + 200), (x, z));
        // Ten cells end at number 9, so 10 is refused with 0.
        Assert.Equal(0, BattleExport.DLL_GetPosByCellId(scene, 10, ref x, ref z, 0, 0));
        BattleExport.DLL_DestroyScene(scene);
    }

    /// <summary>
    /// Each script goes wrong in frame 3 by another route: an endless loop, a bad argument to an
    /// engine call, an unknown action, a use of os, and a value out of range. The second argument
    /// is a piece of text that the log entry must contain.
    /// </summary>
    [Theory]
    [InlineData(
        "return { triggers = { { on = 'frame', frame = 3, run = { { 'call', function() while true do end end } } } } }",
        "ran too long"
    )]
    [InlineData(
        "return { triggers = { { on = 'frame', frame = 3, run = { { 'call', function() battle:Create(nil) end } } } } }",
        "Create"
    )]
    [InlineData("return { triggers = { { on = 'frame', frame = 3, run = { { 'nap' } } } } }", "no action 'nap'")]
    [InlineData("return { onFrame = function(frame) if frame == 3 then os.exit() end end }", "os")]
    // A cast would wrap 2^40 s round to none at all, which ends the battle as time up.
    [InlineData(
        "return { onFrame = function(frame) if frame == 3 then battle:TimeLimit(2 ^ 40) end end }",
        "time limit is at most"
    )]
    public void AScriptErrorEndsOnlyItsBattleAndClosesItsScript(string source, string cause)
    {
        UseScript("broken", source);
        var opened = new List<Closing>();
        var open = BattleScripts.Open;
        // The wrapper calls the saved local, not the static property, which by then would be the
        // wrapper itself. A null from the real opener is passed on unwrapped, so a refused script
        // still counts as refused.
        BattleScripts.Open = (battle, path) => open!(battle, path) is { } script ? Closing.Add(opened, script) : null;
        try
        {
            var scene = NewScene(type: 1, script: "broken");
            // A second battle without a script runs beside the broken one, to show that the
            // failure does not reach it.
            var other = NewScene(type: 1, key: 8);
            BattleExport.DLL_BattleStart(scene);
            BattleExport.DLL_BattleStart(other);
            for (var i = 0; i < 5; i++)
            {
                BattleExport.DLL_BattleProcess(scene);
                BattleExport.DLL_BattleProcess(other);
            }

            var over = Action(Drain(scene)[^1]);
            Assert.Equal((byte)E_Action_Game_Over, over.Command);
            // Both scenes were stepped five times: the failed one stopped in frame 3, where its
            // script broke, and the other went on to 5.
            Assert.Equal(3, BattleExport.FindScene(scene)!.Frame);
            Assert.Equal(5, BattleExport.FindScene(other)!.Frame);
            Assert.Contains(EngineLog, entry => entry.Contains("battle script") && entry.Contains(cause));
            // The failed script's state is closed at once, not when its scene goes.
            Assert.Equal(1, Assert.Single(opened).Closes);
            BattleExport.DLL_DestroyScene(scene);
            BattleExport.DLL_DestroyScene(other);
            // Destroying the scene must not close the script a second time, so the count is still
            // 1.
            Assert.Equal(1, opened[0].Closes);
        }
        finally
        {
            // The opener is static, so without this the tests that follow would go on adding
            // wrappers to this test's list.
            BattleScripts.Open = open;
        }
    }

    [Theory]
    [InlineData("../broken")]
    [InlineData("Scripts/broken")]
    // These two name files that exist, so that only the separator refuses them.
    [InlineData("inner/broken")]
    [InlineData("inner\\broken")]
    [InlineData("bro\u0007ken")]
    [InlineData("missing")]
    public void OnlyAPlainNameOfAnExistingScriptMakesAScene(string name)
    {
        UseScript("broken", "return {}");
        // UseScript has just created the Scripts folder with a valid broken.lua in it, so the
        // refused paths have something real to point at.
        var inner = Directory.CreateDirectory(Path.Join(Folder, "config", "Battle", "Scripts", "inner")).FullName;
        File.WriteAllText(Path.Join(inner, "broken.lua"), "return {}");
        // Where a backslash is an ordinary character this makes a file of that very name in
        // Scripts; where it separates folders it writes the file above again.
        File.WriteAllText(Path.Join(Folder, "config", "Battle", "Scripts", "inner\\broken.lua"), "return {}");
        Assert.Equal(0, NewScene(type: 1, script: name));
        Assert.Contains(EngineLog, entry => entry.Contains("not a script of the battle folder"));
    }

    /// <summary>
    /// What a script may keep: 1,500 small tables are walked by the digest of every frame within its budget, which the
    /// interpreter's own table of texts, weighed as a block of the script's, once spent on 600.
    /// </summary>
    [Fact]
    public void AScriptThatKeepsManySmallTablesIsHashedInEveryFrame()
    {
        // The script keeps 1500 tables in a global, and in frame n turns x of table n from n to
        // -n, so what it keeps differs after each of the ten frames.
        UseScript(
            "keeper",
            "kept = {} for i = 1, 1500 do kept[i] = { x = i, z = i * 2, id = 'unit' .. i } end "
                + "return { onFrame = function(frame) kept[frame].x = -frame end }"
        );
        var scene = NewScene(type: 1, script: "keeper");
        BattleExport.DLL_BattleStart(scene);
        var hashes = new HashSet<ulong>();
        for (var frame = 1; frame <= 10; frame++)
        {
            BattleExport.DLL_BattleProcess(scene);
            Drain(scene);
            hashes.Add(BattleExport.DLL_StateHash(scene));
        }
        // Running over the budget would be a script error, which ends the battle, so a battle
        // still going and a log without script entries show that the walks were finished.
        Assert.False(BattleExport.FindScene(scene)!.IsOver);
        Assert.DoesNotContain(EngineLog, entry => entry.Contains("battle script"));
        Assert.Equal(10, hashes.Count);
        BattleExport.DLL_DestroyScene(scene);
    }

    /// <summary>A counter in an upvalue of the script's own function is in the hash on the frame it changes.</summary>
    [Fact]
    public void WhatTheScriptKeepsIsInTheHashOnTheFrameItChanges()
    {
        const string Counting =
            "local waves = 0\nreturn { onFrame = function(frame) if frame == FRAME then waves = waves + 1 end end }";
        // The two scripts differ in their name and in one number. The hashes must agree outside
        // frame 5, so neither of these may enter the hash, only the value of waves: in frame 5 it
        // is 1 against 0, from frame 6 on 1 in both.
        UseScript("early", Counting.Replace("FRAME", "5"));
        UseScript("late", Counting.Replace("FRAME", "6"));
        var (early, late) = (NewScene(type: 1, script: "early"), NewScene(type: 1, script: "late"));
        BattleExport.DLL_BattleStart(early);
        BattleExport.DLL_BattleStart(late);
        var parted = new List<int>();
        for (var frame = 1; frame <= 8; frame++)
        {
            // Both scenes take the same step and are both drained before they are compared, so the
            // script's counter is the only thing that can part them.
            BattleExport.DLL_BattleProcess(early);
            BattleExport.DLL_BattleProcess(late);
            Drain(early);
            Drain(late);
            if (BattleExport.DLL_StateHash(early) != BattleExport.DLL_StateHash(late))
                parted.Add(frame);
        }
        // Both count one wave from frame 6 on.
        Assert.Equal([5], parted);
        BattleExport.DLL_DestroyScene(early);
        BattleExport.DLL_DestroyScene(late);
    }

    /// <summary>
    /// A description of plain data is played by the kit alone, so its digest is walked again only when the kit has
    /// moved; behind a metatable that nothing reads, the same description is walked in every frame. Both must hash
    /// alike in every frame, through a wave made by a trigger, triggers that only say something, a unit that the
    /// engine makes, and deaths.
    /// </summary>
    [Fact]
    public void APlainScriptHashesInEveryFrameAsOneWhoseStateIsWalkedInEveryFrame()
    {
        const string Description = """
            {
                timeLimit = 30,
                sides = { [0] = { { kind = "soldier", id = 1, x = 3000, z = 3000, name = "guard" } } },
                waves = { { frame = 6, camp = 0, units = { { kind = "soldier", id = 1, x = 2800, z = 3000, name = "scout" } } } },
                triggers = {
                    { on = "frame", frame = 4, run = { { "create", { { kind = "soldier", id = 2, x = 3200, z = 3000, name = "late" } }, 0 } } },
                    { on = "frame", frame = 9, run = { { "ui", 1, 0, 0 } } },
                    { on = "death", id = "guard", run = { { "ui", 2, 0, 0 } } },
                },
            }
            """;
        UseScript("plain", "return " + Description);
        // The empty metatable changes nothing in how the description reads, but it makes the table
        // no longer plain data, which forces the walk in each frame.
        UseScript("walked", "return setmetatable(" + Description + ", {})");
        var (plain, walked) = (NewScene(type: 1, script: "plain"), NewScene(type: 1, script: "walked"));
        BattleExport.DLL_BattleStart(plain);
        BattleExport.DLL_BattleStart(walked);
        // The script's digest is one of the fields that make up the scene's hash; its index is
        // looked up by name so that the loop can read that digest alone.
        var script = Array.FindIndex(StateHash.SceneFields, field => field.Name == "script");
        var digests = new HashSet<long>();
        // A timeLimit of 30 seconds is 30 * 1000 / 60 = 500 frames, so the bound lets the battle
        // run to its end.
        for (var frame = 1; frame <= 500 && !BattleExport.FindScene(plain)!.IsOver; frame++)
        {
            // Four soldiers of camp 1 are placed close to the units of camp 0, 60 apart along z,
            // to bring about the deaths. Both scenes must get them before the same step, or their
            // hashes would part for that reason.
            if (frame == 12)
                foreach (var scene in (ReadOnlySpan<nint>)[plain, walked])
                    for (var i = 0; i < 4; i++)
                        Make(scene, E_GameObjectType.E_GameObjectType_Soldier, 1, 1, 3100, 2900 + i * 60);
            BattleExport.DLL_BattleProcess(plain);
            BattleExport.DLL_BattleProcess(walked);
            Discard(plain);
            Discard(walked);
            // Assert.True is used for its message, which names the first field that differs. The
            // message is built on each pass, also when the hashes agree.
            Assert.True(
                BattleExport.DLL_StateHash(plain) == BattleExport.DLL_StateHash(walked),
                $"frame {frame}: {StateHash.FirstDifference(BattleExport.FindScene(plain)!.Hash, BattleExport.FindScene(walked)!.Hash)}"
            );
            // Only the plain scene is sampled. The set keeps distinct values, so its size shows
            // that the digest is really taken anew when the kit moves and is not one old value
            // matched by chance.
            digests.Add(StateHash.SceneFields[script].Read(BattleExport.FindScene(plain)!));
        }
        // The start, the two waves, the trigger that only spoke, the attackers' arrival, and a death at least.
        Assert.True(digests.Count >= 6, $"The script's digest took {digests.Count} values.");
        BattleExport.DLL_DestroyScene(plain);
        BattleExport.DLL_DestroyScene(walked);
    }

    /// <summary>
    /// Code of the script's own that the kit reaches without calling a function of the description, each call
    /// counted in a global: its digest changes in every frame.
    /// </summary>
    [Theory]
    [InlineData("local given = ipairs\nipairs = function(list) calls = calls + 1 return given(list) end\nreturn {}")]
    [InlineData(
        "return { triggers = { setmetatable({ on = 'frame' }, { __index = function(_, key) "
            + "calls = calls + 1 return key == 'every' and 1000 or nil end }) } }"
    )]
    public void CodeOfTheScriptsOwnThatTheKitReachesIsInTheHashOfEveryFrame(string source)
    {
        // The counter is a global set before the source runs, so code in either source can raise
        // it: the first replaces ipairs with a counting version, the second counts each missing
        // key looked up in its trigger.
        UseScript("counting", "calls = 0\n" + source);
        var scene = NewScene(type: 1, script: "counting");
        BattleExport.DLL_BattleStart(scene);
        var script = Array.FindIndex(StateHash.SceneFields, field => field.Name == "script");
        var digests = new HashSet<long>();
        for (var frame = 1; frame <= 10; frame++)
        {
            BattleExport.DLL_BattleProcess(scene);
            Discard(scene);
            digests.Add(StateHash.SceneFields[script].Read(BattleExport.FindScene(scene)!));
        }
        // Ten distinct digests in ten frames mean that none was reused from the frame before.
        Assert.Equal(10, digests.Count);
        Assert.DoesNotContain(EngineLog, entry => entry.Contains("battle script"));
        BattleExport.DLL_DestroyScene(scene);
    }

    /// <summary>Loads the sample tables from a folder of the test's own, with one more script.</summary>
    private void UseScript(string name, string source)
    {
        // The loader takes a whole config folder, so the sample's XML tables are copied beside the
        // script. The sample's own scripts are not copied. Scripts of earlier calls in the same
        // test stay, which lets a test load two; overwrite is needed for that second call.
        var battle = Directory.CreateDirectory(Path.Join(Folder, "config", "Battle")).FullName;
        foreach (var table in Directory.GetFiles(Path.Join(SampleTables.ConfigFolder, "Battle"), "*.xml"))
            File.Copy(table, Path.Join(battle, Path.GetFileName(table)), overwrite: true);
        File.WriteAllText(
            Path.Join(Directory.CreateDirectory(Path.Join(battle, "Scripts")).FullName, name + ".lua"),
            source
        );
        // The last digit of the result is 1 when loading succeeded. The new tables replace those
        // that the base constructor loaded, so a scene that needs the script has to be made after
        // this.
        Assert.Equal(1, BattleExport.DBC_Init_Loaders(Path.Join(Folder, "config")) % 10);
    }

    /// <summary>Passes every hook on, and counts the closes.</summary>
    private sealed class Closing(IBattleScript inner) : IBattleScript
    {
        public int Closes { get; private set; }

        public static IBattleScript Add(List<Closing> opened, IBattleScript script)
        {
            opened.Add(new Closing(script));
            return opened[^1];
        }

        public void OnSceneCreated() => inner.OnSceneCreated();

        public void OnBattleStart() => inner.OnBattleStart();

        public void OnFrameEnd() => inner.OnFrameEnd();

        public void OnObjectCreated(BattleObject item) => inner.OnObjectCreated(item);

        public void OnDeath(BattleObject dead, BattleObject? killer) => inner.OnDeath(dead, killer);

        public void OnHpChanged(BattleObject item, int before) => inner.OnHpChanged(item, before);

        public void OnTimeOut() => inner.OnTimeOut();

        public void OnGuideEnd(int id) => inner.OnGuideEnd(id);

        public void OnSceneAnimationEnd(int id) => inner.OnSceneAnimationEnd(id);

        public void OnInputEvent(byte seat, int eventId, int value) => inner.OnInputEvent(seat, eventId, value);

        /// <summary>
        /// Passed on unchanged, so a wrapped script hashes as it would without the wrapper.
        /// </summary>
        public long StateDigest() => inner.StateDigest();

        public void Close()
        {
            // Counted before the call is passed on, so a close that throws is counted too.
            Closes++;
            inner.Close();
        }
    }

    /// <summary>
    /// The first byte of a record is its command, whatever the record's length.
    /// </summary>
    private static List<E_KV_Action_Type> Commands(List<byte[]> records) =>
        [.. records.Select(record => (E_KV_Action_Type)record[0])];
}
