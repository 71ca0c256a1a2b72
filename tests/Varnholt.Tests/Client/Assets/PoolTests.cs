/*
 * Exercises the object pool with the asset loader, texture manager, bundle cache and file install
 * around it, against two small prefabs that share one note. Most tests spawn through PoolManager,
 * give instances back or free them, step the engine, and then look at which objects still live and
 * at the reference count of the asset's handle. An instance in use or parked holds a reference on
 * its asset, and an asset goes when its last holder goes, unless it was loaded as permanent. The
 * Spawn and Handle helpers at the end serve nearly all pool tests.
 */
using KV9;
using KV9.Pool;
using ORV.KVNINE.AssetLoader;
using Varnholt.Client;
using Varnholt.Rules;

namespace Varnholt.Tests;

public sealed class PoolTests : ContentTest
{
    private const string Tower = "Assets/Tower.prefab";
    private const string Gate = "Assets/Gate.prefab";
    private const string Note = "Assets/Note.txt";

    public PoolTests()
    {
        // Both prefabs refer to the same note, which gives the sharing test an asset with two
        // holders. The files have to be written before Pack, which bundles what is there.
        Write("assets/Note.txt", "shared");
        Write("assets/Tower.prefab", "Tower\n  +Exhibit Note=@Note.txt");
        Write("assets/Gate.prefab", "Gate\n  +Exhibit Note=@Note.txt");
        Pack();
        GameLayers.Define();
        new SceneObject().AddComponent<GameConfig>();
        new SceneObject().AddComponent<PoolSetting>();
    }

    private static PoolManager Pools => PoolManager.getInstance();

    [Fact]
    public void InstancesWithinTheCapacityAreParkedAndReused()
    {
        var (first, second, extra) = (Spawn(Tower), Spawn(Tower), Spawn(Tower));
        // The position is moved away from zero so that the last assertion can tell that reuse
        // resets it.
        first.Transform.Position = Vector3.One;
        // The first tower is given back twice. If the repeat took a slot, the second tower would
        // find the room of two full and be destroyed.
        foreach (var tower in new[] { first, first, second, extra })
            Pools.recyclePool(tower);
        Step();

        Assert.True(extra.IsMissing());
        Assert.Equal((false, Pools.poolRoot), (second.ActiveSelf, second.Transform.Parent));
        // Parked instances still count: three were spawned, the extra one was destroyed, and two
        // references remain.
        Assert.Equal(2, Handle(Tower).ReferenceCount);
        Assert.Same(first, Spawn(Tower));
        Assert.Equal((true, Vector3.Zero), (first.ActiveSelf, first.Transform.Position));
    }

    [Fact]
    public void ASpawnThatAsksForMoreRoomGrowsAPoolMadeSmaller()
    {
        // The pool is made with the default room of two; the later spawns ask for four.
        var towers = new List<SceneObject> { Spawn(Tower), Spawn(Tower) };
        for (var i = 0; i < 2; i++)
            towers.Add(Spawn(Tower, minCapacity: 4));
        foreach (var tower in towers)
            Pools.recyclePool(tower);
        Step();

        Assert.All(towers, tower => Assert.True(tower.IsAlive()));
        // Sets are compared, so the order in which the four parked towers are handed out does not
        // matter; a new instance among them would fail the test.
        var again = Enumerable.Range(0, 4).Select(_ => Spawn(Tower)).ToHashSet();
        Assert.Equal(towers.ToHashSet(), again);
    }

    [Fact]
    public void AParkedInstanceDestroyedFromOutsideLeavesItsSlotToAFreshOne()
    {
        var (first, second) = (Spawn(Tower), Spawn(Tower));
        Pools.recyclePool(second);
        Pools.recyclePool(first);
        // The pool is not told of this, so it still has a slot for the dead tower and must pass
        // over it when it looks for an idle one.
        Lifetime.DestroyNow(first);

        Assert.Same(second, Spawn(Tower));
        var fresh = Spawn(Tower);
        var beyond = Spawn(Tower);
        Assert.NotSame(first, fresh);
        Pools.recyclePool(fresh);
        Pools.recyclePool(beyond);
        Step();

        // The pool's room of two holds the fresh instance in the dead one's slot, and none beyond it.
        Assert.Equal((true, false), (fresh.IsAlive(), beyond.IsAlive()));
        Assert.Same(fresh, Spawn(Tower));
    }

