namespace Varnholt.Client;

/// <summary>One world's building being decorated: its base id and level, and the decorating page bound to it.</summary>
public sealed class DiyChoice
{
    internal int Type { get; set; }
    internal byte Level { get; set; }
    internal DiyUIControl? Control { get; set; }
}
