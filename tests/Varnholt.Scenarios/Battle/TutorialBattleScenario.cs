using System.Runtime.CompilerServices;
using BattleEngine;
using KV9;
using ORV.KVNine.AssetData;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Sandbox;
using static KV9.NodeManager;

namespace Varnholt.Scenarios;

/// <summary>
/// The tutorial battle in the drill yard: the engine decides it on the local authority, with no battle room, and the
/// battle controller shows it. Its guides talk between its acts and tell the engine when they have ended.
/// </summary>
internal static class TutorialBattleScenario
{
    private const int Knight = 1;
    private const int Swordsman = 1;
    private const short TutorialBarracks = 25;
    private const uint NewPlayerFlags = 1;
    private const int ArenaLayout = 2;

    private static NodeManager Nodes => NodeManager.getInstance();

    private static GameAIController Controller => GameAIController.Instance!;

    [Scenario("tutorial-battle")]
    private static async Task TheTutorialIsFoughtInTheEngineAndShown(Game game)
    {
        await OpenYard(game);
        // The yard is entered without a login, so the guide is given a new player's flags as the login would.
        Game.Guide.SyncGuideFlags(0, NewPlayerFlags, PlayerManager.getInstance().mySelfUserID);
        Controller.InitNewbieDungeonData(1);
        Assert.NotEqual(0, GameFrameSyn.hSceneHandle);
        Assert.True(GameInstance.getInstance().bFreezeAILogic);

        // The tutorial starts frozen until its guide lets the battle go.
        GameInstance.getInstance().bFreezeAILogic = false;

        Controller.CreateHeroInput(0, Knight, 1800, 10, 2400);
        Controller.CreateSoldierInput(0, TutorialBarracks, 1400, 10, 2000, 4, Swordsman);
        await game.Until(() => Nodes.GetNodesNum(ENodeType.Hero) == 2 && Nodes.GetNodesNum(ENodeType.Solider) == 8, 10);
        var placed = (Hero)
            Nodes
                .FindNodes(ENodeType.Hero)
                .Single(h => Vector3.Distance(h.GetPosition().WithY(0), new Vector3(18, 0, 24)) < 0.5f);
        Assert.Equal(GameInstance.getInstance().battle.CurrentSelfCamp, placed.Camp);
        LuaSystem.CallTable("g_BattleNewLogic", "ShowBattleUI", ArenaLayout);
        await game.UntilShown("BattleUIPanel/Controls/Auto");
        Assert.Equal("Auto: on", game.Text("BattleUIPanel/Controls/Auto/Label"));
        await game.Shot("placed");

        // The engine asks for its guide, which holds the battle until the player has read it; then two scenes.
        await TutorialGuides.PlayThrough(game, shots: false);
        await game.Until(() => Nodes.GetNodesNum(ENodeType.Solider) > 8, 10);
        await TheStickFollowsAFinger(game);
        await MiniMapFollowsTheUnits(game);

        // The enemy walks up to the placed hero and strikes it; its bar shows what the engine takes away.
        var fullHealth = placed.GetCurrentHP();
        await game.Until(() => placed.GetCurrentHP() < fullHealth, 30);
        await game.Shot("fighting");
        await game.Tap("BattleUIPanel/Controls/Auto");
        await game.Until(() => game.Text("BattleUIPanel/Controls/Auto/Label") == "Auto: off");

        // The battle's end brings the guide's closing words.
        await game.Until(() => GameInstance.getInstance().battle.IsBattleEnd, 240);
        Assert.Equal(E_KV_Action_Type.E_Action_Game_Over, Controller.LastActionType);
        await game.Until(() =>
            Game.Guide is { bDoing: true, CurrentGroupId: TutorialGuides.WonGroup or TutorialGuides.LostGroup }
        );
        await game.Shot("over");

        // The mini-map keeps no dot for a unit that has fallen, even once the client has no unit left to report.
        var dots = game.Find("MBUIPanel/Corner/Map/Dots").Transform;
        await game.Until(
            () =>
                LabScenario.ShownDots(dots).Count
                == LabScenario.UnitsOnTheField(own: true) + LabScenario.UnitsOnTheField(own: false),
            5,
            "a dot for each unit still standing"
        );
    }

    [Scenario("tutorial-battle", Act = 2)]
    private static async Task TheAutomaticBattleSwitchStaysAsItWasLeft(Game game)
    {
        await OpenYard(game);
        Assert.Equal(0, Controller.GetBattlePattern());
        LuaSystem.CallTable("g_BattleNewLogic", "ShowBattleUI", 0);
        await game.UntilShown("BattleUIPanel/Controls/Auto");
        Assert.Equal("Auto: off", game.Text("BattleUIPanel/Controls/Auto/Label"));
    }

    /// <summary>The arena and lab controllers refresh the mini-map every frame; here the scene's own controller does.</summary>
    private static async Task MiniMapFollowsTheUnits(Game game)
    {
        var scene = new SceneObject("BattleScene").AddComponent<BattleSceneControllor>();
        for (var frame = 0; frame < 20; frame++)
        {
            scene.UpdateMiniMap();
            await game.Frames();
        }
        var dots = game.Find("MBUIPanel/Corner/Map/Dots").Transform;
        var shown = Enumerable.Range(0, dots.ChildCount).Count(i => dots.GetChild(i).SceneObject.ActiveSelf);
        Assert.Equal(Nodes.GetNodesNum(ENodeType.Hero) + Nodes.GetNodesNum(ENodeType.Solider), shown);
        // The player's own units and the raiders show in their two colours.
        Assert.Equal(LabScenario.UnitsOnTheField(own: true), LabScenario.ShownDots(dots, "Own").Count);
        Assert.Equal(LabScenario.UnitsOnTheField(own: false), LabScenario.ShownDots(dots, "Foe").Count);
        Assert.True(LabScenario.ShownDots(dots, "Own").Count > 0, "No own dot is shown.");
        await game.Shot("mini-map");
    }

    internal static async Task OpenYard(Game game)
    {
        await DrillYard.Open(game, new Vector3(24, 28, 4), pitch: 50, fov: 34, size: 60);
        // The yard stands in for the tutorial's own scene, so the game is told which state it is in.
        StateOf(GameInstance.getInstance()) = EGameState.NIEBIE_DUNGEON;
        if (GameFrameSyn.Instance is null)
        {
            var lockStep = new SceneObject("LockStep");
            lockStep.AddComponent<GameFrameSyn>();
            lockStep.AddComponent<BattleServer>();
        }
        await game.Frames(2);
    }

    /// <summary>A press on the stick's pad brings the ring under it, and a drag to the right holds the knob there.</summary>
    private static async Task TheStickFollowsAFinger(Game game)
    {
        var stick = JoyStickDragObject.Instance;
        Assert.NotNull(stick);
        var ring = game.PointOf("BattleUIPanel/Steering/Land/Stick/Ring");
        await game.PressAt(ring);
        await game.MoveTo(ring + new Vector2(200, 0));
        Assert.True(
            stick.KnobOffset.X > 40 && MathF.Abs(stick.KnobOffset.Y) < 5,
            $"The knob is at {stick.KnobOffset}."
        );
        await game.Shot("steering");
        await game.Release();
        Assert.Equal(Vector3.Zero, stick.KnobOffset);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "m_eState")]
    private static extern ref EGameState StateOf(GameInstance game);
}