    [Fact]
    public void AnAssetGoesWithItsLastInstanceButWhatOthersShareStays()
    {
        var (tower, gate) = (Spawn(Tower), Spawn(Gate));
        var (handle, note) = (Handle(Tower), gate.GetComponent<Exhibit>()!.Note);

        // The tower's single instance held its asset, so the handle falls to None at once. The
        // note is still needed by the gate and goes with that.
        Lifetime.DestroyNow(tower);
        Assert.Equal((EAssetStatus.None, true), (handle.Status, note.IsAlive()));
        Lifetime.DestroyNow(gate);
        Assert.True(note.IsMissing());
    }

    [Fact]
    public void IdleInstancesGoAtThePeriodicCheck()
    {
        var (idle, busy) = (Spawn(Tower), Spawn(Tower));
        Pools.recyclePool(idle);
        // The idle tower lives at 290 seconds and is gone by 310, so the check that removes it
        // falls between the two. The busy one is left alone and keeps the last reference.
        StepSeconds(290);
        Assert.True(idle.IsAlive());
        StepSeconds(20);
        Assert.Equal((false, true, 1), (idle.IsAlive(), busy.IsAlive(), Handle(Tower).ReferenceCount));
    }

    [Fact]
    public void AChangeOfStateFreesAllButThePermanent()
    {
        var (tower, bare) = (Spawn(Tower), Pools.spawnGameObject("bare"));
        var permanent = AssetLoader.LoadSyncAndPermanent(Note);
        var template = Handle(Tower).Asset;
        var wasCalled = false;
        // This load is still under way when the pool is freed, so its callback must not fire later
        // in the new state.
        Pools.spawnObject(Gate, _ => wasCalled = true, bSync: false);
        Step();

        Pools.Free();
        StepSeconds(1);

        Assert.True(tower.IsMissing() && bare.IsMissing() && template.IsMissing() && permanent.IsAlive());
        Assert.False(wasCalled);
        // The load that was cut short must not block a later one of the same asset.
        Assert.NotNull(AssetLoader.LoadSync(Gate));
    }

    [Fact]
    public void AnInstanceThatOutlivesItsFreedTemplateDoesNotFreeTheNextLoad()
    {
        AssetLoader.LoadSync(Tower);
        // The third tower is one beyond the default room of two, so the pool does not keep it and
        // Free leaves it alive.
        var unpooled = Enumerable.Range(0, 3).Select(_ => Spawn(Tower)).ToList()[^1];
        Pools.Free();
        Spawn(Tower);

        // The old instance belongs to the freed template. If its end were charged to the newly
        // loaded asset, the count would drop from 1 to 0 under the tower just spawned.
        Lifetime.DestroyNow(unpooled);
        Assert.Equal(1, Handle(Tower).ReferenceCount);
    }

    [Fact]
    public void AnImmediateLoadFinishesWhatRunsInTheBackground()
    {
        List<string> arrived = [];
        Pools.spawnObject(Tower, _ => arrived.Add("background"), bSync: false);
        Step();

        // An immediate load of another asset has to succeed while the tower is still loading in
        // the background.
        Assert.NotNull(AssetLoader.LoadSync(Gate));
        // The immediate request joins a load already begun. The list shows that both callbacks run
        // once, in the order of the requests.
        Pools.spawnObject(Tower, _ => arrived.Add("immediate"));
        StepSeconds(1);
        Assert.Equal(["background", "immediate"], arrived);
    }

