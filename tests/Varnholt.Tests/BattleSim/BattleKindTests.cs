/*
 * Fights small battles of each kind through the exported functions and checks how they are
 * steered, timed and decided. A scenario makes its scene and objects, starts the battle, sends
 * commands with Input, and steps it with Run or RunToOver. Those two drain the records after
 * stepping and pass them to Note, which gathers their action codes in the set named said. The test
 * that runs all the kinds in a row then compares this set with Decoded, so a scenario that changes
 * may leave a code unsaid. The remaining tests look at one rule each, such as who holds a hero or
 * when the clock runs out.
 */
using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_GameObjectType;
using static BattleEngine.E_KV_Action_Type;
using static BattleEngine.E_KV_Frame_Input;

namespace Varnholt.Tests;

/// <summary>One battle of each kind, from set-up to game over, with what it says.</summary>
public sealed class BattleKindTests : BattleTest
{
    /// <summary>The codes that the client's drain and action decoder act on, less those that only scripts send.</summary>
    private static readonly E_KV_Action_Type[] Decoded =
    [
        E_Action_Object_Init,
        E_Action_Object_Dead,
        E_Action_CreateObject_Result,
        E_Action_Hero_AutoMode,
        E_Action_CreateSceneBuff,
        E_Action_RemoveSceneBuff,
        E_Action_PickUp_Spell,
        E_Action_Drop_Spell,
        E_Action_Use_MagicSpell,
        E_Action_CreateDIY_Result,
        E_Action_Walk_Start,
        E_Action_Walk_Stop,
        E_Action_Walk_Run,
        E_Action_Walk_Turn,
        E_Action_Walk_Path,
        E_Action_Object_RefreshInfo,
        E_Action_GruopSoldierInfo,
        E_Action_Add_State,
        E_Action_Remove_State,
        E_Action_Modify_MP,
        E_Action_Modify_HP,
        E_Action_Modify_BattleModField,
        E_Action_Modify_ArenaHero_Property,
        E_Action_Modify_ArenaKill,
        E_Action_Arena_HeroReborn,
        E_Action_Arena_SpellLvUP,
        E_Action_Switch_MainHero,
        E_Action_Play_SceneAni,
        E_Action_CreateMissile,
        E_Action_DestroyMissile,
        E_Action_HitBack,
        E_Action_CastUserMagic,
        E_Action_Missile_Hit,
        E_Action_Skill_Lauch,
        E_Action_Skill_Hit,
        E_Action_Skill_End,
        E_Action_Skill_UpdatePos,
        E_Action_PassiveSpell_CastOnce,
        E_Action_Skill_CD_Update,
        E_Action_Skill_CDMax_Update,
        E_Action_ChangeSkill,
        E_Action_Buffer_Apply,
        E_Action_Buffer_UnApply,
        E_Action_Buffer_Update,
        E_Action_ModifyMagic_MP,
        E_Action_Play_Guide,
        E_Action_PreCreateObject,
        E_Action_Missile_Turn,
        E_Action_CreateAreaPoly,
        E_Action_DestroyAreaPoly,
        E_Action_AddArea,
        E_Action_Battle_PauseGame,
        E_Action_Game_Over,
    ];

    /// <summary>
    /// Filled by Note alone. The test runner makes a new instance for each test, so codes gathered
    /// in one test do not count in another.
    /// </summary>
    private readonly HashSet<E_KV_Action_Type> said = [];

    [Fact]
    public void AnAutomaticFightThatNamesNoHeroHandsBackEachHeroOfTheSeatAlone()
    {
        var scene = NewScene(type: 2);
        var knight = Make(scene, E_GameObjectType_Hero, 1, 1, 5000, 8000, level: 5);
        var other = Make(scene, E_GameObjectType_Hero, 1, 1, 5000, 7000, level: 5, seat: 2);
        BattleExport.DLL_BattleStart(scene);
        Input(scene, E_KV_Input_SwitchHeroManualMode, knight, reserve: 1);
        Input(scene, E_KV_Input_SwitchHeroManualMode, other, seat: 2, reserve: 1);
        Run(scene, 1);
        var battle = BattleExport.FindScene(scene)!;
        // Both must be in hand first, or the check on the knight below would pass without the
        // input having done anything.
        Assert.True(battle.Find(knight)!.Manual && battle.Find(other)!.Manual);

        // Data 0 names no hero and the input comes from seat 1, so the knight alone may change.
        Input(scene, E_KV_Input_AutoFight, 0);
        Run(scene, 1);
        Assert.False(battle.Find(knight)!.Manual);
        Assert.True(battle.Find(other)!.Manual);
        BattleExport.DLL_DestroyScene(scene);
    }

