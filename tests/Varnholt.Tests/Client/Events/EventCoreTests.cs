/*
 * Checks what the event handlers do to scripts, effects, units, atmosphere and timelines. Run
 * parses a "kind:items" command and sends it to a core built without an owner, which finds units
 * by the numbers in the command. Fire wraps the items as a graph's animation event and sends it
 * through the owner's own core, so the effect belongs to that unit. Most tests step the world
 * after firing, because nodes and animations take their places during a frame, and script calls
 * are read back from Notes.
 */
using BattleEngine;
using KV9;
using ORV.KVNine.Event;
using Varnholt.Client;
using Varnholt.Sandbox;
using static ORV.KVNine.Event.ActionEvent;

namespace Varnholt.Tests;

/// <summary>The handlers, given their events as commands ("kind:items") or as a graph would fire them.</summary>
public sealed class EventCoreTests : NodeTest
{
    private readonly ActionEventCore core;

    // Made once the world of the test stands, with that world's services.
    public EventCoreTests() =>
        core = new(null, Game, Nodes, KV9.Pool.PoolManager.getInstance(), SharedServices.Get<Live<CameraController>>());

    private static GameInstance Game => GameInstance.getInstance();

    /// <summary>
    /// The items are table, function, argument count and arguments. A count of 3 with one value
    /// given is filled up with zeros. Code in the function name is just a key to look up and is
    /// noted as text; code in the table name finds no table, so nothing is called.
    /// </summary>
    [Theory]
    [InlineData("20:g_BattleLogic,OnHit", "OnHit()")]
    [InlineData("20:g_BattleLogic,OnHit,3,5", "OnHit(5,0,0)")]
    [InlineData("20:g_BattleLogic,A() Log[1]='run' g_BattleLogic.B", "A() Log[1]='run' g_BattleLogic.B()")]
    [InlineData("20:Log[1]='run' g_BattleLogic,OnHit", "")]
    public void AScriptEventLooksItsNamesUpAndNeverRunsThem(string command, string expected)
    {
        Run(command);
        Assert.Equal(expected, Notes);
    }

    [Fact]
    public void AScriptEventRefusesMoreArgumentsThanAByteCanCount()
    {
        // The array takes its size from the stated count, not from the values given. The last case
        // reads the items directly, without a kind in front, and meets the same limit.
        Assert.Equal(255, ((LuaScriptEventParameter)ReadEventParamterCmd("20:T,F,255", out _)!).argvs!.Length);
        Assert.Throws<FormatException>(() => ReadEventParamterCmd("20:T,F,256", out _));
        Assert.Throws<FormatException>(() => new LuaScriptEventParameter().ReadByString("T,F,2000000000,-1,1,0,0"));
    }

    [Fact]
    public void AnUnknownKindIsReportedAndAClosedRateIsNot()
    {
        var slow = new GameSpeedEventParameter { speed = 0.5f };
        // Every kind comes with a parameter that would halve the game's speed, so a speed of 1 at
        // the end shows that none of them was applied, nor the one closed by its rate of 2.
        foreach (var kind in new[] { 1029, -3, 1006 })
            core.OnTriggerEvent(new AnimationEvent { IntParameter = kind }, slow, null);
        core.OnTriggerEvent(new GameSpeedEventParameter { speed = 0.5f, triggerRate = 2 }, null, null);
        Assert.Equal(2, Logged.Count(entry => entry.Message.Contains("ActionEvent Type Error!")));
        Assert.Equal(1, Game.gameSpeed);
    }

    [Fact]
    public void AParticleWithoutAnAgentLandsByTheTargetOfItsMoment()
    {
        core.bindTargetObject = new SceneObject();
        core.bindTargetObject.Transform.Position = new Vector3(10, 0, 20);
        var particle = Run("0:13,,1,2,3")!;
        // The target is gone before the first frame, so its position must have been taken when the
        // event fired: (10, 0, 20) plus the offset (1, 2, 3).
        core.bindTargetObject = null;
        Step(3);
        AssertNear(new Vector3(11, 2, 23), particle.displayNode!.Transform.Position);
    }

