using KV9;
using ORV.KVNine.AssetData;
using ORV.KVNINE.Network;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class SharedServicesTests : EngineTest
{
    /// <summary>An id that no reply of the game's own is kept under.</summary>
    private const int CannedReplyId = 90_017;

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

    /// <summary>A reset makes the same services again, in the same order, each maker finding those it asks for.</summary>
    [Fact]
    public void AResetMakesTheSameServicesAgainInTheirOrder()
    {
        var before = SharedServices.Made.ToList();
        Assert.Equal(FixedNames.Length, before.Distinct().Count());

        GameLoop.Reset();
        GameLoop.Reset();

        Assert.Equal(before, SharedServices.Made);
    }

    /// <summary>The scripts store their formulas' variables once: a reset, as a return to the login makes, keeps them.</summary>
    [Fact]
    public void AFormulasStoredVariablesSurviveAReset()
    {
        try
        {
            MathParser.Instance.ProgrammaticallyParse("let towerBonus = 40");
            GameLoop.Reset();
            Assert.Equal(42m, MathParser.Instance.Parse("towerBonus + 2"));
        }
        finally
        {
            MathParser.Instance.LocalVariables.Remove("towerBonus");
        }
    }

    /// <summary>
    /// The developer login's canned replies are kept once a run: after a reset the connection, made anew, still gets
    /// the one kept before it, as though the server had answered.
    /// </summary>
    [Fact]
    public void ACannedReplyKeptBeforeAResetIsPostedAfterIt()
    {
        VirtualServerManager.GetInstance().saveMsg(CannedReplyId, new MSG_RESP_RESULT { iResult = 7 });
        GameLoop.Reset();
        List<int> answers = [];
        KV9ServerConnection.Instance.RegisterOnGameServer<MSG_RESP_RESULT>(answer => answers.Add(answer.iResult));

        VirtualServerManager.GetInstance().buildMsg(CannedReplyId);
        Step();

        Assert.Equal([7], answers);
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

    /// <summary>
    /// The tables load into the world's own registry, and quitting empties that one, so that a panel holding it sees the
    /// tables that loaded, or none, and never a registry that was put aside.
    /// </summary>
    [Fact]
    public void TheTablesLoadAndUnloadInTheWorldsOwnRegistry()
    {
        var held = new SceneObject("holder").AddComponent<HoldsTables>().Tables;
        var heroes = new TextAsset("heroes", "<T><R Hero_ID='4'/></T>");

        Assert.True(held.Load([new() { type = EAssetType.HeroInfo, asset = heroes }]));
        Assert.Same(held, AssetDataManager.Instance);
        Assert.True(AssetDataManager.Instance.IsInited);
        Assert.Equal([4], AssetDataManager.Instance.GetData<AssetData_Hero>()!.data.Keys);

        GameInstance.getInstance().OnQuit();

        Assert.Same(held, AssetDataManager.Instance);
        Assert.False(held.IsInited);
        Assert.Null(held.GetData<AssetData_Hero>());
        Assert.Null(held.GetBuffInfoData(1));
    }

    /// <summary>
    /// The launcher copies the shipped settings into the world's, which a component made before it then reads; the
    /// copy is the world's own, so a change made while playing is gone with the world and not in the shipped asset.
    /// </summary>
    [Fact]
    public void TheShippedSettingsAreCopiedIntoTheWorldsOwnUntilAReset()
    {
        var held = new SceneObject("holder").AddComponent<HoldsSettings>().Settings;
        var shipped = new GlobalSetting { CanSkipVideo = false, allFlagBgColor = ["#123456ff"] };
        shipped.useDIY = false;

        // The launcher has no templates, so the set-up stops after the settings; that it stops is not the point here.
        var launch = SceneObject.CreateDormant("Launcher").AddComponent<GameLaunch>();
        launch.globalSetting = shipped;
        GameInstance.getInstance().InitConfig(launch);

        Assert.Same(held, GlobalSetting.Instance);
        Assert.Equal((false, false, "#123456ff"), (held.CanSkipVideo, held.useDIY, held.allFlagBgColor[0]));
        held.allFlagBgColor[0] = "#000000ff";
        Assert.Equal("#123456ff", shipped.allFlagBgColor[0]);

        GameLoop.Reset();

        Assert.NotSame(held, GlobalSetting.Instance);
        Assert.True(GlobalSetting.Instance.CanSkipVideo && GlobalSetting.Instance.useDIY);
    }

    /// <summary>
    /// A component made in a world is handed that world's services as it is added, before it wakes; after a reset the
    /// components made anew get the new world's, and one asking for a service that no world makes is refused by name.
    /// </summary>
    [Fact]
    public void AComponentIsHandedTheServicesOfTheWorldItIsMadeIn()
    {
        var first = new SceneObject("first").AddComponent<Served>();
        Assert.Same(GameInstance.getInstance(), first.GameSeenAtWake);
        Assert.Same(PlayerManager.getInstance(), first.Players);

        GameLoop.Reset();
        var second = new SceneObject("second").AddComponent<Served>();

        Assert.Same(GameInstance.getInstance(), second.GameSeenAtWake);
        Assert.NotSame(first.GameSeenAtWake, second.GameSeenAtWake);
        var unknown = Assert.Throws<InvalidOperationException>(() =>
            new SceneObject("third").AddComponent<ServedByNoWorld>()
        );
        Assert.Equal("ServedByNoWorld asks for Earlier, which the world has not made (yet).", unknown.Message);
    }

    private sealed class Served : Component
    {
        [Service]
        private readonly GameInstance game = null!;

        [Service]
        private readonly PlayerManager players = null!;

        public GameInstance? GameSeenAtWake { get; private set; }

        public PlayerManager Players => players;

        protected override void OnWake() => GameSeenAtWake = game;
    }

    private sealed class HoldsTables : Component
    {
        [Service]
        private readonly AssetDataManager tables = null!;

        public AssetDataManager Tables => tables;
    }

    private sealed class HoldsSettings : Component
    {
        [Service]
        private readonly GlobalSetting settings = null!;

        public GlobalSetting Settings => settings;
    }

    private sealed class ServedByNoWorld : Component
    {
        [Service]
        private readonly Earlier earlier = null!;

        public Earlier Earlier => earlier;
    }

    private sealed class Earlier;

    private sealed record Later(Earlier Before);
}
