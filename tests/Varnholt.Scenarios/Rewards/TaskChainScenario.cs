using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The first chain of tasks played to its end. A player who has raised his hall and mines and won his battles finds
/// the chain at its last task, heroes of a level; he builds a hero altar, raises it, comes back when it is full,
/// collects its experience, trains two heroes on the heroes' screen, and claims both of the task's levels, which ends
/// the chain.
/// </summary>
internal static class TaskChainScenario
{
    private const long Player = 7402;
    private const int SeasonedHeroes = 4;
    private const int AltarCard = 3;
    private const ushort Knight = 1;
    private const ushort Ranger = 2;
    private const ushort Mage = 3;

    /// <summary>What a level-2 altar keeps until it is collected.</summary>
    private const int FullAltar = 1200;

    private const string Heroes = "HeroPanel";
    private const string Info = Heroes + "/Info";
    private const string Tabs = "TaskPanel/CommonFrameBigPanel/TagPage_1/Scroll/Grid";
    private const string MainRow = "TaskPanel/Task_panel/Main/Item0";
    private const string Claim = MainRow + "/BtnArea/OKBtn/Btn_action/Btn_2";
    private const string GoTo = MainRow + "/BtnArea/GoToBtn";
    private const string OtherRows = "TaskPanel/Task_panel/Tasks/View/Grid";

    /// <summary>The chain's first tasks, claimed at their last levels: a hall of 5, mines of 4 and twenty battles won.</summary>
    private static readonly (int Task, int Levels)[] Played = [(1, 4), (2, 3), (3, 3)];