    /// <summary>
    /// The last item decides whether the effect ends with its action. Stopping clears the binding
    /// in both cases but destroys the effect only for 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AnEffectIsBoundToItsEventAndMayEndWithIt(int stopsWithAction)
    {
        var fired = Fire(NewHero(), EventType.Particle, $"13,,0,0,0,0,0,0,1,0,0,0,0,-1,1,0,{stopsWithAction}");
        var effect = Assert.IsType<ParticleNode>(fired.bindTarget);
        fired.StopWithTarget();
        Assert.Equal((stopsWithAction == 1, null), (effect.IsDestroyed, fired.bindTarget));
    }

    [Fact]
    public void ACircleShowsAtTheAimedPointOrWaitsWithEachProjectile()
    {
        var mage = NewHero(id: 3);
        mage.hitPoint = new Vector3(4, 0, 5);
        // With 0 as the second item the circle shows at once at the unit's hit point; with 1, as
        // below, it is handed to the attached projectiles.
        Fire(mage, EventType.MagicCircle, "23,0,-1,-1,1,0,0");
        var circle = Assert.Single(mage.GetAttachNodesOfType<ParticleNode>()!);
        AssertNear(mage.hitPoint, circle.displayNode!.Transform.Position);

        ProjectileNode[] shots = [new(), new(), new() { IsHitEffectGenerate = true }];
        Array.ForEach(shots, mage.aiAgent!.AttachNode);
        Fire(mage, EventType.MagicCircle, "24,1,205,-1,1,0,0");
        // The third shot already counts as having its hit effect and gets none, though it still
        // receives the sound 205 and the circle flag. The other two get separate effect objects,
        // not a shared one.
        Assert.Equal([24, 24, null], shots.Select(shot => shot.hitEffect?.id));
        Assert.NotSame(shots[0].hitEffect, shots[1].hitEffect);
        Assert.All(shots, shot => Assert.Equal((205, true), (shot.hitSound, shot.IsGenerateMagicCircle)));
    }

    [Fact]
    public void AHitThatWaitsForProjectilesLandsAtOnceWithoutAnythingAttached()
    {
        const int Attack = 1020;
        var (ranger, target, shot) = (NewHero(id: 2), NewSoldier(), new ProjectileNode());
        // The skill and its recorded damage of 30 come first, since the hit event carries no
        // amount of its own.
        ranger.aiAgent!.OnSkill(target, Attack, Vector3.Zero);
        ranger.AddHurtInfo(target, Attack, 30, E_GameAttack_State.ATTACK_HIT);

        ranger.Attach(shot, false);
        Fire(ranger, EventType.HitTarget, "2,1,1,202,-1,1,0,0");
        // While a shot is attached the damage waits, but the attack type is set at once and the
        // shot receives the sound and effect for its impact.
        Assert.Equal((FullHp, EHitType.Flame), (target.GetCurrentHP(), ranger.lastAttackType));
        Assert.Equal((202, 1), (shot.hitSound, shot.hitEffect!.id));

        ranger.Detach(shot, false);
        Fire(ranger, EventType.HitTarget, "2,1,1,202,-1,1,0,0");
        Assert.Equal(FullHp - 30, target.GetCurrentHP());
    }

