namespace BattleEngine;

/// <summary>The client's way into the battle engine. It keeps no battle of its own: callers own their handles.</summary>
public partial class BattleDelegate
{
    private const string ConfigFolder = "assetbundles/Assets/GameData/Resource/Config";
    private const ushort ServiceVerify = 2;

    /// <summary>The remainder on division by ten of a table load that worked.</summary>
    private const int LoadedRemainder = 1;

    private DLL_INTERFACE kv9_interface;

    internal BattleDelegate() { }

    /// <summary>The one that the start-up made for the run, since the engine and its tables load once.</summary>
    public static BattleDelegate Instance => SharedServices.Get<BattleDelegate>();

    /// <summary>Loading has been tried, whatever came of it.</summary>
    public bool IsInited { get; private set; }

    /// <summary>Whether the engine has its combat tables; without them it makes no battle.</summary>
    public bool HasTables { get; private set; }

    /// <summary>Starts the engine and loads its tables, from which the units of a base also take their speeds.</summary>
    public void LoadBattleEngine()
    {
        if (IsInited)
            return;
        IsInited = true;

        Debug.Log($"The battle engine writes under {GameConfig.writablePath}");
        var host = new APP_INTERFACE { WriteablePath = GameConfig.writablePath, m_Provision_Log = BattleLogFunc };
        BattleExport.DLL_Main_Provision(ref host);
        GameFrameSyn.ClientVerion = BattleExport.BattleEngine_Init(ServiceVerify, 0, ref kv9_interface, 0);
        var loaded = BattleExport.DBC_Init_Loaders(GameConfig.writablePath + ConfigFolder);
        HasTables = loaded % 10 == LoadedRemainder;
        if (HasTables)
            return;
        // A silent failure would start battles on empty tables; battles are refused instead.
        kv9_interface = default;
        Debug.LogError($"The battle engine could not load its tables (result {loaded}); no battle can start.");
    }

    private static void BattleLogFunc(dll_logsave entry)
    {
        if (entry.loglevel == E_LOG_LEVEL.E_LOG_LEVEL_ERROR)
            Debug.LogError(entry.szStr);
        else
            Debug.LogWarning(entry.szStr);
    }

    /// <summary>A copy of the engine's function table as it came back from the start.</summary>
    public DLL_INTERFACE Get_Dll_Interface() => kv9_interface;

    /// <summary>The engine has no validation code of its own.</summary>
    public int GetValidatedCode() => 0;
}
