/*
 * Moves the engine forward one numbered frame at a time. GameFrameTurn asks for the head frame's
 * inputs, processes the scene, drains the engine's messages and then advances m_nLocalFrameIdx;
 * CatchUp and RunAnnouncedFrames call it in loops. The distance from that number to
 * m_nCurrentFrameId sets the pace. Only the head of the queue is looked at, so frames have to be
 * queued in ascending order.
 */
namespace Varnholt.Client;

// Running frames: one turn runs one frame number's logic frames, with its inputs first.
public partial class GameFrameSyn
{
    /// <summary>Above this backlog a frame catches up in the same update.</summary>
    private const int CatchUpBacklog = 5;

    private readonly List<FrameData> m_LockStepFrameData = [];
    private readonly Stack<List<FRAME_INPUT>> spareInputLists = new();

    private int m_nCurrentFrameId;
    /// <summary>
    /// The next frame to run, or the one being run while a turn is under way.
    /// </summary>
    private int m_nLocalFrameIdx = 1;

    public int GameFrame { get; private set; }

    /// <summary>
    /// Logic frames to one frame number. It has to be at least 1, since a turn takes a remainder by
    /// it.
    /// </summary>
    public int GameFramePerTurn { get; set; } = 1;

    public int RealFrame_Num { get; set; } = 30;

    public int FrameBuff_Num { get; set; } = 1;

    /// <summary>The game runs at double speed to catch up.</summary>
    public bool m_bDeltaFrameRun { get; private set; }

    /// <summary>The highest frame number that the authority has announced.</summary>
    public int curFrameidx => m_nCurrentFrameId;

    /// <summary>The last frame that the engine has run; 0 before the first.</summary>
    public int localFrameidx => m_nLocalFrameIdx - 1;

    public int QueuedFrames => m_LockStepFrameData.Count;

    public bool IsNeedAccelate => Backlog > FrameBuff_Num;

    public bool IsRealNeedAccelate => Backlog > RealFrame_Num;

    /// <summary>
    /// Leaves out the next frame itself: with 10 announced and 10 next it is 0, though frame 10 has
    /// still to run. It is -1 once all announced frames have run.
    /// </summary>
    private int Backlog => m_nCurrentFrameId - m_nLocalFrameIdx;

    /// <summary>
    /// The flag keeps the doubling to one: two doublings would give four times the speed, and
    /// EndSpeedUpFrame halves it once.
    /// </summary>
    public void BeginSpeedUpFrame()
    {
        if (m_bDeltaFrameRun)
            return;
        game.gameSpeed *= 2;
        m_bDeltaFrameRun = true;
    }

    public void EndSpeedUpFrame()
    {
        if (!m_bDeltaFrameRun)
            return;
        game.gameSpeed *= 0.5f;
        m_bDeltaFrameRun = false;
    }

    /// <summary>One turn; false when the head frame's inputs are not ready yet.</summary>
    public bool GameFrameTurn(bool isSpeed)
    {
        // Inputs are taken only before a number's first logic frame. On false the scene has not
        // been processed and the number has not moved, so the next call tries the same frame
        // again.
        if (GameFrame == 0 && !TakeHeadInputs(isSpeed))
            return false;

        // When behind, one call runs all the logic frames left in this number; otherwise it runs
        // one. At 3 per turn that is one call against three. Double speed begins above
        // RealFrame_Num but ends only here, once the backlog is down to FrameBuff_Num.
        if (IsNeedAccelate)
        {
            for (var frame = GameFrame; frame < GameFramePerTurn; frame++)
                battleEngine.SceneProcess(hSceneHandle);
            GameFrame = GameFramePerTurn;
        }
        else
        {
            EndSpeedUpFrame();
            battleEngine.SceneProcess(hSceneHandle);
            GameFrame++;
        }

        DrainEngine();
        if (GameFrame % GameFramePerTurn == 0)
        {
            GameFrame = 0;
            m_nLocalFrameIdx++;
        }
        return true;
    }

