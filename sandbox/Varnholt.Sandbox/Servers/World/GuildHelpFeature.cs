using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A player's request that his guild help with the work on one of his buildings.</summary>
public sealed class GuildHelpRequest
{
    public uint Id { get; init; }

    /// <summary>The building's server id.</summary>
    public ushort Building { get; init; }
    public byte Kind { get; init; }

    /// <summary>The building's level when help was asked.</summary>
    public byte Level { get; init; }

    /// <summary>When help was asked, in server seconds.</summary>
    public long AskedAt { get; init; }

    /// <summary>The helps given so far, and the most that this work may have.</summary>
    public int Given { get; set; }
    public int Most { get; init; }
}

public sealed partial class Account
{
    /// <summary>The open guild help requests for the player's buildings.</summary>
    public List<GuildHelpRequest> HelpRequests { get; init; } = [];

    /// <summary>The id of the newest guild help request.</summary>
    public uint LastHelpId { get; set; }
}

/// <summary>
/// Guild help: a player in a guild asks it to help with a building's countdown, once for each piece of work. The other
/// members answer one after another, each taking a share of the time that is left, up to the most helps that the
/// player's guild hall takes in; the request closes once they have all helped or the work is over.
/// </summary>
public sealed class GuildHelpFeature : GameFeature
{
    public const int AskRequest = 2480;
    public const int AskAnswer = 2481;
    public const int HelpedMessage = 2482;
    public const int ClosedMessage = 2483;

    /// <summary>
    /// Results of a request: asked, not in a guild, no such building, no work under way, asked already, no guild hall
    /// to take the help in.
    /// </summary>
    public const byte Asked = 0;
    public const byte NoGuild = 1;
    public const byte NoSuchBuilding = 2;
    public const byte NoWork = 3;
    public const byte AskedAlready = 4;
    public const byte NoGuildHall = 5;

    /// <summary>A member answers this many server seconds after the one before him.</summary>
    public const int SecondsBetweenHelps = 20;

    /// <summary>A help takes this share of the time left, in hundredths, and never less than a minute.</summary>
    private const int HelpPercent = 10;
    private const int LeastHelpSeconds = 60;

    public GuildHelpFeature(GameServer server)
        : base(server) =>
        server.OnScript(
            AskRequest,
            (Session session, ref Wire body) =>
            {
                var (building, baseId) = (body.Read<ushort>(), body.Read<ushort>());
                var (level, kind) = (body.Read<byte>(), body.Read<byte>());
                var result = Ask(session.Account, building, baseId, level, kind);
                session.Send(new HelpAsked(result, building));
            }
        );

    /// <summary>Opens a request for the work on a building, and marks the work as helped.</summary>
    public byte Ask(Account account, ushort buildingId, ushort baseId, byte level, byte kind)
    {
        var now = Realm.Now;
        var estate = new Estate(account, now);
        if (GuildWorld.GuildOf(account) == 0)
            return NoGuild;
        if (estate.Find(buildingId) is not { } building || building.usBuildingBaseId != baseId)
            return NoSuchBuilding;
        if (!building.IsBusy || building.IsTree || building.ucLevel != level)
            return NoWork;
        if (building.ucRequestHelpFlag != 0 || account.HelpRequests.Exists(help => help.Building == buildingId))
            return AskedAlready;
        var hall = account.Buildings.Where(site =>
            site is { usBuildingBaseId: (ushort)BuildingKind.GuildHall, ucLevel: > 0 }
        );
        var most = hall.Select(site => site.Level.MaxHelpCount).DefaultIfEmpty(0).Max();
        if (most == 0)
            return NoGuildHall;
        estate.MarkHelpAsked(buildingId);
        account.HelpRequests.Add(
            new GuildHelpRequest
            {
                Id = ++account.LastHelpId,
                Building = buildingId,
                Kind = kind,
                Level = level,
                AskedAt = now,
                Most = Math.Min(most, Helpers(account).Length),
            }
        );
        return Asked;
    }

    /// <summary>The helps that have fallen due, and the requests whose work is over.</summary>
    public override bool Tick(Session session)
    {
        var account = session.Account;
        var changed = false;
        for (var index = account.HelpRequests.Count - 1; index >= 0; index--)
        {
            var help = account.HelpRequests[index];
            var estate = new Estate(account, Realm.Now);
            // One who has left his guild since he asked has no one left to help him.
            var helpers = Helpers(account);
            while (helpers.Length > 0 && IsWorkGoingOn(estate, help) && help.Given < help.Most && IsDue(help))
            {
                Help(session, estate, help, helpers);
                changed = true;
            }
            if (helpers.Length > 0 && IsWorkGoingOn(estate, help) && help.Given < help.Most)
                continue;
            account.HelpRequests.RemoveAt(index);
            session.Send(new HelpClosed(help.Building));
            changed = true;
        }
        return changed;
    }

    /// <summary>The open requests, as the guild's information message carries them.</summary>
    public static MSG_USER_CONSORTIA_HELP_TEMP[] Open(Account account) =>
        [
            .. account.HelpRequests.Select(help => new MSG_USER_CONSORTIA_HELP_TEMP
            {
                unHelpId = help.Id,
                ucHelpType = help.Kind,
                ucLevel = help.Level,
                usMainId = help.Building,
            }),
        ];

    private bool IsDue(GuildHelpRequest help) => Realm.Now >= help.AskedAt + SecondsBetweenHelps * (help.Given + 1L);

    private static bool IsWorkGoingOn(Estate estate, GuildHelpRequest help) =>
        estate.Find(help.Building) is { IsBusy: true } building && building.ucLevel == help.Level;

    private void Help(Session session, Estate estate, GuildHelpRequest help, long[] helpers)
    {
        var helper = helpers[help.Given % helpers.Length];
        var building = estate.Find(help.Building)!.Value;
        var seconds = Math.Max(LeastHelpSeconds, estate.SecondsLeft(building) * HelpPercent / 100);
        seconds = Math.Min(seconds, estate.SecondsLeft(building));
        estate.Help(help.Building, seconds);
        help.Given++;
        Server.Feature<BuildingFeature>().SendStatus(session, building);
        session.Send(new Helped(help.Building, (int)seconds, Server.Feature<WorldFeature>().NameOf(helper)));
    }

    /// <summary>The other members of the player's guild.</summary>
    private long[] Helpers(Account account)
    {
        var guild = Server.Feature<WorldFeature>().World.Guild(GuildWorld.GuildOf(account));
        return guild is null ? [] : [.. guild.Members.Where(member => member != account.Id)];
    }
}

/// <summary>The answer to a help request: its result and the building.</summary>
public sealed class HelpAsked(byte result, ushort building) : ScriptMessage(GuildHelpFeature.AskAnswer)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(result);
        wire.Write(building);
    }
}

/// <summary>A member of the guild helped: the building, the seconds he took off and his name.</summary>
public sealed class Helped(ushort building, int seconds, string helper) : ScriptMessage(GuildHelpFeature.HelpedMessage)
{
    public const int NameSize = 32;

    protected override void TransferBody(ref Wire wire)
    {
        var name = helper;
        wire.Write(building);
        wire.Write(seconds);
        wire.Text(ref name, NameSize);
    }
}

/// <summary>The help request for a building is closed.</summary>
public sealed class HelpClosed(ushort building) : ScriptMessage(GuildHelpFeature.ClosedMessage)
{
    protected override void TransferBody(ref Wire wire) => wire.Write(building);
}
