using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>Everything that is saved about one player. Each feature keeps its own state in a part of this class.</summary>
public sealed partial class Account
{
    public long Id { get; init; }
    public string Name { get; set; } = "";

    /// <summary>The two words of finished-guide flags. Bit 0 of the second is the tutorial battle.</summary>
    public int Guide { get; set; }
    public int GuideSub { get; set; }

    /// <summary>The player's numbers, under the keys by which the scripts' player table holds them.</summary>
    public Dictionary<string, long> Values { get; init; } = [];

    public List<MSG_BUILDING_NODE> Buildings { get; init; } = [];
    public List<MSG_BRICK_LEVEL> BrickLevels { get; init; } = [];
    public List<byte> TerrainLevels { get; init; } = [];

    /// <summary>Not saved: see <see cref="Touches"/>.</summary>
    private long touches;

    /// <summary>
    /// How many times the account has been marked as reached (<see cref="AccountStore.Touch"/>) or put back, which
    /// every change to it is, as it must be to be saved: work that follows from the account need be done again only
    /// once this has moved.
    /// </summary>
    internal long Touches => Interlocked.Read(ref touches);

    internal void CountTouch() => Interlocked.Increment(ref touches);
}

/// <summary>Keys of <see cref="Account.Values"/>.</summary>
public static partial class PlayerValue
{
    public const string Money = "Money";
    public const string Crystal = "Crystal";
    public const string Credit = "Credit";
    public const string MaxMoney = "MaxMoney";
    public const string MaxCrystal = "MaxCrystal";
    public const string HeadId = "HeadId";
    public const string BattlePower = "BattlePower";
    public const string Elo = "u16ELO";
    public const string RenameFlag = "RenameFlag";
    public const string ExtraBuildQueues = "ucExtBuildingQueueNum";
}