    /// <summary>Appends an input to the head frame, or queues it alone for the frame after next.</summary>
    public void SimulateInput(FRAME_INPUT input)
    {
        if (m_LockStepFrameData.Count > 0)
        {
            // The input takes the head's number, so it waits if the head belongs to a later frame.
            m_LockStepFrameData[0].vList.Add(input);
            return;
        }
        var inputs = RentInputs();
        inputs.Add(input);
        m_LockStepFrameData.Add(new FrameData(m_nLocalFrameIdx + 1, inputs));
    }

    public bool FowardNextInput() => false;

    public void LogicGameFrame() { }

    private void CatchUp()
    {
        if (IsRealNeedAccelate)
            BeginSpeedUpFrame();
        // With 20 announced and 8 next the backlog is 12, and seven full turns bring it to 5. A
        // turn that is not ready ends the loop, which would otherwise spin on the same frame.
        while (Backlog > CatchUpBacklog && GameFrameTurn(false)) { }
    }

    /// <summary>Runs turns for as long as frames are announced and ready.</summary>
    private void RunAnnouncedFrames(bool isSpeed)
    {
        while (m_nCurrentFrameId >= m_nLocalFrameIdx && GameFrameTurn(isSpeed)) { }
    }

    private bool TakeHeadInputs(bool isSpeed)
    {
        if (m_LockStepFrameData.Count == 0)
            return true;
        var head = m_LockStepFrameData[0];
        // With 12 next, a head for 15 stays queued and frame 12 runs without inputs. A head for 11
        // is logged and dropped, and frame 12 still runs.
        if (head.server_frame_lock > m_nLocalFrameIdx)
            return true;
        if (head.server_frame_lock < m_nLocalFrameIdx)
        {
            Debug.LogError($"shouldnot less local frameidx:{head.server_frame_lock} localidx:{m_nLocalFrameIdx}");
            RemoveHead();
            return true;
        }

        var inputs = head.vList;
        // Every input is checked before the first is asked, so a frame that has to wait is not
        // half applied and its retry asks nothing twice.
        for (var i = 0; i < inputs.Count; i++)
            if (!CheckInputCondition(inputs[i]))
                return false;
        for (var i = 0; i < inputs.Count; i++)
            AskInput(inputs[i], isSpeed);
        RemoveHead();
        return true;
    }

    private void DrainEngine()
    {
        try
        {
            battleEngine.ProcessRecvMsg(hSceneHandle);
            // The number advances only after this call, so 1 means that the engine is still in its
            // first frame.
            if (
                m_nLocalFrameIdx == 1
                && game.GetState() is EGameState.BATTLE_PLUNDER or EGameState.DUNGEONBATTLE
                && game.battle.BattleRule is { } rule
            )
            {
                rule.InitBuildingAreaVisible();
                rule.InitBracckInfo();
            }
        }
        catch (Exception error)
        {
            // The error stops here, so GameFrameTurn still counts the frame that the engine has
            // already processed.
            Debug.LogError(error.ToString());
        }
    }

    private void RemoveHead()
    {
        ReturnInputs(m_LockStepFrameData[0].vList);
        m_LockStepFrameData.RemoveAt(0);
    }

    private void ClearQueue()
    {
        foreach (var frame in m_LockStepFrameData)
            ReturnInputs(frame.vList);
        m_LockStepFrameData.Clear();
    }

    private List<FRAME_INPUT> RentInputs() => spareInputLists.TryPop(out var inputs) ? inputs : new(4);

    /// <summary>
    /// The list is emptied and lent out again, so nothing may hold on to a frame's vList once the
    /// frame has left the queue.
    /// </summary>
    private void ReturnInputs(List<FRAME_INPUT> inputs)
    {
        inputs.Clear();
        spareInputLists.Push(inputs);
    }
}
