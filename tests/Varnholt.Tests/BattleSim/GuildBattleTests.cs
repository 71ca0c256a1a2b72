/*
 * Plays guild battles through the export entries and checks the records that they report. Create
 * makes a battle, DLL_CreateTroop adds a hero with its soldier group, and Run processes and drains
 * frame by frame until the last record is a game over. No DLL_BattleStart is needed for these
 * battles; only the ordinary scene in the test of a battle fought aside is started. The tests
 * destroy the guild battles they make, and read record fields as little-endian numbers at fixed
 * offsets.
 */
using System.Buffers.Binary;
using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Tests;

public sealed class GuildBattleTests : BattleTest
{
    /// <summary>
    /// Length in bytes of a creation record in the guild form; its last byte is at offset 46.
    /// </summary>
    private const int CreationSize = 47;

    [Fact]
    public void ATroopIsAnnouncedAsAHeroAndASoldierGroupInTheReportsForm()
    {
        var battle = Create(key: 9);
        var troop = Troop(camp: 1, hero: 1, heroLevel: 2, soldiers: 12, soldierLevel: 2);
        troop.idUser = 7;
        troop.idTroop = 31;
        (troop.SkillLevel0, troop.SkillLevel1, troop.SkillLevel2, troop.SkillLevel3) = (1, 2, 3, 4);
        var info = new KV_TROOP_INFO();

        Assert.NotEqual(0, BattleExport.DLL_CreateTroop(battle, ref troop, ref info));

        var records = Drain(battle, guild: true);
        Assert.Equal([CreationSize, CreationSize], records.Select(record => record.Length));
        var (hero, soldiers) = (records[0], records[1]);
        // The head: command, engine id, then the unit kind, level and object type where a place would be.
        Assert.Equal("0300000000000000", Convert.ToHexString(hero[..8]));
        // Offset 14 holds the level and offset 22 the number of soldiers, which is 0 for the hero
        // and 12 for the group below.
        Assert.Equal(
            (1, 1, 2, 8, 0),
            (Int16(hero, 8), Int16(hero, 12), Int16(hero, 14), Int16(hero, 16), Int32(hero, 22))
        );
        Assert.Equal(
            (2, 1, 2, 4, 12),
            (Int16(soldiers, 8), Int16(soldiers, 12), Int16(soldiers, 14), Int16(soldiers, 16), Int32(soldiers, 22))
        );
        // The user id 7 takes eight bytes, lowest byte first.
        Assert.Equal("0700000000000000", Convert.ToHexString(hero[26..34]));
        // Byte 42 is 1 in both records. In the hero's, the four skill levels follow it and fill
        // the record up to its end.
        Assert.Equal("0101020304", Convert.ToHexString(hero[42..]));
        Assert.Equal(1, soldiers[42]);

        var heroHp = BinaryPrimitives.ReadInt64LittleEndian(hero.AsSpan(34));
        var soldierHp = BinaryPrimitives.ReadInt64LittleEndian(soldiers.AsSpan(34));
        Assert.True(heroHp > 0 && soldierHp > 0);
        // The troop info must agree with the records: the ids come back as they were given, and
        // both health values equal those announced at offset 34.
        Assert.True(
            info is { idUser: 7, ucCamp: 1, idTroop: 31, idBaseHero: 1, HeroLv: 2 }
                && info.CurHeroHP == heroHp
                && info.SoldierGroup.idBase == 1
                && info.SoldierGroup.CurSoldierNum == 12
                && info.SoldierGroup.CurHP == soldierHp
        );
        BattleExport.DLL_DestroyBattle(battle);
    }

    [Fact]
    public void FiveAgainstFiveFightsToAGameOverInWholeRecordsWithoutBeingStarted()
    {
        var battle = Create(key: 4);
        for (var i = 0; i < 5; i++)
        {
            AddTroop(battle, Troop(camp: 1, hero: 1, heroLevel: 3, soldiers: 20));
            AddTroop(battle, Troop(camp: 0, hero: 2, heroLevel: 1, soldiers: 10));
        }
        var records = Run(battle, out var frames);
        BattleExport.DLL_DestroyBattle(battle);

        var commands = records.Select(record => (E_KV_Action_Type)record[0]).ToList();
        // Ten troops give two creations each, one for the hero and one for the soldiers, hence 20.
        Assert.Equal(20, commands.Count(command => command == E_Action_CreateObject_Result));
        Assert.Equal(E_Action_Game_Over, commands[^1]);
        Assert.Single(commands, command => command == E_Action_Game_Over);
        Assert.Superset(
            new HashSet<E_KV_Action_Type> { E_Action_Object_Dead, E_Action_GuildLostSoldirForce },
            commands.ToHashSet()
        );
        // The time limit is 100000 / 60 = 1666 frames, so the upper bound of 1665 means that the
        // fight itself ended the battle.
        Assert.InRange(frames, 2, 100 * 1000 / 60 - 1);
        // Offset 18 of the game-over record holds the result. A battle that runs out of time
        // without enemies gives 1 there, so 2 or 3 shows another ending.
        Assert.Contains(Int32(records[^1], 18), new[] { 2, 3 });
    }

    [Fact]
    public void EqualTroopsInEqualFramesGiveAnEqualBattle()
    {
        List<byte[]> Battle(int lateSoldiers)
        {
            var battle = Create(key: 5);
            AddTroop(battle, Troop(camp: 1, hero: 2, soldiers: 30));
            AddTroop(battle, Troop(camp: 0, hero: 1, soldiers: 30));
            // One frame passes before the third troop joins, so the comparison covers a troop that
            // enters a running battle. This frame's records wait in the queue for the first drain
            // in Run.
            BattleExport.DLL_BattleProcess(battle);
            AddTroop(battle, Troop(camp: 0, hero: 3, soldiers: lateSoldiers));
            var records = Run(battle, out _);
            BattleExport.DLL_DestroyBattle(battle);
            return records;
        }

        var first = Battle(8);
        Assert.Equal(first, Battle(8));
        // A single soldier more must change the records, which shows that the comparison above can
        // tell battles apart.
        Assert.NotEqual(first, Battle(9));
    }

