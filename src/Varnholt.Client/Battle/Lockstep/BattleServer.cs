namespace Varnholt.Client;

/// <summary>
/// The frame authority of a single-room battle: it takes the player's inputs before they reach the room, closes a
/// frame every second fixed step, reports each frame to the room and hands it to the lock-step.
/// </summary>
public class BattleServer : Component, IGuidedFrames
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly Live<BattleServer> live = null!;

    [Service]
    private readonly Live<GameFrameSyn> lockStep = null!;

    [Service]
    private readonly Live<GameAIController> controller = null!;

    public const int TURN_INTERVAL = 60;
    public const int HARF_TURN_INTERVAL = 30;

    private const int PlunderBattleType = 2;
    private const int CountFactor = 1000;
    private const int MostReportedInputs = 20;

    private readonly List<FRAME_INPUT> vListNextInputs = [];
    private readonly List<FRAME_INPUT> reportedInputs = [];
    private int mtFrameSynTime;
    private int _idGroupAlloc = 1;

    /// <summary>The player left this battle: it closes no frame and takes no input until the next one starts.</summary>
    private bool hasLeft;

    /// <summary>The world's living frame authority, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static BattleServer? Instance => SharedServices.Get<Live<BattleServer>>().Current;

    public bool isSingleRoom { get; set; }

    public bool isStart { get; set; }

    /// <summary>Frames after the first may be closed; a plunder waits for its first deployment.</summary>
    public bool isPlunderStart { get; set; }

    /// <summary>No frames are closed, and messages sent meanwhile are lost.</summary>
    public bool isPause { get; set; }

    public int FrameNum { get; set; }

    public int NextGroupID => _idGroupAlloc++;

    public int QueuedInputs => vListNextInputs.Count;

    /// <summary>The send hook of the room connection: true when the message counts as sent.</summary>
    public bool HandleMsg(ReadOnlySpan<byte> message)
    {
        if (!this.IsAlive() || !isSingleRoom || lockStep.Current is not { isStart: true })
            return false;
        if (isPause)
            return true;
        var wasRunning = isStart;
        msg.CMsg.ProcessLocal(message, this);
        return wasRunning;
    }

    /// <summary>A deployment goes in only when the seat holds the stock for it, and nothing once the battle is left.</summary>
    public void AppendInput(FRAME_INPUT input)
    {
        if (hasLeft)
            return;
        var frameSyn = lockStep.Current;
        switch ((E_KV_Frame_Input)input.cmdInput)
        {
            case E_KV_Frame_Input.E_KV_Input_PushSoldier
                when frameSyn?.IsHasUserSoldierData(
                    input.idUser,
                    input.dataType % CountFactor,
                    input.dataType / CountFactor
                ) != true:
                return;
            case E_KV_Frame_Input.E_KV_Input_PushObj
                when frameSyn?.IsHasUserHeroData(input.idUser, input.dataType) != true:
                return;
            case E_KV_Frame_Input.E_KV_Input_SwitchManualMode:
            case E_KV_Frame_Input.E_KV_Input_GuideEnd:
            case E_KV_Frame_Input.E_KV_Input_SceneAnimationEnd:
                vListNextInputs.Add(input);
                return;
        }
        vListNextInputs.Add(input);
        isPlunderStart = true;
    }

    /// <summary>A soldier push, whose soldier kind travels in its reserve word.</summary>
    public void AppendInput(FRAME_SOLDIER_INPUT input) => AppendSoldierPush(input.BaseInput);

    internal void AppendSoldierPush(FRAME_INPUT input)
    {
        if (hasLeft)
            return;
        if (
            input.cmdInput == (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier
            && lockStep.Current?.IsHasUserSoldierData(input.idUser, input.dataReserve, input.dataType / CountFactor)
                == true
        )
            vListNextInputs.Add(input);
        isPlunderStart = true;
    }

    public void OnInput() => isPlunderStart = true;

    public void OnStartBattle()
    {
        (isStart, hasLeft) = (true, false);
        isPlunderStart = lockStep.Current?.BattleType != PlunderBattleType;
        vListNextInputs.Clear();
        FrameNum = 0;
    }

    /// <summary>
    /// The player has left: nothing more is taken or closed, and what waits is dropped unrun. A local battle that
    /// no room records, as the tutorial, goes on where its own guide leads it.
    /// </summary>
    public void OnLeave()
    {
        if (!HasRoom)
            return;
        (isStart, hasLeft) = (false, true);
        vListNextInputs.Clear();
    }

    public void OnEndBattle()
    {
        (isStart, hasLeft) = (false, false);
        vListNextInputs.Clear();
        FrameNum = 0;
    }

    /// <summary>Closes a frame at once; false when no input was waiting.</summary>
    public bool DispachAllInputs()
    {
        if (hasLeft)
            return false;
        FrameNum++;
        if (vListNextInputs.Count == 0)
            return false;
        Report(FrameNum);
        Hand(FrameNum);
        return true;
    }

    // The room's connection offers this authority what the battle sends, from the moment it wakes; one destroyed
    // since takes nothing.
    protected override void OnWake()
    {
        live.Enter(this);
        PccManager.OfferFirstTo(HandleMsg);
    }

    protected override void OnFixedStep()
    {
        if (!isStart || !isSingleRoom || isPause || (FrameNum >= 1 && !isPlunderStart))
            return;
        mtFrameSynTime += HARF_TURN_INTERVAL;
        if (mtFrameSynTime < TURN_INTERVAL)
            return;
        mtFrameSynTime = 0;
        CloseFrame();
    }

    private void CloseFrame()
    {
        FrameNum++;
        Report(FrameNum);
        Hand(FrameNum);
    }

    /// <summary>
    /// Only what the room was told of runs: a report that cannot be sent keeps its inputs back for the next frame,
    /// and inputs beyond the report's twenty wait for the next one too.
    /// </summary>
    private void Report(int frame)
    {
        reportedInputs.Clear();
        if (vListNextInputs.Count == 0)
            return;
        var count = Math.Min(vListNextInputs.Count, MostReportedInputs);
        if (HasRoom)
        {
            msg.CMsgFrameSyn.CreateFrameInputs(frame, vListNextInputs);
            if (!msg.CMsg.SendMsg(false))
                return;
        }
        for (var i = 0; i < count; i++)
            reportedInputs.Add(vListNextInputs[i]);
        vListNextInputs.RemoveRange(0, count);
    }

    /// <summary>The tutorial and the arena's formation editor are local battles that no room has heard of.</summary>
    private bool HasRoom =>
        game.GetState() switch
        {
            EGameState.NIEBIE_DUNGEON => false,
            EGameState.ARENA => controller.Current is not { bIsArenaPreConfigState: true },
            _ => true,
        };

    private void Hand(int frame) => lockStep.Current?.OnLocalFrameInput(frame, reportedInputs);
}
