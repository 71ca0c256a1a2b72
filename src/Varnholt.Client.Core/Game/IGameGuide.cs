namespace Varnholt.Client;

/// <summary>
/// What the state machine asks of the guide system, and the moments it tells it of. The guide system is made on
/// first need (<see cref="GameInstance.guideSystem"/>); until then nothing is guided.
/// </summary>
public interface IGameGuide
{
    /// <summary>A guide is running.</summary>
    bool bDoing { get; }

    /// <summary>The running guide's step may be left undone.</summary>
    bool bOptionGuide { get; }

    /// <summary>The running step waits for a new building to be placed, while the player drags its ghost.</summary>
    bool IsWaitingForPlacement { get; }

    bool freezeGameLogic { get; }

    bool freezeTouchLogic { get; }

    bool freezeAILogic { get; }

    /// <summary>Whether the base is yet to be reached for the first time since the login.</summary>
    bool IsFirstHomeAfterLogin { get; set; }

    bool IsFreezeGame();

    /// <summary>A node's hit points have changed, which a step that waits for its target's may check.</summary>
    bool OnTargteHp(int guid, int Hp);

    bool IsFreezeMove();

    void Update(float fFrameTime);

    void OnTouchBegin(int button, Vector2 mouse);

    void OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue);

    void OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta);

    void Stop();

    /// <summary>A change to another state has been asked for.</summary>
    void OnStateRequested(EGameState state);

    /// <summary>All loading of a state has ended.</summary>
    void OnArrived(GuideArrival arrival);

    /// <summary>The player's own base has taken its data from the server.</summary>
    void OnOwnBaseEntered(GuideArrival arrival);
}

/// <summary>The change of state that a guide may start on: from where, to where, with the dungeons' ids.</summary>
public readonly record struct GuideArrival(EGameState From, ushort FromDungeon, EGameState To, ushort Dungeon);