    [Scenario("task-chain")]
    private static async Task TheChainWaitsOnHeroesAndAnAltarIsRaised(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Player);
            (account.Guide, account.GuideSub) = (~0, ~0);
            foreach (var (task, levels) in Played)
                account.Tasks[task] = new TaskState(levels, Claimed: true);
        }
        await game.LogIn(Player);
        await game.Until(() => UITaskForLua.isLoaded);
        await OpenTheOtherTasks(game);
        Assert.Equal("Seasoned Heroes", game.Text($"{MainRow}/TaskType"));
        Assert.StartsWith("Raise a hero to level 2", game.Text($"{MainRow}/TaskDesc"));
        Assert.False(game.IsShown($"{MainRow}/BtnArea/OKBtn"));
        // Under it stand the other chains, each at its first task not claimed.
        Assert.Equal(
            ["Deeper Wells", "Drill Sergeant"],
            new[] { 1, 2 }.Select(row => game.Text($"{OtherRows}/Item{row}/TaskType")).Order()
        );
        await game.Shot("chain-at-heroes");

        // With no altar yet, the task's go-to closes the book and offers one in the shop.
        await game.Tap(GoTo);
        await game.UntilHidden("TaskPanel");
        await game.UntilShown($"BuildShopPanel/Card{AltarCard}/Buy");
        Assert.Equal("Hero Altar", game.Text($"BuildShopPanel/Card{AltarCard}/Name"));
        await game.Press(Key.Escape);
        await game.UntilHidden("BuildShopPanel");

        await NewcomerScenario.BuildInTheShop(game, "Economy", AltarCard, "altar", Player);
        var altar = game.Building(BuildingKind.HeroAltar);
        await game.Upgrade(altar);
        game.Server.Advance(TimeSpan.FromMinutes(1));
        await game.Until(() => game.OnServer(altar.GUID, Player) is { ucLevel: 2, unEndTime: 0 }, seconds: 30);
        await game.Until(() => altar.level == 2);
    }

    [Scenario("task-chain", Act = 2)]
    private static async Task TheHeroesAreTrainedAndTheChainEnds(Game game)
    {
        // Three hours on the altar is full.
        game.Server.Advance(TimeSpan.FromHours(3));
        await game.LogIn(Player);
        await game.Until(() => UITaskForLua.isLoaded);
        await game.TapBuilding(BuildingKind.HeroAltar);
        await game.Until(() => game.ValueOnServer(PlayerValue.Experience) == FullAltar);
        await game.Press(Key.Escape);
        await game.Until(() => game.Selected is null);

        // The task's go-to now points at the altar, whose buttons lead to the heroes.
        await OpenTheOtherTasks(game);
        await game.Tap(GoTo);
        await game.UntilHidden("TaskPanel");
        await game.Until(() => game.Selected is { ID: (int)BuildingKind.HeroAltar });
        await game.TapBuildButton(E_TipFuncBuildBtn.HeroList);
        await game.UntilShown($"{Heroes}/Cards/Hero{Knight}");
        await game.Until(() => game.Text($"{Heroes}/CommonFrameBigPanel/HeroExpPool/Label") == "1,200");
        await game.Shot("pool");

        // A hundred for each level the hero has: three rises each take the knight and the ranger to level 4.
        await TrainToLevel(game, Knight, "Aldric the Knight", 4);
        // Each level adds a tenth of the knight's first power, 120.
        Assert.Equal("Power 156", game.Text($"{Info}/Power"));
        await TrainToLevel(game, Ranger, "Wren the Ranger", 4);
        Assert.Equal(0, game.ValueOnServer(PlayerValue.Experience));
        Assert.Equal("Level 4", game.Text($"{Heroes}/Cards/Hero{Ranger}/Level"));
        await game.Shot("trained");

        // The pool is spent: the next training sends the player back to the altar and asks the server nothing.
        await game.Tap($"{Heroes}/Cards/Hero{Mage}");
        await game.Until(() => game.Text($"{Info}/Name") == "Isolde the Mage");
        await game.Tap($"{Info}/Training/Train");
        await game.Until(() => game.ShowsText("Collect experience at the hero altar: 100 more are needed"), 5);
        Assert.Equal(1, HeroLevel(game, Mage));
        await game.Shot("too-little");
        await game.Tap($"{Heroes}/CommonFrameBigPanel/CloseBtn");
        await game.UntilHidden(Heroes);

        // Two heroes at level 4 meet both of the task's levels; the second claim ends the chain.
        await OpenTheOtherTasks(game);
        foreach (var level in (int[])[1, 2])
        {
            Assert.Equal("Seasoned Heroes", game.Text($"{MainRow}/TaskType"));
            await game.UntilShown(Claim);
            await game.Tap(Claim);
            await game.Until(() => TaskOnServer(game) is { } state && (state.Level > level || state.Claimed));
            await game.UntilShown("TipFunctionPanel/Reward");
            await game.Tap("TipFunctionPanel/Collect");
            await game.UntilHidden("TipFunctionPanel/Reward");
        }
        Assert.True(TaskOnServer(game)!.Claimed);
        await game.Until(() => UITaskForLua.GetTaskCompleteFlag(SeasonedHeroes, 2) == -1);
        lock (game.Server.Realm.Gate)
            Assert.DoesNotContain(
                TaskFeature.Rows(game.Server.Realm.Accounts.GetOrCreate(Player)),
                row => row.TaskId <= SeasonedHeroes
            );
        await game.Shot("chain-done");
    }

    /// <summary>The task book's page of the other tasks, whose first row is the chain's.</summary>
    private static async Task OpenTheOtherTasks(Game game)
    {
        await game.Tap("MainPanel/TaskStrip");
        await game.UntilShown($"{Tabs}/Tag2");
        await game.Tap($"{Tabs}/Tag2");
        await game.UntilShown($"{MainRow}/TaskType");
    }

    private static async Task TrainToLevel(Game game, ushort hero, string name, int level)
    {
        await game.Tap($"{Heroes}/Cards/Hero{hero}");
        await game.Until(() => game.Text($"{Info}/Name") == name);
        while (HeroLevel(game, hero) < level)
        {
            var from = HeroLevel(game, hero);
            var pool = game.ValueOnServer(PlayerValue.Experience);
            await game.Until(() =>
                game.Text($"{Info}/Training/Next") == $"Level {from + 1} for {from * 100} experience"
            );
            Assert.Equal($"Train {from * 100}", game.Text($"{Info}/Training/Train/Label"));
            await game.Tap($"{Info}/Training/Train");
            await game.Until(() => HeroLevel(game, hero) == from + 1);
            Assert.Equal(pool - from * 100, game.ValueOnServer(PlayerValue.Experience));
            await game.Until(() => game.Text($"{Info}/Level") == $"Level {from + 1}");
        }
    }

    private static int HeroLevel(Game game, ushort hero)
    {
        lock (game.Server.Realm.Gate)
            return game.Server.Realm.Accounts.GetOrCreate(Player).Heroes.Single(record => record.Id == hero).Level;
    }

    private static TaskState? TaskOnServer(Game game)
    {
        lock (game.Server.Realm.Gate)
            return game.Server.Realm.Accounts.GetOrCreate(Player).Tasks.GetValueOrDefault(SeasonedHeroes);
    }
}
