/*
 * Plays one long run of events in a home base, with a knight and a soldier as the cast, and checks
 * when each event takes effect. Play sets the stage and then awaits the steps in a fixed order,
 * since they share the knight, the soldier, the rig and the clock. Evidence comes from the list of
 * started sounds, from the notes that Lua rows write, and from the state of the nodes. A step
 * clears the sounds before it listens for a repeated one, and reading the notes empties them.
 */
using BattleEngine;
using KV9;
using ORV.KVNine.Event;
using Varnholt.Client;
using Varnholt.Sandbox;
using static Varnholt.Scenarios.Parade;

namespace Varnholt.Scenarios;

/// <summary>Events of action graphs, of the event table and of a scene's triggers, played in a home base.</summary>
internal sealed partial class EventsScenario(Game game)
{
    /// <summary>The event table's workshop rows name this hero.</summary>
    private const int ShowmanGuid = 60_000;
    private const int FullHp = 500;
    private const int Attack = 1010;
    private const int Whirlwind = 1013;
    private const int TowerArrow = 3001;
    private const int CannonShot = 3002;
    private const int Glow = 13;
    private const int PanelScriptAndWalk = 101;
    private const int CloseAndShowVideo = 102;
    private const int ReturnHome = 103;

    private readonly List<string> sounds = [];

    private static GameInstance Instance => GameInstance.getInstance();

    /// <summary>
    /// Searches the live particle nodes each time it is read, so it turns false once the effect is
    /// gone.
    /// </summary>
    private static bool IsGlowing => Nodes.FindNodes(ENodeType.Particle).Any(effect => effect.ID == Glow);

    [Scenario("events")]
    private static Task EventsFireOnTimeAndReachTheirHandlers(Game game) => new EventsScenario(game).Play();

    /// <summary>
    /// Reads and empties the notes in one call, so each check sees only what was written since the
    /// last. A second call straight after "(1)" gives "".
    /// </summary>
    private static string TakeNotes() =>
        LuaSystem.GetMainState().Evaluate("local notes = Workshop.notes; Workshop.notes = ''; return notes").ToText()!;

    private static Hero AddShowman()
    {
        var knight = Nodes.CreateHero(ShowmanGuid, 1, 0, 1, 1)!;
        var agent = knight.aiAgent!;
        // The graph the knight was created with is destroyed before the new file is named and
        // committed, so that only the showman's graph drives him.
        agent.GetActionGraph()!.destroy();
        agent.graphFile = "Assets/GameData/Resource/Graphs/Workshop/Showman.xml";
        agent.Commit(null);
        knight.IsSynChronizeWhitDll = false;
        knight.SetParent(Instance.GetRoot());
        knight.SetPosition(Centre);
        return knight;
    }

    private async Task Play()
    {
        await Open(game, (BuildingKind.ArrowTower, 27, 34), (BuildingKind.CannonTower, 27, 29));
        BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder);
        LuaSystem.RunScript("require('workshop.pages')");
        // Subscribed before the first attack, so that no sound of it is missed.
        SoundEngine.VoiceStarted += voice => sounds.Add(voice.Event.Name);
        await Watch(game, Centre, 24);

        var (knight, target) = (AddShowman(), AddSoldier(Vector3.Right * 2, kind: 4));
        target.IsSynChronizeWhitDll = false;
        target.InitHP(FullHp, FullHp, 0);
        await game.Seconds(0.3f);

