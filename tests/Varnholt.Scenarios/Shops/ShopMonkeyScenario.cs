using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Thousands of seeded taps, drags and keys over the recharge shop, the supplies, the VIP screen, the magic house and
/// the daily bonus: no error, no purchase that the store was not asked for, no task claimed before it is done, and
/// client and server agree afterwards on the numbers, items, spells and tasks.
/// </summary>
internal static class ShopMonkeyScenario
{
    private const int Seed = 31;
    private const int Rounds = 20;
    private const int ActionsPerRound = 250;
    private const int VipThreePoints = 900;

    private static readonly Func<Game, Task>[] Pages =
    [
        game => game.Tap("MainPanel/Recharge"),
        game => game.Tap("MainPanel/Vip"),
        async game =>
        {
            await game.TapBuilding(BuildingKind.MagicHouse);
            await game.TapBuildButton(E_TipFuncBuildBtn.Magic);
        },
        game => game.Tap("MainPanel/Bonus"),
        game => game.Tap("MainPanel/Supplies"),
    ];

    [Scenario("shop-monkey")]
    private static async Task RandomInputOnThePagesThatSellBreaksNothing(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.SetValue(PlayerValue.VipPoint, VipThreePoints);
        var monkey = new Monkey(game, Seed);
        for (var round = 0; round < Rounds; round++)
        {
            await ComeHome(game);
            var before = ServerTasks(game);
            await Pages[round % Pages.Length](game);
            await game.Frames(10);
            for (var action = 0; action < ActionsPerRound; action++)
                await monkey.Act();
            await ComeHome(game);
            AssertClientMatchesServer(game);
            AssertTasksFollowTheClaims(game, before);
        }
        await game.Shot("after");
    }

    private static async Task ComeHome(Game game)
    {
        InputFeed.ReleaseMouse();
        await game.Frames(2);
        if (game.State == EGameState.LOGIN)
            await game.LogIn(Accounts.Veteran);
        else if (game.State != EGameState.HOMELAND)
            await game.ChangeState(EGameState.HOMELAND);
        else
            UIUtility.HideAllPanels(UIUtility.DEFAULT_SCREEN);
        await game.UntilLoggedIn();
        GameInstance.getInstance().homeLand.controller.SetSelect(null);
        // Every request that the monkey sent is answered by now.
        await game.Seconds(2);
    }

    /// <summary>Every task that the server lists, with its level, its state and its progress.</summary>
    private static Dictionary<int, TaskRow> ServerTasks(Game game)
    {
        lock (game.Server.Realm.Gate)
            return TaskFeature
                .Rows(game.Server.Realm.Accounts.GetOrCreate(game.Me.UserId))
                .ToDictionary(row => row.TaskId);
    }

    /// <summary>
    /// The client shows each task as the server keeps it, with its level, state and progress; and whatever the monkey
    /// tapped, a task moved to its next level or to claimed only if it was done and waiting for its claim.
    /// </summary>
    private static void AssertTasksFollowTheClaims(Game game, Dictionary<int, TaskRow> before)
    {
        var after = ServerTasks(game);
        foreach (var row in after.Values)
        {
            var shown = UITaskForLua.serverData_list.Find(record => record.taskId == row.TaskId);
            Assert.True(shown is not null, $"The client has no task {row.TaskId}.");
            Assert.Equal(row, new TaskRow(shown.taskId, shown.level, shown.completeflag, shown.Num));
        }
        foreach (var (id, then) in before)
        {
            var now = after.GetValueOrDefault(id);
            if (now == then)
                continue;
            // A task claimed at its last level leaves the list when its chain moves on to the next.
            var wasClaimed = now == default || now.Level > then.Level || now.Flag == TaskFeature.Claimed;
            if (wasClaimed)
                Assert.True(then.Flag == TaskFeature.Achieved, $"Task {id} moved on from {then} without being done.");
        }
    }

    /// <summary>Store purchases only follow a request to the store; amounts, items and spells are the server's.</summary>
    private static void AssertClientMatchesServer(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(game.Me.UserId);
            Assert.True(account.PackPurchases.Values.Sum() <= game.TimesLogged("BuyGameItemById"));
            Assert.Equal(
                (
                    account.Values[PlayerValue.Money],
                    account.Values[PlayerValue.Crystal],
                    account.Values[PlayerValue.Credit]
                ),
                ((long)game.Me.Money, (long)game.Me.Crystal, (long)game.Me.Credit)
            );
            var logic = LuaSystem.GetTable("g_ItemLogic")!;
            foreach (var (id, count) in account.Items)
                Assert.Equal(count, logic.Ask("GetItemCount", id).ToInt64());
            foreach (var (id, level) in account.Magic.Levels)
                Assert.Equal(level, MagicForLua.getLevelByMagicId(id));
            Assert.Equal(account.Magic.Carried, MagicForLua.EquipMagicID);
        }
    }
}
