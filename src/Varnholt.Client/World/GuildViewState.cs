namespace Varnholt.Client;

/// <summary>
/// One world's view of the guild world as the scripts move it: the cell that waits to be selected, the guild screen's
/// coordinate label once found, and the look-at cell in x/y form.
/// </summary>
public sealed class GuildViewState
{
    internal short m_tmpClickQ { get; set; }
    internal short m_tmpClickR { get; set; }
    internal Label? _posLabel { get; set; }
    internal (short X, short Y) lookAt { get; set; }
}
