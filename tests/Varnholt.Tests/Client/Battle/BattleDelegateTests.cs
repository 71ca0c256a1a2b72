/*
 * Follows battle records from the engine's scene through BattleDelegate to the sink that receives
 * them. Most tests fill a scene or guild battle through BattleExport, let the facade drain it
 * once, and compare the calls that the Recorder wrote down. The others cover the slow-frame
 * warning, the run-wide engine after a reset, queries with and without a scene, and a failed table
 * load. The sink must be joined to the facade by ServeWorld before anything is drained, which the
 * constructor does.
 */
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using static BattleEngine.E_GameObjectType;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Tests;

public sealed class BattleDelegateTests : BattleTest
{
    private readonly Recorder sink = new();
    private readonly BattleDelegate facade = new();

    /// <summary>
    /// This facade belongs to the test alone; the run-wide BattleDelegate.Instance is used only
    /// where a reset is tested.
    /// </summary>
    public BattleDelegateTests() => facade.ServeWorld(GameInstance.getInstance(), sink);

    /// <summary>A slow frame in play is worth a warning; one behind the loading screen belongs to the loading.</summary>
    [Theory]
    [InlineData(0.012, false, 1)]
    [InlineData(0.009, false, 0)]
    [InlineData(0.012, true, 0)]
    public void ASlowFrameInPlayIsWarnedOf(double seconds, bool isLoading, int warnings)
    {
        // The rows put the limit between 0.009, which passes quietly, and 0.012, which warns
        // unless the game is loading.
        BattleDelegate.WarnOfSlowFrame(seconds, isLoading);
        Assert.Equal(
            warnings,
            Logged.Count(entry =>
                entry.Level == LogLevel.Warning
                && entry.Message.StartsWith("m_BattleProcessTime:", StringComparison.Ordinal)
            )
        );
    }

    /// <summary>
    /// The engine lasts the run while each world has its own battle controller: after a reset, the run's engine hands
    /// its records to the controller of the next world, not to the one that the reset destroyed.
    /// </summary>
    [Fact]
    public void AfterAResetTheRunsEngineHandsItsRecordsToTheNextWorldsController()
    {
        var engine = BattleDelegate.Instance;
        var before = new SceneObject("Before").AddComponent<GameAIController>();
        GameLoop.Reset();
        var after = new SceneObject("After").AddComponent<GameAIController>();

        // The record goes straight to the engine's sink, without a scene, so the only question is
        // which controller that sink reaches.
        engine.Sink.Action(new KV_Battle_Action { Command = (byte)E_Action_Battle_PauseGame });

        Assert.Same(engine, BattleDelegate.Instance);
        Assert.Equal(E_Action_Battle_PauseGame, after.LastActionType);
        Assert.NotEqual(E_Action_Battle_PauseGame, before.LastActionType);
    }

    [Fact]
    public void EachRecordGoesToItsReceiverInTheOrderOfTheStream()
    {
        var handle = NewScene(type: 8);
        var scene = BattleExport.FindScene(handle)!;
        scene.Emit(new KV_Battle_Action { Command = (byte)E_Action_Walk_Start, PrimaryID = 1 });
        Make(handle, E_GameObjectType_Soldier, 2, 1, 900, 900);
        var bricks = new KV_DIYBricks { ucColorID = 3, ucBrickNum = 2 };
        var data = new KV_BaseObject_Data
        {
            BaseID = 4,
            ObjectType = 2,
            PosX = 3000,
            PosZ = 3000,
        };
        var result = default(KV_BaseObject_Result);
        BattleExport.DLL_CreateDIYObject(handle, ref bricks, ref data, ref result);
        // Although it is an action record, this command reaches Preload instead of Action: State
        // becomes the object type, Value the base ID and idSkill the level.
        scene.Output.Add(
            new KV_Battle_Action
            {
                Command = (byte)E_Action_PreCreateObject,
                State = 4,
                Value = 120,
                idSkill = 3,
            }
        );
        // Ten values make five corners of two values each. The sink is given three values a
        // corner, so the count it notes is 15.
        scene.AddDeployArea(1, 7, [0, 0, 100, 0, 100, 100, 50, 150, 0, 100]);
        scene.Emit(new KV_Battle_Action { Command = (byte)E_Action_Game_Over, Value = 3 });

        facade.ProcessRecvMsg(handle);

        Assert.Equal(["action 11", "role 2", "diy 4 3", "preload 4 120 3", "polygon 7 15", "action 255"], sink.Calls);
    }

    [Fact]
    public void ARecordThatFailsCostsOnlyItselfNotTheRestOfTheFill()
    {
        var handle = NewScene();
        var scene = BattleExport.FindScene(handle)!;
        // The failing record is put first, so the role and the game's end arrive only if the drain
        // goes on after the exception.
        sink.FailOn = (byte)E_Action_Walk_Start;
        scene.Emit(new KV_Battle_Action { Command = (byte)E_Action_Walk_Start, PrimaryID = 1 });
        Make(handle, E_GameObjectType_Soldier, 1, 1, 900, 900);
        scene.GameOver(1, 40, BattleScene.AttackerWon);
        ExpectError("could not be handled");

        facade.ProcessRecvMsg(handle);

        Assert.Equal(["role 1", "action 255"], sink.Calls);
    }

