namespace Varnholt.Sandbox;

/// <summary>What all the sandbox's servers share: the clock, the secrets, the accounts and one lock over them.</summary>
public sealed class Realm
{
    public const string Address = "127.0.0.1";

    private const long SecondsPerDay = 24 * 60 * 60;

    private readonly TimeProvider clock;
    private TimeSpan advanced;

    internal Realm(string dataFolder, string packedContentFolder, TimeProvider clock)
    {
        this.clock = clock;
        DataFolder = Directory.CreateDirectory(dataFolder).FullName;
        Content = PackedContent.In(packedContentFolder);
        var accounts = Path.Combine(DataFolder, "accounts");
        Secrets = new Secrets(Path.Combine(DataFolder, "secret.key"), accounts);
        CatalogueSigner = new CatalogueSigner(Path.Combine(DataFolder, "catalogue.key"));
        Accounts = new AccountStore(accounts);
    }

    /// <summary>Held by every handler and every tick, so that none of them needs a lock of its own.</summary>
    public Lock Gate { get; } = new();

    public string DataFolder { get; }
    public PackedContent Content { get; }
    public Secrets Secrets { get; }
    public CatalogueSigner CatalogueSigner { get; }
    public AccountStore Accounts { get; }

    public DateTimeOffset UtcNow => clock.GetUtcNow() + advanced;

    /// <summary>The server time: seconds since 1970 UTC.</summary>
    public long Now => UtcNow.ToUnixTimeSeconds();

    /// <summary>When the next game day starts: midnight UTC.</summary>
    public long NextDay => (Now / SecondsPerDay + 1) * SecondsPerDay;

    internal void Advance(TimeSpan span) => advanced += span;
}