    [Fact]
    public void BundlesThatDependOnEachOtherStillLoad()
    {
        var (tower, gate) = (BundleOf(Tower), BundleOf(Gate));
        // Tower needs gate and gate needs tower. A loader that followed dependencies without
        // remembering where it had been would never come to an end here.
        GameAssetConfig.AbManifest = new BundleManifest
        {
            Dependencies = new() { [tower] = [gate], [gate] = [tower] },
        };
        Assert.NotNull(AssetLoader.LoadSyncAndPermanent(Tower));

        static string BundleOf(string path) =>
            GameAssetConfig.GetAssetNameWithPrefix(path, GameAsset.AssetTypes.Object);
    }

    /// <summary>
    /// A path can fail by being empty, by naming nothing, or by naming a text instead of a prefab.
    /// In the last row the asset exists but onSign says it is no longer wanted, so neither callback
    /// runs.
    /// </summary>
    [Theory]
    [InlineData("", true, "failed")]
    [InlineData("Assets/Absent.prefab", true, "failed")]
    [InlineData(Note, true, "failed")]
    [InlineData(Tower, false, "")]
    public void ASpawnFailsOrIsDropped(string path, bool stillWanted, string outcome)
    {
        var told = "";
        // The outcome is appended, not assigned, so a callback that ran twice would show as
        // "failedfailed".
        Pools.spawnInstance(path, _ => told += "spawned", () => told += "failed", onSign: _ => stillWanted);
        Assert.Equal(outcome, told);
    }

    [Fact]
    public void PreloadingMakesInstancesInAdvanceAndSettlesFailures()
    {
        List<float> progress = [];
        Pools.PreloadAndInstance([Tower, "Assets/Absent.prefab"], progress.Add);
        var parked = Pools.poolRoot!.GetChild(0).SceneObject;

        // Two paths make steps of one half. The absent one counts as settled too, or progress
        // would never reach 1.
        Assert.Equal([0.5f, 1], progress);
        Assert.Same(parked, Spawn(Tower));
        Assert.Equal(1, Handle(Tower).ReferenceCount);
    }

    [Fact]
    public void EachPreparationReadiesOneMoreIdleInstanceUntilTheNextFree()
    {
        // One is in use when the preparations come: three asked for make two more, beyond the default room of two.
        var busy = Spawn(Tower);
        for (var i = 0; i < 3; i++)
            Pools.PrepareOneMore(Tower);
        // The children are copied to a set now, because spawning takes them out of the pool's
        // root.
        var parked = Pools.poolRoot!.Children.ToArray().Select(child => child.SceneObject).ToHashSet();

        Assert.Equal(2, parked.Count);
        Assert.All(parked, tower => Assert.False(tower.ActiveSelf));
        Assert.Equal(parked, new[] { Spawn(Tower), Spawn(Tower) }.ToHashSet());
        Assert.DoesNotContain(busy, parked);

        // Free also forgets how many were asked for, so one preparation afterwards makes a single
        // instance and not a fourth.
        Pools.Free();
        Pools.PrepareOneMore(Tower);
        Assert.Equal(1, Pools.poolRoot.ChildCount);
    }

    [Fact]
    public void ABattleSetUpAgainAsksForNoMoreInstancesThanItNeeds()
    {
        // The number is a total, not an addition: 3, 3 again and 2 leave three parked.
        Pools.PrepareAtLeast(Tower, 3);
        Pools.PrepareAtLeast(Tower, 3);
        Pools.PrepareAtLeast(Tower, 2);
        Assert.Equal(3, Pools.poolRoot!.ChildCount);

        // Asking for at least 4 adds one to the three, and PrepareOneMore adds another on top,
        // which makes five.
        Pools.PrepareAtLeast(Tower, 4);
        Pools.PrepareOneMore(Tower);
        Assert.Equal(5, Pools.poolRoot.ChildCount);
    }

    [Fact]
    public void AnInstanceReadiedOneMoreComesWithWhatItsFirstUseWouldAdd()
    {
        List<SceneObject> readied = [];
        // The callback gets the new instance while it is parked and inactive, so what it adds is
        // there before the first spawn.
        Pools.PrepareOneMore(Tower, ready: tower => readied.Add(tower));
        Pools.PrepareOneMore(Tower, ready: tower => readied.Add(tower));

        Assert.Equal(2, readied.Count);
        Assert.All(readied, tower => Assert.False(tower.ActiveSelf));
        Assert.Contains(Spawn(Tower), readied);
    }

