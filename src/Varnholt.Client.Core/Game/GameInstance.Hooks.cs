namespace Varnholt.Client;

// The moments of the state machine that the layers above it act on; they subscribe at start-up.
public sealed partial class GameInstance
{
    /// <summary>Raised once a state's scene and module of this game are ready, before the loading's garbage is collected.</summary>
    public event Action? SceneReady;

    /// <summary>Raised when this game quits from the home base, before the tables are let go.</summary>
    public event Action? QuittingHome;

    /// <summary>Raised once this game has made its persistent services, for its world's lines to the servers to open.</summary>
    public event Action? LinesDue;

    /// <summary>Raised where this game needs the battle engine from then on; it is loaded once.</summary>
    public event Action? BattleEngineDue;

    /// <summary>Raised with the game whose battle ends, to clear its data and leave its module.</summary>
    public static event Action<GameInstance>? BattleEnding;

    /// <summary>Raised with the game when the scripts have the data of a base to be raided, in the states that raid one.</summary>
    public static event Action<GameInstance>? RaidBaseArrived;

    /// <summary>Raised with the game as a reload to the login begins, to start the player's records afresh.</summary>
    public static event Action<GameInstance>? Reloading;

    /// <summary>Raised to open this game's connection to the login server.</summary>
    public event Action? ConnectionDue;

    /// <summary>Raised once when a loading of this game has gone on for longer than the settings allow.</summary>
    public event Action? LoadingStalled;

    /// <summary>Raised when the scripts have taken the data of the base that this game shows, before anything else.</summary>
    public event Action? BaseDataTaken;

    /// <summary>Raised when the player's own base has taken its data, after the guides have heard of it.</summary>
    public event Action? OwnBaseDataTaken;

    /// <summary>Raised as the loading's garbage is collected, after the scene's caches and before the managed heap.</summary>
    public static event Action? CollectingGarbage;

    /// <summary>Raised when the player has asked to quit, to ask whether he means it.</summary>
    public static event Action? QuitAsked;

    /// <summary>Raised as the game quits, after the home base has heard of it and before the sound stops.</summary>
    public static event Action? Quitting;

    /// <summary>Raised first in every frame of this game, with its length, for its world's screens and video.</summary>
    public event Action<float>? ScreensUpdating;

    /// <summary>
    /// Raised with the game and whether its battle's server pauses: when a freeze changes, and in every running frame.
    /// </summary>
    public static event Action<GameInstance, bool>? BattlePausing;
}
