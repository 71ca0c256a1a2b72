/*
 * Lets scripts spawn pooled instances, create particles, look up a hero's file name and play
 * sounds through the client's managers and tables. Load and CreateParticle dispose of a callback
 * once it has been called, so each serves one request.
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

        // Only one of the two callbacks is called, but both are disposed of here; a null one is
        // skipped.
        void Finish(LuaFunction? callback, params ReadOnlySpan<LuaValue> arguments)
        {
            using (onLoaded)
            using (onFailed)
                callback?.Call(arguments);
        }
    }

    /// <summary>Gives the node at once, or else only to the callback when its effect has loaded.</summary>
    public static ParticleNode? CreateParticle(int particleId, LuaFunction? onSucceed)
    {
        if (onSucceed is null)
            return NodeManager.getInstance().CreateParticle(particleId, null, 0, 0);

        NodeManager.getInstance().CreateParticle(particleId, Deliver, 0, 0);
        return null;

        void Deliver(ParticleNode node)
        {
            // Releases the function even if the call throws, so Deliver can serve one node only.
            using (onSucceed)
                onSucceed.Call(LuaValue.Of(node));
        }
    }

    /// <summary>
    /// Gives empty text, not null, when the table, the row or its file name is missing.
    /// </summary>
    public static string GetHeroUnitAssetFileName(int heroId) =>
        AssetDataManager.Instance.GetData<AssetData_HeroUnit>()?.GetData(heroId, 1)?.FileName ?? "";

    public static void PlayUISound(int uiSoundId)
    {
        if (AssetDataManager.Instance.GetData<AssetData_UIAudioClip>()?.GetData(uiSoundId) is { } sound)
            Play2DSound(sound.AudioId);
    }

    public static void Play2DSound(int soundId) => SoundManager.Play2DSound(soundId, null);
}
