namespace KV9;

/// <summary>Placed in each scene: wakes, starts and ends the module of the scene's game state.</summary>
public class SceneSetting : Component
{
    public Light?[] Lights = [];
    public Transform? SpawnRoot;
    public Color BuildingAreaColor = Color.White;
    public SceneObject? ChangeSceneEffect;

    /// <summary>The objects that <see cref="Module.FindObject"/> finds by name.</summary>
    public SceneObject?[] Objects = [];
    public short BuildMixRuinGroupId;

    [Service]
    private readonly GameInstance game = null!;

    protected virtual Module? OwnModule => game.GetModuleByState(GetState());

    public virtual EGameState GetState() => EGameState.NONE;

    public virtual void Setup(Module? moudel) => moudel?.OnAwake(this);

    public virtual void Startup(Module? moudel) => moudel?.OnStart();

    protected override void OnWake() => Setup(OwnModule);

    protected override void OnFirstFrame()
    {
        // A plunder is fought in a scene that belongs to another state.
        Startup(game.GetState() == EGameState.BATTLE_PLUNDER ? game.GetCurModule() : OwnModule);
    }

    protected override void OnDestroyed() => OwnModule?.OnExit();
}
