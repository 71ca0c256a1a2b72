using System.Runtime.CompilerServices;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using static BattleEngine.E_GameObjectType;

namespace Varnholt.Tests;

/// <summary>
/// A raid that its player leaves ends where the report says: the report carries what the field had earned by that
/// frame, which is what the room's run of the record finds there, and the field fights no further.
/// </summary>
public sealed class RetreatTests : LockstepTest
{
    private const byte Seat = 1;
    private const ushort TownHall = 1;
    private const ushort Ogre = 4;

    private readonly nint scene;

    public RetreatTests()
    {
        Assert.Equal(1, BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder) % 10);
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 7,
            BattleTime = 180,
            BattleType = 2,
            BattleMap = 2,
        };
        scene = GameFrameSyn.hSceneHandle = BattleExport.DLL_CreateScene(ref setup, 0);
        Assert.NotEqual(0, scene);
        FrameSyn.BattleSceneData = setup;
        // Ogres at a town hall bring it down; a second one far off keeps the raid from ending with the base.
        Make(E_GameObjectType_Building, TownHall, 0, 0, 5000, 5000);
        Make(E_GameObjectType_Building, TownHall, 0, 0, 9000, 5000);
        for (var i = 0; i < 4; i++)
            Make(E_GameObjectType_Soldier, Ogre, 1, Seat, 4400, 4800 + i * 100);
        BattleExport.DLL_BattleStart(scene);
        StateOf(Game) = EGameState.BATTLE_PLUNDER;
        Authority.isPause = false;
        Authority.OnStartBattle();
        Authority.isPlunderStart = true;
    }

    public override void Dispose()
    {
        BattleExport.DLL_DestroyScene(scene);
        GameFrameSyn.hSceneHandle = 0;
        StateOf(Game) = EGameState.INIT;
        base.Dispose();
    }

    [Fact]
    public void ARaidLeftReportsWhatItHadEarnedAndFightsNoFurther()
    {
        var battle = BattleExport.FindScene(scene)!;
        for (var steps = 0; battle.Progress == 0 && steps < 4000; steps++)
            Step();
        Assert.True(battle.Progress > 0, "the town hall never fell");
        Assert.False(battle.IsOver);
        var (frame, progress, stars) = (battle.Frame, battle.Progress, battle.PlunderStars());

        LuaHelp.ReqExitBattle(true, 0);
        var report = new BATTLE_OVER();
        Assert.True(report.FillData(msg.CMsg.SendQueue));
        Assert.Equal(
            (frame, (byte)stars, (byte)progress, (byte)1),
            (report.FrameNum, report.ucStar, report.ucProgress, report.ucClickExit)
        );

        // Nothing closes, runs or is taken after the frame reported, a deployment neither.
        StepSeconds(3);
        Authority.AppendInput(
            new FRAME_INPUT { idUser = Seat, cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_CastUserMagic }
        );
        Assert.Equal((frame, frame, 0), (battle.Frame, Authority.FrameNum, Authority.QueuedInputs));
    }

    private void Make(E_GameObjectType type, ushort baseId, byte camp, byte seat, int x, int z)
    {
        var data = new KV_BaseObject_Data
        {
            PlayerID = seat,
            BaseID = baseId,
            ObjectType = (byte)type,
            Camp = camp,
            Level = type == E_GameObjectType_Soldier ? (byte)5 : (byte)1,
            PosX = (ushort)x,
            PosZ = (ushort)z,
        };
        var result = default(KV_BaseObject_Result);
        BattleExport.DLL_CreateBaseObject(scene, ref data, ref result);
        Assert.NotEqual(0, result.PrimaryID);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "m_eState")]
    private static extern ref EGameState StateOf(GameInstance game);
}
