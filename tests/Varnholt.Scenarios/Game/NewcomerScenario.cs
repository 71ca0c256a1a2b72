using System.Globalization;
using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// A new account's first day, played through the screen: the tutorial battle and the base's guide, left on its slide
/// by closing the game and resumed at the next start, a barracks, a hero site, a military hall, a magic house and later
/// a guild hall bought in the shop, the meteor carried, soldiers trained, the welcome mail read and collected, an arena
/// match, a raid on the neighbour with the hero and the meteor and its replay, the arena again without the company that
/// the raid lost, and after a restart the campaign's first level won with the automatic switch tried both ways, a skill
/// cast in the lanes, the royale's rivals met as foes, a march on the world map into a guild war, zoomed out and
/// back in, a pack bought through the stand-in store, a task claimed and the rankings looked at; after a restart of
/// client and sandbox all is as it was left, the raid's report and replay among it; then the first chapter's other
/// levels are won, each on its own field, and the lab's trial is tried.
/// </summary>
internal static partial class NewcomerScenario
{
    internal const long Newcomer = 3838;
    private const string Store = "PlayerShopPanel";
    private const int FirstPack = 5001;
    private const string MagicHouse = "MagicRoomPanel";
    private const int Meteor = 1;

    /// <summary>The gold that a town hall and a gold mine of level 1 store.</summary>
    private const long StoresOfANewBase = 2000 + 1500;
    private const string TaskClaim = "MainPanel/TaskStrip/Claim";
    private const string WelcomeGold = "UIMailBoxPanel/SystemTab/MailContainer/ReceiveBtn";

    [Scenario("newcomer")]
    private static async Task ANewPlayerClosesTheGameOnTheGuidesSlide(Game game)
    {
        await GuideBattleScenario.PlayTheTutorialBattle(game, Newcomer, shots: true);
        await game.UntilLoggedIn();
        await GuideScenario.WelcomeAndShop(game);
        await GuideScenario.TownHallAndGround(game);
        await game.UntilGuideStep(GuideScenario.LookAround, 3);
        await game.Shot("left-on-slide");
    }

    [Scenario("newcomer", Act = 2)]
    private static async Task ANewPlayerGoesThroughTheFirstDay(Game game)
    {
        // The look-around that the window closed on starts over, and the story follows it.
        await game.LogIn(Newcomer);
        await game.UntilGuideStep(GuideScenario.LookAround, 1);
        await GuideScenario.TownHallAndGround(game);
        await GuideScenario.TheSlide(game);
        await GuideScenario.TheStory(game);
        await game.Until(() => !Game.Guide.bDoing);
        await game.Shot("home");
        await BuildInTheShop(game, ArmyCard.Barracks, "barracks");
        await BuildInTheShop(game, ArmyCard.HeroSite, "hero-site");
        await BuildInTheShop(game, ArmyCard.MilitaryHall, "military-hall");
        await BuildInTheShop(game, ArmyCard.MagicHouse, "magic-house");
        await CarryTheMeteor(game);
        await TrainSoldiers(game);
        await ReadAndCollectTheWelcome(game);
        var company = await PlayAnArenaMatch(game);
        await RaidTheNeighbourWithTheHeroAndTheSpell(game);
        await TheArenaFieldsNoneOfTheCompanyThatTheRaidLost(game, company);
        WriteDownTheHeroesAtHome(game);
    }

    [Scenario("newcomer", Act = 3)]
    private static async Task TheFirstDayGoesOnAfterARestart(Game game)
    {
        await game.LogIn(Newcomer);
        await game.Until(() => game.Me.buildingData.Count > 0);
        TheHeroesAtHomeAreAsTheyWereLeft(game);
        await WinTheFirstDungeonLevel(game);
        await CastASkillInTheLanes(game);
        await MeetTheRivalsOfTheRoyale(game);
        // The guild that every newcomer joins has its hall in his base too: it sets how many fields he may hold.
        await BuildInTheShop(game, "Economy", GuildHallCard, "guild-hall");
        await SendAMarchFromTheWorldMap(game);
        await BuyTheFirstPack(game);
        await ClaimTheFreeGift(game);
        await RaiseTheHallAndClaimItsTask(game);
        await ARenameIsRefusedWithItsReason(game);
        TheClientAgreesWithTheServer(game);
        File.WriteAllLines(ArmiesLeft(game), ArmiesAbroad(game));
        await WriteDownWhatIsHeld(game);
    }

