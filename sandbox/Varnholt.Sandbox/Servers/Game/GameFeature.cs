namespace Varnholt.Sandbox;

/// <summary>One family of messages on the game server. Its constructor registers its handlers.</summary>
public abstract class GameFeature(GameServer server)
{
    protected GameServer Server => server;
    protected Realm Realm => server.Realm;

    /// <summary>What pays the items that a feature gives.</summary>
    protected Payouts Payouts => server.Payouts;

    /// <summary>Sends the feature's share of a player's data, as the player logs in.</summary>
    public virtual void SendPlayerData(Session session) { }

    /// <summary>Does what has fallen due for a player who is online; true if that changed an account.</summary>
    public virtual bool Tick(Session session) => false;

    /// <summary>Writes what the feature keeps outside the accounts, as the server stops.</summary>
    public virtual void Save() { }

    /// <summary>Every feature, in the order in which their player data is sent.</summary>
    internal static GameFeature[] CreateAll(GameServer server) =>
        [
            new PlayerFeature(server),
            new BuildingFeature(server),
            new VisitFeature(server),
            new HomeBaseFeature(server),
            new GarrisonFeature(server),
            new BarracksFeature(server),
            new LayoutFeature(server),
            new AccountLinkFeature(server),
            new WorldFeature(server),
            new ArmyFeature(server),
            new GuildHelpFeature(server),
            new PlunderFeature(server),
            new DuelFeature(server),
            new ArenaFeature(server),
            new MobaFeature(server),
            new DungeonFeature(server),
            new LabFeature(server),
            new ShopFeature(server),
            new GiftPackFeature(server),
            new ProtectionFeature(server),
            new TaskFeature(server),
            new GuildTaskFeature(server),
            new RankedSeasonFeature(server),
            new EightDayFeature(server),
            new ThemeStageFeature(server),
            new SignInFeature(server),
            new TurntableFeature(server),
            new MagicFeature(server),
            new RankingFeature(server),
            new MailFeature(server),
            new GuideFeature(server),
        ];
}
