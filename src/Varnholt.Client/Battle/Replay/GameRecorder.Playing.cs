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
        if (!TryOpen(out var record))
            yield break;

        var frameSyn = GameFrameSyn.Instance;
        for (var seat = 0; seat < record.Members.Count; seat++)
            if (record.Members[seat] > 0)
                frameSyn?.AddMember(record.Members[seat], (byte)(seat + 1));
        var scene = record.Scene;
        replayScene = BattleDelegate.Instance.CreateBattleScene(ref scene, 0);
        GameFrameSyn.hSceneHandle = replayScene;
        frameSyn?.isStart = true;

        // The battle's first objects stood before it started, as in the room; made after the start, a script's own
        // objects would take their ids and the replay would run to another end.
        var block = 0;
        if (record.Blocks is [{ Frame: 0 } first, ..])
            MakeObjects(first);
        BattleDelegate.Instance.SceneBattleStart(replayScene);

        var waited = 0;
        for (var frame = 0; frame < mTotalFrame; frame++)
        {
            while (isStop && !isEnd)
                yield return null;
            if (isEnd)
                break;
            if (block < record.Blocks.Count && record.Blocks[block].Frame == frame)
            {
                if (frame > 0)
                    MakeObjects(record.Blocks[block]);
                ApplyInputs(record.Blocks[block++]);
            }
            BattleDelegate.Instance.SceneProcess(replayScene);
            BattleDelegate.Instance.ProcessRecvMsg(replayScene);
            PlayedFrames = frame + 1;

            // At time scale N, N frames run for each wait.
            var perWait = (int)Math.Round(Clock.TimeScale, MidpointRounding.ToEven);
            if (++waited >= perWait || perWait == 0)
            {
                waited = 0;
                yield return LogicWait;
            }
        }
        FinishReplay();
        if (GameInstance.getInstance().GetState() != EGameState.HOMELAND)
            UIToolsHelp.FunDataToLua(BattleScript, "GoBattleRecorderFinish");
    }

    private bool TryOpen(out BattleRecordFile record)
    {
        record = new BattleRecordFile();
        try
        {
            record = BattleRecordFile.Read(m_RecordStreamData ?? []);
            mTotalFrame = record.TotalFrames;
            return true;
        }
        catch (InvalidDataException error)
        {
            Debug.LogWarning(error.Message);
            TipFunctionPanel.ShowMsg(LangHandle.GetText(OtherVersionText));
            return false;
        }
    }

    private void MakeObjects(RecordFrameBlock block)
    {
        var engine = BattleDelegate.Instance;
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
        var engine = BattleDelegate.Instance;
        foreach (var item in block.Inputs)
        {
            var input = item;
            engine.ProcessAction(replayScene, ref input);
        }
    }

    /// <summary>Every way out of a replay clears its flag and destroys its engine scene.</summary>
    private void FinishReplay()
    {
        isPlayVideo = false;
        if (replayScene == 0)
            return;
        BattleDelegate.Instance.DestroyScene(replayScene);
        if (GameFrameSyn.hSceneHandle == replayScene)
        {
            GameFrameSyn.hSceneHandle = 0;
            GameFrameSyn.Instance?.isStart = false;
        }
        replayScene = 0;
    }
}