    [Fact]
    public void ABattleWithoutEnemiesEndsWhenItsTimeIsUp()
    {
        var battle = Create(key: 1, seconds: 3);
        AddTroop(battle, Troop(camp: 1, hero: 1));
        var records = Run(battle, out var frames);
        // Three seconds are 3000 / 60 = 50 frames, and the battle must end on exactly that one.
        Assert.Equal(3000 / 60, frames);
        Assert.Equal(1, Int32(records[^1], 18));
        BattleExport.DLL_DestroyBattle(battle);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 99)]
    public void AnImpossibleTroopIsRefused(byte camp, ushort hero)
    {
        var battle = Create(key: 1);
        var troop = Troop(camp, hero);
        // The troop id is set beforehand so that the test can see a refusal clear the whole
        // struct, not merely leave it alone.
        var info = new KV_TROOP_INFO { idTroop = 5 };
        Assert.Equal(0, BattleExport.DLL_CreateTroop(battle, ref troop, ref info));
        Assert.Equal(default, info);
        // A refused troop leaves no creation record, so the clients never hear of it.
        Assert.Empty(Drain(battle, guild: true));
        BattleExport.DLL_DestroyBattle(battle);
    }

    [Fact]
    public void ADestroyedBattleTakesNoTroops()
    {
        var battle = Create(key: 1);
        BattleExport.DLL_DestroyBattle(battle);
        var troop = Troop(camp: 1, hero: 1);
        var info = new KV_TROOP_INFO();
        Assert.Equal(0, BattleExport.DLL_CreateTroop(battle, ref troop, ref info));
        Assert.Equal(0, BattleExport.DLL_CreateTroop(0, ref troop, ref info));
    }

    [Fact]
    public void AGuildBattleFoughtAsideLeavesTheCurrentSceneAnswering()
    {
        var scene = NewScene();
        BattleExport.DLL_BattleStart(scene);
        var init = new KV_BattleScene_Init
        {
            BattleKey = 2,
            BattleTime = 100,
            BattleType = 1,
            BattleMap = 1,
            BattleMode = 1,
        };
        var aside = BattleExport.CreateBattleAside(init);
        Assert.NotEqual(0, aside);
        // DLL_IsCanPush takes no handle, so it depends on which scene is current. It is asked once
        // while the other battle exists and again after its destruction, since either step could
        // displace the scene.
        Assert.Equal(1, BattleExport.DLL_IsCanPush(500, 500, BattleScene.Attacker));
        BattleExport.DLL_DestroyBattle(aside);
        Assert.Equal(1, BattleExport.DLL_IsCanPush(500, 500, BattleScene.Attacker));
    }

    private static nint Create(uint key, ushort seconds = 100)
    {
        var init = new KV_BattleScene_Init
        {
            BattleKey = key,
            BattleTime = seconds,
            BattleType = 1,
            BattleMap = 1,
            BattleMode = 1,
        };
        var battle = BattleExport.DLL_CreateBattle(ref init);
        Assert.NotEqual(0, battle);
        return battle;
    }

    /// <summary>
    /// With the defaults the troop is a level-1 hero with an empty soldier group. The group's base
    /// id is 1 in every case.
    /// </summary>
    private static KV_TROOP Troop(
        byte camp,
        ushort hero,
        byte heroLevel = 1,
        int soldiers = 0,
        byte soldierLevel = 1
    ) =>
        new()
        {
            ucCamp = camp,
            idBaseHero = hero,
            ucHeroLevel = heroLevel,
            GroupSoldier = new KV_GroupSolder
            {
                ucSoldierNum = soldiers,
                ucLevel = soldierLevel,
                usIdBaseSoldier = 1,
            },
        };

    /// <summary>
    /// Adds a troop that must be accepted. Its info is dropped, so tests that check the info call
    /// DLL_CreateTroop themselves.
    /// </summary>
    private static void AddTroop(nint battle, KV_TROOP troop)
    {
        var info = new KV_TROOP_INFO();
        Assert.NotEqual(0, BattleExport.DLL_CreateTroop(battle, ref troop, ref info));
    }

    /// <summary>Runs the battle, as the guild-war player does, until its game over, with every fill whole.</summary>
    private List<byte[]> Run(nint battle, out int frames)
    {
        // This drain collects what was queued before the first frame, such as the creations. The
        // battle needs a troop by now, because the loop reads the last record and an empty list
        // would throw.
        var records = Drain(battle, guild: true);
        // The out parameter is the loop counter, so on return it is the number of frames processed
        // here, including the one that ended the battle.
        for (frames = 1; frames < 100_000; frames++)
        {
            BattleExport.DLL_BattleProcess(battle);
            records.AddRange(Drain(battle, guild: true));
            // Only the last record is looked at, so a game over is noticed only if nothing follows
            // it in its drain.
            if (records[^1][0] == (byte)E_Action_Game_Over)
                return records;
        }
        Assert.Fail("The battle never ended.");
        return records;
    }

    private static int Int16(byte[] record, int offset) =>
        BinaryPrimitives.ReadInt16LittleEndian(record.AsSpan(offset));

    private static int Int32(byte[] record, int offset) =>
        BinaryPrimitives.ReadInt32LittleEndian(record.AsSpan(offset));
}
