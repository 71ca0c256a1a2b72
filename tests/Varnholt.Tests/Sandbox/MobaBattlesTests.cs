using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// The sandbox's lanes and royale: every hero of a match is a match for the player's own knight, and a lane left to
/// the engine, as by a player who does nothing, is lost.
/// </summary>
public sealed class MobaBattlesTests : EngineTest
{
    private const int BlueKeep = 1,
        BlueTurret = 2;

    private const byte PlayerSeat = 1;

    /// <summary>Engine units along the lane: a cell, where the knight waits, and the west turret's reach eastwards.</summary>
    private const int Cell = 100,
        BehindTheWestTurret = 17 * Cell,
        WithinTheWestTurret = 28 * Cell;
    private const byte HeroType = (byte)E_GameObjectType.E_GameObjectType_Hero;

    [Theory]
    [InlineData(new[] { 1, 7, 3, 9 }, 7)]
    // Without a knight the player fights with one of the level of his best hero.
    [InlineData(new[] { 3, 4, 2, 2 }, 4)]
    [InlineData(new int[0], 1)]
    public void EveryHeroIsOfTheLevelOfThePlayersKnight(int[] heroesAndLevels, int level)
    {
        var player = new Account { Id = 7 };
        for (var i = 0; i < heroesAndLevels.Length; i += 2)
            player.Heroes.Add(new HeroRecord { Id = (ushort)heroesAndLevels[i], Level = (byte)heroesAndLevels[i + 1] });

        foreach (var battle in (RoomBattle[])[MobaBattles.Arena(1, player, 0), MobaBattles.Royale(2, player, 0)])
        {
            var heroes = battle.MultiRoomObjects.Where(item => item.ObjectType == HeroType).ToList();
            Assert.True(heroes.Count >= 2);
            // Each with the spell that it carries: the knight a meteor.
            Assert.All(heroes, hero => Assert.Equal(level, hero.Level));
            Assert.All(heroes, hero => Assert.InRange(hero.Storage, 4001, 4003));
            Assert.Equal(4001, heroes.Single(hero => hero.idPlayer == 1).Storage);
            // The towers and monsters grow with the heroes: a tenth of their health, attack and defence a level.
            var growth = 10 * (level - 1);
            Assert.All(
                battle.MultiRoomObjects.Where(item => item.ObjectType != HeroType),
                unit => Assert.Equal((growth, growth, growth), (unit.HP, unit.Atk, unit.Def))
            );
        }
    }

    /// <summary>
    /// With no input the knight fights by himself wherever he meets the rival, the east's champion, and the west's
    /// keep falls before the time is up. A knight held by hand behind the west turret until the rival comes within its
    /// reach, and then let fight by himself, kills him there and takes the east's towers before he rises again. Each
    /// level fights the same lane, since the towers grow with the heroes.
    /// </summary>
    [Theory]
    [InlineData(1, 11u)]
    [InlineData(4, 12u)]
    [InlineData(7, 13u)]
    [InlineData(10, 14u)]
    public void ALaneLeftToTheKnightIsLostAndOneHeldUnderTheWestTurretIsWon(int level, uint battleKey)
    {
        Assert.True(SampleTables.LoadBattleTables());
        var (idle, idleFrames) = Play(level, battleKey, holdsTheWest: false);
        using var idleRun = idle;
        Assert.Equal(BattleScene.AttackerWon, idle.Outcome.Result);
        Assert.True(idle.Objects[BlueKeep - 1] is { BaseId: MobaBattles.BlueKeep, IsDead: true });
        Assert.True(idleFrames < MobaBattles.ArenaSeconds * 1000 / BattleScene.FrameMilliseconds);

        var (held, heldFrames) = Play(level, battleKey, holdsTheWest: true);
        using var heldRun = held;
        Assert.Equal(BattleScene.DefenderWon, held.Outcome.Result);
        Assert.True(held.Objects[BlueTurret - 1] is { BaseId: MobaBattles.BlueTurret, IsDead: false });
        // Long before the time is up: the rival rises once at most.
        Assert.True(heldFrames < MobaBattles.ArenaSeconds / 2 * 1000 / BattleScene.FrameMilliseconds);
    }

    /// <summary>Plays the lane to its end; the seat holds the west by walking as the stick sends it.</summary>
    private static (BattleRerun Run, int Frames) Play(int level, uint battleKey, bool holdsTheWest)
    {
        var player = new Account { Id = 7 };
        player.Heroes.Add(new HeroRecord { Id = 1, Level = (byte)level });
        var battle = MobaBattles.Arena(1, player, 0);
        battle.BeginRecord();
        var scene = battle.Record.Scene;
        scene.BattleKey = battleKey;
        var run = BattleRerun.Start(scene, battle.Record.Start.Objects)!;
        var knight = run.Objects.Single(item => item.IsHero && item.Seat == PlayerSeat);
        var rival = run.Objects.Single(item => item.IsHero && item.Seat != PlayerSeat);
        var waiting = holdsTheWest;
        var walking = 0;
        while (!run.IsOver)
        {
            FRAME_INPUT[] inputs = [];
            if (waiting && rival.X <= WithinTheWestTurret)
            {
                waiting = false;
                inputs = [Input(E_KV_Frame_Input.E_KV_Input_SwitchManualMode, 1)];
            }
            else if (waiting && Math.Sign(BehindTheWestTurret - knight.X) is var way && way != walking)
            {
                walking = Math.Abs(BehindTheWestTurret - knight.X) < Cell / 2 ? 0 : way;
                inputs =
                    walking == 0
                        ? [Input(E_KV_Frame_Input.E_KV_Input_Stop, knight.Id)]
                        : [Input(E_KV_Frame_Input.E_KV_Input_WALK, knight.Id) with { posX = (short)(walking * 100) }];
            }
            run.Step(inputs);
        }
        return (run, run.Frame);
    }

    private static FRAME_INPUT Input(E_KV_Frame_Input command, ushort data) =>
        new()
        {
            idUser = PlayerSeat,
            cmdInput = (byte)command,
            dataType = data,
        };
}
