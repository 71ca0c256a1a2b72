namespace KV9;

/// <summary>The settings object of a battle scene: it hands itself to the module of its state.</summary>
public class BattleSetting : SceneSetting
{
    public EGameState MainState = EGameState.BATTLE;
    public EGameState SubState;

    public override EGameState GetState() => MainState;
}
