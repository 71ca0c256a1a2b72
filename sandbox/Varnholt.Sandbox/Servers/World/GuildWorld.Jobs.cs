namespace Varnholt.Sandbox;

// The jobs of a guild's members.
public sealed partial class GuildWorld
{
    /// <summary>The guild job that commands a guild, and that of every other member.</summary>
    public const int CommanderJob = 4;
    public const int MemberJob = 1;

    /// <summary>The neighbour commands the ravens; every other member of a guild is an ordinary one.</summary>
    public static int JobOf(Account account) =>
        GuildOf(account) switch
        {
            0 => 0,
            RavenGuild when account.Id == Accounts.Neighbour => CommanderJob,
            _ => MemberJob,
        };
}
