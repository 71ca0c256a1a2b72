/*
 * Spawns pooled assets for scripts and looks up hero asset names, giving the empty text when the
 * table, its row or the name is missing.
 */
namespace Varnholt.Client;

public static partial class LuaHelp
{
    /// <summary>Spawns an instance from the pool. The priority and the unload flag have no effect.</summary>
    public static void Load(string path, int priority, bool unloadAsset, LuaFunction? onLoaded, LuaFunction? onFailed)
    {
        PoolManager
            .getInstance()
            .spawnInstance(
                path,
                instance => Finish(onLoaded, LuaValue.Of(instance)),
                onFailed is null ? null : () => Finish(onFailed),
                bSync: true
            );

        // Only one callback runs, but both are disposed once it returns or throws, so neither may
        // be used again afterwards.
        void Finish(LuaFunction? callback, params ReadOnlySpan<LuaValue> arguments)
        {
            using (onLoaded)
            using (onFailed)
                callback?.Call(arguments);
        }
    }

    public static string GetHeroUnitAssetFileName(int heroId) =>
        AssetDataManager.Instance.GetData<AssetData_HeroUnit>()?.GetData(heroId, 1)?.FileName ?? "";
}
