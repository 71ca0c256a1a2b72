using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A new account's first day, played through the screen: the tutorial battle and the base's guide, a building bought
/// in the shop, the welcome mail read and collected, a plunder of the neighbour and its replay, a field picked on the
/// world map, a pack bought through the stand-in store and a task claimed; after a restart of client and sandbox all
/// is as it was left.
/// </summary>
internal static class NewcomerScenario
{
    private const long Newcomer = 3838;
    private const byte Swordsman = 1;
    private const byte Soldier = (byte)BattleEngine.E_GameObjectType.E_GameObjectType_Soldier;
    private const string Attack = "BigWorldMainPanel/CellInfoWdt/Field/HoldWdt/AttackBtn";
    private const string Store = "PlayerShopPanel";
    private const int FirstPack = 5001;
    private const string TaskClaim = "MainPanel/TaskStrip/Claim";
    private const string WelcomeGold = "UIMailBoxPanel/SystemTab/MailContainer/ReceiveBtn";

    [Scenario("newcomer")]
    private static async Task ANewPlayerGoesThroughTheFirstDay(Game game)
    {
        await GuideBattleScenario.PlayTheTutorialBattle(game, Newcomer, shots: false);
        await game.UntilLoggedIn();
        await GuideScenario.PlayTheBaseGuide(game);
        await game.Shot("home");
        await BuildABarracks(game);
        await ReadAndCollectTheWelcome(game);
        await PlunderTheNeighbourAndWatchTheReplay(game);
        await OpenTheWorldMap(game);
        await BuyTheFirstPack(game);
        await RaiseTheHallAndClaimItsTask(game);
        TheClientAgreesWithTheServer(game);
    }