        await AnAttackKeepsItsTimes(knight, target);
        await ASkillShakesFlashesAndSlows(knight, target);
        await ALoopingEventStopsAfterItsCount(knight);
        AnEnemyHeroHasSoundsOfItsOwn(knight);
        await TowersShoot(target);
        await TableEventsRun(knight);
        await SceneTriggersFireOnce();
        await CommandsDirectTheStage();
        await AnEventChangesTheStateFirst();
    }

    private async Task AnAttackKeepsItsTimes(Hero knight, Soldier target)
    {
        var agent = knight.aiAgent!;
        agent.OnSkill(target, Attack, Vector3.Zero);
        // Gives the attack its 100 damage. The soldier's health must stay full until the hit's
        // moment in the clip, checked at 0.6 below.
        knight.AddHurtInfo(target, Attack, 100, E_GameAttack_State.ATTACK_HIT);

        await At(0.25f, () => IsGlowing);
        await At(0.4f, () => sounds.Contains("Swing"));
        await At(0.6f, () => target.GetCurrentHP() < FullHp);
        await game.Frames(2);
        await game.Shot("attack");
        Assert.True(IsGlowing);
        await At(1, () => !IsGlowing);
        await game.Until(() => agent.aiState == NodeAgent.AIState.Idle, seconds: 0.5f);

        // Waits for the event, then compares the clip's progress with the expected share, give or
        // take 0.1. A glow due at 0.25 may thus start between 0.15 and 0.35; an earlier or later
        // one fails.
        async Task At(float share, Func<bool> hasHappened)
        {
            await game.Until(hasHappened, seconds: 1);
            Assert.Equal(share, agent.animatorPtr!.GetCurrentState().NormalizedTime, 0.1f);
        }
    }

    private async Task ASkillShakesFlashesAndSlows(Hero knight, Soldier target)
    {
        var flash = Rig.postProcess!.Profile!.ScreenColor;
        knight.aiAgent!.OnSkill(target, Whirlwind, Vector3.Zero);
        await game.Until(() => Clock.TimeScale == 0.25f, seconds: 1);
        // The slow motion comes first: when it begins, neither the shake nor the flash may have
        // started.
        Assert.False(Rig.IsShaking() || flash.Enabled);
        await game.Until(Rig.IsShaking, seconds: 1);
        Assert.True(flash is { Enabled: true, Factor: > 0.5f });
        await game.Frames(12);
        await game.Shot("flash");
        await game.Until(() => Clock.TimeScale == 1, seconds: 2);
        // Waits for the flash to fade and the knight to be idle, so that the next step starts from
        // rest.
        await game.Until(() => flash.Factor == 0 && knight.aiAgent.aiState == NodeAgent.AIState.Idle, seconds: 1);
    }

    private async Task ALoopingEventStopsAfterItsCount(Hero knight)
    {
        var agent = knight.aiAgent!;
        // The second run shows that the count starts afresh with each move, and is not used up by
        // the first.
        for (var run = 1; run <= 2; run++)
        {
            sounds.Clear();
            agent.OnStartMove();
            await game.Until(() =>
                agent.animatorPtr!.GetCurrentState() is { NormalizedTime: > 4 } state && state.IsName("Run")
            );
            Assert.Equal(["Blast", "Blast"], sounds.Where(sound => sound == "Blast"));
            agent.OnStop(ActionIds.NoSkill, true);
            await game.Seconds(0.5f);
        }
    }

    private void AnEnemyHeroHasSoundsOfItsOwn(Hero knight)
    {
        // A row that exists only at the enemy's offset.
        const int Refusal = 40002;
        // The id is the row's number less the enemy offset. For an enemy the offset is added back
        // and the lookup lands on 40002; for the player's own hero the bare id finds no row, and
        // nothing sounds.
        var sound = new SoundEventParameter { id = Refusal - GameAIController.EnemySoundBase };
        // Ends on true, which leaves the knight the player's own for the steps that follow.
        foreach (var isOwn in new[] { false, true })
        {
            sounds.Clear();
            knight.IsSelf = isOwn;
            knight.aiAgent!.OnTrigger(sound);
            Assert.Equal(isOwn ? [] : ["Refuse"], sounds);
        }
    }

    private async Task TowersShoot(Soldier target)
    {
        foreach (
            var (kind, skill, sound) in new[]
            {
                (BuildingKind.ArrowTower, TowerArrow, "Arrow"),
                (BuildingKind.CannonTower, CannonShot, "Blast"),
            }
        )
        {
            sounds.Clear();
            game.Building(kind).aiAgent!.OnSkill(target, skill, Vector3.Zero);
            // The shot must not sound with the order itself: it is silent at 0.15 seconds and
            // heard by about 0.65.
            await game.Seconds(0.15f);
            Assert.DoesNotContain(sound, sounds);
            await game.Until(() => sounds.Contains(sound), seconds: 0.5f);
            await game.Seconds(0.8f);
        }
    }

    private async Task TableEventsRun(Hero knight)
    {
        Instance.TriggerEvent(PanelScriptAndWalk);
        // The script and the walk take effect within the call, so they are checked without
        // waiting; the panel may take some frames to show.
        Assert.Equal("(5,0,7)", TakeNotes());
        Assert.Equal(NodeAgent.AIState.MoveTo, knight.aiAgent!.aiState);
        await game.UntilShown("NotePage");
        await game.Until(() => Vector2.Distance(knight.GetPosition().XZ, new Vector2(38, 32)) < 0.3f, seconds: 8);
        await game.Shot("panel");

        var videos = VideoPlayerController.Instance!;
        Instance.TriggerEvent(CloseAndShowVideo);
        await game.UntilHidden("NotePage");
        // The 102 here is the video's id, which happens to equal the number of the event row.
        await game.Until(() => videos is { isPlaying: true, CurVideoID: 102 });
        await DirectsTheVideo(videos);
    }

    private async Task SceneTriggersFireOnce()
    {
        await game.LoadScene("Triggers", SceneLoadMode.Additive);
        // The timed trigger is still silent at 0.8 seconds and has fired by 2.8.
        await game.Seconds(0.8f);
        Assert.Equal("", TakeNotes());
        await game.Seconds(2);
        Assert.Equal("(1)", TakeNotes());

        var cart = SceneObject.Find("Triggers/Cart")!.Transform;
        // The trigger's reach lies between 1.9 and 2.1. Leaving to 6 and coming back to 1 gives no
        // second note, because it has already fired.
        foreach (var (distance, notes) in new[] { (2.1f, ""), (1.9f, "(2)"), (6, ""), (1, "") })
        {
            cart.LocalPosition = Vector3.Left * distance;
            await game.Seconds(0.2f);
            Assert.Equal(notes, TakeNotes());
            if (notes != "")
                await game.Shot("trigger");
        }

        // The cart still stands at 1, within reach, so after the reset its trigger fires again
        // first, and the timed one follows after its delay.
        SceneObject.FindComponent<SceneTriggers>()!.ResetData();
        await game.Seconds(1.2f);
        Assert.Equal("(2)(1)", TakeNotes());
    }

    private async Task AnEventChangesTheStateFirst()
    {
        await game.ChangeState(EGameState.HOMELAND_EDIT);
        Instance.TriggerEvent(ReturnHome, bCheckChangeStateEvent: true);
        // The row's own note must wait: it is empty right after the call, and "(3)" comes only
        // once the home base is back and loaded.
        Assert.Equal("", TakeNotes());
        await game.Until(() => game.State == EGameState.HOMELAND && !Instance.isLoading());
        await game.Until(() => TakeNotes() == "(3)", seconds: 5);
    }
}
