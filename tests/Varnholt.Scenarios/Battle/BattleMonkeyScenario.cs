/*
 * Plays a series of battles twice from one seed and compares their state hashes frame by frame.
 * Play sets up the engine, runs a scene for each entry in Battles through PlayScene, then one
 * guild battle, and each gives back an Outcome. In a scene, a frame is a burst of Meddle calls,
 * one engine step, one hash and a full Drain of the output. The calls all draw from one Random
 * held by the instance, so adding, removing or reordering a single draw changes everything that
 * follows it. The scenes must run before the guild battle, because they leave behind the destroyed
 * handle that it uses.
 */
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Throws seeded nonsense at the battle engine: inputs of every command with seats, ids, places, cells and counts
/// out of range, unknown commands, creations beyond reason, queries anywhere, and calls on empty and destroyed
/// handles. The engine must take it all without an exception or an error in its log, end every battle, and give
/// the same hashes when it is done again.
/// </summary>
internal sealed class BattleMonkeyScenario
{
    private const int Inputs = 20_000;
    private const int Seed = 20_261_228;
    private const ushort PlunderType = 2;

    /// <summary>No battle may run longer than its longest script's time limit allows, with room to spare.</summary>
    private const int MostFrames = 12_000;

    /// <summary>
    /// The order and number of entries shape the whole run: each battle takes its draws where the
    /// last one stopped, and the number of entries sets every battle's share of the inputs.
    /// </summary>
    private static readonly (ushort Type, byte Map, byte Mode, string Script)[] Battles =
    [
        (2, 1, 1, "Plunder"),
        (1, 2, 1, "Dungeon101"),
        (3, 3, 1, "arena1"),
        (4, 4, 1, "Moba"),
        (5, 5, 1, "Royale"),
        (1, 7, 2, "Tutorial"),
        (8, 1, 1, "Lab"),
    ];

    private readonly Random random;
    private readonly List<string> errors = [];
    /// <summary>
    /// Shared by Ask, which lets the engine write answers here that nobody reads, and Drain, which
    /// reads each fill to its end before asking for the next. Neither expects the contents to
    /// outlast its own call.
    /// </summary>
    private readonly byte[] buffer = new byte[1024];
    /// <summary>
    /// Counts the pieces of nonsense really delivered, so that Play can prove none of the budget
    /// was lost on a battle that ended early.
    /// </summary>
    private int given;
    /// <summary>
    /// Stays 0 until the first scene has been destroyed, then holds the handle of the latest
    /// destroyed scene.
    /// </summary>
    private nint destroyed;

    private BattleMonkeyScenario(int seed) => random = new Random(seed);

    [Scenario("battle-engine-monkey", Slow = true)]
    private static async Task NonsenseBreaksNoBattle(Game game)
    {
        // A new instance for each play starts the random sequence, the counter, the error list and
        // the destroyed handle afresh. Engine state that outlives the first play and sways the
        // second would therefore show up as a differing hash.
        var first = new BattleMonkeyScenario(Seed).Play();
        var second = new BattleMonkeyScenario(Seed).Play();
        Assert.Equal(first.Count, second.Count);
        for (var battle = 0; battle < first.Count; battle++)
        {
            // Zip stops at the shorter list, so the lengths are compared separately below. A pair
            // found here has two unequal hashes and can't equal the default (0, 0), which is why a
            // default item means that no pair differed. The index counts from 0, hence the + 1 for
            // the frame: index 0 is frame 1.
            var mismatch = first[battle]
                .Hashes.Zip(second[battle].Hashes)
                .Index()
                .FirstOrDefault(pair => pair.Item.First != pair.Item.Second);
            Assert.True(
                first[battle].Hashes.Count == second[battle].Hashes.Count && mismatch.Item == default,
                $"Battle {first[battle].Name} went another way in its rerun, from frame {mismatch.Index + 1} on."
            );
        }
        await game.Frames();
    }

    private sealed record Outcome(string Name, List<ulong> Hashes);

