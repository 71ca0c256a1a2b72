using System.Collections;

namespace Varnholt.Client;

// Running a record through a fresh engine scene at the recorded frames.
public partial class GameRecorder
{
    /// <summary>Kept, so that a replayed frame allocates nothing.</summary>
    private static readonly Wait LogicWait = Wait.Seconds(LogicRunInterval);

    private nint replayScene;

    /// <summary>Whichever way the play ends, also when it fails or is stopped, its scene goes and its mark is cleared.</summary>
    private IEnumerator PlayConroute()
    {
        try
        {
            var steps = PlaySteps();
            while (steps.MoveNext())
                yield return steps.Current;
        }
        finally
        {
            FinishReplay();
        }
    }

    private IEnumerator PlaySteps()
    {
        isPlayVideo = true;
        isEnd = false;
        IsSuccPlay = true;
        PlayedFrames = 0;
        var record = m_Record ?? Open(m_RecordStreamData ?? []);
        m_Record = null;
        if (record is null)
        {
            // The way home is the same as at the end of a replay, only without a result.
            FinishReplay();
            GoHome(null);
            yield break;
        }
        mTotalFrame = record.TotalFrames;
        LastDeployFrame = LastDeployFrameOf(record);

        var frameSyn = lockStep.Current;
        for (var seat = 0; seat < record.Members.Count; seat++)
            if (record.Members[seat] > 0)
                frameSyn?.AddMember(record.Members[seat], (byte)(seat + 1));
        var scene = record.Scene;
        replayScene = battleEngine.CreateBattleScene(ref scene, 0);
        GameFrameSyn.hSceneHandle = replayScene;
        frameSyn?.isStart = true;

        // What stood before the start is made before it, as in the room; the first frame's deployments come after
        // it, as in the live battle, so that ids, records and hashes agree frame for frame.
        MakeObjects(record.Start);
        battleEngine.SceneBattleStart(replayScene);

        // As a live battle's frames wait for the room, which waits for the client's ready report, a replay's first
        // frame waits for the loading screen to go.
        while (game.isLoading() && GameFrameSyn.hSceneHandle == replayScene && !isEnd)
            yield return null;

        var block = 0;
        var waited = 0;
        for (var frame = 0; frame < mTotalFrame; frame++)
        {
            while (isStop && !isEnd)
                yield return null;
            // A battle state that ended under the replay, as a new login after a lost server ends it, has freed the
            // scene: nothing more runs on it.
            if (isEnd || GameFrameSyn.hSceneHandle != replayScene)
                break;
            if (block < record.Blocks.Count && record.Blocks[block].Frame == frame)
            {
                MakeObjects(record.Blocks[block]);
                ApplyInputs(record.Blocks[block++]);
            }
            battleEngine.SceneProcess(replayScene);
            battleEngine.ProcessRecvMsg(replayScene);
            PlayedFrames = frame + 1;
            // The deploy ground belongs to the deploying: once the recorded player's last unit is in, it goes, as it
            // went in the live battle once his cards were spent.
            if (frame == Math.Max(LastDeployFrame, 0))
                game.battle?.EndDeploy();
            // The battle ended here, whatever frame count the record claims; its last frame is shown first.
            if (battleEngine.SceneOutcome(replayScene).IsOver)
            {
                yield return LogicWait;
                break;
            }

            // At time scale N, N frames run for each wait.
            var perWait = (int)Math.Round(Clock.TimeScale, MidpointRounding.ToEven);
            if (++waited >= perWait || perWait == 0)
            {
                waited = 0;
                yield return LogicWait;
            }
        }
        // A player who left has let go of the scene, which may be freed already: only a replay that ran out has an
        // outcome to read.
        var left = isEnd || GameFrameSyn.hSceneHandle != replayScene;
        BattleOutcome? outcome = left ? null : battleEngine.SceneOutcome(replayScene);
        FinishReplay();
        if (!left)
            GoHome(BattleKinds.Of(record.Scene) is BattleKind.Plunder or BattleKind.Dungeon ? outcome : null);
    }

    /// <summary>
    /// Ends the replay where its battle ended: the script shows a plunder's or a campaign level's result, by the game
    /// over or by the score where the record stops, on the way home; without an outcome it goes home at once.
    /// </summary>
    private void GoHome(BattleOutcome? played)
    {
        if (game.GetState() == EGameState.HOMELAND)
            return;
        if (played is not { } outcome)
        {
            UIToolsHelp.FunDataToLua(BattleScript, "GoBattleRecorderFinish");
            return;
        }
        UIToolsHelp.FunDataToLua(
            BattleScript,
            "GoBattleRecorderFinish",
            outcome.Stars,
            outcome.Progress,
            outcome.Result,
            m_LastVideo,
            m_LastReportId
        );
    }

    private static int LastDeployFrameOf(BattleRecordFile record)
    {
        for (var i = record.Blocks.Count - 1; i >= 0; i--)
        {
            var block = record.Blocks[i];
            if (block.Objects.Count + block.DiyObjects.Count + block.Formations.Count > 0)
                return block.Frame;
        }
        return -1;
    }

    private void MakeObjects(RecordFrameBlock block)
    {
        var engine = battleEngine;
        foreach (var diy in block.DiyObjects)
        {
            var (data, result) = (diy.mobjData, default(KV_BaseObject_Result));
            engine.CreateBaseObject(replayScene, ref data, ref result);
        }
        foreach (var item in block.Objects)
        {
            var (data, result) = (item, default(KV_BaseObject_Result));
            engine.CreateBaseObject(replayScene, ref data, ref result);
        }
        foreach (var formation in block.Formations)
        {
            var input = formation.inputData;
            engine.CreateFormationObjects(
                replayScene,
                ref input,
                formation.siteId,
                (short)formation.soldierId,
                formation.camp,
                formation.lv
            );
        }
    }

    private void ApplyInputs(RecordFrameBlock block)
    {
        var engine = battleEngine;
        foreach (var item in block.Inputs)
        {
            var input = item;
            engine.ProcessAction(replayScene, ref input);
        }
    }

    /// <summary>
    /// Every way out of a replay clears its flag and lets go of its engine scene. The battle state holds the scene as
    /// well, and destroys it itself when the player leaves; only a scene that it still holds is destroyed here.
    /// </summary>
    private void FinishReplay()
    {
        isPlayVideo = false;
        if (replayScene == 0)
            return;
        if (GameFrameSyn.hSceneHandle == replayScene)
        {
            battleEngine.DestroyScene(replayScene);
            GameFrameSyn.hSceneHandle = 0;
            lockStep.Current?.isStart = false;
        }
        replayScene = 0;
    }
}