    /// <summary>
    /// The client forgets a fallen hero's mode, so a hero of the arenas who comes back says again whether he fights by
    /// himself, as he did when he fell.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AHeroWhoComesBackSaysTheModeHeFellIn(bool steered, byte told)
    {
        var scene = NewScene(type: 4, map: 3, seconds: 240);
        var weak = Make(scene, E_GameObjectType_Hero, 1, 0, 3000, 3600, seat: 1);
        // Three heroes of level 10 stand close to the weak one, so that he falls well within the
        // frames that the loop allows.
        for (var i = 0; i < 3; i++)
            Make(scene, E_GameObjectType_Hero, 1, 1, 3100, 3500 + i * 100, level: 10, seat: 2);
        BattleExport.DLL_BattleStart(scene);
        if (steered)
            Input(scene, E_KV_Input_SwitchHeroManualMode, weak, reserve: 1);
        var died = false;
        // The fall and the return lie in different frames, so the fall is remembered in died while
        // the loop goes on to look for the return.
        for (var frame = 1; frame < 3000; frame++)
        {
            BattleExport.DLL_BattleProcess(scene);
            var records = Drain(scene).Select(Action).Where(record => record.PrimaryID == weak).ToList();
            died |= records.Any(record => record.Command == (byte)E_Action_Object_Dead);
            var back = records.FindIndex(record => record.Command == (byte)E_Action_Arena_HeroReborn);
            if (!died || back < 0)
                continue;
            // Counts from the return onwards, within one drain. Exactly one mode record must be
            // there, with Reserve 1 for a hero who fights by himself and 0 for a steered one.
            var mode = records.Skip(back).Where(record => record.Command == (byte)E_Action_Hero_AutoMode).ToList();
            Assert.Equal([told], mode.Select(record => record.Reserve));
            Assert.Equal(steered, BattleExport.FindScene(scene)!.Find(weak)!.Manual);
            BattleExport.DLL_DestroyScene(scene);
            return;
        }
        // The message tells which of the two events was never seen.
        Assert.Fail(died ? "The hero never came back." : "The hero never fell.");
    }

    /// <summary>
    /// A hero of the lanes or the royale in the player's hand stands where he was left, with a foe in sight beyond his
    /// reach: he walks after none, and an attack with nothing in its reach sends him nowhere. Handed back to himself,
    /// he goes.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void AHeroOfTheHeroArenasInHandStandsWhereHeWasLeft(ushort type)
    {
        var scene = NewScene(type: type, map: 3, seconds: 240);
        var knight = Make(scene, E_GameObjectType_Hero, 1, 0, 3000, 3600, level: 5, seat: 1);
        var rival = Make(scene, E_GameObjectType_Hero, 1, 1, 4500, 3600, level: 5, seat: 2);
        BattleExport.DLL_BattleStart(scene);
        Input(scene, E_KV_Input_SwitchHeroManualMode, knight, reserve: 1);
        // The rival is held as well, so that he does not walk into the knight's reach and the
        // distance stays 1500.
        Input(scene, E_KV_Input_SwitchHeroManualMode, rival, seat: 2, reserve: 1);
        Run(scene, 150);
        var hero = BattleExport.FindScene(scene)!.Find(knight)!;
        Assert.Equal((3000, 3600), (hero.X, hero.Z));

        // Orders an attack while the only foe is 1500 away; the place must be unchanged 150 frames
        // later.
        Input(scene, E_KV_Input_Spell, knight, reserve: 0);
        Run(scene, 150);
        Assert.Equal((3000, 3600), (hero.X, hero.Z));

        Input(scene, E_KV_Input_SwitchHeroManualMode, knight, reserve: 0);
        Run(scene, 150);
        // Reserve 0 has released him, and more than 500 of the 1500 towards the rival shows that
        // he now walks by himself.
        Assert.True(hero.X > 3500, $"The knight by himself stayed at {hero.X}.");
        BattleExport.DLL_DestroyScene(scene);
    }