    [Fact]
    public void ALightningEventStrikesTheTargetWithTheBoltOfTheSkill()
    {
        const int Attack = 1010;
        var (knight, target) = (NewHero(), NewSoldier());
        target.SetPosition(new Vector3(6, 0, 0));
        var agent = knight.aiAgent!;
        agent.OnSkill(target, Attack, Vector3.Zero);
        var chain = Fire(knight, EventType.Lightning, "27,,0,1,0,-1,1,0,0");
        // The same event draws nothing until the agent's states hold it as their LightningEvent.
        // All states get it below, so it does not matter which one is playing.
        Assert.Empty(Nodes.FindNodes(ENodeType.Lightning));

        foreach (var state in agent.GetActionGraph()!.states.Values)
            state.LightningEvent = chain;
        agent.GetEventCore()!.OnTriggerEventEx(null, chain);
        Step(2);
        var bolt = Assert.Single(Nodes.FindNodes(ENodeType.Lightning));
        // The bolt runs from the knight at 0 to the target at 6.
        Assert.Equal([0, 6], bolt.displayNode!.GetComponent<LineRenderer>()!.Points.Select(point => point.X));
        agent.StopLightningEffect();
        Assert.True(bolt.IsDestroyed);
    }

    [Fact]
    public void AnEffecterEventPlaysItsClipOnceOnThePartThatItNames()
    {
        var knight = NewHero();
        var charm = new SceneObject("Charm", knight.displayNode!.Transform).Transform;
        Fire(knight, EventType.Effecter, "Charm,Assets/Model/Workshop/Swell.anim,-1,1,0,0");
        StepSeconds(0.25f);
        Assert.Equal(2, charm.LocalScale.X, 0.2f);
        StepSeconds(0.5f);
        Assert.Equal(3, charm.LocalScale.X);

        // Once the clip is over it must let go of the part, so a scale set by hand survives the
        // next frames.
        charm.LocalScale = Vector3.One;
        Step(2);
        Assert.Equal(Vector3.One, charm.LocalScale);
    }

    [Fact]
    public void ABuffsEffectCirclesItsUnitSixDegreesAFrame()
    {
        var knight = NewHero();
        knight.SetPosition(new Vector3(5, 0, 5));
        Step();
        var orb = new ParticleEventParameter
        {
            id = 13,
            offset = Vector3.Up,
            RotateAroundBuffId = 7,
        };
        var effect = Nodes.CreateParticle(knight, orb, null)!.displayNode!.Transform;
        var centre = knight.displayNode!.Transform.Position + Vector3.Up;
        Step(2);
        var start = effect.Position - centre;
        Step(15);
        // Fifteen frames at six degrees make 90. The distance to the centre, which is the unit's
        // position plus the effect's offset, must not change on the way.
        Assert.Equal(90, Vector3.Angle(start, effect.Position - centre), 1f);
        Assert.Equal(start.Length(), Vector3.Distance(centre, effect.Position), 0.01f);
    }

    [Fact]
    public void ADemoPlaysAnActionAndShowsAnEffectOnItself()
    {
        var heal = "Assets/GameData/Resource/Prefabs/Effects/Heal.prefab";
        new EffectTemplateData
        {
            data =
            [
                new()
                {
                    entry = 2,
                    assetPath = heal,
                    bindType = 1,
                },
            ],
        }.Init();
        var demo = new SceneObject().AddComponent<EventDemo>();
        var animator = NewHero().aiAgent!.animatorPtr!;
        // The demo plays its action on an animator below itself, so the hero's is moved there
        // before the first step.
        animator.Transform.SetParent(demo.Transform);
        demo.Transform.Position = new Vector3(3, 0, 4);
        Step();
        demo.PlayAction("Run");
        demo.CreateEffect(2);
        Step();
        Assert.Same(demo.Transform, SceneObject.FindComponent<SceneObjectBinder>()!.Target);
        Assert.True(animator.GetCurrentState().IsName("Run"));
    }

    [Fact]
    public void AOnePointPathPlacesANodeWithoutAnAgentAndKeepsItsFacing()
    {
        var effect = Nodes.CreateParticle(13, null, primaryID: 77)!;
        effect.SetDir(Vector3.Left);
        // The number 77 picks the node by its primary id, and a path of one point moves it there
        // at once. Without a rotation in the command the direction set before is kept.
        Run("23:,77,4,0,0,3;0;4");
        Assert.Equal((new Vector3(3, 0, 4), Vector3.Left), (effect.GetPosition(), effect.GetDir()));

        var hero = NewHero();
        // The part after the bar is a rotation: 90 degrees about Y makes the hero face right. The
        // next command has 1 in place of 2 as its fourth item and leaves him at (5, 6).
        Run("23:,1,1,2,0,5;0;6|0;90;0");
        Run("23:,1,1,1,0,9;0;9");
        Assert.Equal(new Vector2(5, 6), hero.GetPosition().XZ);
        AssertNear(Vector3.Right, hero.GetDir());
    }

