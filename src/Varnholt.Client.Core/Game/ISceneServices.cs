namespace Varnholt.Client;

/// <summary>
/// What the state machine asks of the scene's services (the camera rig, the node registry, the pools, the shadows, the
/// loading screen), at the moments it tells them of. The layers above give each world's game its own as they compose
/// the world (<see cref="GameInstance.DriveSceneWith"/>); until then the state machine drives no scene.
/// </summary>
public interface ISceneServices
{
    /// <summary>Adds the scene's components to the system object, which is made as the services are set up.</summary>
    void SystemMade(SceneObject system);

    /// <summary>Makes the guide system, on first need.</summary>
    IGameGuide MakeGuide();

    /// <summary>Makes the services that live for the whole run; false, after a warning, when one cannot be made.</summary>
    bool SetUp(GameInstance game, GameLaunch launch);

    /// <summary>The keys are read, in every frame after the screens.</summary>
    void HandleKeys();

    /// <summary>Each layer lets go of its scene's data, in the one order that they keep, before the memory is freed.</summary>
    void ReleaseSceneData();

    /// <summary>The timelines and directors advance, first in every frame after the screens and the keys.</summary>
    void UpdateTimelines(float frameTime);

    /// <summary>The services advance in a running frame, after the current module.</summary>
    void Update(float frameTime);

    void LateUpdate(float frameTime);

    /// <summary>The caches that can be made again are let go, as the device runs short of memory.</summary>
    void FreeMemory();

    /// <summary>From 0 to 1: how far the node registry has loaded.</summary>
    float NodesProgress { get; }

    /// <summary>From 0 to 1: 1 once the node registry is told to wait no longer.</summary>
    float WaitingProgress { get; }

    /// <summary>From 0 to 1: how far the pools have loaded.</summary>
    float PoolsProgress { get; }

    /// <summary>Holds the loading screen, or releases it, through the node registry.</summary>
    void WaitForNodes(bool waiting);

    /// <summary>Loads a pool preload list, as a state's scene comes in.</summary>
    void Preload(string path);

    /// <summary>Limits the instances that a pool keeps, or gives back the default limit with null.</summary>
    void LimitPools(int? instances);

    /// <summary>Whether the loading screen shows.</summary>
    bool IsLoadingShown { get; }

    /// <summary>Whether the loading screen plays the cinematic, which starts a change itself once it covers the screen.</summary>
    bool IsCinematicing { get; }

    /// <summary>Whether the loading screen's background is still coming in.</summary>
    bool IsLoadingBackground { get; }

    /// <summary>Shows the loading screen in the style of a change from one state to another, if that change has one.</summary>
    /// <returns>Whether the change has one.</returns>
    bool BeginLoading(EGameState from, EGameState to);

    /// <summary>Shows the loading screen's cinematic.</summary>
    void BeginCinematic();

    /// <summary>Hides the loading screen as the state's loading has ended.</summary>
    void EndLoading(EGameState state);

    void SetLoadingProgress(float progress);

    void SetLoadingTip(string tip);

    /// <summary>A change of state is asked for, before the previous state is left.</summary>
    void StateRequesting();

    /// <summary>The camera rig lets go of what it follows and focuses on, as a state is left.</summary>
    void ReleaseCamera(bool mirror);

    /// <summary>The screens and the views of the scene that was left are taken down, once the next state is asked for.</summary>
    void ClearSceneViews();

    void HidePanels();

    /// <summary>The camera rig leaves the scene, as the pending change is carried out.</summary>
    void CameraLeaving();

    /// <summary>The scene's events let go of their recycled parts, before the scene's data are.</summary>
    void ReleaseEvents();

    /// <summary>The running state loads afresh: the battle starts again.</summary>
    void ReloadingState();

    /// <summary>The state's scene is in, before the state is set up.</summary>
    void SceneEntered(EGameState state);

    /// <summary>The regions are read, once after the login.</summary>
    void LoadRegions();

    /// <summary>All loading has ended, before the state's mode is told.</summary>
    void Entering(EGameState state);

    /// <summary>The state's module has been entered, with its spawn root and map size.</summary>
    void ModuleEntered(Transform? root, int mapWidth, int mapDepth);

    /// <summary>The loading's garbage is collected, before the layers' own and the managed heap.</summary>
    void CollectGarbage();

    void PlayMusic(int soundId);

    void ToggleShadows(bool enable);

    void EnableShadows(bool enable);

    void DirtyShadows(float delay);

    /// <summary>The lights of the screens' framed animations follow the scene's.</summary>
    void LightsChanged(bool isOn);

    void TouchBegan(int button, Vector2 mouse);

    void TouchEnded(int button, Vector2 mouse, Vector2 mouseDelta);

    /// <summary>The level of detail for a camera that looks from that distance in the state.</summary>
    int LodIndexAt(float distance, EGameState state);

    void UpdateLod(int index);

    /// <summary>The camera that shows the scene, unless a module has one of its own.</summary>
    Camera? SceneCamera { get; }

    /// <summary>The ground's height in the current navigation world, or null where it has none.</summary>
    float? TerrainHeightAt(float x, float z);

    /// <summary>Where the camera's current screen ray meets the floor.</summary>
    Vector3 FloorUnderScreenRay();

    /// <summary>Runs a row of the event table that was left for after the change of state.</summary>
    void TriggerEvent(int id);
}