    /// <summary>
    /// The formation arena's fight has the battle's whole time after the begin, however long the placing took: a
    /// begin given with 2 s of a 6 s battle left runs 6 s more, and a scene that never begins times out as set up.
    /// </summary>
    [Fact]
    public void TheFormationArenasFightHasItsWholeTimeAfterTheBegin()
    {
        const int framesOfSixSeconds = 6000 / BattleScene.FrameMilliseconds;
        var scene = NewScene(type: 3, seconds: 6);
        // A unit of each side, too far apart to meet in the time, keeps the fight from being decided in the field.
        Make(scene, E_GameObjectType_Soldier, 1, 1, 1000, 1000);
        Make(scene, E_GameObjectType_Soldier, 1, 0, 24000, 24000, seat: 2);
        BattleExport.DLL_BattleStart(scene);
        // Stops 34 frames short of the limit set at creation, where the clock still reads 2
        // seconds.
        Run(scene, framesOfSixSeconds - 34);
        Assert.Equal(2, BattleExport.DLL_BattleTime(scene));
        Input(scene, E_KV_Input_Confirm, 0, seat: 0);
        Run(scene, 1);
        var begun = BattleExport.FindScene(scene)!;
        Assert.Equal(6, BattleExport.DLL_BattleTime(scene));
        // The new limit counts from the frame in which the begin took effect, not from the frame
        // at which the battle was started.
        Assert.Equal(begun.Frame + framesOfSixSeconds, begun.FrameLimit);
        // The begin's own frame and these 40 make 41, which is 7 more than the 34 that were left,
        // so the old limit would have ended the fight by now.
        Run(scene, 40);
        Assert.False(begun.IsOver, "The fight ended on the placing's clock.");
        // A second begin gives no more time.
        Input(scene, E_KV_Input_Confirm, 0, seat: 0);
        // 40 + (framesOfSixSeconds - 40) is exactly the time counted from the first begin. Had the
        // second begin started the clock anew, the fight would still be running.
        Run(scene, framesOfSixSeconds - 40);
        Assert.True(begun.IsOver, "The fight outlasted its own time.");

        var unbegun = NewScene(type: 3, seconds: 6);
        BattleExport.DLL_BattleStart(unbegun);
        Run(unbegun, framesOfSixSeconds);
        Assert.True(BattleExport.FindScene(unbegun)!.IsOver, "A placing that never ends outlasts the battle's time.");
    }

    /// <summary>
    /// The formation arena is decided between the units, whatever the keeps: a weak swordsman of camp 1 against ogres
    /// of camp 0 loses on the frame that he falls, though his keep stands; sides that field nobody draw on the
    /// frame of the begin; and before the begin nothing is decided, though one side has nobody.
    /// </summary>
    [Theory]
    [InlineData(true, true, BattleScene.DefenderWon)]
    [InlineData(false, true, BattleScene.TimeUp)]
    [InlineData(true, false, BattleScene.TimeUp)]
    public void TheFormationArenaEndsWhenASideHasNoUnitLeft(bool fielded, bool begun, byte result)
    {
        const int seconds = 40;
        var scene = NewScene(type: 3, seconds: seconds);
        var ownKeep = Make(scene, E_GameObjectType_Building, 112, 1, 1200, 3200, seat: 0);
        Make(scene, E_GameObjectType_Building, 113, 0, 5200, 3200, seat: 0);
        // Stays 0 when nobody is fielded, which tells the loop below that there is no swordsman to
        // look up.
        ushort swordsman = 0;
        if (fielded)
        {
            for (var i = 0; i < 3; i++)
                Make(scene, E_GameObjectType_Soldier, 4, 0, 3400, 3000 + i * 100, level: 5, seat: 2);
            swordsman = Make(scene, E_GameObjectType_Soldier, 1, 1, 3000, 3200);
        }
        BattleExport.DLL_BattleStart(scene);
        if (begun)
            Input(scene, E_KV_Input_Confirm, 0, seat: 0);

        var battle = BattleExport.FindScene(scene)!;
        var fell = 0;
        // The bound on Frame stops the loop one frame past the limit should the battle never end,
        // so that the checks fail instead of the test hanging.
        while (!battle.IsOver && battle.Frame <= seconds * 1000 / BattleScene.FrameMilliseconds)
        {
            BattleExport.DLL_BattleProcess(scene);
            Discard(scene);
            // Keeps the first frame in which he is dead, to be held against the frame in which the
            // battle ended.
            if (fell == 0 && swordsman != 0 && battle.Find(swordsman)!.IsDead)
                fell = battle.Frame;
        }

        Assert.Equal(result, battle.Outcome.Result);
        // A fight that was begun ends with the swordsman's fall, or on frame 1 if nobody was
        // fielded, as the begin was given before the first step. Without a begin it runs to its
        // limit of 40 * 1000 / FrameMilliseconds frames.
        var endsAt = (fielded, begun) switch
        {
            (true, true) => fell,
            (false, true) => 1,
            _ => seconds * 1000 / BattleScene.FrameMilliseconds,
        };
        // Guards the first case, where fell is still 0 if he never died.
        Assert.True(endsAt > 0, "the swordsman never fell");
        Assert.Equal(endsAt, battle.Frame);
        Assert.False(battle.Find(ownKeep)!.IsDead, "the keep fell, so it was not the units that decided");
    }

