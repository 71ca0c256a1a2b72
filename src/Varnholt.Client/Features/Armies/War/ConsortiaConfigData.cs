namespace Varnholt.Client;

/// <summary>
/// The formation of one side of a battle on a world cell: where the hero and each soldier stand relative to the
/// army's place, and the places that armies take relative to the cell. One soldier stands at each offset.
/// </summary>
public sealed class ConsortiaConfigData
{
    private const int UsualSlots = 12;

    /// <summary>How many armies the side fields; kept for the attacking side only.</summary>
    public byte maxArmyCount;

    public Vector3 heroOffset;

    public List<Vector3> soldierOffset = new(UsualSlots);

    public List<ArmyConfig> armyConfig = new(UsualSlots);
}

/// <summary>One army's place relative to the cell, and the way its units face.</summary>
public record struct ArmyConfig(Vector3 Pos, Vector3 forward);
