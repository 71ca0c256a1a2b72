using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// A guild's card, as the scripts ask for it from a fortress on the map or a guild in the rankings.
public sealed partial class WorldFeature
{
    public const int GuildInfoRequest = 2484;
    public const int GuildInfoMessage = 2485;

    private void RegisterGuildInfo() =>
        Server.OnScript(
            GuildInfoRequest,
            (Session session, ref Wire body) => session.Send(GuildInfo(session.Account, body.Read<int>()))
        );

    /// <summary>The guild's name, tag, members, land and fortress; a guild that is not on the map is not found.</summary>
    public GuildCard GuildInfo(Account asker, int guildId)
    {
        if (World.Guild(guildId) is not { } guild)
            return new GuildCard(guildId, null, 0, 0, false);
        var land = World.Held.Values.Count(field => field.Guild == guildId);
        return new GuildCard(guildId, guild, guild.Members.Length, land, GuildWorld.GuildOf(asker) == guildId);
    }
}

/// <summary>A guild's card: found or not, its name and tag, members, fields held, fortress, and whether it is the asker's.</summary>
public sealed class GuildCard(int id, WorldGuild? guild, int members, int land, bool isOwn)
    : ScriptMessage(WorldFeature.GuildInfoMessage)
{
    public const int NameSize = 32;
    public const int TagSize = 8;

    protected override void TransferBody(ref Wire wire)
    {
        var (name, tag) = (guild?.Name ?? "", guild?.ShortName ?? "");
        wire.Write((byte)(guild is null ? 0 : 1));
        wire.Write(id);
        wire.Text(ref name, NameSize);
        wire.Text(ref tag, TagSize);
        wire.Write((byte)members);
        wire.Write(land);
        wire.Write((short)(guild?.Fortress.Q ?? 0));
        wire.Write((short)(guild?.Fortress.R ?? 0));
        wire.Write((byte)(isOwn ? 1 : 0));
    }
}
