namespace Varnholt.Client;

// The moments of a fighting node that the arenas act on; they subscribe at start-up.
public partial class BaseNode
{
    /// <summary>Raised when a node has stepped into grass or out of it, or has died in it.</summary>
    public static event Action<BaseNode, bool>? GrassChanged;

    /// <summary>Raised when a node's time hidden in grass has run out.</summary>
    public static event Action? StealthRanOut;

    /// <summary>Raised at the end of a node's death in a formation arena.</summary>
    public static event Action<BaseNode>? DiedInArena;

    private protected void TellGrass(bool inGrass) => GrassChanged?.Invoke(this, inGrass);
}
