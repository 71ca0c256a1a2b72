namespace BattleEngine;

/// <summary>How grave an entry of the engine's log is.</summary>
public enum E_LOG_LEVEL : byte
{
    E_LOG_LEVEL_DEBUG,
    E_LOG_LEVEL_WARN,
    E_LOG_LEVEL_ERROR,
}

/// <summary>One entry of the engine's log.</summary>
public readonly record struct dll_logsave(E_LOG_LEVEL loglevel, string szStr);

/// <summary>What the host provides to the engine.</summary>
public struct APP_INTERFACE
{
    public string? WriteablePath;

    /// <summary>Receives the engine's log, at any time.</summary>
    public Action<dll_logsave>? m_Provision_Log;

    /// <summary>When 0, debug entries are held back.</summary>
    public byte m_ucLogSwitch;
}
