namespace Varnholt.Client;

/// <summary>
/// The guild wars of the world map: the skirmishes shown on the cells under war, and the report that a war's record
/// writes when it plays.
/// </summary>
public sealed partial class NewConsortiaBattle
{
    public static NewConsortiaBattle Instance { get; } = new();
}