    /// <summary>
    /// The fights share one test because their codes are checked together: a code has to be said by
    /// at least one of them, not by each.
    /// </summary>
    [Fact]
    public void EveryKindFightsToItsEndAndTogetherTheySayEveryDecodedCode()
    {
        Plunder();
        Dungeon();
        Arena();
        HeroArena();
        Tutorial();
        Lab();
        Guild();

        // Lists the codes that were not heard, so a failure shows which event no longer happens in
        // these fights.
        var unsaid = Decoded.Where(code => !said.Contains(code)).ToList();
        Assert.True(unsaid.Count == 0, $"Never said: {string.Join(", ", unsaid)}");
    }

    /// <summary>
    /// A raid by camp 1 on the buildings of camp 0. Two buildings are given a Storage, and the
    /// scene must show some loot once the attackers have won.
    /// </summary>
    private void Plunder()
    {
        var scene = NewScene(type: 2, seconds: 120);
        Make(scene, E_GameObjectType_Building, 1, 0, 8000, 8000);
        Make(scene, E_GameObjectType_Building, 61, 0, 8600, 8000);
        Make(scene, E_GameObjectType_Building, 62, 0, 8000, 8600);
        // Camp is left at its default 0, so the building stands on the defenders' side.
        MakeWith(
            scene,
            new()
            {
                BaseID = 101,
                ObjectType = 2,
                Level = 1,
                PosX = 7400,
                PosZ = 8000,
                Storage = 900,
            }
        );
        MakeWith(
            scene,
            new()
            {
                BaseID = 10,
                ObjectType = 2,
                Level = 1,
                PosX = 8000,
                PosZ = 7400,
                Storage = 1003,
            }
        );
        Make(scene, E_GameObjectType_Building, 12, 0, 6200, 8000);
        Make(scene, E_GameObjectType_Building, 14, 0, 6200, 7800);
        var knight = Make(scene, E_GameObjectType_Hero, 1, 1, 5000, 8000, level: 5);
        // Even i gives base id 4 and odd i gives 2, so there are eight of each, 20 apart.
        for (var i = 0; i < 16; i++)
            Make(scene, E_GameObjectType_Soldier, (ushort)(i % 2 == 0 ? 4 : 2), 1, 5000 + i * 20, 7700, level: 5);
        BattleExport.DLL_BattleStart(scene);
        // The knight is taken in hand before he is told to walk, and after 40 frames he is given
        // back, so that he fights the rest by himself.
        Input(scene, E_KV_Input_SwitchHeroManualMode, knight, reserve: 1);
        Input(scene, E_KV_Input_WALK, knight, x: 5600, z: 8600);
        Run(scene, 40);
        Input(scene, E_KV_Input_SwitchMainHero, knight);
        Input(scene, E_KV_Input_AutoFight, knight);
        Input(scene, E_KV_Input_GM, 1, seat: 0);
        Run(scene, 3);
        Input(scene, E_KV_Input_GM, 0, seat: 0);
        var over = RunToOver(scene);
        Assert.Equal(BattleScene.AttackerWon, over.Value);
        Assert.True(BattleExport.FindScene(scene)!.Loot > 0);
    }