    [Scenario("newcomer", Act = 2)]
    private static async Task AfterARestartAllIsAsItWasLeft(Game game)
    {
        await game.LogIn(Newcomer);
        await game.Until(() => game.Me.buildingData.Count > 0);
        await game.Seconds(2);
        Assert.False(Game.Guide.bDoing);
        Assert.NotEqual(EGameState.NIEBIE_DUNGEON, game.State);
        TheClientAgreesWithTheServer(game);
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Newcomer);
            Assert.Contains(account.Buildings, building => building.usBuildingBaseId == (ushort)BuildingKind.Barracks);
            Assert.Contains(account.Mails, mail => mail.Has(StoredMail.Collected));
            Assert.Single(account.Battles);
            Assert.Equal(1, account.PackPurchases[FirstPack]);
            Assert.Contains(account.Tasks.Values, task => task.Claimed);
        }
        Assert.Equal(2, game.Building(BuildingKind.TownHall).level);
        await game.Shot("after-restart");
    }

    /// <summary>A barracks bought in the shop's army page, and placed where the shop puts it.</summary>
    private static async Task BuildABarracks(Game game)
    {
        var before = game.Buildings.Select(building => building.GUID).ToHashSet();
        var gold = game.Me.Money;
        await game.Tap("MainPanel/Shop");
        await game.Tap("BuildShopPanel/Army");
        await game.Tap("BuildShopPanel/Card1/Buy");
        await game.Until(() => game.Selected is { IsPreview: true });
        await game.TapBuildButton(E_TipFuncBuildBtn.CreateBuild_Ok);
        await game.Until(() => game.Buildings.Any(building => !building.IsPreview && !before.Contains(building.GUID)));
        await game.Until(() => game.Me.Money < gold);
        await game.Shot("built");
    }

    /// <summary>A swordsman dropped on the neighbour's base; the room keeps the battle, and its record replays.</summary>
    private static async Task PlunderTheNeighbourAndWatchTheReplay(Game game)
    {
        await game.Tap("MainPanel/Attack");
        await game.Until(() => game.State == EGameState.BATTLE_PLUNDER);
        await game.Until(() => BattleServer.Instance is { isStart: true, isSingleRoom: true }, seconds: 30);
        await game.Until(() => NodeManager.getInstance().FindNodes(NodeManager.ENodeType.Building).Count > 10);
        Assert.True(GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(20, 0, 20), 0, 0, 3));
        await game.Until(() => Battles(game) == 1, seconds: 240);
        await game.UntilShown("PlunderResultPanel/Window/Home");
        await game.Shot("plunder-result");
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilShown("MainPanel/Battles");

        await game.Tap("MainPanel/Battles");
        await game.UntilShown("BattleRecordPanel/Window/Report1/Replay");
        await game.Tap("BattleRecordPanel/Window/Report1/Replay");
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        await game.Until(() =>
            GameRecorder.Instance is { isPlayVideo: true } && !GameInstance.getInstance().isLoading()
        );
        await game.Seconds(1);
        await game.Shot("replay");
        await game.Until(() => game.State == EGameState.HOMELAND, seconds: 300);
        await game.UntilLoggedIn();
    }

    /// <summary>The world map opens on the guild's fortress; a tap on another guild's field beside it offers an attack.</summary>
    private static async Task OpenTheWorldMap(Game game)
    {
        var server = WorldScenario.Feature(game);
        var otters = server.World.Guild(GuildWorld.OtterGuild)!;
        await WorldScenario.EnterOnFortress(game, otters);
        var (fq, fr) = otters.Fortress;
        var (q, r) = ((short)(fq + 4), (short)(fr + 1));
        Assert.True(server.HandOver(q, r, GuildWorld.WolfGuild));
        var world = GameInstance.getInstance().bigWorld;
        world.MoveToHexCellByQR(q, r, 0);
        await game.Until(() => world.Grid.GetCell(q, r) is { Active: true, MainDB.ConsortiaID: GuildWorld.WolfGuild });
        await game.Seconds(0.5f);
        await game.Click(game.PointOf(world.Grid.GetCell(q, r)!.CenterPosition));
        await game.UntilShown(Attack);
        await game.Shot("field");
        await game.Press(Key.Escape);
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilLoggedIn();
    }

    /// <summary>The first purchase, bought through the stand-in store: its gems are paid once.</summary>
    private static async Task BuyTheFirstPack(Game game)
    {
        var gems = game.ValueOnServer(PlayerValue.Credit);
        await game.Tap("MainPanel/Recharge");
        await game.UntilShown($"{Store}/FirstPanel/buy_{FirstPack}/ResNum");
        await game.Tap($"{Store}/FirstPanel/buy_{FirstPack}");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Shot("pack");
        await game.Until(() => game.Me.Credit > gems && game.ValueOnServer(PlayerValue.Credit) == game.Me.Credit);
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilShown($"{Store}/FirstPanel/buy_{FirstPack}/Label");
        Assert.Equal("Sold out", game.Text($"{Store}/FirstPanel/buy_{FirstPack}/Label"));
        await game.Press(Key.Escape);
        await game.UntilHidden(Store);
    }

    /// <summary>The town hall's upgrade, finished at once with gems, meets the home screen's task, which is claimed.</summary>
    private static async Task RaiseTheHallAndClaimItsTask(Game game)
    {
        await game.Until(() => UITaskForLua.isLoaded);
        await game.TapBuilding(BuildingKind.TownHall);
        await game.TapBuildButton(E_TipFuncBuildBtn.Upgrade);
        await game.UntilShown("BuildInfoPanel/FinishNow");
        await game.Tap("BuildInfoPanel/FinishNow");
        await game.Until(() => game.Building(BuildingKind.TownHall).level == 2, seconds: 10);
        await game.UntilShown(TaskClaim);
        var task = UITaskForLua.getTaskId();
        await game.Tap(TaskClaim);
        await game.UntilShown("TipFunctionPanel/Reward");
        await game.Until(() => UITaskForLua.GetTaskCompleteFlag(task, 1) == UITaskForLua.RewardTaken);
        await game.Shot("task");
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilHidden("TipFunctionPanel/Reward");
    }

    private static int Battles(Game game)
    {
        lock (game.Server.Realm.Gate)
            return game.Server.Realm.Accounts.GetOrCreate(Newcomer).Battles.Count;
    }

    /// <summary>The newest system mail, the welcome, opens first; its gold is paid on the server.</summary>
    private static async Task ReadAndCollectTheWelcome(Game game)
    {
        var mailbox = MailBoxLogic.Instance;
        await game.Until(() => mailbox.m_SYSTEM_Mail_List.Count > 0);
        var welcome = mailbox.m_SYSTEM_Mail_List[0];
        await game.Tap("MainPanel/Mail");
        await game.UntilShown("UIMailBoxPanel/SystemTab/MailListScrollView/0");
        await game.Until(() => CUIMailBoxForSystem.Instance?.ChooseMailId == welcome.u64MailId);
        await game.Until(() => Stored(game, welcome.u64MailId).Has(StoredMail.Read));
        var gold = game.ValueOnServer(PlayerValue.Money);
        await game.Tap(WelcomeGold);
        await game.Until(() => welcome.isGained != 0 && game.ValueOnServer(PlayerValue.Money) > gold);
        await game.UntilShown("Reward/Collect");
        await game.Shot("welcome-gold");
        await game.Tap("Reward/Collect");
        await game.UntilHidden(WelcomeGold);
        Assert.True(Stored(game, welcome.u64MailId).Has(StoredMail.Collected));
        await game.Tap("UIMailBoxPanel/CloseBtn");
    }

    private static StoredMail Stored(Game game, ulong id)
    {
        lock (game.Server.Realm.Gate)
            return game.Server.Realm.Accounts.GetOrCreate(Newcomer).Mails.Single(mail => mail.Id == id);
    }

    private static void TheClientAgreesWithTheServer(Game game)
    {
        Assert.Equal(game.ValueOnServer(PlayerValue.Money), game.Me.Money);
        Assert.Equal(game.ValueOnServer(PlayerValue.Credit), game.Me.Credit);
        Assert.All(
            game.Me.buildingData,
            record => Assert.Equal(game.OnServer(record.data.usBuildingId, Newcomer), record.data)
        );
    }
}
