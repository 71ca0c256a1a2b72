using ORV.KVNine.AssetData;

namespace Varnholt.Client;

/// <summary>
/// One world's magic house: every spell's level, the carried spell, the spell being upgraded with when it ends and
/// the time left as last taken, the house's building, and the page with its callbacks while it is bound.
/// </summary>
public sealed class MagicBook
{
    internal MagicControl? Page { get; set; }
    internal AssetData_Magic? Table { get; set; }
    internal Action<int>? OnUpSuccess { get; set; }
    internal Action<int, int>? OnUpComplete { get; set; }
    internal Action<int>? OnEquipComplete { get; set; }
    internal Dictionary<int, int> Levels { get; } = [];
    internal long UpgradeEndTime { get; set; }
    internal int TakenAt { get; set; }
    internal int LeftAtTaking { get; set; }
    internal int Carried { get; set; }
    internal int Upgrading { get; set; }
    internal int HouseServerId { get; set; }
    internal bool FinishedAtOnce { get; set; }
}