    [Fact]
    public void GuildRecordsTakeTheirOwnForms()
    {
        var setup = new KV_BattleScene_Init { BattleKey = 5, BattleTime = 30 };
        var battle = BattleExport.DLL_CreateBattle(ref setup);
        var troop = new KV_TROOP
        {
            idUser = 77,
            idTroop = 4,
            ucCamp = 1,
            idBaseHero = 1,
            ucHeroLevel = 2,
            GroupSoldier = new KV_GroupSolder
            {
                ucSoldierNum = 5,
                ucLevel = 1,
                usIdBaseSoldier = 1,
            },
        };
        var info = new KV_TROOP_INFO();
        Assert.NotEqual(0, BattleExport.DLL_CreateTroop(battle, ref troop, ref info));
        Assert.Equal((77, 4, 5), (info.idUser, (int)info.idTroop, info.SoldierGroup.CurSoldierNum));
        Assert.Equal(5 * 220, info.SoldierGroup.CurHP);

        facade.ProcessGuildRecvMsg(battle);

        // One troop yields two records under the same user. The second carries the soldiers'
        // total, 5 * 220 = 1100, as the troop's info did.
        Assert.Equal(["guild 77 990", "guild 77 1100"], sink.Calls);
    }

    [Fact]
    public void QueriesAnswerOnlyForAScene()
    {
        var points = new List<Vector3> { Vector3.One };
        // Handle 0 stands for no scene. The search fails and leaves the caller's list as it was,
        // with its one point still in it.
        Assert.False(facade.findPath(0, Vector3.Zero, Vector3.One, points));
        Assert.Single(points);
        Assert.Equal(0, facade.OnPlaySceneAniEnd(0, 1));

        var handle = NewScene(type: 1, map: 2);
        Assert.True(facade.findPath(handle, new Vector3(4000, 0, 1900), new Vector3(4100, 0, 1900), points));
        Assert.Equal(new Vector3(4100, 0, 1900), points[^1]);

        var mage = Make(handle, E_GameObjectType_Hero, 3, 1, 3000, 3000);
        // Five soldiers stand in a row from x 3500 to 3580, more than the limit of three given as
        // the last argument, so the count below shows the limit at work.
        for (var i = 0; i < 5; i++)
            Make(handle, E_GameObjectType_Soldier, 1, 0, 3500 + i * 20, 3000);
        var targets = new List<short>();
        facade.LocateSpellTargets(handle, (short)mage, 3, 100, 0, targets, 3);
        Assert.Equal(3, targets.Count);
    }

    [Fact]
    public void ATableLoadThatFailsIsAnErrorAndNoBattleStarts()
    {
        ExpectError("could not load its tables");
        ExpectError("cannot be read");
        ExpectError("before the combat tables are loaded");

        // A failed load still counts as initialised, and only HasTables tells the difference. The
        // second call below therefore does not try again, and the error stays logged once.
        facade.LoadBattleEngine();

        Assert.True(facade.IsInited);
        Assert.False(facade.HasTables);
        var setup = new KV_BattleScene_Init { BattleKey = 1 };
        Assert.Equal(0, facade.CreateBattleScene(ref setup, 0));
        facade.LoadBattleEngine();
        Assert.Equal(1, TimesLogged("could not load its tables"));
    }

    /// <summary>Writes down each record it receives, and fails on one command if asked.</summary>
    private sealed class Recorder : IBattleRecordSink
    {
        /// <summary>
        /// All receivers write to one list, so a test can compare the order across different kinds
        /// of record and not just within one.
        /// </summary>
        public List<string> Calls { get; } = [];

        public byte FailOn { get; set; }

        public void CreateRole(in KV_Battle_CreateRoleResult created) => Calls.Add($"role {created.BaseID}");

        public void CreateDiy(in KV_Battle_CreateDIYResult created) =>
            Calls.Add($"diy {created.BaseID} {created.ColorID}");

        public void Preload(byte objectType, int baseId, byte level) =>
            Calls.Add($"preload {objectType} {baseId} {level}");

        /// <summary>
        /// Notes the number of values, not of corners.
        /// </summary>
        public void AddPolygon(int tag, short[] values, int count) => Calls.Add($"polygon {tag} {count}");

        public void Action(in KV_Battle_Action action)
        {
            // Throws before the call is noted, so a failed record leaves no entry in Calls.
            if (action.Command == FailOn)
                throw new InvalidOperationException("a broken handler");
            Calls.Add($"action {action.Command}");
        }

        public void GuildCreate(in KV_Guild_CreateResult created) =>
            Calls.Add($"guild {created.PlayerID} {created.MaxHP}");

        public void GuildAction(in KV_Battle_Action action) => Calls.Add($"guild action {action.Command}");
    }
}
