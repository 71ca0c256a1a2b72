namespace Varnholt.Client;

/// <summary>
/// What one or more states of the game do at the moments of a visit. The layer that owns a state adds its mode to each
/// world's game as the world is composed (<see cref="GameInstance.AddMode"/>), made with that world's services; a
/// moment left empty does nothing, except that leaving a state without one of its own lets the state's module go.
/// </summary>
public sealed record GameMode
{
    /// <summary>The module that serves the state's scene, made on first request.</summary>
    public Func<GameInstance, Module>? Module { get; init; }

    /// <summary>The scene setting that the module keeps, for waking a scene that stays loaded.</summary>
    public Func<Module, SceneSetting?>? Setting { get; init; }

    /// <summary>A pool preload list, loaded as the state's scene comes in.</summary>
    public string? Preload { get; init; }

    /// <summary>The state is left, as the change to another is asked for.</summary>
    public Action<GameInstance>? Left { get; init; }

    /// <summary>The change to the state is asked for, once the previous state has been left.</summary>
    public Action<GameInstance>? Requested { get; init; }

    /// <summary>The scene data have been let go, as the change from the state is carried out.</summary>
    public Action<GameInstance>? Released { get; init; }

    /// <summary>The next state's scene is in, after the state has been left.</summary>
    public Action<GameInstance>? NextSceneIn { get; init; }

    /// <summary>The state's scene is in, while the loading screen is still up.</summary>
    public Action<GameInstance>? SceneIn { get; init; }

    /// <summary>All loading has ended, before the module is entered.</summary>
    public Action<GameInstance>? Entered { get; init; }

    /// <summary>The back key, once no panel is left to close: true when the state used it.</summary>
    public Func<GameInstance, bool>? GoBack { get; init; }

    /// <summary>Gives up what is selected in the scene, as the back key would a panel: true when something was.</summary>
    public Func<GameInstance, bool>? DropSelection { get; init; }

    /// <summary>The camera's move into the scene has ended.</summary>
    public Action<GameInstance>? CameraArrived { get; init; }

    /// <summary>Whether a row of the event table may take the player to the state now; always, when empty.</summary>
    public Func<bool>? OpenToEvents { get; init; }

    /// <summary>The module builds its scene from the player's records on entering, so records that come first wait.</summary>
    public bool BuildsFromRecords { get; init; }
}
