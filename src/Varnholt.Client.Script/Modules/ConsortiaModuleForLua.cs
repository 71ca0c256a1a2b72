namespace Varnholt.Client;

/// <summary>
/// The client's half of the scripts' guild and world-map screens: the player's guild, job and armies, the two forms of
/// a world cell, and the questions that the cells and panels ask about the armies.
/// </summary>
[Scriptable]
public static partial class ConsortiaModuleForLua
{
    /// <summary>The guild job that commands the guild.</summary>
    public const int CommanderJob = 4;

    private static readonly WorldHeld<PlayerGuild> guild = new(
        "No world has handed the guild module the player's guild."
    );

    private static PlayerGuild Guild => guild.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(PlayerGuild world) => guild.Keep(world);

    /// <summary>The player's guild; any id below 1 means none.</summary>
    public static int consortiaId
    {
        get => Guild.Id;
        internal set => Guild.Id = value;
    }

    /// <summary>The player's rank in the guild, which a script sets whenever the player's guild is told.</summary>
    public static int consortiaJob
    {
        get => Guild.Job;
        set => Guild.Job = value;
    }

    public static int consortiaBanner => Guild.Banner;

    /// <summary>The player's armies; an army's index in it is its id everywhere.</summary>
    public static List<ConsoritiaFormation> allConsoritiaFormation => Guild.Armies;

    /// <summary>The scripts tell the player's guild as the server gave it; any id below 1 means none, kept as -1.</summary>
    public static void SetConsortia(int id, int banner) =>
        (Guild.Id, Guild.Banner) = (id > 0 ? id : PlayerGuild.NoGuild, id > 0 ? banner : 0);

    public static List<ConsoritiaFormation> GetAllConsoritiaFormation() => allConsoritiaFormation;

    public static bool IsIamConsortiaCommand() => consortiaJob == CommanderJob;

    public static bool IsIamConsortiaCommandWithId(int consortiaID) =>
        IsIamConsortiaCommand() && consortiaID == consortiaId;

    /// <summary>The q/r form of an x/y cell; the division is exact, since the dividend is even.</summary>
    public static Vector2 ShowQRByXY(int pX, int pY) => new(pX, pY - (pX + (pX & 1)) / 2);

    public static Vector2 ShowXYByQR(int pQ, int pR) => new(pQ, pR + (pQ + (pQ & 1)) / 2);
}
