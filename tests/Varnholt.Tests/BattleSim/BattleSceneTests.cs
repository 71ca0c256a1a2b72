using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_GameObjectType;

namespace Varnholt.Tests;

public sealed class BattleSceneTests : BattleTest
{
    /// <summary>More than the ring of hash reports holds.</summary>
    private const int WarmFrames = StateHash.ReportFrames + 4;

    [Fact]
    public void AFightThatGrowsThickerMakesNothingOnceItsUnitsHaveTheirFirstPaths()
    {
        // A first fight runs the engine's code that the counted one runs, the units' first blows and a crowd's paths,
        // which the process may not have run yet: the count then holds what the frames make, not what code run for
        // the first time costs.
        AFightThatGrowsThicker(out _);
        Assert.Equal(0, AFightThatGrowsThicker(out var scene));
        Assert.Contains(BattleExport.FindScene(scene)!.Objects, item => item.IsDead);
    }

    [Fact]
    public void AStreamOfDeploymentsIntoAReadiedSceneMakesNothing()
    {
        // As above, a first stream runs the code that the counted one runs.
        AStreamOfDeployments(out _);
        Assert.Equal(0, AStreamOfDeployments(out var scene));
        Assert.Equal(24 + Streamed, BattleExport.FindScene(scene)!.Objects.Count);
    }