    private void Dungeon()
    {
        var scene = NewScene(type: 1, map: 2, seconds: 200);
        var ranger = Make(scene, E_GameObjectType_Hero, 2, 1, 1500, 3200, level: 3);
        Make(scene, E_GameObjectType_Hero, 3, 1, 1500, 3000, level: 3);
        MakeWith(
            scene,
            new()
            {
                PlayerID = 1,
                BaseID = 1,
                ObjectType = 16,
                Level = 1,
                Storage = 4001,
                Camp = 1,
                PosX = 100,
                PosZ = 100,
            }
        );
        // Two rows of four, 60 apart: i = 5 is column 1 of row 1 and stands at (6060, 3060).
        for (var i = 0; i < 8; i++)
            Make(
                scene,
                E_GameObjectType_Soldier,
                (ushort)(1 + i % 4),
                0,
                6000 + i % 4 * 60,
                3000 + i / 4 * 60,
                seat: 0
            );
        BattleExport.DLL_BattleStart(scene);
        Run(scene, 60);
        // The magic and the ranger's spell both aim at (6000, 3000), the point where the first
        // soldier was made, once 60 frames have passed.
        Input(scene, E_KV_Input_CastUserMagic, 1, x: 6000, z: 3000, reserve: 9);
        Input(scene, E_KV_Input_Spell, ranger, reserve: 2, x: 6000, z: 3000);
        Assert.Equal(BattleScene.AttackerWon, RunToOver(scene).Value);
    }

    private void Arena()
    {
        var scene = NewScene(type: 3, seconds: 120);
        // Started while still empty: units are placed in the running battle, and the fight waits
        // for the confirm below.
        BattleExport.DLL_BattleStart(scene);
        for (byte camp = 0; camp <= 1; camp++)
        {
            // Cells 0, 3, 6 and 9 give base ids 1, 4, 3 and 2, so each side gets one of each of
            // the four.
            for (short cell = 0; cell < 10; cell += 3)
            {
                short x = 0,
                    z = 0;
                Assert.Equal(1, BattleExport.DLL_GetPosByCellId(scene, cell, ref x, ref z, camp, 1));
                Make(scene, E_GameObjectType_Soldier, (ushort)(1 + cell % 4), camp, x, z, seat: (byte)(camp + 1));
            }
        }
        short outX = 0,
            outZ = 0;
        // Cell 9 was the last one given a place above; 10 has to be refused with 0.
        Assert.Equal(0, BattleExport.DLL_GetPosByCellId(scene, 10, ref outX, ref outZ, 0, 1));
        Run(scene, 10);
        // Ten frames have passed without a confirm, and in that time no unit may have left the X
        // at which it was made.
        Assert.DoesNotContain(BattleExport.FindScene(scene)!.Objects, item => item.X != item.SpawnX);
        Input(scene, E_KV_Input_Confirm, 0, seat: 0);
        RunToOver(scene);
    }

    private void HeroArena()
    {
        var scene = NewScene(type: 4, map: 3, seconds: 240);
        // Sent before the battle starts, so that the shorter times hold from the first fall on.
        RiseSooner(scene);
        Make(scene, E_GameObjectType_Building, 110, 1, 3000, 3600, seat: 0);
        Make(scene, E_GameObjectType_Building, 112, 1, 1000, 3600, seat: 0);
        Make(scene, E_GameObjectType_Building, 111, 0, 9000, 3600, seat: 0);
        Make(scene, E_GameObjectType_Building, 113, 0, 11000, 3600, seat: 0);
        // The heroes meet first; the ogres behind the blue one then take the lane.
        // The blue hero brings the frost, which it holds from the start and picks up once more into its free slot.
        var blue = Make(scene, E_GameObjectType_Hero, 1, 1, 5000, 3600, level: 5, seat: 1, storage: 4003);
        Make(scene, E_GameObjectType_Hero, 2, 0, 6000, 3600, seat: 2);
        // The ogres stand at 1500 to 1860, far behind the blue hero at 5000, which is what gives
        // the heroes time to meet first.
        for (var i = 0; i < 10; i++)
            Make(scene, E_GameObjectType_Soldier, 4, 1, 1500 + i * 40, 3500, level: 5);
        BattleExport.DLL_BattleStart(scene);
        Input(scene, E_KV_Input_LevelupSkill, blue, reserve: 1);
        Input(scene, E_KV_Input_PushMagicBall, blue, reserve: 4003);
        // Aims at the spot where the red hero was made, before either hero has taken a step.
        Input(scene, E_KV_Input_UseMagicByPos, blue, reserve: 0, x: 6000, z: 3600);
        Run(scene, 1);
        Assert.NotNull(BattleExport.FindScene(scene)!.Objects.FirstOrDefault(o => o.BaseId == 2 && o.IsHero));
        RunToOver(scene);
    }

