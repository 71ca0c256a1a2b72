namespace Varnholt.Lua;

/// <summary>What the prelude hands to managed code, under these names.</summary>
internal enum Helper
{
    Traceback,
    Proxies,
    Get,
    Set,
    Length,
    Find,
    CallField,
    CallGlobal,
    JoinInt64,
    SplitInt64,
    DefineClass,
    NewMetatable,
    Preload,
    PreloadBuiltIn,
    Require,
    WatchThread,
    LimitCalls,
    CloseUnsafeLibraries,
    Collect,
}
