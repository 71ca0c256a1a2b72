namespace Varnholt.Client;

/// <summary>Whether a world's player has been renamed since he logged in, which makes his next rename a paid one.</summary>
public sealed class PlayerRename
{
    internal bool IsDone { get; set; }
}