    /// <summary>
    /// Sends the scene the room's hero levels, the table's with a shorter rise, four seconds and one for each level, so
    /// that the heroes meet again within the lane's fight.
    /// </summary>
    private static void RiseSooner(nint scene)
    {
        const byte levels = 10;
        var size = Marshal.SizeOf<KV_AreaHeroLevelUp>();
        // A head of 7 bytes, whose last byte counts the rows, is followed by one row for each
        // level: level 1 starts at byte 7 and level 3 at 7 + 2 * size.
        var message = new byte[7 + levels * size];
        message[6] = levels;
        for (byte level = 1; level <= levels; level++)
        {
            // PtrToStructure returns a copy, so the shorter time goes into the message alone and
            // the loaded table keeps its own.
            var row = Marshal.PtrToStructure<KV_AreaHeroLevelUp>(BattleExport.DBC_ArenaHeroLvUp_Exports(level));
            row.ReliveTime = (ushort)(4 + level);
            // Write stores the struct as it lies in managed memory, while size comes from its
            // marshalled form. The two must be equal, or the rows would overlap or leave gaps.
            MemoryMarshal.Write(message.AsSpan(7 + (level - 1) * size), in row);
        }
        // Pinned so that the garbage collector cannot move the array while the call reads from its
        // address. The finally block releases it even if the check fails.
        var pinned = GCHandle.Alloc(message, GCHandleType.Pinned);
        try
        {
            // The call returns the number of levels it took, so a message of which only a part is
            // accepted fails here.
            Assert.Equal(levels, BattleExport.DLL_PushData(scene, pinned.AddrOfPinnedObject(), message.Length));
        }
        finally
        {
            pinned.Free();
        }
    }

    private void Tutorial()
    {
        var scene = NewScene(type: 1, map: 7, mode: 2, seconds: 120);
        Make(scene, E_GameObjectType_Hero, 1, 1, 1000, 2400, level: 3);
        Make(scene, E_GameObjectType_Soldier, 1, 0, 5000, 2400, seat: 0);
        BattleExport.DLL_BattleStart(scene);
        Run(scene, 20);
        var battle = BattleExport.FindScene(scene)!;
        // Twenty steps have left the battle at frame 0, because it waits for scene animation 1 to
        // be reported as ended.
        Assert.Equal((0, 1), (battle.Frame, battle.WaitingSceneAnimation));
        Assert.Equal(1, BattleExport.DLL_OnPlaySceneAniEnd(scene, 1));
        // Guide 2 is not the one awaited, so its end is refused with 0. The end of guide 1 is
        // accepted, and after it the battle can be fought out.
        Assert.Equal(0, BattleExport.DLL_OnPlayGuideEnd(scene, 2));
        Assert.Equal(1, BattleExport.DLL_OnPlayGuideEnd(scene, 1));
        Assert.Equal(BattleScene.AttackerWon, RunToOver(scene).Value);
    }

    private void Lab()
    {
        var scene = NewScene(type: 8, seconds: 60);
        // PlayerID 1 is the same as the default seat of Input, from which the removal below is
        // ordered.
        var placed = MakeWith(
            scene,
            new()
            {
                PlayerID = 1,
                BaseID = 61,
                ObjectType = 2,
                Level = 1,
                Camp = 0,
                PosX = 4000,
                PosZ = 4000,
            }
        );
        Make(scene, E_GameObjectType_Building, 63, 0, 4600, 4000, seat: 1);
        Make(scene, E_GameObjectType_Soldier, 3, 1, 2000, 4000, seat: 2);
        BattleExport.DLL_BattleStart(scene);
        Input(scene, E_KV_Input_RemoveBuilding, placed);
        Run(scene, 1);
        // A removed building can still be found by its id and counts as dead.
        Assert.True(BattleExport.FindScene(scene)!.Find(placed)!.IsDead);
        RunToOver(scene);
    }