    [Fact]
    public void UnitsAreHiddenFrozenAndStilledByTheirNumbers()
    {
        var (knight, mage) = (NewHero(guid: 7, id: 1), NewHero(guid: 8, id: 3));
        // A unit's guid freezes that unit alone, while 0 freezes the battle's AI as a whole and
        // leaves touch working.
        Run("24:7,1,1,0,0");
        Assert.Equal((true, false, false), (knight.aiAgent!.bFreezeAI, mage.aiAgent!.bFreezeAI, Game.bFreezeAILogic));
        Run("24:0,10,1,0,0");
        Assert.Equal((true, false), (Game.bFreezeAILogic, Game.bFreezeTouchLogic));

        // This hides by the renderer, so the mage with id 3 is no longer drawn; the Visible event
        // further down switches off the unit's whole node instead.
        Run("8:1,3,1");
        Assert.Equal([true, false], new[] { knight, mage }.Select(IsDrawn));

        var animator = knight.aiAgent.animatorPtr!;
        Fire(knight, EventType.ActionTarget, "2,0,,Run,0,-1,1,0,0");
        Assert.Equal((true, 2), (animator.GetCurrentState().IsName("Run"), animator.Speed));
        // The second item picks the effect on the animator: 0 played Run at speed 2, and 2 stops
        // the animator altogether.
        Fire(knight, EventType.ActionTarget, "2,2,,Run,0,-1,1,0,0");
        Assert.Equal((false, 0), (animator.Enabled, animator.Speed));
        Fire(knight, EventType.Visible, "1,,10,-1,1,0,0");
        Assert.False(knight.displayNode!.ActiveSelf);

        static bool IsDrawn(Hero hero) =>
            hero.displayNode!.GetComponentInChildren<SkinnedMeshRenderer>() is { IsActiveAndEnabled: true };
    }

    [Fact]
    public void ABornObjectStandsWhereItsEventSays()
    {
        // After the path come position, rotation and layer; a turn of 90 about Y points forward to
        // the right.
        Run("25:Assets/GameData/Resource/Prefabs/Effects/Marker.prefab,1,2,3,0,90,0,5");
        var born = SceneObject.FindComponent<ParticleController>()!;
        Assert.Equal((new Vector3(1, 2, 3), 5), (born.Transform.Position, born.SceneObject.Layer));
        AssertNear(Vector3.Right, born.Transform.Forward);
    }

    [Fact]
    public void ALinkedAvatarIsSpawnedOnceOnItsModelAndGoesWithTheGraph()
    {
        var xml =
            """
            <GraphDatas><Avatars>
              <Avatar name="Assets/GameData/Resource/Prefabs/Effects/Marker.prefab" type="1" offset="0,2,0" />
            </Avatars></GraphDatas>
            """u8;
        var (model, finished) = (new SceneObject(), 0);
        model.Transform.Position = Vector3.Right;
        var graph = new ActionGraph(model, new TextAsset("Linked.xml", xml.ToArray()), null, false);
        graph.RefreshAvatar(model.Transform, () => finished++);
        graph.RefreshAvatar(model.Transform, () => finished++);
        // Both refreshes report that they finished, yet the model has a single child, at (1, 0, 0)
        // plus the offset (0, 2, 0).
        Assert.Equal((2, new Vector3(1, 2, 0)), (finished, Assert.Single(model.Transform.Children.ToArray()).Position));
        graph.destroy();
        Step();
        Assert.Empty(model.Transform.Children.ToArray());
    }

