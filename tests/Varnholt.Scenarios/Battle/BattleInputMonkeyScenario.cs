using System.Globalization;
using BattleEngine;
using KV9;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Sandbox;
using static KV9.NodeManager;

namespace Varnholt.Scenarios;

/// <summary>
/// Thousands of seeded taps, drags, holds and keys in plunders and in the tutorial battle: no error, and after each
/// battle every shot, spell, orb, floating text and unit is back where it is kept.
/// </summary>
internal static class BattleInputMonkeyScenario
{
    private const int Seed = 27;

    /// <summary>Half of the inputs go into the tutorial, half into plunders, a few for each start of the game.</summary>
    private const int InputsInTheTutorial = 5_000;

    private const int InputsInPlunders = 5_000;
    private const int Plunders = 12;
    private const int PlundersPerStart = 3;
    private const int MostInputsPerPlunder = 1_000;

    /// <summary>How often a troop joins the fight, so that the battle does not end with the first one.</summary>
    private const int InputsPerTroop = 100;
    private const int Knight = 1;
    private const int Swordsman = 1;
    private const short TutorialBarracks = 25;
    private const byte Soldier = (byte)E_GameObjectType.E_GameObjectType_Soldier;
    private const string HomeButton = "PlunderResultPanel/Window/Home";

    /// <summary>
    /// Game time for the base's own passing effects to end. A soldier who comes out of the barracks shows a puff of
    /// about a second, and each barracks sends one every few seconds of real time, up to three at once.
    /// </summary>
    private const float SettlingSeconds = 10;

    /// <summary>The captions of the buttons that end a plunder, which are the scenario's to press.</summary>
    private const string Retreat = "Retreat";
    private const string Home = "Home";

    /// <summary>Kinds of nodes that live only while they fly or play.</summary>
    private static readonly ENodeType[] Passing = [ENodeType.Projectile, ENodeType.Magic, ENodeType.Lightning];

    /// <summary>Kinds of nodes that a battle makes and its end takes away. The base has walkers of its own, whose GUIDs are
    /// local and so below zero, and effects.</summary>
    private static readonly ENodeType[] Lasting = [ENodeType.Hero, ENodeType.Solider, ENodeType.Particle];

    private static NodeManager Nodes => NodeManager.getInstance();

    [Scenario("battle-monkey", Act = 2)]
    private static Task Start1(Game game) => RandomInputInPlundersBreaksNothing(game, 1);

    [Scenario("battle-monkey", Act = 3)]
    private static Task Start2(Game game) => RandomInputInPlundersBreaksNothing(game, 2);

    [Scenario("battle-monkey", Act = 4)]
    private static Task Start3(Game game) => RandomInputInPlundersBreaksNothing(game, 3);

    [Scenario("battle-monkey", Act = 5)]
    private static Task Start4(Game game) => RandomInputInPlundersBreaksNothing(game, 4);

    /// <summary>Several plunders after each start of the game, each in a room of its own.</summary>
    private static async Task RandomInputInPlundersBreaksNothing(Game game, int start)
    {
        await game.LogIn(Accounts.Veteran);
        for (var plunder = (start - 1) * PlundersPerStart + 1; plunder <= start * PlundersPerStart; plunder++)
            await RandomInputInAPlunderBreaksNothing(game, plunder);
    }

