using System.Runtime.CompilerServices;
using BattleEngine;
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// The hero arena's grass and tower rings with sixty units: every frame each unit steps into or out of one of four
/// patches, the own side's in a patch of its own, which recounts the patches and every hidden unit's state, and the hero's distance to the enemy towers
/// is judged again.
/// </summary>
internal static class MobaBenchmark
{
    private const int Units = 60;
    private const int Patches = 4;
    private const byte FirstPatch = 10;
    private const int Camps = 3;

    private static readonly (int Id, byte Camp, float X)[] Towers =
    [
        (110, 0, -20),
        (111, 1, 8),
        (112, 0, -30),
        (113, 1, 30),
    ];

    private static NodeManager Nodes => NodeManager.getInstance();

    [Benchmark("moba")]
    private static void Run(Report report)
    {
        SampleNodes.SetUp();
        LuaSystem.Instance();
        LuaSystem.RunScript("g_BattleLogic, g_BattleNewLogic = {}, {}");
        StateOf(GameInstance.getInstance()) = EGameState.ARENA_MOBA;

        var (arena, units, hero) = Arena();
        var step = () => Frame(arena, units, hero);
        report.Figure("moba.grass_bytes", Measure.BytesPer(step));
        if (!units.Exists(unit => unit.CurrentHideType == E_HideType.FullyTransparent))
            throw new InvalidOperationException("No unit hid in the grass, so nothing was measured.");
        if (Nodes.FindNode<Soldier>(Units + 3)?.DefendRange is null)
            throw new InvalidOperationException("The hero's near tower shows no ring, so nothing was measured.");
    }

    private static (ArenaMobaControllor, List<Soldier>, Hero) Arena()
    {
        var lockStep = new SceneObject("LockStep").AddComponent<GameFrameSyn>();
        var arena = new SceneObject("Moba").AddComponent<ArenaMobaControllor>();
        var hero = Nodes.CreateHero(Units + 1, 1, 0, 1, 0)!;
        hero.IsSynChronizeWhitDll = false;
        (lockStep.SimulateHeroID, lockStep.SimulateHero) = ((ushort)hero.GUID, hero);
        var towers = GameInstance.getInstance().battle.ArenaMobeTowersList;
        for (var i = 0; i < Towers.Length; i++)
        {
            var (id, camp, x) = Towers[i];
            var tower = Nodes.CreateSolider(Units + 2 + i, id, 0, 1, camp)!;
            tower.IsSynChronizeWhitDll = false;
            tower.Camp = camp;
            tower.SetPosition(new Vector3(x, 0, 0));
            towers[tower.GUID] = tower;
        }
        var units = new List<Soldier>(Units);
        for (var guid = 1; guid <= Units; guid++)
        {
            var unit = Nodes.CreateSolider(guid, 1 + guid % 4, 0, 1, (byte)(guid % Camps))!;
            unit.IsSynChronizeWhitDll = false;
            unit.Camp = (byte)(guid % Camps);
            unit.SetPosition(new Vector3(guid % 10, 0, guid / 10));
            units.Add(unit);
        }
        for (var frame = 0; frame < Clock.DefaultFrameRate; frame++)
            GameLoop.Step(Game.FrameSeconds);
        return (arena, units, hero);
    }

    /// <summary>Half the units are in grass on one frame and the other half on the next.</summary>
    private static void Frame(ArenaMobaControllor arena, List<Soldier> units, Hero hero)
    {
        var parity = Clock.FrameCount % 2;
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var entering = i % 2 == parity;
            unit.PreBlockFlag = unit.CurrentBlockFlag;
            unit.CurrentBlockFlag = entering ? PatchOf(unit, i) : (byte)0;
            if (entering != (unit.PreBlockFlag != 0))
                arena.UpdateNodeGrass(unit, entering);
        }
        hero.SetPosition(new Vector3(2 * MathF.Sin(Clock.FrameCount * 0.05f), 0, 0));
        arena.updateEnemyTowerDefendArea();
        Nodes.Update(Game.FrameSeconds);
        GameLoop.Step(Game.FrameSeconds);
    }

    /// <summary>The own side keeps to the first patch, so that the others' units hide in the rest.</summary>
    private static byte PatchOf(Soldier unit, int index) =>
        unit.Camp == 0 ? FirstPatch : (byte)(FirstPatch * (2 + index % (Patches - 1)));

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "m_eState")]
    private static extern ref EGameState StateOf(GameInstance game);
}