    [Scenario("newcomer", Act = 4)]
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
            foreach (
                var kind in (BuildingKind[])
                    [BuildingKind.Barracks, BuildingKind.HeroSite, BuildingKind.MilitaryHall, BuildingKind.GuildHall]
            )
                Assert.Contains(account.Buildings, building => building.usBuildingBaseId == (ushort)kind);
            Assert.Contains(account.Mails, mail => mail.Has(StoredMail.Collected));
            // The plunder and the first campaign level are listed with their records.
            Assert.Equal([0, FirstLevel], account.Battles.Select(battle => battle.Level));
            Assert.True(account.DungeonStars.GetValueOrDefault(FirstLevel) > 0);
            Assert.Equal(2, account.Arena.Count);
            // The welcome mails hold a sample report of a war; the march's is the second.
            Assert.Equal(2, account.Mails.Count(mail => mail.Type == MailFeature.GuildBattleType));
            Assert.Equal(1, account.PackPurchases[FirstPack]);
            Assert.Contains(account.Tasks.Values, task => task.Claimed);
        }
        Assert.Equal(2, game.Building(BuildingKind.TownHall).level);
        await game.Shot("after-restart");
        await AllThatWasHeldIsHeld(game);

        // The barracks still houses the soldiers who came home from the plunder.
        await game.TapBuilding(BuildingKind.Barracks);
        await game.TapBuildButton(E_TipFuncBuildBtn.SoldierRecruit);
        await game.UntilShown($"{Barracks}/Garrison");
        var garrisoned = Garrisoned(game);
        await game.Until(() => game.Text($"{Barracks}/Garrison") == $"Soldiers {garrisoned}/{BarracksRoom}");
        await game.Press(Key.Escape);
        await game.UntilHidden(Barracks);

        await TheArmiesAbroadAreWhereTheyWereLeft(game);
        await TheRaidIsStillReported(game);
        await TheLanesTeachTheirLessonOnce(game);
    }

    private static string ArmiesLeft(Game game) => Path.Join(game.DataFolder, "armies-left.txt");

    /// <summary>The newcomer's armies on the world map, a line each: hero, state, ends and server times.</summary>
    private static string[] ArmiesAbroad(Game game)
    {
        lock (game.Server.Realm.Gate)
            return
            [
                .. WorldScenario
                    .Feature(game)
                    .World.Marches.Where(march => march.User == Newcomer)
                    .OrderBy(march => march.Hero)
                    .Select(march =>
                        $"{march.Hero} {march.State} {march.From} {march.To} {march.Begin} {march.Arrive} {march.StayUntil}"
                    ),
            ];
    }

    /// <summary>
    /// The army that took the wolves' field stands on the map as it stood before the restart, and the world map shows
    /// the player's armies where the server has them.
    /// </summary>
    private static async Task TheArmiesAbroadAreWhereTheyWereLeft(Game game)
    {
        var left = File.ReadAllLines(ArmiesLeft(game));
        Assert.Equal(left, ArmiesAbroad(game));
        var otters = WorldScenario.Guild(game, GuildWorld.OtterGuild);
        var attacked = (otters.Fortress.Q + 4, otters.Fortress.R + 1);
        Assert.Contains(left, line => line.Contains($" {attacked} ", StringComparison.Ordinal));

        await WorldScenario.EnterOnFortress(game, otters);
        await game.Until(() => TheClientsArmiesMatchTheServer(game) == "");
        await ShowTheWorldOverview(game, GameInstance.getInstance().bigWorld);
        // The field that the war took is held within what the guild hall allows.
        await WorldScenario.TheCountersKeepWithinTheirLimits(game);
        await game.Shot("armies-after-restart");
        await TheFieldsOutputArrives(game);
        await game.Press(Key.Escape);
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilLoggedIn();
    }

    /// <summary>The first of the player's armies whose state or cell the client holds otherwise, or nothing.</summary>
    private static string TheClientsArmiesMatchTheServer(Game game)
    {
        List<(ushort Hero, MarchState State, (int Q, int R) At)> marches;
        lock (game.Server.Realm.Gate)
            marches =
            [
                .. WorldScenario
                    .Feature(game)
                    .World.Marches.Where(march => march.User == Newcomer)
                    .Select(march => (march.Hero, march.State, march.From)),
            ];
        foreach (var army in ConsortiaModuleForLua.GetAllConsoritiaFormation())
        {
            if (army.Heros is not [var hero, ..] || marches.FindIndex(march => march.Hero == hero) is var at && at < 0)
                continue;
            var (_, state, cell) = marches[at];
            if (army.u8State != (int)state || (army.x, army.y) != cell)
                return $"hero {hero}: {army.u8State} at {army.x}, {army.y}; the server has {state} at {cell}";
        }
        return "";
    }

    /// <summary>The cards of the shop's army page.</summary>
    internal enum ArmyCard
    {
        Barracks = 1,
        HeroSite = 2,
        MagicHouse = 4,
        MilitaryHall = 5,
    }

    /// <summary>The guild hall's card on the shop's economy page.</summary>
    private const int GuildHallCard = 4;

    /// <summary>A building bought in the shop's army page, placed where the shop puts it, and standing once built.</summary>
    internal static Task BuildInTheShop(Game game, ArmyCard card, string shot) =>
        BuildInTheShop(game, "Army", (int)card, shot);

    /// <summary>A building bought on a page of the shop by the logged-in player, standing once built.</summary>
    internal static async Task BuildInTheShop(Game game, string page, int card, string shot, long owner = Newcomer)
    {
        var before = game.Buildings.Select(building => building.GUID).ToHashSet();
        var gold = game.Me.Money;
        await game.Tap("MainPanel/Shop");
        await game.Tap($"BuildShopPanel/{page}");
        var buy = $"BuildShopPanel/Card{card}/Buy";
        await game.UntilShown(buy);
        // A kind that the player has never had is unlocked first, for a price of its own, and then built.
        if (game.Text($"{buy}/Label") == "Unlock")
        {
            await game.Tap(buy);
            await game.Until(() => game.Text($"{buy}/Label") == "Build");
        }
        await game.Tap(buy);
        await game.Until(() => game.Selected is { IsPreview: true });
        await game.UntilShown("MainPanel/BuildButtons/Heading");
        await game.UntilBuildButtonsClearOf(game.Selected!);
        await game.TapBuildButton(E_TipFuncBuildBtn.CreateBuild_Ok);
        await game.Until(() => game.Buildings.Any(building => !building.IsPreview && !before.Contains(building.GUID)));
        await game.Until(() => game.Me.Money < gold);
        var built = game.Buildings.First(building => !building.IsPreview && !before.Contains(building.GUID));
        await game.Until(() => game.OnServer(built.GUID, owner) is { ucLevel: 1, unEndTime: 0 }, seconds: 30);
        await game.Until(() => built.level == 1);
        // Once built it stays chosen, with its buttons clear of it.
        if (game.Selected == built && game.IsShown("MainPanel/BuildButtons/Heading"))
        {
            await game.UntilBuildButtonsClearOf(built);
            // The message that tells it is built leaves it and its name to be seen.
            game.AssertMessageClearOf(built);
        }
        await game.Shot(shot);
    }

    /// <summary>
    /// The magic house's first spell, the meteor, is learnt and chosen to be carried into battle. Before it is learnt
    /// it cannot be carried, and the player is told why.
    /// </summary>
    private static async Task CarryTheMeteor(Game game)
    {
        await game.TapBuilding(BuildingKind.MagicHouse);
        await game.TapBuildButton(E_TipFuncBuildBtn.Magic);
        // The card opens to its step, and the open card offers to be carried.
        await game.Tap($"{MagicHouse}/Magic_{Meteor}");
        await game.UntilShown($"{MagicHouse}/Magic_{Meteor}/CarryBtn");
        await game.Tap($"{MagicHouse}/Magic_{Meteor}/CarryBtn");
        await game.Until(() => game.ShowsText("Learn this spell first"));
        Assert.NotEqual(Meteor, MagicForLua.EquipMagicID);
        TheMeteorsCardShowsItsStep(game, step: null);
        await game.Shot("meteor-not-learnt");
        await game.UntilShown($"{MagicHouse}/UpgradeBtn");
        await game.Tap($"{MagicHouse}/UpgradeBtn");
        await game.Until(() => MagicForLua.UpgradeMagicID == Meteor);
        await game.Tap($"{MagicHouse}/Magic_{Meteor}/CarryBtn");
        await game.Until(() =>
            MagicForLua.EquipMagicID == Meteor && game.IsShown($"{MagicHouse}/Magic_{Meteor}/Carried")
        );
        lock (game.Server.Realm.Gate)
            Assert.Equal(Meteor, Me(game).Magic.Carried);
        game.Server.Advance(TimeSpan.FromMinutes(1));
        await game.Until(() => MagicForLua.getLevelByMagicId(Meteor) == 2, seconds: 30);
        TheMeteorsCardShowsItsStep(game, step: 1);
        await game.Shot("meteor-carried");
        await game.Press(Key.Escape);
        await game.UntilHidden(MagicHouse);
    }

    /// <summary>
    /// The meteor's card shows the step that it has learnt and a pip done for it; before it is learnt, neither.
    /// </summary>
    private static void TheMeteorsCardShowsItsStep(Game game, int? step)
    {
        var card = $"{MagicHouse}/Magic_{Meteor}";
        Assert.Equal(step?.ToString(CultureInfo.InvariantCulture) ?? "", game.Text($"{card}/StepLabel"));
        var done = 0;
        foreach (var pip in game.Find($"{card}/StepGrid").Transform.Children)
            done += pip.Find("Done")!.SceneObject.ActiveSelf ? 1 : 0;
        Assert.Equal(step ?? 0, done);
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
        ABoughtChestKeepsItsGoldAboveTheStores(game);
        await game.UntilShown($"{Store}/FirstPanel/buy_{FirstPack}/Label");
        Assert.Equal("Sold out", game.Text($"{Store}/FirstPanel/buy_{FirstPack}/Label"));
        await game.Press(Key.Escape);
        await game.UntilHidden(Store);
    }

    /// <summary>
    /// The chest's gold is more than the stores hold, and none of what was paid for is lost; the limit shown is the
    /// stores', the town hall's and the mine's together, and says by how much the gold is over it.
    /// </summary>
    private static void ABoughtChestKeepsItsGoldAboveTheStores(Game game)
    {
        var (gold, most) = (game.ValueOnServer(PlayerValue.Money), game.ValueOnServer(PlayerValue.MaxMoney));
        Assert.True(gold > most, $"{gold} gold of at most {most}");
        Assert.Equal(StoresOfANewBase, most);
        Assert.Equal(gold, game.Me.Money);
        Assert.Equal(
            string.Create(CultureInfo.InvariantCulture, $"Max {most:N0}, {gold - most:N0} over"),
            game.Text("MainPanel/Stores/Money/Limit")
        );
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
        // The word that the hall is raised, which may still be up, keeps clear of the reward's title.
        Assert.True(game.IsShown("Toast/Frame"), "The hall's message was gone before the reward came.");
        Assert.False(
            game.ScreenBox("Toast/Frame").Overlaps(game.ScreenBox("TipFunctionPanel/Ribbon")),
            "The message covers the reward's title."
        );
        await game.Until(() => UITaskForLua.GetTaskCompleteFlag(task, 1) == UITaskForLua.RewardTaken);
        await game.Shot("task");
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilHidden("TipFunctionPanel/Reward");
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
        await game.UntilShown("TipFunctionPanel/Reward");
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
