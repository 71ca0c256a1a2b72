using System.Reflection;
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

    /// <summary>
    /// The services that outlast a reset, each for a reason of its own: the formulas' stored variables, the developer
    /// login's canned replies, and the battle engine, which loads once a run.
    /// </summary>
    private static readonly Type[] KeptForTheRun =
    [
        typeof(MathParser),
        typeof(VirtualServerManager),
        typeof(BattleEngine.BattleDelegate),
    ];

    /// <summary>
    /// A reset makes a new world: the same services in the same order, each of them a new instance but for those that
    /// live for the run, so nothing that one world put into a service is found in the next.
    /// </summary>
    [Fact]
    public void AResetMakesEachServiceAnewInTheSameOrderButThoseOfTheRun()
    {
        var order = SharedServices.Made.ToList();
        var before = order.ToDictionary(type => type, Service);
        Assert.Equal(order.Count, before.Values.Distinct().Count());

        GameLoop.Reset();
        GameLoop.Reset();

        Assert.Equal(order, SharedServices.Made);
        var kept = order.Where(type => ReferenceEquals(before[type], Service(type)));
        Assert.Equal(KeptForTheRun.Select(Name).Order(), kept.Select(Name).Order());
    }

    /// <summary>
    /// A service is handed those below it as it is made, so after a reset the mailbox reads the mail texts of the
    /// tables that the new world loaded, not those of the last.
    /// </summary>
    [Fact]
    public void AServiceWorksOnTheServicesOfItsOwnWorld()
    {
        LoadMailTexts(title: 11);
        Assert.Equal(11, MailBoxLogic.Instance.m_MailContent_xmlData!.GetData(1)!.TitleTextId);

        GameLoop.Reset();
        LoadMailTexts(title: 22);

        Assert.Equal(22, MailBoxLogic.Instance.m_MailContent_xmlData!.GetData(1)!.TitleTextId);
    }

    /// <summary>
    /// The player's reset on the return to the login empties the world's mailbox in place: a panel that holds it sees
    /// no mail of the player before, and is no longer told of his mail.
    /// </summary>
    [Fact]
    public void ThePlayersResetEmptiesTheMailboxThatPanelsHold()
    {
        var mailbox = new SceneObject("holder").AddComponent<HoldsMail>().Mailbox;
        var told = 0;
        mailbox.onUpdateSystemItem = _ => told++;
        mailbox.m_AllMailDictionary[7] = new Id_MailBrief();
        mailbox.m_SYSTEM_Mail_List.Add(new Id_MailBrief());
        mailbox.m_TagRedPointNum[1] = 3;
        mailbox.needReadNum = 3;

        PlayerManager.getInstance().mySelf.Reset();

        Assert.Same(mailbox, MailBoxLogic.Instance);
        Assert.Empty(mailbox.m_AllMailDictionary);
        Assert.All(mailbox.m_AllMailArray, Assert.Empty);
        Assert.Equal((0, 0), (mailbox.m_TagRedPointNum.Sum(), mailbox.needReadNum));
        Assert.Null(mailbox.onUpdateSystemItem);
        Assert.Equal(0, told);
    }

    /// <summary>Each fixed way in that scripts and content name answers the service of the running world.</summary>
    [Fact]
    public void EachFixedNameAnswersTheInstanceThatTheRootMade()
    {
        var named = 0;
        // A holder of a living component has no fixed name of its own: the component's answers the one that lives.
        var services = SharedServices.Made.Where(made => !IsLiveHolder(made)).ToList();
        foreach (var type in services)
        {
            if (FixedName(type) is not { } fixedName)
                continue;
            named++;
            Assert.Same(Service(type), fixedName());
            GameLoop.Reset();
            Assert.Same(Service(type), fixedName());
        }
        Assert.True(named > services.Count / 2, $"Only {named} services have a fixed name.");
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
        GameInstance.getInstance().OpenLines();
        List<int> answers = [];
        KV9ServerConnection.Instance.RegisterOnGameServer<MSG_RESP_RESULT>(answer => answers.Add(answer.iResult));

        VirtualServerManager.GetInstance().buildMsg(CannedReplyId);
        Step();

        Assert.Equal([7], answers);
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

    private static string Name(Type type) => type.FullName!;

    private static object Service(Type type) =>
        typeof(SharedServices).GetMethod(nameof(SharedServices.Get))!.MakeGenericMethod(type).Invoke(null, null)!;

    private static bool IsLiveHolder(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Live<>);

    /// <summary>The type's static <c>Instance</c>, <c>getInstance()</c>, <c>GetInstance()</c> or <c>Instance()</c>.</summary>
    private static Func<object>? FixedName(Type type)
    {
        const BindingFlags shared = BindingFlags.Public | BindingFlags.Static;
        if (type.GetProperty("Instance", shared) is { } property)
            return () => property.GetValue(null)!;
        var method = new[] { "getInstance", "GetInstance", "Instance" }
            .Select(name => type.GetMethod(name, shared, []))
            .FirstOrDefault(found => found is not null);
        return method is null ? null : () => method.Invoke(null, null)!;
    }

    private static void LoadMailTexts(int title)
    {
        var rows = new TextAsset(
            "mail",
            $"<MailContent><Mail Id='1' TitleTextId='{title}' ContentTextId='0' /></MailContent>"
        );
        Assert.True(AssetDataManager.Instance.CreateAssetData(EAssetType.MailContent, rows));
    }

    private sealed class HoldsMail : Component
    {
        [Service]
        private readonly MailBoxLogic mailbox = null!;

        public MailBoxLogic Mailbox => mailbox;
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
