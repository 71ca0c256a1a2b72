/*
 * Looks a key up in the audio table, picks a source and starts the clip when the pool hands it
 * over. Both public methods go through Find and then Play: background sound replaces whatever
 * BlackGroud plays, while effects take an idle source from a list that grows on demand.
 */
namespace KV9;

/// <summary>Plays plain audio clips by their key: one in the background, and a few effects at a time.</summary>
public sealed class AudioManager : Component
{
    public AudioSource? BlackGroud;
    public int maxEffect = 10;

    private readonly List<AudioSource> m_Effects = [];
    private AssetData_Audio? m_pAssetData;

    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    public void PlayBGSound(string key)
    {
        if (BlackGroud is not null && Find(key) is { } sound)
            Play(BlackGroud, sound);
    }

    /// <summary>Plays nothing while every source is busy.</summary>
    public void PlayEffectSound(string key)
    {
        if (Find(key) is { } sound && FreeSource() is { } source)
            Play(source, sound);
    }

    protected override void OnWake() => Lifetime.KeepAcrossScenes(SceneObject);

    private void Play(AudioSource source, AssetData_Audio.AudioData sound)
    {
        source.Stop();
        pools.spawnObject(sound.FileName, Start);

        void Start(AssetRef loaded)
        {
            (source.Clip, source.Loop) = (loaded.Asset as AudioClip, sound.loop);
            source.Play();
        }
    }

    /// <summary>
    /// The table is fetched on first use and then kept; while there is none, the next call asks
    /// again.
    /// </summary>
    private AssetData_Audio.AudioData? Find(string key) =>
        (m_pAssetData ??= tables.GetData<AssetData_Audio>())?.GetData(key);

    private AudioSource? FreeSource()
    {
        // An idle source is reused before one is added, so with ten playing and maxEffect at 10
        // the result is null.
        var source = m_Effects.Find(effect => !effect.IsPlaying);
        if (source is null && m_Effects.Count < maxEffect)
            m_Effects.Add(source = SceneObject.AddComponent<AudioSource>());
        return source;
    }
}
