namespace Varnholt.Client;

// The modes of this game's states, which the layers that own them add as the world is composed, with its services.
public sealed partial class GameInstance
{
    private readonly Dictionary<EGameState, GameMode> modes = [];

    /// <summary>Adds the mode of the states that a layer owns. A state has one mode.</summary>
    internal void AddMode(GameMode mode, params ReadOnlySpan<EGameState> states)
    {
        foreach (var state in states)
            modes.Add(state, mode);
    }

    internal GameMode? ModeOf(EGameState state) => modes.GetValueOrDefault(state);
}