    private List<Outcome> Play()
    {
        var host = new APP_INTERFACE
        {
            m_Provision_Log = entry =>
            {
                // Errors are only gathered here and asserted after the last battle, so one failure
                // lists every distinct message of the play.
                if (entry.loglevel == E_LOG_LEVEL.E_LOG_LEVEL_ERROR)
                    errors.Add(entry.szStr);
            },
        };
        BattleExport.DLL_Main_Provision(ref host);
        Assert.Equal(1, BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder) % 10);

        var outcomes = new List<Outcome>();
        // With seven scenes and the guild battle, 20,000 / 8 gives 2,500 inputs each. The guild
        // battle gets what is left after the scenes, so a remainder from the division would go
        // there and the total would still be exact.
        var share = Inputs / (Battles.Length + 1);
        foreach (var kind in Battles)
            outcomes.Add(PlayScene(kind, share));
        outcomes.Add(PlayGuildBattle(Inputs - share * Battles.Length));
        Assert.True(errors.Count == 0, $"The engine logged errors:\n{string.Join('\n', errors.Distinct())}");
        // Holds only if each battle spends its full share, whether while running or after its end.
        // The twelve objects made before a plunder starts call CreateSomething directly and do not
        // count.
        Assert.Equal(Inputs, given);
        return outcomes;
    }

    private Outcome PlayScene((ushort Type, byte Map, byte Mode, string Script) kind, int inputs)
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = (uint)random.Next(),
            BattleTime = 60,
            BattleType = kind.Type,
            BattleMap = kind.Map,
            BattleMode = kind.Mode,
            LuaFileName = kind.Script,
        };
        var scene = BattleExport.DLL_CreateScene(ref setup, 0);
        Assert.True(scene != 0, $"No {kind.Script} battle was made.");
        // A base to plunder; the scripted kinds make their own sides, which nonsense would only end at once.
        for (var i = 0; kind.Type == PlunderType && i < 12; i++)
            CreateSomething(scene);
        BattleExport.DLL_BattleStart(scene);

        var hashes = new List<ulong>();
        // The scene object is used to read state such as IsOver, while everything that changes the
        // battle goes through the exported calls and the handle.
        var battle = BattleExport.FindScene(scene)!;
        while (!battle.IsOver)
        {
            // One hash is added per frame, so the count of hashes is also the count of frames
            // played.
            Assert.True(hashes.Count < MostFrames, $"The {kind.Script} battle never ended.");
            // A burst is 0 to 5 inputs and stops short when the share runs out; the battle then
            // goes on without nonsense until it is over.
            for (var burst = random.Next(6); burst > 0 && inputs > 0; burst--, inputs--)
                Meddle(scene);
            // Must come before the step in each frame, as a battle left paused or waiting might
            // not reach its end before the frame limit.
            EndWhatTheSceneWaitsFor(scene, battle);
            BattleExport.DLL_BattleProcess(scene);
            hashes.Add(BattleExport.DLL_StateHash(scene));
            Drain(scene);
        }
        CallAfterTheEnd(scene, inputs);
        return new Outcome(kind.Script, hashes);
    }

    /// <summary>One piece of nonsense: an input, a creation, a query, or a call on a handle that names nothing.</summary>
    private void Meddle(nint scene)
    {
        given++;
        // Of ten equal chances, six give an input and one each goes to a creation, a set of
        // queries, calls on object ids, and calls on a stray handle.
        switch (random.Next(10))
        {
            case < 6:
                var input = new FRAME_INPUT
                {
                    idUser = (byte)random.Next(14),
                    cmdInput = (byte)random.Next(30),
                    posX = Short(),
                    posY = Short(),
                    posZ = Short(),
                    dataType = (ushort)random.Next(ushort.MaxValue + 1),
                    dataReserve = (ushort)random.Next(ushort.MaxValue + 1),
                };
                BattleExport.DLL_ProcessAction(scene, ref input);
                break;
            case 6:
                CreateSomething(scene);
                break;
            case 7:
                Ask(scene);
                break;
            case 8:
                var result = new KV_BaseObject_Result();
                BattleExport.DLL_GetObjectState(scene, random.Next(-5, 600), ref result);
                BattleExport.DLL_ObjectMoveTo(scene, random.Next(-5, 600), Short(), Short(), Short());
                BattleExport.DLL_CastObjectSpell(
                    scene,
                    random.Next(-5, 600),
                    (short)random.Next(-2, 6),
                    Short(),
                    Short()
                );
                break;
            default:
                // The handle is zero, the last destroyed scene or a random number; the running
                // scene is left out of these calls.
                var nowhere = random.Next(3) switch
                {
                    0 => 0,
                    1 => destroyed,
                    _ => (nint)random.NextInt64(),
                };
                var frame = new FRAME_INPUT { cmdInput = (byte)random.Next(30) };
                BattleExport.DLL_ProcessAction(nowhere, ref frame);
                BattleExport.DLL_BattleProcess(nowhere);
                BattleExport.DLL_Recv(nowhere, 0, 1024);
                BattleExport.DLL_OnPlayGuideEnd(nowhere, 1);
                break;
        }
    }

    private void CreateSomething(nint scene)
    {
        byte[] types = [0, 1, 2, 4, 8, 16, 3, 255];
        // The casts wrap negative draws to the top of the unsigned range: a BaseID of -1 becomes
        // 65535 and a PosX of -200 becomes 65336.
        var data = new KV_BaseObject_Data
        {
            PlayerID = (byte)random.Next(14),
            BaseID = (ushort)random.Next(-1, 130),
            ObjectType = types[random.Next(types.Length)],
            Level = (byte)random.Next(0, 12),
            Camp = (byte)random.Next(0, 4),
            PosX = (ushort)random.Next(-200, 30_000),
            PosZ = (ushort)random.Next(-200, 30_000),
            Storage = random.Next(-10, 100_000),
        };
        var result = new KV_BaseObject_Result();
        BattleExport.DLL_CreateBaseObject(scene, ref data, ref result);
    }

    private void Ask(nint scene)
    {
        var y = Short();
        BattleExport.DLL_BattleCheckObstacle(scene, Short(), ref y, Short(), (byte)random.Next(4));
        BattleExport.DLL_GetObstacleInfo(scene, Short(), Short());
        BattleExport.DLL_IsWall(scene, Short(), Short());
        short x = 0,
            z = 0;
        BattleExport.DLL_GetPosByCellId(scene, Short(), ref x, ref z, (byte)random.Next(4), (byte)random.Next(2));
        BattleExport.DLL_PreLockTarget(scene, Short(), Short(), (byte)random.Next(20), Short(), (byte)random.Next(4));
        BattleExport.DLL_FindSpellTarget(scene, random.Next(-5, 600), (byte)random.Next(8), (byte)random.Next(8));
        unsafe
        {
            // The array is pinned because the engine gets its bare address, and the garbage
            // collector could otherwise move it during the calls.
            fixed (byte* start = buffer)
            {
                BattleExport.DLL_FindPath(
                    scene,
                    Short(),
                    Short(),
                    Short(),
                    Short(),
                    (nint)start,
                    random.Next(-4, 1024)
                );
                BattleExport.DLL_LocateSpellTargets(
                    scene,
                    Short(),
                    Short(),
                    Short(),
                    Short(),
                    (nint)start,
                    random.Next(-4, 1024)
                );
            }
        }
    }

    /// <summary>
    /// As the client and the room would, ends a pause, or a guide or scene animation that the scene waits for after
    /// some wrong ids.
    /// </summary>
    private void EndWhatTheSceneWaitsFor(nint scene, BattleScene battle)
    {
        if (battle.IsPaused && random.Next(4) == 0)
        {
            // The room's own seat lets a paused battle go on.
            var resume = new FRAME_INPUT { idUser = 0, cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_GM };
            BattleExport.DLL_ProcessAction(scene, ref resume);
        }
        if (battle.WaitingGuide == 0 && battle.WaitingSceneAnimation == 0)
            return;
        // These ids run from -3 to 49 and may hit the awaited one by chance. The true ids follow
        // in about one frame out of four, so the wait does end, but usually after some wrong
        // answers.
        BattleExport.DLL_OnPlayGuideEnd(scene, random.Next(-3, 50));
        BattleExport.DLL_OnPlaySceneAniEnd(scene, random.Next(-3, 50));
        if (random.Next(4) == 0)
        {
            BattleExport.DLL_OnPlayGuideEnd(scene, battle.WaitingGuide);
            BattleExport.DLL_OnPlaySceneAniEnd(scene, battle.WaitingSceneAnimation);
        }
    }

    /// <summary>What a battle's inputs did not use up goes at the battle once it is over, and once it is gone.</summary>
    private void CallAfterTheEnd(nint scene, int inputs)
    {
        // The first half meets a battle that is over but still exists, the second half a handle
        // already destroyed. With 5 inputs left, 2 go before and 3 after, so an odd count loses
        // none.
        for (var i = 0; i < inputs / 2; i++)
            Meddle(scene);
        BattleExport.DLL_BattleProcess(scene);
        BattleExport.DLL_BattleCompleted(scene);
        BattleExport.DLL_DestroyScene(scene);
        // The second destroy is deliberate: the same handle is given back twice.
        BattleExport.DLL_DestroyScene(scene);
        destroyed = scene;
        for (var i = inputs / 2; i < inputs; i++)
            Meddle(scene);
    }

    private Outcome PlayGuildBattle(int inputs)
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = (uint)random.Next(),
            BattleTime = 60,
            BattleType = 1,
            BattleMap = 1,
            BattleMode = 1,
        };
        var battle = BattleExport.DLL_CreateBattle(ref setup);
        Assert.True(battle != 0, "No guild battle was made.");
        var hashes = new List<ulong>();
        var over = false;
        for (var frame = 0; !over; frame++)
        {
            Assert.True(frame < MostFrames, "The guild battle never ended.");
            // The first frame brings 10 troops, later ones 0 to 2. The count is raised here
            // because creating a troop does not pass through Meddle, which counts for itself in
            // the loop after the battle.
            for (var burst = frame == 0 ? 10 : random.Next(3); burst > 0 && inputs > 0; burst--, inputs--, given++)
            {
                // Troops made in the same frame share one idTroop, so the engine also meets
                // duplicate ids.
                var troop = new KV_TROOP
                {
                    idUser = random.NextInt64(),
                    ucCamp = (byte)random.Next(3),
                    idTroop = (ushort)frame,
                    idBaseHero = (ushort)random.Next(0, 6),
                    ucHeroLevel = (byte)random.Next(0, 12),
                    GroupSoldier = new KV_GroupSolder
                    {
                        ucSoldierNum = random.Next(-3, 40),
                        ucLevel = (byte)random.Next(0, 7),
                        usIdBaseSoldier = (ushort)random.Next(0, 6),
                    },
                };
                var info = new KV_TROOP_INFO();
                BattleExport.DLL_CreateTroop(random.Next(8) == 0 ? destroyed : battle, ref troop, ref info);
            }
            BattleExport.DLL_BattleProcess(battle);
            hashes.Add(BattleExport.DLL_StateHash(battle));
            // The guild battle's end is read from a game over record in its output, not from a
            // scene object as in PlayScene.
            over = Drain(battle, guild: true);
        }
        BattleExport.DLL_DestroyBattle(battle);
        for (; inputs > 0; inputs--)
            Meddle(battle);
        return new Outcome("guild", hashes);
    }

    /// <summary>Drains the output, checks that each fill holds whole records, and tells whether a game over came.</summary>
    private unsafe bool Drain(nint scene, bool guild = false)
    {
        var over = false;
        fixed (byte* start = buffer)
        {
            int written;
            // Reads on even after a game over record, so that the output is emptied each frame.
            while ((written = BattleExport.DLL_Recv(scene, (nint)start, buffer.Length)) > 0)
            {
                var offset = 0;
                while (offset < written)
                {
                    over |= buffer[offset] == (byte)E_KV_Action_Type.E_Action_Game_Over;
                    // Records lie back to back, and the first byte of each gives its size, which
                    // can depend on whether the battle is a guild one. If a fill were cut inside a
                    // record, the offset would step past the written count and the assertion below
                    // would fail.
                    offset += KV_Battle_Action.SizeOf(buffer[offset], guild);
                }
                Assert.Equal(written, offset);
            }
        }
        return over;
    }

    /// <summary>
    /// The upper bound of Next is exclusive, so the + 1 lets 32767 be drawn as well.
    /// </summary>
    private short Short() => (short)random.Next(short.MinValue, short.MaxValue + 1);
}
