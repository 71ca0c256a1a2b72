namespace Varnholt.Client;

/// <summary>The heroes and soldiers that a first-time player takes into the tutorial battle.</summary>
public sealed class NewbieDungeonData
{
    public List<int> heroList { get; } = [];

    public List<int> soldierList { get; } = [];

    /// <summary>One count for each soldier id, in the same order.</summary>
    public List<int> soldierCountList { get; } = [];

    public int heroLv { get; set; }

    public int soldierLv { get; set; }
}
