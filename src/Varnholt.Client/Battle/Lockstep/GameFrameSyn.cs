namespace Varnholt.Client;

/// <summary>
/// Keeps a battle in lock-step: takes numbered frames from the authority, queues them, and runs the engine one
/// frame per number in strict order, with each frame's inputs just before it. It owns the engine scene from the
/// room login to the end of the battle.
/// </summary>
public partial class GameFrameSyn : BattleComponent, IHeroLockStep
{
    private const int ArenaBattleType = 3;
    private const int VersionMismatchText = 150;
    private const string BattleScript = "g_BattleNewLogic";

    public float turnspeed = 7;

    float IHeroLockStep.TurnSpeed => turnspeed;

    [Service]
    private readonly Live<GameFrameSyn> live = null!;

    [Service]
    private readonly Live<BattleServer> authority = null!;

    [Service]
    private readonly Live<PccManager> roomLink = null!;

    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    [Service]
    private readonly Live<GameAIController> controller = null!;

    [Service]
    private readonly Live<GameRecorder> recorder = null!;

    [Service]
    private readonly Live<JoyStickDragObject> stick = null!;

    [Service]
    private readonly BattleModeParts modes = null!;

    /// <summary>The world's living lock-step, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static GameFrameSyn? Instance => SharedServices.Get<Live<GameFrameSyn>>().Current;

    /// <summary>The engine version that the client loaded.</summary>
    public static int ClientVerion { get; set; }

    /// <summary>The live engine scene; there is one for the whole process, 0 when none.</summary>
    public static nint hSceneHandle { get; set; }

    /// <summary>The battle's set-up, stored by the combat start before the room login.</summary>
    public KV_BattleScene_Init BattleSceneData { get; set; }

    public int BattleType => BattleSceneData.BattleType;

    public bool IsArena => BattleType == ArenaBattleType;

    /// <summary>Frames are taken and run.</summary>
    public bool isStart { get; set; }

    /// <summary>
    /// Whether an order of the player's has somewhere to go: the battle runs, and a single room's own frames take it
    /// or the connection to its room stands. A battle that has not started, has ended, or whose room is gone, while
    /// it joins again or before the alert takes the player away, takes none.
    /// </summary>
    public bool TakesOrders =>
        isStart
        && (authority.Current is { isStart: true, isSingleRoom: true } || roomLink.Current?.Connection is not null);

    /// <summary>Whether the battle's frames come from the client's own authority rather than from the room.</summary>
    public void PlayInSingleRoom(bool isSingleRoom) => authority.Current?.isSingleRoom = isSingleRoom;

    /// <summary>Sends the order built last, as a frame input, if the battle takes orders; false when it was dropped.</summary>
    public bool SendOrder() => TakesOrders && msg.CMsg.SendMsg(true);

    /// <summary>The local player's seat, 1 to 10.</summary>
    public byte idSeq { get; set; }

    /// <summary>Non-zero when the room records the battle.</summary>
    public uint idReport { get; set; }

    public int SvrVersion { get; set; }

    public string SvrConfigSha2 { get; set; } = "";

    public string SvrBattleSha2 { get; set; } = "";

    /// <summary>Raised when the room lets a real battle start, after the recorder hears of it and before its scene is made.</summary>
    public static event Action? RealBattleStarting;

    /// <summary>A battle starts: the room has given the seat and camp of the local player.</summary>
    public void OnLogin(byte camp, byte idseq)
    {
        Reset();
        isStart = true;
        idSeq = idseq;
        if (ClientVerion != SvrVersion)
            Debug.LogError(LangHandle.GetText(VersionMismatchText) ?? "");
        recorder.Current?.OnRealBattleStart();
        RealBattleStarting?.Invoke();
        var setup = BattleSceneData;
        hSceneHandle = battleEngine.CreateBattleScene(ref setup, 0);
        game.battle.CurrentSelfCamp = camp;
        UIToolsHelp.FunDataToLua(BattleScript, "SetCurrentSelfCamp", camp);
        MirrorCamera(camp);
    }

    /// <summary>The battle state ends: the scene goes, the room is left and the local authority stops.</summary>
    public void EndBattle()
    {
        isStart = false;
        DestroyScene();
        roomLink.Current?.Close();
        Reset();
    }