    [Fact]
    public void AtlasesAreKeptBySetOfTextures()
    {
        var textures = Enumerable.Range(0, 4).Select(i => new Texture(8, 8) { Name = $"{i}" }).ToArray();
        var manager = TextureManager.getInstance();
        manager.CreateAtlasTexture(textures);

        // The ids of both pairs have the same exclusive or.
        var atlas = manager.CreateAtlasTexture([textures[0], textures[3]])!;
        Assert.NotSame(atlas, manager.CreateAtlasTexture([textures[1], textures[2]]));
        // The same pair in the other order finds the same atlas, so the key is the set and not the
        // sequence.
        Assert.Same(atlas, manager.CreateAtlasTexture([textures[3], textures[0]]));
        // The two textures of equal size are stacked: each takes the full width and half the
        // height.
        Assert.Equal([new Rect(0, 0, 1, 0.5f), new Rect(0, 0.5f, 1, 0.5f)], atlas.rects);
    }

    [Fact]
    public void APreloadListSetsCapacitiesAndUnloadsAllButThePermanent()
    {
        // Four entries make progress steps of a quarter, and the absent and the empty entry count
        // as well. The gate names no number of instances and so gets the default room of 2,
        // against 5 for the tower.
        var list = new PreLoadData
        {
            Objects =
            [
                new() { path = Tower, instanceNum = 5 },
                new() { path = Gate, permanent = true },
                new() { path = "Assets/Absent.prefab" },
                new(),
            ],
        };
        List<float> progress = [];
        Pools.PreLoad(list, progress.Add);
        var (tower, gate) = (Handle(Tower), Handle(Gate));
        Assert.Equal([0.25f, 0.5f, 0.75f, 1], progress);
        Assert.Equal((5, 2), (Pools.getMaxInstance(tower), Pools.getMaxInstance(gate)));

        Pools.UnLoadByPreLoad(list);
        Assert.Equal((EAssetStatus.None, EAssetStatus.Loaded), (tower.Status, gate.Status));

        // A path that has ever been asked for counts as preloaded.
        Pools.PreLoad([Tower, Note]);
        Assert.Equal((EAssetStatus.None, 1), (tower.Status, Pools.GetProcess()));
    }

    [Fact]
    public void LowMemoryDropsWhatIsIdleAndTheCachedFiles()
    {
        var (idle, busy, file) = (Spawn(Tower), Spawn(Tower), Path.Join(Folder, "field.dat"));
        Pools.recyclePool(idle);
        File.WriteAllBytes(file, [1]);
        // Reading with bCatchDestroy keeps the content in memory, so the next read still gives 1
        // although the file now holds 2. FreeGrabMemory drops that copy, and the read after it
        // sees 2.
        Pools.readBinaryFile(file, bCatchDestroy: true)!.Dispose();
        File.WriteAllBytes(file, [2]);
        Assert.Equal(1, Pools.readBinaryFile(file)!.ReadByte());

        Pools.FreeGrabMemory();
        Assert.Equal((false, true, 1), (idle.IsAlive(), busy.IsAlive(), Handle(Tower).ReferenceCount));
        Assert.Equal([2], Pools.readBinaryBytesFile(file)!);
        Assert.Null(Pools.readBinaryBytesFile(file + ".absent"));

        // Clear goes further than FreeGrabMemory: the tower that is in use is destroyed as well.
        Pools.Clear();
        Assert.True(busy.IsMissing());
    }

    [Fact]
    public void ABareObjectsRecordIsReusedWithAFreshObject()
    {
        var (first, other) = (Pools.spawnGameObject("first"), Pools.spawnGameObject("other"));
        Pools.despawnGameObject(first);
        Step();
        var second = Pools.spawnGameObject("second");

        // The second object must be a new one, and reusing the record must not disturb the other
        // object, which keeps its name.
        Assert.Equal((false, "second", "other"), (first.IsAlive(), second.Name, other.Name));
        Pools.Free();
        Assert.True(second.IsMissing() && other.IsMissing());
    }

