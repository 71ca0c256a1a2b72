using Varnholt.BattleSim;

namespace BattleEngine;

/// <summary>
/// The flat call interface of the battle engine. Handles are slot-and-generation numbers; an empty, destroyed or
/// foreign one is refused with false, 0 or nothing, and logged once.
/// </summary>
public static partial class BattleExport
{
    /// <summary>Peers of one battle must run the same version, or their simulations would drift apart.</summary>
    public const int Version = 2;

    private const int LoadFailed = 0;
    private const int Loaded = 1;

    private static APP_INTERFACE host;

    /// <summary>The combat tables that battles are fought with; empty until they are loaded.</summary>
    internal static CombatTables Tables { get; private set; } = new();

    /// <summary>The battle maps by id, read with the tables.</summary>
    internal static SortedList<int, BattleMap> Maps { get; private set; } = [];

    /// <summary>The configuration folder that the tables came from; null until they have.</summary>
    internal static string? ConfigFolder { get; private set; }

    /// <summary>Whether battles can be made: the combat tables have been loaded.</summary>
    public static bool HasTables => ConfigFolder is not null;

    /// <summary>Takes the host's folder and log; refusals are logged once to each log that is given.</summary>
    public static void DLL_Main_Provision(ref APP_INTERFACE APP_Interface)
    {
        host = APP_Interface;
        ForgetRefusals();
    }

    /// <summary>Gives the engine's version. The engine is managed code and called directly, so the table stays empty.</summary>
    public static int BattleEngine_Init(
        ushort wServiceVerify,
        ushort wMaxNum,
        ref DLL_INTERFACE KV_Delegate,
        nint hNavigator
    )
    {
        KV_Delegate = default;
        return Version;
    }

    /// <summary>Loads the combat tables and maps from the configuration folder; a result that ends in 1 is a success.</summary>
    public static int DBC_Init_Loaders(string path)
    {
        try
        {
            var (tables, maps) = (CombatTables.Load(path), BattleMap.Load(path));
            (Tables, Maps, ConfigFolder) = (tables, maps, path);
            return Loaded;
        }
        catch (InvalidDataException error)
        {
            // Battles on half a configuration would be fought with the wrong numbers: none start until a load works.
            (Tables, Maps, ConfigFolder) = (new CombatTables(), [], null);
            Log(E_LOG_LEVEL.E_LOG_LEVEL_ERROR, error.Message);
            return LoadFailed;
        }
    }

    internal static void Log(E_LOG_LEVEL level, string text)
    {
        if (level != E_LOG_LEVEL.E_LOG_LEVEL_DEBUG || host.m_ucLogSwitch != 0)
            host.m_Provision_Log?.Invoke(new dll_logsave(level, text));
    }
}