    /// <summary>
    /// Tells the room how the battle ended; a replay reports nothing. A player who leaves ends the battle at the
    /// frame reported: the local authority closes no frame after it, so the field does not fight on past what the
    /// room's record holds and decides.
    /// </summary>
    public void BattleOver(bool isClickExit, byte ucStar, byte ucProgress, byte ucResult)
    {
        if (recorder.Current is { isPlayVideo: true })
            return;
        msg.CMsgFrameSyn.CreateBattleOver(m_nCurrentFrameId, ucResult, ucStar, ucProgress, isClickExit);
        msg.CMsg.SendMsgUntilSucc();
        if (isClickExit)
            authority.Current?.OnLeave();
    }

    /// <summary>
    /// The player leaves the battle. A raid that is left keeps the stars and the share of the base that had fallen by
    /// then, so the report says what the battle had earned at the frame it names, as the room's own run of the record
    /// finds it, whatever the scripts pass.
    /// </summary>
    public void Leave(bool isClickExit, byte progress)
    {
        var stars = (byte)0;
        if (game.GetState() == EGameState.BATTLE_PLUNDER && isStart)
        {
            var earned = battleEngine.SceneOutcome(hSceneHandle);
            (stars, progress) = (earned.Stars, earned.Progress);
        }
        BattleOver(isClickExit, stars, progress, 0);
    }

    /// <summary>After a broken connection: joins the room again from the announced frame.</summary>
    public void OnNetBreak()
    {
        if (!isStart)
            return;
        roomLink.Current?.ReConnect(() =>
        {
            msg.MsgLogin.CreateReLogin(players.mySelfUserID, m_nCurrentFrameId, "");
            msg.CMsg.SendMsg(true);
        });
    }

    public void ExcuteGMCmd(ushort cmd, short param1, short param2)
    {
        msg.CMsgFrameSyn.CreateGMCMD(idSeq, cmd, param1, param2);
        msg.CMsg.SendMsg(true);
    }

    /// <summary>Clears what one battle gathered; seats, seat number, set-up and scene stay.</summary>
    public void Reset()
    {
        GameFrame = 0;
        LastReqFrameId = 0;
        IsReqFrameLost = false;
        FrameBuff_Num = 1;
        UnmarkSteered();
        SimulateHeroID = 0;
        SimulateHero = null;
        mListHero.Clear();
        ClearQueue();
        _LogicGameFrame = 0;
        _LogicFrameIdx = 0;
        m_nCurrentFrameId = 0;
        m_nLocalFrameIdx = 1;
        mMapUserData.Clear();
        tReqSentTime = NoRequest;
        tLastHeard = NoRequest;
    }

    // A broken connection to the room is this battle's to mend while it lives.
    protected override void OnWake()
    {
        live.Enter(this);
        PccManager.ConnectionLost += OnNetBreak;
    }

    protected override void OnFirstFrame() => Array.Clear(_vecSeqToUserID);

    protected override void OnFrame()
    {
        if (!isStart)
            return;
        FollowOnceShown();
        RepeatStaleRequest();
        AskWhenSilent();
        CatchUp();
    }

    protected override void OnFixedStep()
    {
        if (isStart)
            PredictHeroes();
    }

    protected override void OnDestroyed()
    {
        PccManager.ConnectionLost -= OnNetBreak;
        isStart = false;
        if (hSceneHandle != 0)
            DestroyScene();
        Reset();
    }

    private void DestroyScene()
    {
        if (hSceneHandle != 0)
            battleEngine.DestroyScene(hSceneHandle);
        hSceneHandle = 0;
        authority.Current?.OnEndBattle();

        // The speed-up belongs to the battle: the next one starts at normal speed.
        EndSpeedUpFrame();
    }

    private void MirrorCamera(byte camp)
    {
        if (cameraRig.Current is not { } rig)
            return;
        switch (game.GetState())
        {
            case EGameState.ARENA:
                rig.cameraMirror = camp == (byte)Battle.E_Camp.Defence;
                break;
            case EGameState.ARENA_MOBA:
                rig.cameraMirror = camp != (byte)BattleSceneControllor.MirrorCamp;
                break;
        }
    }
}