    /// <summary>
    /// Two lines far apart: their paths, searches and blows grow as they close in and meet. Answers the bytes that the
    /// frames after the first few made.
    /// </summary>
    private long AFightThatGrowsThicker(out nint scene)
    {
        scene = NewScene(type: 1, key: 42, seconds: 600);
        for (var i = 0; i < 12; i++)
        {
            Make(scene, E_GameObjectType_Soldier, (ushort)(1 + i % 4), 1, 2000 + i * 30, 2600);
            Make(scene, E_GameObjectType_Soldier, (ushort)(1 + i % 4), 0, 7000 + i * 30, 3000);
        }
        BattleExport.DLL_BattleStart(scene);
        // The first frames fill the ring of hash reports and make the searches' room.
        for (var frame = 0; frame < WarmFrames; frame++)
        {
            BattleExport.DLL_BattleProcess(scene);
            Discard(scene);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            BattleExport.DLL_BattleProcess(scene);
            Discard(scene);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Soldiers deployed into a fight under way.</summary>
    private const int Streamed = 150;

    /// <summary>
    /// A held press: one soldier a frame joins a fight that is under way, as the client readied the seat's units.
    /// Answers the bytes that the frames after the first few made.
    /// </summary>
    private long AStreamOfDeployments(out nint scene)
    {
        scene = NewScene(type: 1, key: 42, seconds: 600);
        BattleExport.DLL_ReserveObjects(scene, 24 + Streamed);
        for (var i = 0; i < 12; i++)
        {
            Make(scene, E_GameObjectType_Soldier, (ushort)(1 + i % 4), 1, 2000 + i * 30, 2600);
            Make(scene, E_GameObjectType_Soldier, (ushort)(1 + i % 4), 0, 7000 + i * 30, 3000);
        }
        BattleExport.DLL_BattleStart(scene);
        for (var frame = 0; frame < WarmFrames; frame++)
        {
            Make(scene, E_GameObjectType_Soldier, 1, 1, 1500, 2600 + frame * 10);
            BattleExport.DLL_BattleProcess(scene);
            Discard(scene);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Streamed - WarmFrames; frame++)
        {
            Make(scene, E_GameObjectType_Soldier, (ushort)(1 + frame % 4), 1, 1500, 2600 + frame * 10);
            BattleExport.DLL_BattleProcess(scene);
            Discard(scene);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void SoldiersWalkToTheBaseAndDestroyItForThreeStars()
    {
        var scene = NewScene();
        Make(scene, E_GameObjectType_Building, 1, 0, 6000, 6000);
        for (var i = 0; i < 8; i++)
            Make(scene, E_GameObjectType_Soldier, 4, 1, 3000, 5800 + i * 50, level: 5);
        BattleExport.DLL_BattleStart(scene);

        var records = RunToEnd(scene);

        var commands = records.Select(r => r[0]).ToList();
        Assert.Equal(9, commands.Count(c => c == 3));
        Assert.Contains((byte)E_KV_Action_Type.E_Action_Walk_Start, commands);
        Assert.Contains((byte)E_KV_Action_Type.E_Action_Skill_Hit, commands);
        Assert.Contains((byte)E_KV_Action_Type.E_Action_Object_Dead, commands);
        var over = Action(records[^1]);
        Assert.Equal((byte)255, over.Command);
        Assert.Equal((3, 100, 3), (over.State, over.PosX, over.Value));
    }

    /// <summary>The sample's slow takes 40 percent of speed and its rally adds 30 percent of attack.</summary>
    [Theory]
    [InlineData(2, PropModField.SPEED_MUL, -4000)]
    [InlineData(3, PropModField.ATTACK_VAL_MUL, 3000)]
    public void ABuffsChangeIsRecordedInHundredthsOfAPercentAndTakenBackAtItsEnd(
        int buff,
        PropModField field,
        int hundredths
    )
    {
        var scene = NewScene();
        Make(scene, E_GameObjectType_Building, 1, 0, 6000, 6000);
        var battle = BattleExport.FindScene(scene)!;
        var data = new KV_BaseObject_Data
        {
            PlayerID = 1,
            BaseID = 4,
            ObjectType = (byte)E_GameObjectType_Soldier,
            Camp = 1,
            Level = 1,
            PosX = 3000,
            PosZ = 3000,
        };
        var result = default(KV_BaseObject_Result);
        var soldier = battle.CreateObject(data, ref result)!;
        BattleExport.DLL_BattleStart(scene);
        Drain(scene);

        battle.ApplyBuff(soldier, buff, caster: null);
        var changes = new List<(byte, int)>();
        for (var frame = 0; frame < 200 && changes.Count < 2; frame++)
        {
            foreach (var record in Drain(scene))
            {
                if (Action(record) is { Command: (byte)E_KV_Action_Type.E_Action_Modify_BattleModField } change)
                    changes.Add((change.State, change.Value));
            }
            BattleExport.DLL_BattleProcess(scene);
        }

        Assert.Equal([((byte)field, hundredths), ((byte)field, 0)], changes);
    }

    /// <summary>
    /// A buff put on again stacks the one its object has, also after an earlier buff ended and the later ones moved up
    /// in the list; one that ended starts anew.
    /// </summary>
    [Fact]
    public void ABuffPutOnAgainStacksItsOwnObjectsBuffAfterOthersEnded()
    {
        const int Stun = 1;
        const int Rally = 3;
        var scene = NewScene();
        Make(scene, E_GameObjectType_Building, 1, 0, 6000, 6000);
        var battle = BattleExport.FindScene(scene)!;
        BattleObject Soldier(ushort x)
        {
            var data = new KV_BaseObject_Data
            {
                PlayerID = 1,
                BaseID = 4,
                ObjectType = (byte)E_GameObjectType_Soldier,
                Camp = 1,
                Level = 1,
                PosX = x,
                PosZ = 3000,
            };
            var result = default(KV_BaseObject_Result);
            return battle.CreateObject(data, ref result)!;
        }
        var (first, second) = (Soldier(3000), Soldier(3400));
        BattleExport.DLL_BattleStart(scene);
        Drain(scene);

        battle.ApplyBuff(first, Stun, caster: null);
        battle.ApplyBuff(second, Rally, caster: null);
        battle.ApplyBuff(first, Rally, caster: null);
        // The stun lasts 25 frames, the rallies far longer.
        for (var frame = 0; frame < 30; frame++)
            BattleExport.DLL_BattleProcess(scene);
        Drain(scene);

        battle.ApplyBuff(second, Rally, caster: null);
        battle.ApplyBuff(first, Rally, caster: null);
        battle.ApplyBuff(second, Rally, caster: null);
        battle.ApplyBuff(first, Stun, caster: null);
        var buffs = Drain(scene)
            .Select(Action)
            .Where(action =>
                action.Command
                    is (byte)E_KV_Action_Type.E_Action_Buffer_Init
                        or (byte)E_KV_Action_Type.E_Action_Buffer_Update
            )
            .Select(action => ((E_KV_Action_Type)action.Command, action.PrimaryID, action.Value, action.State))
            .ToList();

        Assert.Equal(
            [
                (E_KV_Action_Type.E_Action_Buffer_Update, second.Id, Rally, (byte)2),
                (E_KV_Action_Type.E_Action_Buffer_Update, first.Id, Rally, (byte)2),
                (E_KV_Action_Type.E_Action_Buffer_Update, second.Id, Rally, (byte)3),
                (E_KV_Action_Type.E_Action_Buffer_Init, first.Id, Stun, (byte)0),
            ],
            buffs
        );
    }

    [Fact]
    public void AWalkInputSteersAHeroTheWayItPointsUntilAStop()
    {
        // An open ground of 256 cells a side, with the other side's base far off.
        var scene = NewScene(type: 4, map: 200);
        Make(scene, E_GameObjectType_Building, 12, 0, 24000, 24000);
        var hero = Make(scene, E_GameObjectType_Hero, 1, 1, 3000, 3000);
        BattleExport.DLL_BattleStart(scene);
        var walker = BattleExport.FindScene(scene)!.Find(hero)!;

        // The joystick's way, in hundredths: to the right. Read as a point it would lead back to the corner.
        Steer(scene, E_KV_Frame_Input.E_KV_Input_WALK, hero, 100, 0, frames: 30);
        Assert.True(walker.X > 3300, $"The hero walked to {walker.X}, {walker.Z}.");
        Assert.Equal(3000, walker.Z);

        Steer(scene, E_KV_Frame_Input.E_KV_Input_Stop, hero, 0, 0, frames: 1);
        var stopped = walker.X;
        Steer(scene, E_KV_Frame_Input.E_KV_Input_Stop, hero, 0, 0, frames: 10);
        Assert.Equal(stopped, walker.X);

        Steer(scene, E_KV_Frame_Input.E_KV_Input_WALK, hero, 0, -70, frames: 30);
        Assert.Equal(stopped, walker.X);
        Assert.True(walker.Z < 2700, $"The hero walked to {walker.X}, {walker.Z}.");

        // No way at all stands still.
        Steer(scene, E_KV_Frame_Input.E_KV_Input_WALK, hero, 0, 0, frames: 1);
        var (x, z) = (walker.X, walker.Z);
        Steer(scene, E_KV_Frame_Input.E_KV_Input_WALK, hero, 0, 0, frames: 10);
        Assert.Equal((x, z), (walker.X, walker.Z));
    }

    /// <summary>
    /// A hero of the lanes tells the client his mode as he comes, casting by himself, and the stick's first walk takes
    /// him in the player's hand and says so, once: what the automatic switch reads is what the battle does.
    /// </summary>
    [Fact]
    public void AHeroOfTheLanesSaysHisModeAsHeComesAndWhenTheStickTakesHimInHand()
    {
        var scene = NewScene(type: 4, map: 200);
        Make(scene, E_GameObjectType_Building, 12, 0, 24000, 24000);
        var hero = Make(scene, E_GameObjectType_Hero, 1, 1, 3000, 3000);
        BattleExport.DLL_BattleStart(scene);
        Assert.Equal([1], ModesOf(hero, Drain(scene)));

        var said = new List<byte[]>();
        for (var walk = 0; walk < 2; walk++)
        {
            var input = new FRAME_INPUT
            {
                idUser = 1,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_WALK,
                posX = 100,
                dataType = hero,
            };
            BattleExport.DLL_ProcessAction(scene, ref input);
            BattleExport.DLL_BattleProcess(scene);
            said.AddRange(Drain(scene));
        }
        Assert.Equal([0], ModesOf(hero, said));
    }

    /// <summary>
    /// In a campaign level and a raid a hero tells his mode as he comes too; a walk order takes him in the player's
    /// hand and says so, and the seat's automatic mode hands him back: the switch reads what the battle does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AWalkOrderOutsideTheLanesTakesTheHeroInHandAndTheSwitchHandsHimBack(ushort type)
    {
        var scene = NewScene(type: type);
        Make(scene, E_GameObjectType_Building, 12, 0, 24000, 24000);
        var hero = Make(scene, E_GameObjectType_Hero, 1, 1, 3000, 3000, index: 1);
        BattleExport.DLL_BattleStart(scene);
        var said = Drain(scene);
        Assert.Equal([1], ModesOf(hero, said));

        foreach (
            var (command, data) in new[]
            {
                (E_KV_Frame_Input.E_KV_Input_MakeObjectsMoveTo, (ushort)1),
                (E_KV_Frame_Input.E_KV_Input_SwitchManualMode, (ushort)1),
            }
        )
        {
            var input = new FRAME_INPUT
            {
                idUser = 1,
                cmdInput = (byte)command,
                posX = 6000,
                posZ = 6000,
                dataType = data,
            };
            BattleExport.DLL_ProcessAction(scene, ref input);
            BattleExport.DLL_BattleProcess(scene);
            said.AddRange(Drain(scene));
        }
        Assert.Equal([1, 0, 1], ModesOf(hero, said));
    }

    /// <summary>
    /// A move order takes only the units whose control index it names, bit (index - 1) of its low word and then of
    /// its high one: heroes of indexes 1 and 17 answer to the low word 1 and the high word 1, and a mask of 0 moves
    /// none.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 0, false, false)]
    public void AMoveOrderTakesOnlyTheChosenUnits(ushort low, ushort high, bool firstMoves, bool secondMoves)
    {
        var scene = NewScene(type: 1);
        Make(scene, E_GameObjectType_Building, 12, 0, 24000, 24000);
        var first = Make(scene, E_GameObjectType_Hero, 1, 1, 3000, 3000, index: 1);
        var second = Make(scene, E_GameObjectType_Hero, 1, 1, 3000, 5000, index: 17);
        BattleExport.DLL_BattleStart(scene);
        Drain(scene);

        var input = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_MakeObjectsMoveTo,
            posX = 6000,
            posZ = 6000,
            dataType = low,
            dataReserve = high,
        };
        BattleExport.DLL_ProcessAction(scene, ref input);
        BattleExport.DLL_BattleProcess(scene);
        var said = Drain(scene);

        Assert.Equal(firstMoves, ModesOf(first, said) is [0]);
        Assert.Equal(secondMoves, ModesOf(second, said) is [0]);
    }

    /// <summary>The modes that the records report for a hero, in order: 1 casting by himself, 0 in the player's hand.</summary>
    private static List<int> ModesOf(ushort hero, List<byte[]> records) =>
        [
            .. records
                .Select(Action)
                .Where(r => r.Command == (byte)E_KV_Action_Type.E_Action_Hero_AutoMode && r.PrimaryID == hero)
                .Select(r => (int)r.Reserve),
        ];

    private void Steer(nint scene, E_KV_Frame_Input command, ushort hero, short x, short z, int frames)
    {
        var input = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = (byte)command,
            posX = x,
            posZ = z,
            dataType = hero,
        };
        BattleExport.DLL_ProcessAction(scene, ref input);
        for (var i = 0; i < frames; i++)
        {
            BattleExport.DLL_BattleProcess(scene);
            Drain(scene);
        }
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(2, 0, true)]
    public void TheSeatsBattleModeDecidesWhetherItsHeroesCastTheirSkills(byte seat, ushort mode, bool casts)
    {
        var scene = NewScene(seconds: 120);
        for (var i = 0; i < 6; i++)
            Make(scene, E_GameObjectType_Building, 1, 0, 4000 + i * 300, 6000);
        var mode0 = new FRAME_INPUT
        {
            idUser = seat,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_SwitchManualMode,
            dataType = mode,
        };
        BattleExport.DLL_ProcessAction(scene, ref mode0);
        BattleExport.DLL_BattleProcess(scene);
        // Placed after the switch, so the seat's mode must carry over to it.
        var hero = Make(scene, E_GameObjectType_Hero, 1, 1, 4000, 5600, level: 5);
        BattleExport.DLL_BattleStart(scene);

        var records = RunToEnd(scene).Select(Action).ToList();

        var skills = records
            .Where(r => r.Command == (byte)E_KV_Action_Type.E_Action_Skill_Lauch && r.PrimaryID == hero)
            .Select(r => r.Value)
            .Distinct()
            .Count();
        Assert.True(skills > 0, "the hero never struck");
        Assert.Equal(casts, skills > 1);
    }

    [Fact]
    public void ASkillSentWithoutAnAimStrikesTheNearestEnemyInItsReach()
    {
        const int ShieldBash = 1011;
        var scene = NewScene(type: 1, key: 5, seconds: 60);
        var knight = Make(scene, E_GameObjectType_Hero, 1, 1, 3000, 3000, level: 5);
        var near = Make(scene, E_GameObjectType_Soldier, 1, 0, 3120, 3000);
        Make(scene, E_GameObjectType_Soldier, 1, 0, 3300, 3000);
        CastWithoutAnAim(scene, knight);

        var hits = Drain(scene)
            .Select(Action)
            .Where(a => a.Command == (byte)E_KV_Action_Type.E_Action_Skill_Hit && a.idSkill == ShieldBash)
            .Select(a => a.PrimaryID)
            .ToList();
        Assert.Equal([near], hits);
    }

    /// <summary>The warlord's charge (5010) carries him to his reach (1.5) short of a foe 4 units off; one within reach
    /// is struck where he stands.</summary>
    [Theory]
    [InlineData(3400, 3250)]
    [InlineData(3100, 3000)]
    public void AChargeRunsUpToItsTargetAndStrikesIt(int foeX, int endX)
    {
        const int Charge = 5010;
        var scene = NewScene(type: 1, key: 5, seconds: 60);
        var warlord = Make(scene, E_GameObjectType_Hero, 5, 1, 3000, 3000, level: 5);
        var foe = Make(scene, E_GameObjectType_Soldier, 4, 0, foeX, 3000);
        CastWithoutAnAim(scene, warlord);

        var said = Drain(scene).Select(Action).Where(a => a.idSkill == Charge || a.Value == Charge).ToList();
        Assert.Equal(
            [(endX, 3000), (endX, 3000)],
            said.Where(a =>
                    a.Command
                        is (byte)E_KV_Action_Type.E_Action_Skill_Lauch
                            or (byte)E_KV_Action_Type.E_Action_Skill_End
                )
                .Select(a => ((int)a.PosX, (int)a.PosZ))
        );
        Assert.Contains(said, a => a.Command == (byte)E_KV_Action_Type.E_Action_Skill_Hit && a.PrimaryID == foe);
        var moved = BattleExport.FindScene(scene)!.Objects.First(o => o.Id == warlord);
        Assert.Equal((endX, 3000), (moved.X, moved.Z));
    }

    /// <summary>Starts the battle, takes the hero in hand and has him cast his skill with no aim, for one frame.</summary>
    private void CastWithoutAnAim(nint scene, ushort hero)
    {
        BattleExport.DLL_BattleStart(scene);
        var manual = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_SwitchHeroManualMode,
            dataType = hero,
            dataReserve = 1,
        };
        BattleExport.DLL_ProcessAction(scene, ref manual);
        Discard(scene);

        var cast = manual with { cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Spell };
        Assert.Equal(1, BattleExport.DLL_ProcessAction(scene, ref cast));
        BattleExport.DLL_BattleProcess(scene);
    }
}
