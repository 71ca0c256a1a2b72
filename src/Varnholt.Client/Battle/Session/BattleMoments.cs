namespace Varnholt.Client;

/// <summary>
/// The moments of one game's battles that the features act on. The game holds it, so the features of its world hear
/// its battles only, and a world made after a reset hears none of the last one's.
/// </summary>
public sealed class BattleMoments
{
    /// <summary>Raised with a battle's state as its scene is set up, before the battle's screen is shown.</summary>
    public event Action<EGameState>? SettingUp;

    /// <summary>Raised with the state of a battle that has been left, before its engine and lock-step are cleared.</summary>
    public event Action<EGameState>? Left;

    /// <summary>Raised when the server starts an arena battle, before the state changes to it.</summary>
    public event Action? ArenaStarting;

    /// <summary>Raised as the battle that has ended is forgotten, before anything of it is cleared.</summary>
    public event Action? DataClearing;

    internal void SetUp(EGameState state) => SettingUp?.Invoke(state);

    internal void Leave(EGameState state) => Left?.Invoke(state);

    internal void StartArena() => ArenaStarting?.Invoke();

    internal void ClearData() => DataClearing?.Invoke();
}
