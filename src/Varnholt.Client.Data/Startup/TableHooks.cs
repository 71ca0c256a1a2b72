using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the tables, before anything else in the client runs.</summary>
internal static class TableHooks
{
    [ModuleInitializer]
    internal static void Install() => GameInstance.Quitting += static () => AssetDataManager.Instance.Unload();
}