    /// <summary>
    /// One plunder: the monkey plays it and its result screen, and the scenario sends in a troop now and then, as a
    /// player would from the barracks, and takes the player home at the end.
    /// </summary>
    private static async Task RandomInputInAPlunderBreaksNothing(Game game, int plunder)
    {
        var tally = Path.Join(game.DataFolder, "plunder-inputs.txt");
        var given = File.Exists(tally) ? int.Parse(File.ReadAllText(tally), CultureInfo.InvariantCulture) : 0;
        if (given >= InputsInPlunders)
            return;
        await game.Seconds(5);
        var atHome = Counts();
        PlunderScenario.RefillBarracks(game);
        await game.Until(() => PlunderScenario.ClientHoldsSoldiers(game));
        await PlunderScenario.StartPlunder(game);
        var monkey = new Monkey(game, Seed + plunder, Retreat, Home);
        // The back key on the result screen goes home, so the monkey may get there before its inputs are used up.
        var budget = Math.Min(MostInputsPerPlunder, InputsInPlunders - given);
        while (monkey.Given < budget && game.State == EGameState.BATTLE_PLUNDER)
        {
            var wasOver = IsOver;
            if (monkey.Given % InputsPerTroop == 0 && !wasOver)
                SendTroop(monkey);
            await monkey.ActInBattle();
            Assert.True(wasOver || game.State == EGameState.BATTLE_PLUNDER, "The plunder was left while it ran.");
        }
        given += monkey.Given;
        File.WriteAllText(tally, given.ToString(CultureInfo.InvariantCulture));
        Assert.True(
            plunder < Plunders || given >= InputsInPlunders,
            $"{Plunders} plunders took only {given} of the monkey's inputs."
        );
        await ComeHomeFromPlunder(game);
        await AssertNothingIsInFlight(game, $"plunder {plunder}");
        await UntilNothingOfTheBattleIsLeft(game, $"plunder {plunder}", atHome);
        await game.Shot($"home-{plunder}");
    }

    /// <summary>The tutorial comes first, since it is played before any login.</summary>
    [Scenario("battle-monkey", Slow = true)]
    private static async Task RandomInputInTheTutorialBreaksNothing(Game game)
    {
        await TutorialBattleScenario.OpenYard(game);
        var controller = GameAIController.Instance!;
        controller.InitNewbieDungeonData(1);
        GameInstance.getInstance().bFreezeAILogic = false;
        controller.CreateHeroInput(0, Knight, 1800, 10, 2400);
        controller.CreateSoldierInput(0, TutorialBarracks, 1400, 10, 2000, 4, Swordsman);
        LuaSystem.CallTable("g_BattleNewLogic", "ShowBattleUI", 2);
        await game.UntilShown("BattleUIPanel/Controls/Auto");

        var monkey = new Monkey(game, Seed);
        var scene = GameFrameSyn.hSceneHandle;
        while (monkey.Given < InputsInTheTutorial)
        {
            await monkey.ActInBattle();
            EndWhatTheTutorialWaitsFor(scene);
        }
        InputFeed.ReleaseMouse();
        await game.Shot("tutorial");

        // The guide that would end the tutorial is the scenario's; it lets the battle run to its end.
        while (!IsOver)
        {
            EndWhatTheTutorialWaitsFor(scene);
            await game.Frames();
        }
        await AssertNothingIsInFlight(game, "the tutorial");

        // Leaving the tutorial's state ends its battle and frees its scene's data.
        GameInstance.getInstance().OnBattleEnd();
        GameInstance.getInstance().FreeGameDatas();
        await game.Frames(2);
        AssertNothingOfTheBattleIsLeft("the tutorial", new int[Lasting.Length]);
    }

    private static bool IsOver => GameInstance.getInstance().battle?.IsBattleEnd ?? true;

    /// <summary>Ends a guide or a scene animation that the tutorial waits for, as the guide would.</summary>
    private static void EndWhatTheTutorialWaitsFor(nint scene)
    {
        if (BattleExport.FindScene(scene) is not { } battle)
            return;
        if (battle.WaitingGuide != 0)
            BattleDelegate.Instance.OnPlayGuideEnd(scene, battle.WaitingGuide);
        if (battle.WaitingSceneAnimation != 0)
            BattleDelegate.Instance.OnPlaySceneAniEnd(scene, battle.WaitingSceneAnimation);
    }

