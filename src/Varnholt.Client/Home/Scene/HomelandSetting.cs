namespace KV9;

/// <summary>The settings of the home scene, which also serves visits and the layout editor.</summary>
public sealed class HomelandSetting : SceneSetting
{
    [Service]
    private readonly GameInstance game = null!;

    public SceneObject? mainEnviRoot;
    public DiySetting? DiySetting;
    public DIYTerrainSetting? TerrainSetting;

    /// <summary>The quad that marks where one may build.</summary>
    public SceneObject? Ground;
    public GridWireBounds? RedGridBounds;
    public StateConfig[] StateCfgs = [];

    /// <summary>The gate that leads to the monster sieges.</summary>
    public EventActionConfig? MultiplayerDungeonObj;

    /// <summary>The scene may also be loaded straight into a visit or the editor.</summary>
    protected override Module? OwnModule =>
        game.GetCurModule() is (VisitHomeland or HomelandEditModule) and var current ? current : base.OwnModule;

    public override EGameState GetState() => EGameState.HOMELAND;

    public override void Setup(Module? moudel)
    {
        base.Setup(moudel);
        if (Array.Find(StateCfgs, config => config.state == game.GetState()) is not { } current)
            return;

        current.target.OrNull()?.SetActive(current.active);
        game.outlineCombine?.SetColor(current.color);
    }
}