    [Fact]
    public void ABlendRunsFromItsOwnStartAndAFlashReturns()
    {
        var (timeline, color) = (new PostProcessingTimeline(), new ScreenColor { Enabled = true, Factor = 0.2f });
        (Atmosphere.Current.FogStart, Atmosphere.Current.FogEnd) = (100, 300);
        // The fog moves from 100 and 300 towards 0 and 100 in four seconds, so after one second it
        // is at 75 and 250. The negative time makes the colour jump to 0.8 and return to 0.2 over
        // two seconds, passing 0.5 halfway.
        timeline.fog.Start(0, 100, 4);
        timeline.screenColor.Start(color, 0.8f, -2);
        Assert.Equal(0.8f, color.Factor);
        timeline.Update(1);
        Assert.Equal(0.5f, color.Factor, 3);
        Assert.Equal((75, 250), (Atmosphere.Current.FogStart, Atmosphere.Current.FogEnd));

        // A new blend starts from the current 75, not from the old start of 100: halfway to 175 is
        // 125.
        timeline.fog.Start(175, 350, 2);
        timeline.Update(1);
        Assert.Equal((125, 0.2f), (Atmosphere.Current.FogStart, color.Factor));
    }

    [Fact]
    public void ATimelineThatLeapsFiresItsTimersInOrderOneAFrameUntilRewound()
    {
        var stage = new SceneObject();
        stage.SetActive(false);
        var director = stage.AddComponent<TimelineDirector>();
        var triggers = stage.AddComponent<TimelineTriggers>();
        triggers.TimerEvents = [Timer(3, "Late"), Timer(1, "Early"), new() { time = 2 }];
        stage.SetActive(true);
        director.Pause();
        director.Time = 5;

        // At time 5 all three timers are due. Early comes first, the bare timer at 2 uses up the
        // second frame without a note, Late follows in the third, and the fourth has nothing left.
        foreach (var expected in new[] { "Early()", "Early()", "Early() Late()", "Early() Late()" })
        {
            Step();
            Assert.Equal(expected, Notes);
        }
        triggers.ResetData();
        Step();
        Assert.Equal("Early() Late() Early()", Notes);

        static BaseTrigger.TimeEvent Timer(float time, string call) =>
            new()
            {
                time = time,
                evtType = EventType.LuaScript,
                paramStream = $"g_BattleLogic,{call},0,-1,1,0,0",
            };
    }

    [Fact]
    public void EverySampleGraphReadsAndNamesOnlyEffectsThatExist()
    {
        var folder = Path.Combine(SampleTables.ConfigFolder, "../resource/Graphs");
        var files = new HashSet<string>();
        foreach (var file in Directory.GetFiles(folder, "*.xml"))
        {
            var template = ActionGraphCatchs.LoadGraph(
                null,
                $"Assets/GameData/Resource/Graphs/{Path.GetFileName(file)}"
            );
            template!.collectAsset(files);
        }
        // Naming one expected effect guards the check below, which would pass on an empty set.
        Assert.Contains("Assets/GameData/Resource/Prefabs/Effects/Cannonball.prefab", files);
        Assert.All(files, file => Assert.IsType<Template>(KV9.AssetLoader.LoadSync(file)));
    }

    /// <summary>
    /// The owner must have an agent. The event is returned so that a test can inspect its binding
    /// or stop it.
    /// </summary>
    private static ActionEvent Fire(INode owner, EventType kind, string items)
    {
        var fired = new ActionEvent(
            new AnimationEvent
            {
                IntParameter = (int)kind,
                FloatParameter = -1,
                StringParameter = items,
            }
        );
        owner.aiAgent!.GetEventCore()!.OnTriggerEventEx(null, fired);
        return fired;
    }

    /// <summary>
    /// Gives back the node that the event made, or null when there is none.
    /// </summary>
    private INode? Run(string command) => core.OnTriggerEvent(ReadEventParamterCmd(command, out _), null, null);
}
