namespace ORV.Log;

/// <summary>A log whose levels are single bits.</summary>
public interface ILogger
{
    /// <summary>Ask this before building costly arguments.</summary>
    bool IsLoggable(int pLevel);

    void Log(params string?[] pArgs);

    void Log(int pLevel, string? pComponent, params string?[] pArgs);
}

/// <summary>Writes the levels in its mask as information entries. Safe on any thread.</summary>
public sealed class DummyLogger(uint pLevelMask, string? pDefaultComponentName = null, int pDefaultLevel = 1) : ILogger
{
    public bool IsLoggable(int pLevel) => ((uint)pLevel & pLevelMask) != 0;

    public void Log(params string?[] pArgs) => Log(pDefaultLevel, pDefaultComponentName, pArgs);

    public void Log(int pLevel, string? pComponent, params string?[] pArgs)
    {
        if (IsLoggable(pLevel))
            Debug.Log($"{pComponent} - {string.Concat(pArgs)}");
    }
}