    /// <summary>A troop set down somewhere on the near side, as the barracks bar would; the engine refuses what it must.</summary>
    private static void SendTroop(Monkey monkey)
    {
        var at = monkey.RandomPoint();
        GameAIController.Instance!.AddAttackNode(
            Swordsman,
            Soldier,
            new(14 + at.X / Screen.Width * 12, 0, 14 + at.Y / Screen.Height * 6),
            0,
            0,
            3
        );
    }

    /// <summary>Whether the monkey retreated, went home or let the battle run out, the player is home again.</summary>
    private static async Task ComeHomeFromPlunder(Game game)
    {
        InputFeed.ReleaseMouse();
        await game.Frames(2);
        if (game.State == EGameState.BATTLE_PLUNDER && !IsOver)
            LuaHelp.ReqExitBattle(true, 0);
        // The monkey may have asked to quit, or to leave; it thinks better of it.
        for (var frames = 0; game.State == EGameState.BATTLE_PLUNDER; frames++)
        {
            Assert.True(
                frames < 30 * 60,
                $"The plunder never let the player go home: over {IsOver}, result shown {game.IsShown(HomeButton)}, "
                    + $"started {BattleServer.Instance?.isStart}."
            );
            if (game.IsShown("AlertPanel"))
                await game.TapIfStays(game.IsShown("AlertPanel/Cancel") ? "AlertPanel/Cancel" : "AlertPanel/Confirm");
            else if (game.IsShown(HomeButton))
                await game.Tap(HomeButton);
            await game.Frames();
        }
        if (game.State == EGameState.LOGIN)
            await game.LogIn(Accounts.Veteran);
        await game.Until(() => game.State == EGameState.HOMELAND, seconds: 60);
        await game.UntilLoggedIn();
        await game.UntilShown("MainPanel/Attack");
    }

    /// <summary>A text or a shot that was in flight at the end lands within a second or two, and is put away.</summary>
    private static async Task AssertNothingIsInFlight(Game game, string after)
    {
        await game.Seconds(3);
        foreach (var kind in Passing)
            Assert.True(
                Nodes.GetNodesNum(kind) == 0,
                $"After {after}, {Nodes.GetNodesNum(kind)} {kind} nodes live on."
            );
        var texts = SceneObject.Find("_AIController")?.Transform.Find("FloatingTextContainer");
        var flying = texts is null
            ? 0
            : Enumerable.Range(0, texts.ChildCount).Count(i => texts.GetChild(i).SceneObject.ActiveSelf);
        Assert.True(flying == 0, $"After {after}, {flying} floating texts are still shown.");
    }

    private static int[] Counts() =>
        [.. Lasting.Select(kind => Nodes.FindNodes(kind).Count(node => kind == ENodeType.Particle || node.GUID > 0))];

    /// <summary>
    /// Home again, the base lives on: the barracks' soldiers come out with a puff that ends on its own. What the battle
    /// left does not end, so the counts are given the time that such passing effects take.
    /// </summary>
    private static async Task UntilNothingOfTheBattleIsLeft(Game game, string after, int[] before)
    {
        for (var frames = 0; !IsNoMoreThan(before) && frames * Game.FrameSeconds < SettlingSeconds; frames++)
            await game.Frames();
        AssertNothingOfTheBattleIsLeft(after, before);
    }

    private static bool IsNoMoreThan(int[] before) => Counts().Zip(before).All(pair => pair.First <= pair.Second);

    /// <summary>No more units and effects than there were before the battle.</summary>
    private static void AssertNothingOfTheBattleIsLeft(string after, int[] before)
    {
        var now = Counts();
        for (var i = 0; i < Lasting.Length; i++)
            Assert.True(
                now[i] <= before[i],
                $"After {after}, {now[i]} {Lasting[i]} nodes live, against {before[i]}: "
                    + string.Join(
                        ", ",
                        Nodes
                            .FindNodes(Lasting[i])
                            .Select(node =>
                                $"{node.GUID} {node.GetType().Name} {node.ID} {node.displayNode?.Name} parent {node.displayNode?.Transform.Parent?.SceneObject.Name}"
                            )
                    )
            );
    }
}