    /// <summary>
    /// Set up from whole troops instead of single objects, and drained with guild set. Its records
    /// stay in a local list and do not go through Note, so they add nothing to the codes compared
    /// with Decoded.
    /// </summary>
    private void Guild()
    {
        var setup = new KV_BattleScene_Init { BattleKey = 9, BattleTime = 120 };
        var battle = BattleExport.DLL_CreateBattle(ref setup);
        // The ten troops alternate between the camps: even i goes to camp 0 with base ids 1 and 3,
        // odd i to camp 1 with 2 and 4.
        for (var i = 0; i < 10; i++)
        {
            var troop = new KV_TROOP
            {
                idUser = 100 + i,
                idTroop = (ushort)i,
                ucCamp = (byte)(i % 2),
                idBaseHero = (ushort)(1 + i % 4),
                ucHeroLevel = 2,
                GroupSoldier = new KV_GroupSolder
                {
                    ucSoldierNum = 6,
                    ucLevel = 2,
                    usIdBaseSoldier = (ushort)(1 + i % 4),
                },
            };
            var info = new KV_TROOP_INFO();
            Assert.NotEqual(0, BattleExport.DLL_CreateTroop(battle, ref troop, ref info));
        }
        BattleExport.DLL_BattleStart(battle);
        // Drained once before the first step, so that records queued while the troops were made
        // are counted too.
        var records = Drain(battle, guild: true);
        for (var frame = 0; frame < 5000 && !BattleExport.FindScene(battle)!.IsOver; frame++)
        {
            BattleExport.DLL_BattleProcess(battle);
            records.AddRange(Drain(battle, guild: true));
        }
        // Twenty records of this length make two for each of the ten troops.
        Assert.Equal(20, records.Count(r => r.Length == 47));
        Assert.Contains(records, r => r[0] == (byte)E_Action_GuildLostSoldirForce);
        // Nothing may come after the closing record, whose code is 255.
        Assert.Equal(255, records[^1][0]);
    }

    /// <summary>
    /// The struct arrives by value, so the ref handed on points to a copy and the caller's data
    /// stays as it was. A refused object fails here and not later through an id that names nothing.
    /// </summary>
    private static ushort MakeWith(nint scene, KV_BaseObject_Data data)
    {
        var result = default(KV_BaseObject_Result);
        BattleExport.DLL_CreateBaseObject(scene, ref data, ref result);
        Assert.Equal(1, result.Result);
        return result.PrimaryID;
    }

    /// <summary>
    /// Insists that the battle accepts the input, so a refused command fails where it is given.
    /// Callers step at least one frame before they look for its effect. Positions are narrowed to
    /// short and must therefore stay below 32768.
    /// </summary>
    private static void Input(
        nint scene,
        E_KV_Frame_Input command,
        int data,
        byte seat = 1,
        int x = 0,
        int z = 0,
        int reserve = 0
    )
    {
        var input = new FRAME_INPUT
        {
            idUser = seat,
            cmdInput = (byte)command,
            posX = (short)x,
            posZ = (short)z,
            dataType = (ushort)data,
            dataReserve = (ushort)reserve,
        };
        Assert.Equal(1, BattleExport.DLL_ProcessAction(scene, ref input));
    }

    /// <summary>
    /// Drains before the first step as well, so that the records of the set-up and of the inputs
    /// given since the last drain are noted too.
    /// </summary>
    private void Run(nint scene, int frames)
    {
        Note(Drain(scene));
        for (var i = 0; i < frames; i++)
        {
            BattleExport.DLL_BattleProcess(scene);
            Note(Drain(scene));
        }
    }

    /// <summary>
    /// Returns the last record as an action. Callers compare its Value with the result they expect,
    /// which works only if the record of the outcome is the final one.
    /// </summary>
    private KV_Battle_Action RunToOver(nint scene)
    {
        var records = RunToEnd(scene);
        Note(records);
        Assert.True(BattleExport.FindScene(scene)!.IsOver);
        return Action(records[^1]);
    }

    /// <summary>
    /// The first byte of a record is its action code, and the set keeps a code once however often
    /// it is said.
    /// </summary>
    private void Note(List<byte[]> records)
    {
        foreach (var record in records)
            said.Add((E_KV_Action_Type)record[0]);
    }
}
