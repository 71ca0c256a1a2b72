namespace Varnholt.Client;

/// <summary>
/// One world's marches that are still to be told: the armies, one bit an index, that the player sent and whose arrival
/// has not been told, and those whose gathering was told and whose way home with the haul is still to be.
/// </summary>
public sealed class ArmyNotices
{
    internal ulong Sent { get; set; }
    internal ulong ToldGathering { get; set; }
}
