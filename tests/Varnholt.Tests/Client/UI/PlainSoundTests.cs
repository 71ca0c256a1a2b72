/*
 * Plays effects on an AudioManager limited to two sources and checks which requests get one. The
 * sound row and its pooled clip must both be in place before the first play.
 */
using System.Text;
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class PlainSoundTests : UIRootTest
{
    [Fact]
    public void EffectsTakeIdleSourcesAndAreDroppedWhileAllAreBusy()
    {
        const string rows = "<Audio><Sound ID='1' Key='Drum' FileName='drum' Loop='1' /></Audio>";
        AssetDataManager.Instance.CreateAssetData(
            EAssetType.Audio,
            new TextAsset("Audio", Encoding.UTF8.GetBytes(rows))
        );
        PoolManager.getInstance().addAssetObject(new AudioClip { Data = new byte[4000] }, "drum")!.addReferenceCount();
        var manager = new SceneObject().AddComponent<AudioManager>();
        manager.maxEffect = 2;

        // Unknown has no row and takes no source, so the first two Drums fill both sources and the
        // last Drum is dropped.
        foreach (var key in new[] { "Drum", "Unknown", "Drum", "Drum" })
            manager.PlayEffectSound(key);
        var sources = manager.GetComponents<AudioSource>();
        Assert.Equal([true, true], sources.Select(source => source is { IsPlaying: true, Loop: true }));

        // A stopped source counts as idle: the next Drum restarts it, and the count stays at 2.
        sources[0].Stop();
        manager.PlayEffectSound("Drum");
        Assert.Equal((true, 2), (sources[0].IsPlaying, manager.GetComponents<AudioSource>().Length));
    }
}
