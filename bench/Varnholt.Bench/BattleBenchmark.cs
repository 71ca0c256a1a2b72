using BattleEngine;
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using ORV.KVNine.Event;
using Varnholt.Client;
using Varnholt.Sandbox;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Bench;

/// <summary>
/// A recorded battle of the sample units played back through the battle controller: 200 units walk, strike, are hurt
/// and healed and take states, 100,000 actions over three minutes of lock-step frames.
/// </summary>
internal static class BattleBenchmark
{
    private const int Units = 200;
    private const int Actions = 100_000;
    private const int Frames = 3000;
    private const int Projectiles = 300;
    private const int Attack = 2010;
    private const int ArcherSkill = 1020;
    private const int Arrow = 101;
    private const int BattlesInARow = 20;

    /// <summary>Ten seconds of each battle, with the shots in flight at its end.</summary>
    private const int FramesPerBattle = 300;

    /// <summary>Time for the pools to take back what the end of a battle gave them.</summary>
    private const int SettleFrames = 60;

    private static NodeManager Nodes => NodeManager.getInstance();

    [Benchmark("battle")]
    private static void Run(Report report)
    {
        SetUp();
        var controller = new SceneObject().AddComponent<GameAIController>();
        var recording = Record();
        var frame = 0;
        void Apply()
        {
            var (first, count) = (frame * Actions / Frames, Actions / Frames);
            for (var i = first; i < first + count; i++)
                controller.ActionProcess(recording[i]);
            frame = (frame + 1) % Frames;
        }
        void WholeFrame()
        {
            Apply();
            Nodes.Update(Game.FrameSeconds);
            GameLoop.Step(Game.FrameSeconds);
        }

        Deploy();
        FireArrows();
        report.Figure("battle.frame_bytes", Measure.BytesPer(WholeFrame, runs: 300));
        // The share of a whole headless frame that its actions take, both timed in turns in this run: a frame's few
        // dozen actions take microseconds, far below what a share of the frame's budget shows.
        report.Figure("battle.actions_share", Measure.Ratio(Apply, WholeFrame, runs: 300));
        if (Nodes.FindNode<Soldier>(1) is not { IsDead: false } soldier || soldier.GetCurrentHP() <= 0)
            throw new InvalidOperationException("The recording killed the units it was meant to keep fighting.");
        report.Figure("battle.leaked_objects", LeftBehindByBattles(controller, WholeFrame));
    }

    /// <summary>
    /// Scene objects that are left after twenty battles in a row beyond those left after the first: the pools keep
    /// what a battle needs once, so anything more was never given back.
    /// </summary>
    private static int LeftBehindByBattles(GameAIController controller, Action wholeFrame)
    {
        var (afterFirst, live) = (0, 0);
        for (var battle = 1; battle <= BattlesInARow; battle++)
        {
            Deploy();
            FireArrows();
            for (var frame = 0; frame < FramesPerBattle; frame++)
                wholeFrame();
            // As leaving a battle's state does.
            controller.ClearBattleData();
            Nodes.ClearData(false);
            for (var frame = 0; frame < SettleFrames; frame++)
                GameLoop.Step(Game.FrameSeconds);
            live = SceneGraph.AllObjects().Count();
            if (battle == 1)
                afterFirst = live;
        }
        return Math.Max(0, live - afterFirst);
    }

    private static void SetUp()
    {
        SampleNodes.SetUp();
        LuaSystem.Instance();
        // The battle scripts of the sample content, as far as the recording reaches them.
        LuaSystem.RunScript(
            """
            g_BattleLogic = { SetHeroMaxHp = function() end }
            g_BattleNewLogic = { ModifyItemHurt = function() end, SetObjectState = function() end }
            """
        );
    }

    /// <summary>Two armies of soldiers face each other, a hero among every ten.</summary>
    private static void Deploy()
    {
        Nodes.ClearData(false);
        for (var guid = 1; guid <= Units; guid++)
        {
            RoleNode unit =
                guid % 10 == 0
                    ? Nodes.CreateHero(guid, 1, CampOf(guid), 1, 1)!
                    : Nodes.CreateSolider(guid, 1, CampOf(guid), 1, 1)!;
            unit.IsSynChronizeWhitDll = false;
            unit.SetPosition(StartOf(guid));
            unit.InitHP(1000, 1000, 0);
        }
    }

    /// <summary>Arrows that fly slowly enough to stay in the air while the frames are measured.</summary>
    private static void FireArrows()
    {
        AssetDataManager.Instance.GetSkillInfoData(ArcherSkill)!.MissileSpeed = 10;
        var target = Nodes.FindNode<Soldier>(2)!;
        for (var i = 0; i < Projectiles; i++)
        {
            var archer = Nodes.FindNode<Hero>(10 * (1 + i % (Units / 10)))!;
            var arrow = new ProjectileEventParameter { id = Arrow };
            Nodes.CreateProjectile(archer, arrow, target, null, i + 1, 0, ArcherSkill);
        }
    }

    private static byte CampOf(int guid) => (byte)(guid % 2);

    private static Vector3 StartOf(int guid) => new(guid / 2 % 50, 0, CampOf(guid) * 12);

    /// <summary>Each unit in turn: a step forward, a blow at its opposite, the hurt it takes, a heal and a stun.</summary>
    private static KV_Battle_Action[] Record()
    {
        var actions = new KV_Battle_Action[Actions];
        for (var i = 0; i < Actions; i++)
        {
            var guid = (ushort)(1 + i % Units);
            var foe = (ushort)(guid % 2 == 1 ? guid + 1 : guid - 1);
            var step = StartOf(guid) + new Vector3(0, 0, CampOf(guid) == 0 ? 1 : -1) * (i / Units % 4);
            actions[i] = (i / Units % 6) switch
            {
                0 => Walk(E_Action_Walk_Start, guid, step),
                1 => Walk(E_Action_Walk_Run, guid, step),
                2 => new()
                {
                    Command = (byte)E_Action_Skill_Lauch,
                    PrimaryID = guid,
                    ObjectPrimaryID = foe,
                    Value = Attack,
                },
                3 => new()
                {
                    Command = (byte)E_Action_Skill_Hit,
                    PrimaryID = foe,
                    ObjectPrimaryID = guid,
                    Value = 20,
                    State = 1,
                    idSkill = Attack,
                },
                4 => new()
                {
                    Command = (byte)E_Action_Modify_HP,
                    PrimaryID = guid,
                    Value = -20,
                },
                _ => new()
                {
                    Command = (byte)(i % 2 == 0 ? E_Action_Add_State : E_Action_Remove_State),
                    PrimaryID = guid,
                    Value = i % 2 == 0 ? (int)E_ObjectState.State_Stun : 0,
                    idSkill = (int)E_ObjectState.State_Stun,
                },
            };
        }
        return actions;
    }

    private static KV_Battle_Action Walk(E_KV_Action_Type command, ushort guid, Vector3 to) =>
        new()
        {
            Command = (byte)command,
            PrimaryID = guid,
            PosX = (short)(to.X * 100),
            PosY = (short)(to.Y * 100),
            PosZ = (short)(to.Z * 100),
        };
}
