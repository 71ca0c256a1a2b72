using KV9;
using msg;

namespace Varnholt.Client;

public static partial class BattlePanel
{
    /// <summary>Milliseconds of battle time in one lock-step frame.</summary>
    private const int FrameMilliseconds = 60;

    public static void StartBattle() => BattleServer.Instance?.isPlunderStart = true;

    public static void EndBattle() => GameFrameSyn.Instance?.EndBattle();

    public static void RequestFinishCombat()
    {
        MsgLogin.CreateFinishCombat(PlayerManager.getInstance().mySelfUserID);
        CMsg.SendMsg(true);
    }

    /// <summary>Leaves this plunder for the next target, without leaving the battle state.</summary>
    public static void FindNextPlayer() =>
        Game.ReloadCurrentState(
            () =>
            {
                NodeManager.getInstance().ClearData(false);
                Game.OnBattleEnd();
                Dungeon?.ClearData();
            },
            () => UIToolsHelp.FunDataToLua("g_BattleNewLogic", "GoPillageBattle")
        );

    public static void ChangeMapAfterBattle() => DungeonHandle.ChangeMapAfterBattle(false);

    public static void GoNextBattle() => DungeonHandle.ChangeMapAfterBattle(true);

    /// <summary>Closes the frame at once, even while the unit logic is frozen for a guide.</summary>
    public static void SendBufferCmd()
    {
        if (Game.GetCurModule() is not KV9.Battle || BattleServer.Instance is not { } frames)
            return;
        var frozen = Game.bFreezeAILogic;
        Game.bFreezeAILogic = false;
        frames.DispachAllInputs();
        Game.bFreezeAILogic = frozen;
    }

    /// <summary>Whole seconds of battle time.</summary>
    /// <remarks>A replay runs its frames through the engine itself and never through the lock-step, whose frame stays
    /// 0 throughout, so the clock of a replay counts the frames that the replay has run.</remarks>
    public static int GetBattleTime() =>
        (GameRecorder.Instance is { isPlayVideo: true } replay ? replay.PlayedFrames : GetCurrentFrameId())
        * FrameMilliseconds
        / 1000;

    /// <summary>
    /// Whole seconds of battle time left, as the battle's own scene counts them: the whole time before its first
    /// frame, as in a plunder that waits for the first drop, and 0 once it is up. A replay's scene counts its own.
    /// </summary>
    public static int GetBattleTimeLeft() => BattleDelegate.Instance.SceneTimeLeft(GameFrameSyn.hSceneHandle);

    public static int GetCurrentFrameId() => GameFrameSyn.Instance?.curFrameidx ?? 0;

    public static void BattleRecordSpeed(float speed) => Game.gameSpeed = speed;

    public static bool IsShowBattleReport() => Game.guideSystem.CanBattleReport();

    public static string GetLabBattleBuildTypes() => GameFrameSyn.Instance?.GetBuildsTypes(OwnSeat) ?? "";

    public static void CreateLabBattleBuild(int buildingId) => LabBattle?.CreateBuild(buildingId);

    public static bool EndCreateLabBattleBuild(int buildingId, byte cancel) =>
        LabBattle?.EndCreateBuild(buildingId, cancel == 1) ?? true;

    private static LabBattleController? LabBattle =>
        Game.GetCurModule() is KV9.Battle battle ? battle.SceneController as LabBattleController : null;
}
