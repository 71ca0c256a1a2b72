using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class SharedServicesTests : EngineTest
{
    // Lowest layer first: Core, Data, Platform, Net, Assets, Script, Scene, UI, Battle, World, Features.
    private static readonly Type[] RootOrder =
    [
        typeof(TimeListenerManager),
        typeof(MathParser),
        typeof(GlobalSetting),
        typeof(KV9.DeviceModalsHelper),
        typeof(GameInstance),
        typeof(AssetDataManager),
        typeof(YolGameProperty),
        typeof(CPEDataControl),
        typeof(VirtualServerManager),
        typeof(KV9.TextureManager),
        typeof(KV9.Pool.PoolManager),
        typeof(ORV.KVNINE.SharedData.PlayerManager),
        typeof(ItemLogic),
        typeof(MoveBaseMaker),
        typeof(RegionDateManager),
        typeof(KV9.NodeManager),
        typeof(KV9.GoPosi3dTo2dHelper),
        typeof(UIEmojiWrapper),
        typeof(BattleEngine.BattleDelegate),
        typeof(GuideManager),
        typeof(ConsortiaLogic),
        typeof(DungeonManager),
        typeof(DungeonSceneManager),
        typeof(DungeonSceneCoordHelper),
        typeof(DungeonBattleManager),
        typeof(ArenaManager),
        typeof(ArenaMobaManager),
        typeof(NoticeData),
    ];

    // What a reset left standing when each made itself: the formulas' variables, the canned replies, the nodes'
    // resources (emptied) and the battle engine, loaded once.
    private static readonly Type[] ForTheRun =
    [
        typeof(MathParser),
        typeof(VirtualServerManager),
        typeof(MoveBaseMaker),
        typeof(BattleEngine.BattleDelegate),
    ];

    private static (Type Type, Func<object> FixedName)[] FixedNames =>
        [
            (typeof(TimeListenerManager), () => TimeListenerManager.Instance),
            (typeof(MathParser), () => MathParser.Instance),
            (typeof(GlobalSetting), () => GlobalSetting.Instance),
            (typeof(KV9.DeviceModalsHelper), KV9.DeviceModalsHelper.getInstance),
            (typeof(GameInstance), GameInstance.getInstance),
            (typeof(AssetDataManager), () => AssetDataManager.Instance),
            (typeof(YolGameProperty), () => YolGameProperty.Instance),
            (typeof(CPEDataControl), CPEDataControl.getInstance),
            (typeof(VirtualServerManager), VirtualServerManager.GetInstance),
            (typeof(KV9.TextureManager), KV9.TextureManager.getInstance),
            (typeof(KV9.Pool.PoolManager), KV9.Pool.PoolManager.getInstance),
            (typeof(ORV.KVNINE.SharedData.PlayerManager), ORV.KVNINE.SharedData.PlayerManager.getInstance),
            (typeof(ItemLogic), () => ItemLogic.Instance),
            (typeof(MoveBaseMaker), () => MoveBaseMaker.Instance),
            (typeof(RegionDateManager), RegionDateManager.getInstance),
            (typeof(KV9.NodeManager), KV9.NodeManager.getInstance),
            (typeof(KV9.GoPosi3dTo2dHelper), KV9.GoPosi3dTo2dHelper.getInstance),
            (typeof(UIEmojiWrapper), () => UIEmojiWrapper.Instance),
            (typeof(BattleEngine.BattleDelegate), () => BattleEngine.BattleDelegate.Instance),
            (typeof(GuideManager), GuideManager.getInstance),
            (typeof(ConsortiaLogic), () => ConsortiaLogic.Instance),
            (typeof(DungeonManager), DungeonManager.getInstance),
            (typeof(DungeonSceneManager), DungeonSceneManager.getInstance),
            (typeof(DungeonSceneCoordHelper), DungeonSceneCoordHelper.getInstance),
            (typeof(DungeonBattleManager), DungeonBattleManager.getInstance),
            (typeof(ArenaManager), ArenaManager.getInstance),
            (typeof(ArenaMobaManager), ArenaMobaManager.getInstance),
            (typeof(NoticeData), NoticeData.getInstance),
        ];

    [Fact]
    public void TheRootMakesEachServiceOnceLowestLayerFirstAndAgainAfterAResetButThoseOfTheRun()
    {
        Assert.Equal(RootOrder, SharedServices.Made);
        var before = FixedNames.Select(entry => entry.FixedName()).ToList();

        GameLoop.Reset();
        GameLoop.Reset();

        Assert.Equal(RootOrder, SharedServices.Made);
        for (var index = 0; index < FixedNames.Length; index++)
        {
            var (type, fixedName) = FixedNames[index];
            if (ForTheRun.Contains(type))
                Assert.Same(before[index], fixedName());
            else
                Assert.NotSame(before[index], fixedName());
        }
    }

    [Fact]
    public void EachFixedNameAnswersTheInstanceThatTheRootMade()
    {
        foreach (var (type, fixedName) in FixedNames)
        {
            var made = typeof(SharedServices).GetMethod(nameof(SharedServices.Get))!.MakeGenericMethod(type);
            Assert.Same(made.Invoke(null, null), fixedName());
            Assert.Same(fixedName(), fixedName());
        }
    }

    [Fact]
    public void AServiceAskedForBeforeItIsMadeOrMadeTwiceIsRefused()
    {
        var early = Assert.Throws<InvalidOperationException>(() =>
            SharedServices.Make(static () => new Later(SharedServices.Get<Earlier>()))
        );
        Assert.Equal("Earlier was asked for before the start-up made it.", early.Message);
        Assert.Throws<InvalidOperationException>(SharedServices.Get<Later>);

        SharedServices.Make(static () => new Earlier());
        SharedServices.Make(static () => new Later(SharedServices.Get<Earlier>()));
        Assert.Same(SharedServices.Get<Earlier>(), SharedServices.Get<Later>().Before);

        var twice = Assert.Throws<InvalidOperationException>(() => SharedServices.Make(static () => new Earlier()));
        Assert.Equal("Earlier is made twice.", twice.Message);
        var twiceForTheRun = Assert.Throws<InvalidOperationException>(() =>
            SharedServices.MakeForTheRun(static () => new Earlier())
        );
        Assert.Equal("Earlier is made twice.", twiceForTheRun.Message);
        Assert.Throws<InvalidOperationException>(() => SharedServices.ComposeBy(static () => { }));
    }

    [Fact]
    public void TablesThatLoadedOrWereDroppedTakeTheMadeOnesPlace()
    {
        var made = AssetDataManager.Instance;
        var loaded = new AssetDataManager();
        loaded.Load([]);
        Assert.Same(loaded, AssetDataManager.Instance);

        AssetDataManager.Instance = null;
        Assert.NotSame(loaded, AssetDataManager.Instance);
        Assert.NotSame(made, AssetDataManager.Instance);
        Assert.False(AssetDataManager.Instance.IsInited);
    }

    [Fact]
    public void TheShippedSettingsTakeTheDefaultsPlaceUntilAReset()
    {
        var defaults = GlobalSetting.Instance;
        var shipped = new GlobalSetting { CanSkipVideo = false };
        GlobalSetting.Instance = shipped;
        Assert.Same(shipped, SharedServices.Get<GlobalSetting>());

        GameLoop.Reset();

        Assert.NotSame(shipped, GlobalSetting.Instance);
        Assert.NotSame(defaults, GlobalSetting.Instance);
        Assert.True(GlobalSetting.Instance.CanSkipVideo);
    }

    private sealed class Earlier;

    private sealed record Later(Earlier Before);
}
