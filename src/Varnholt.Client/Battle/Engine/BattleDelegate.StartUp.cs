namespace BattleEngine;

/// <summary>The client's way into the battle engine.</summary>
public partial class BattleDelegate
{
    private const string ConfigFolder = "assetbundles/Assets/GameData/Resource/Config";
    private const ushort ServiceVerify = 2;

    private DLL_INTERFACE kv9_interface;

    public static BattleDelegate Instance { get; } = new();

    /// <summary>Loading has been tried, whatever came of it.</summary>
    public bool IsInited { get; private set; }

    /// <summary>Starts the engine and loads its tables, from which the units of a base also take their speeds.</summary>
    public void LoadBattleEngine()
    {
        if (IsInited)
            return;
        IsInited = true;

        Debug.Log($"WritePath{GameConfig.writablePath}");
        var host = new APP_INTERFACE { WriteablePath = GameConfig.writablePath, m_Provision_Log = BattleLogFunc };
        BattleExport.DLL_Main_Provision(ref host);
        GameFrameSyn.ClientVerion = BattleExport.BattleEngine_Init(ServiceVerify, 0, ref kv9_interface, 0);
        BattleExport.DBC_Init_Loaders(GameConfig.writablePath + ConfigFolder);
    }

    private static void BattleLogFunc(dll_logsave entry)
    {
        if (entry.loglevel == E_LOG_LEVEL.E_LOG_LEVEL_ERROR)
            Debug.LogError(entry.szStr);
        else
            Debug.LogWarning(entry.szStr);
    }
}
