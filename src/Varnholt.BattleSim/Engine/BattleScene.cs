using BattleEngine;

namespace Varnholt.BattleSim;

/// <summary>
/// One battle: its objects, the inputs waiting for the next frame and the records waiting for the client. A frame
/// is 60 ms of battle time; objects act in ascending id, and every chance is drawn from the scene's one generator.
/// Nothing here reads a clock, a float or the order of a hashed collection.
/// </summary>
public sealed partial class BattleScene
{
    /// <summary>Battle time per logic frame.</summary>
    public const int FrameMilliseconds = 60;

    /// <summary>A set-up without a duration gets three minutes.</summary>
    private const int DefaultSeconds = 180;

    private readonly List<BattleObject> objects = [];
    private readonly List<FRAME_INPUT> inputs = [];
    private readonly List<FRAME_INPUT> applying = [];

    internal BattleScene(in KV_BattleScene_Init setup, CombatTables tables, BattleMap map, bool guild)
    {
        Setup = setup;
        Kind = guild ? BattleKind.Guild : BattleKinds.Of(setup);
        Tables = tables;
        Map = map;
        Grid = new CellGrid(map);
        Index = new SpatialIndex(this, map.Width * CellGrid.CellSize, map.Depth * CellGrid.CellSize);
        Random = new SceneRandom(setup.BattleKey);
        Output = new OutputQueue(guild);
        FrameLimit = TimeFrames;
        Hash = new StateHash();
    }

    public KV_BattleScene_Init Setup { get; }
    public BattleKind Kind { get; }
    public SceneRandom Random { get; }
    public CombatTables Tables { get; }
    internal BattleMap Map { get; }
    internal CellGrid Grid { get; }
    internal SpatialIndex Index { get; }
    internal OutputQueue Output { get; }

    /// <summary>The hash of the state after each frame, with the report that says where two runs part.</summary>
    public StateHash Hash { get; }

    /// <summary>What the objects changed of their hashed fields since the last frame's hash was taken.</summary>
    internal HashChanges Changes { get; } = new();

    /// <summary>The frames run so far; the first frame is 1.</summary>
    public int Frame { get; private set; }

    /// <summary>The battle's time in frames, as its set-up gives it.</summary>
    private int TimeFrames =>
        Math.Max(1, (Setup.BattleTime == 0 ? DefaultSeconds : Setup.BattleTime) * 1000 / FrameMilliseconds);

    /// <summary>The frame after which time is up.</summary>
    public int FrameLimit { get; internal set; }

    public bool IsStarted { get; private set; }
    public bool IsOver { get; private set; }

    /// <summary>What the game over said: stars, progress in percent and result; zeros while the battle runs.</summary>
    public (byte Stars, byte Progress, byte Result) Outcome { get; private set; }

    /// <summary>A paused scene runs no frames until a script or the client lets it go on.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The guide or scene animation that the scene waits for, or 0.</summary>
    public int WaitingGuide { get; private set; }

    public int WaitingSceneAnimation { get; private set; }

    /// <summary>Every object made so far, dead or alive, in ascending id.</summary>
    public IReadOnlyList<BattleObject> Objects => objects;

    /// <summary>The navigation world that the client gets for this scene; 0 when none was built.</summary>
    internal nint NavigationHandle { get; set; }

    public BattleObject? Find(int id) => id >= 1 && id <= objects.Count ? objects[id - 1] : null;

    internal void Start()
    {
        if (IsStarted)
            return;
        IsStarted = true;
        AnnounceStart();
        Script?.OnBattleStart();
    }

    /// <summary>Queues an input for the next frame; inputs apply in the order given.</summary>
    internal bool Queue(in FRAME_INPUT input)
    {
        if (IsOver)
            return false;
        inputs.Add(input);
        return true;
    }

    /// <summary>Runs one logic frame. A scene that has not started, is paused, waits or is over stands still.</summary>
    internal void Process()
    {
        if (!IsStarted || IsOver)
            return;
        if (IsPaused || WaitingGuide != 0 || WaitingSceneAnimation != 0)
        {
            // Inputs still apply, so that the room can let a paused battle go on.
            ApplyInputs();
            return;
        }
        Frame++;
        ApplyInputs();
        for (var i = 0; i < objects.Count; i++)
        {
            var item = objects[i];
            if (!item.IsDead)
            {
                Think(item);
                WatchGarrison(item);
            }
            else if (item.RebornFrame == Frame)
                Reborn(item);
        }
        LandHits();
        TickBuffs();
        TickCircles();
        FillEnergy();
        Script?.OnFrameEnd();
        CheckEnd();
        scriptDigest = Script?.StateDigest() ?? 0;
        Hash.Record(this);
    }

    private void ApplyInputs()
    {
        applying.Clear();
        applying.AddRange(inputs);
        inputs.Clear();
        foreach (var input in applying)
            Apply(input);
    }

    private void CheckEnd()
    {
        if (IsOver)
            return;
        if (Frame >= FrameLimit)
        {
            Script?.OnTimeOut();
            if (!IsOver)
                EndByTime();
            return;
        }
        CheckSides();
    }

    /// <summary>Ends the battle: stars 0 to 3, progress in percent, result 1 time up, 2 camp 0 won, 3 camp 1 won.</summary>
    public void GameOver(byte stars, byte progress, byte result)
    {
        if (IsOver)
            return;
        IsOver = true;
        Outcome = (stars, progress, result);
        CloseDeployAreas();
        Emit(
            new KV_Battle_Action
            {
                Command = (byte)E_KV_Action_Type.E_Action_Game_Over,
                State = stars,
                PosX = progress,
                Value = result,
            }
        );
    }

    /// <summary>Stops the frames, or lets them go on; the client is told either way.</summary>
    public void Pause(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        Emit(
            new KV_Battle_Action
            {
                Command = (byte)E_KV_Action_Type.E_Action_Battle_PauseGame,
                State = (byte)(paused ? 1 : 0),
                Value = paused ? 1 : 0,
            }
        );
    }

    /// <summary>Shows guide <paramref name="id"/> and holds the frames until the client says it has ended.</summary>
    public void PlayGuide(int id)
    {
        WaitingGuide = id;
        Emit(new KV_Battle_Action { Command = (byte)E_KV_Action_Type.E_Action_Play_Guide, Value = id });
    }

    /// <summary>Plays scene animation <paramref name="id"/> and holds the frames until the client says it has ended.</summary>
    public void PlaySceneAnimation(int id)
    {
        WaitingSceneAnimation = id;
        Emit(new KV_Battle_Action { Command = (byte)E_KV_Action_Type.E_Action_Play_SceneAni, Value = id });
    }

    internal int EndGuide(int id)
    {
        if (WaitingGuide != id)
            return 0;
        WaitingGuide = 0;
        Script?.OnGuideEnd(id);
        return 1;
    }

    internal int EndSceneAnimation(int id)
    {
        if (WaitingSceneAnimation != id)
            return 0;
        WaitingSceneAnimation = 0;
        if (script == null && Kind == BattleKind.Tutorial && id == TutorialOpening)
            PlayGuide(TutorialGuide);
        Script?.OnSceneAnimationEnd(id);
        return 1;
    }

    /// <summary>The client has ended the battle; nothing happens in it any more.</summary>
    internal void Complete()
    {
        IsOver = true;
        inputs.Clear();
    }
}
