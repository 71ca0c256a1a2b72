namespace Varnholt.Client;

/// <summary>
/// The player's guild as one world's scripts told it: its id and banner, the player's job in it (-1 for none), and
/// the player's armies, an army's index being its id everywhere.
/// </summary>
public sealed class PlayerGuild
{
    internal const int NoGuild = -1;

    internal int Id { get; set; } = NoGuild;
    internal int Job { get; set; } = NoGuild;
    internal int Banner { get; set; } = NoGuild;
    internal List<ConsoritiaFormation> Armies { get; } = [];
}
