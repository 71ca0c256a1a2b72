namespace KV9;

/// <summary>The settings object of a battle scene: it hands itself to the module of its state.</summary>
public class BattleSetting : SceneSetting
{
    public EGameState MainState = EGameState.BATTLE;
    public EGameState SubState;

    /// <summary>
    /// The colour of the ground where the player may deploy: a warm gold, which a field's greens never take. A field
    /// of sand, as gold as that, names a colour of its own.
    /// </summary>
    public Color DeployAreaColor = WarmGold;

    /// <summary>
    /// The line that tells where troops go down, for a field whose deploy ground has a colour of its own, so that the
    /// line names the colour shown; 0 leaves the card bar's own line.
    /// </summary>
    [TextId]
    public int DeployGroundText;

    internal static readonly Color WarmGold = new(1, 0.84f, 0.3f, 1);

    public override EGameState GetState() => MainState;
}
