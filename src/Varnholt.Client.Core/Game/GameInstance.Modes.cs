namespace Varnholt.Client;

// The modes of the states, which the layers that own them register at start-up.
public sealed partial class GameInstance
{
    private static readonly Dictionary<EGameState, GameMode> Modes = [];

    /// <summary>Registers the mode of the states that a layer owns. A state has one mode.</summary>
    internal static void AddMode(GameMode mode, params ReadOnlySpan<EGameState> states)
    {
        foreach (var state in states)
            Modes.Add(state, mode);
    }

    internal static GameMode? ModeOf(EGameState state) => Modes.GetValueOrDefault(state);
}
