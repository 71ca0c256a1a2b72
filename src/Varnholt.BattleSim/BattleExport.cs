using Varnholt.BattleSim;

namespace BattleEngine;

/// <summary>The flat call interface of the battle engine.</summary>
public static partial class BattleExport
{
    /// <summary>Peers of one battle must run the same version, or their simulations would drift apart.</summary>
    public const int Version = 1;

    private const int LoadFailed = 0;
    private const int Loaded = 1;

    private static APP_INTERFACE host;

    /// <summary>The combat tables that battles are fought with; empty until they are loaded.</summary>
    internal static CombatTables Tables { get; private set; } = new();

    public static void DLL_Main_Provision(ref APP_INTERFACE APP_Interface) => host = APP_Interface;

    /// <summary>Gives the engine's version.</summary>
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

    /// <summary>Loads the combat tables from the configuration folder; a result that ends in 1 is a success.</summary>
    public static int DBC_Init_Loaders(string path)
    {
        try
        {
            Tables = CombatTables.Load(path);
            return Loaded;
        }
        catch (InvalidDataException error)
        {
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