    [Fact]
    public void ATileBlocksPendingDespawnDoesNotStrikeItsNextUser()
    {
        var freed = 0;
        BlockTilePoolable block = null!;
        Pools.spawnInstance(Tower, tower => block = tower.AddComponent<BlockTilePoolable>());
        block.DelayDespawn(1, _ => freed++);
        // The block goes back to the pool while its delayed despawn is pending, and the same
        // object is spawned again before the second is over. The callback still runs once, but the
        // new user's block must not be destroyed.
        Pools.recyclePool(block.SceneObject);
        Assert.Same(block.SceneObject, Spawn(Tower));
        StepSeconds(2);
        Assert.Equal((1, false), (freed, block.bDestroyed));

        // With no recycling in between, the delay runs its course: the callback runs again and the
        // block counts as destroyed.
        block.DelayDespawn(1, _ => freed++);
        StepSeconds(2);
        Assert.Equal((2, true), (freed, block.bDestroyed));
    }

    [Fact]
    public void ATextureCopyGoesTenSecondsAfterItsLastReference()
    {
        var manager = TextureManager.getInstance();
        var copy = manager.AddTexture("flag", new Texture(2, 2));
        copy.addReferenceCount();
        // This takes back the single reference. The name is no longer found from then on, though
        // the texture itself lives on for the ten seconds.
        copy.grabReferenceCount();
        Assert.Null(manager.GetTextureAsset("flag"));

        // 9 and then 1 make exactly the ten seconds, so the copy is seen alive just before the
        // limit and gone when it is reached.
        manager.Update(9);
        Step();
        Assert.True(copy.texture.IsAlive());
        manager.Update(1);
        Step();
        Assert.True(copy.texture.IsMissing());
    }

    [Fact]
    public void TheCacheSavesOneBundleAFrameInsideItsFolder()
    {
        ExpectError("invalid filename");
        var cache = new SceneObject().AddComponent<AssetsCache>();
        var older = GameAssetConfig.GetLocalPath("ui/a.old", addPrefix: false);
        SafeFile.Replace(older, "old");
        // The first two names differ in case alone and count as one save, and the last leaves the
        // cache folder, which raises the expected error.
        foreach (var name in new[] { "UI/A", "ui/a", "ui/b", "../c" })
            cache.StartSaveAssetbundle(name, [1]);

        StepUntil(() => AssetsCache.FindAssetFileInLocal("ui/a") != "");
        // Saving the new bundle has removed the older file of the same asset, and ui/b still waits
        // for its own frame.
        Assert.Equal((false, ""), (File.Exists(older), AssetsCache.FindAssetFileInLocal("ui/b")));
        Step();
        Assert.NotEmpty(AssetsCache.FindAssetFileInLocal("ui/b"));
        Step();
    }

    [Fact]
    public void ADownloadThatIsNoBundleIsRefusedEvenIfItsRowDescribesIt()
    {
        // The hash and the size of 3 both match "abc", so the check for a bundle is what has to
        // refuse it.
        var row = new AssetbundleCatalog.GameAssetNode("a" + GameAssetConfig.Prefix, Util.md5("abc"), "2", 3);
        var install = new FileInstall(SharedServices.Get<Live<GameConfig>>());
        install.Install(row, [.. "abc"u8]).MoveNext();

        Assert.Contains("is not a bundle", install.Error);
        Assert.False(File.Exists(row.LocalPath));
    }

    /// <summary>
    /// Taking a handle adds no reference: after one spawn the count still reads 1.
    /// </summary>
    private static AssetRef Handle(string path) => AssetLoader.LoadImmdiate(path)!;

    private static SceneObject Spawn(string path, int minCapacity = 0)
    {
        SceneObject? spawned = null;
        // The callback has to run before spawnInstance returns. If the spawn fails, the variable
        // stays null and the type check below fails the test at once.
        Pools.spawnInstance(path, instance => spawned = instance, minCapacity: minCapacity);
        return Assert.IsType<SceneObject>(spawned);
    }
}
