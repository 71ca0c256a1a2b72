/*
 * Plays the town as a player would, through taps, drags and panels on the client, then compares
 * what the client shows with what the server holds. The main scenario is one long session on the
 * veteran's account, in which each step inherits the gold, gems, levels and builder queue that the
 * step before left, so their order and their closing state are part of the test. Helpers mostly
 * note a value first, act, wait for the client to catch up and then assert against the noted
 * value. Two further scenarios log in for themselves, one to check that a selected building stays
 * clear of its buttons, the other to check a newcomer's first purchases.
 */
using KV9;
using KV9.Def;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Rules;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using static Varnholt.Client.E_TipFuncBuildBtn;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

/// <summary>Buildings are selected, moved, built, upgraded and collected through the server.</summary>
internal static class BuildScenario
{
    /// <summary>
    /// These are ids of language texts, not amounts. The tips are awaited by id, so a change of
    /// wording does not break the scenario.
    /// </summary>
    private const int MoveRefusedText = 2562;
    private const int QueueFullText = 2584;
    private const int TooFewGemsText = 45;

    [Scenario("build")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        // Later steps turn world positions into screen points, so the scene has to be at rest
        // before the first click is aimed.
        await game.Until(() => GameInstance.getInstance().homeLand.IsTweenEnd);
        await game.Seconds(1.5f);
        await game.Shot("base");

        // The order matters. Gold and gems are set outright in RunOutOfGold, and BuyAndCancel
        // counts on the 5,000 gold it leaves; FillTheQueues needs two builders, so the third is
        // hired at the very end.
        await Collect(game);
        await Select(game);
        await Move(game);
        await UpgradeOnTime(game);
        await CancelAndSpeedUp(game);
        await FillTheQueues(game);
        await RunOutOfGold(game);
        await BuyAndCancel(game);
        await RebuildTower(game);
        await FellTree(game);
        await HireBuilder(game);

        // By now purchases, refunds and refusals have gone through both sides, so a sum that the
        // client worked out differently from the server at some step shows here.
        Assert.Equal(game.ValueOnServer(PlayerValue.Money), game.Me.Money);
        Assert.Equal(game.ValueOnServer(PlayerValue.MaxMoney), game.Me.MaxMoney);
        // The loop runs over the client's records and looks each one up by id on the server,
        // comparing the whole record rather than a few fields.
        Assert.All(game.Me.buildingData, record => Assert.Equal(game.OnServer(record.data.usBuildingId), record.data));
    }

    /// <summary>Where a building stands when the buttons under it would cover it: under a third of the screen up.</summary>
    private const float LowOnTheScreen = 0.3f;

    /// <summary>A building tapped low on the screen, where its buttons come, is brought up above them.</summary>
    [Scenario("build", Act = 2)]
    private static async Task ASelectedBuildingComesOutFromUnderItsButtons(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Until(() => GameInstance.getInstance().homeLand.IsTweenEnd);
        var tower = game.Building(WatchTower);
        await game.LookAt(tower.GetCenterPosition());
        var middle = new Vector2(Screen.Width, Screen.Height) / 2;
        var low = new Vector2(Screen.Width / 2f, Screen.Height * LowOnTheScreen);
        // The drag covers the distance from where the tower is to where it should be. On a screen
        // 1,000 high with the tower at 500, low is 300, so the pointer moves 200 down and the
        // tower goes with it.
        await game.Drag(middle, middle + (low - game.PointOf(tower.GetCenterPosition())));
        await game.Seconds(1);
        // Guards the test itself: had the tower stayed high, the corners below would clear the
        // buttons without the camera having done anything. Aiming at 0.3 against a limit of one
        // third leaves some room for an inexact drag.
        Assert.True(game.PointOf(tower.GetCenterPosition()).Y < Screen.Height / 3f, "the drag left the tower high");

        await game.Click(game.PointOf(tower.GetCenterPosition()));
        await game.UntilShown("MainPanel/BuildButtons/Heading");
        Assert.Same(tower, game.Selected);
        await game.Seconds(1.5f);
        // Read after the pause, when the heading and the view have settled; the corners are
        // measured in the same resting view.
        var buttonsTop = game.ScreenBox("MainPanel/BuildButtons/Heading").Max.Y;
        // The corners of the ground that the tower stands on, which lie lowest on the screen.
        var box = new Bounds(tower.GetCenterPosition(), tower.bound.Size);
        // All four points have the height of box.Min, so they are the corners of the footprint and
        // not of the roof.
        foreach (
            var corner in (Vector3[])
                [box.Min, box.Min.WithX(box.Max.X), box.Min.WithZ(box.Max.Z), box.Max.WithY(box.Min.Y)]
        )
        {
            var point = game.PointOf(corner);
            Assert.True(
                point.Y > buttonsTop,
                $"the tower's corner at {point} lies under the buttons, up to {buttonsTop}"
            );
        }
        await game.Shot("selected-low");

        // Close up, the town hall fills the middle of the screen; its heading and buttons find room all the same, and
        // what floats over it stays clear of the top of the screen.
        var hall = game.Building(TownHall);
        await game.LookAt(hall.GetCenterPosition());
        InputFeed.MoveMouse(game.PointOf(hall.GetCenterPosition()));
        for (var notch = 0; notch < CloseUpNotches; notch++)
            await game.TurnWheel(1);
        await game.Seconds(1);
        await game.Click(game.PointOf(hall.GetCenterPosition()));
        await game.Until(() => game.Selected == hall);
        await game.UntilShown("MainPanel/BuildButtons/Heading");
        await game.UntilBuildButtonsClearOf(hall);
        await game.Shot("selected-close");
    }

    /// <summary>Turns of the wheel that bring the camera as close as it comes.</summary>
    private const int CloseUpNotches = 12;

    /// <summary>
    /// Starts from an account of its own, since the sums below rest on a newcomer's 1,500 gold.
    /// </summary>
    [Scenario("build-first")]
    private static async Task StartOut(Game game)
    {
        const long Newcomer = 4242;
        game.FinishGuides(Newcomer);
        await game.LogIn(Newcomer);
        await game.Tap("MainPanel/Shop");
        await game.UntilShown("BuildShopPanel/Card4/Buy");
        Assert.Equal("Unlock", game.Text("BuildShopPanel/Card4/Buy/Label"));
        await game.Tap("BuildShopPanel/Card4/Buy");
        // The same button first unlocks the card and then builds from it, so the label has to
        // change before the second tap, or that tap would be aimed at the old offer.
        await game.Until(() => game.Text("BuildShopPanel/Card4/Buy/Label") == "Build");

        await game.Tap("BuildShopPanel/Card4/Buy");
        await game.TapBuildButton(CreateBuild_Ok);
        // A GUID above zero tells a building the server has accepted from a mere preview, and
        // level 1 means that its construction has ended.
        await game.Until(() => game.Selected is { ID: (int)GuildHall, GUID: > 0, level: 1 }, seconds: 10);
        // Two charges of 300 have been made by now, which leaves 900.
        Assert.Equal(1500 - 300 - 300, game.Me.Money);

        await game.TapBuilding(TownHall);
        await game.TapBuildButton(Upgrade);
        await game.UntilShown("BuildInfoPanel/FinishNow");
        await game.Seconds(3);
        await game.Shot("hall");

        // The second click lands on the closing panel, and must not buy another level.
        var finishNow = game.PointOf("BuildInfoPanel/FinishNow");
        // With 5,000 gold at hand, a second level could not fail merely for want of gold, which
        // would hide a click that went through.
        await game.SetValue(PlayerValue.Money, 5000);
        await game.Click(finishNow);
        await game.Until(() => game.Building(TownHall).level == 2 && game.Me.Credit == 499, seconds: 2);
        await game.Click(finishNow);
        await game.Seconds(1);
        // The pause before this gives a wrongly accepted click time to reach the server and come
        // back; level and gems must both be as they were after the first click.
        Assert.Equal((2, 499), (game.Building(TownHall).level, game.Me.Credit));
        await game.Shot("clearing");
    }

    private static async Task Collect(Game game)
    {
        // The mines of levels 1, 3 and 4 are full, with 1,800 a level.
        var before = game.Me.Money;
        // One mine's bubble is clicked, yet the sum expected is that of all three: 1 + 3 + 4 = 8
        // levels at 1,800 each, or 14,400 gold.
        var mine = game.Building(GoldMine);
        await game.LookAt(mine.GetCenterPosition());
        await game.Click(game.PointOf(mine.GetCenterPosition() + Vector3.Up * mine.BubbleHeight));
        await game.Until(() => game.Me.Money == before + 8 * 1800);
        var sky = UIUtility.EpManager.ParticleParent!;
        // The flying coins are short-lived, so they are polled for straight after the gold arrives
        // instead of being counted once later.
        await game.Until(
            () =>
                sky.SceneObject.GetComponentsInChildren<Sprite>().Count(coin => coin.Image == "ICON_resource_money")
                > 5,
            seconds: 2
        );

        await game.Seconds(0.4f);
        await game.Shot("collect");
        // The 14,400 collected on top of the 40,000 held before; the label is read after the short
        // wait, not at the moment the gold changes.
        Assert.Equal("54,400", game.Text("MainPanel/Stores/Money/Label"));
        // Once emptied, the mine must not offer itself for collecting again.
        Assert.False(mine.CheckIsCanBatCollect(out _, out _));
        await game.Seconds(2);
    }

    private static async Task Select(Game game)
    {
        var tower = game.Building(WatchTower);
        await game.TapBuilding(tower);
        await game.Shot("selected");
        var agent = tower.BuildAgnet!;
        Assert.All([agent.Grid, agent.ArrowRoot, agent.AttackRange], part => Assert.True(part!.ActiveInHierarchy));
        Assert.Equal("Watchtower (Level 2)", game.Text("MainPanel/BuildButtons/Heading"));
        Assert.Equal(["Info", "SubChange", "Upgrade"], game.BuildButtons);

        await game.TapBuildButton(Info);
        await game.UntilShown("BuildInfoPanel");
        await game.Seconds(0.5f);
        await game.Shot("info");
        Assert.Equal("910", game.Text("BuildInfoPanel/Stat1/Value"));
        // While the info panel is open, the tower's own model is put on the layer for showing
        // buildings in the interface. It must leave that layer when the panel closes, which the
        // last assertion checks.
        Assert.Equal(GameLayers.Build3DToUI, agent.DiyContext!.SceneObject.Layer);
        await game.Tap("BuildInfoPanel/CloseBtn");
        await game.UntilShown("MainPanel/Shop");
        Assert.NotEqual(GameLayers.Build3DToUI, agent.DiyContext.SceneObject.Layer);
    }

    /// <summary>
    /// Covers three outcomes in turn: a place the client itself refuses, a move both sides accept,
    /// and one the client allows but the server turns down.
    /// </summary>
    private static async Task Move(Game game)
    {
        var barracks = game.Building(Barracks);
        await game.TapBuilding(barracks);
        // Taken before the press, because the building follows the pointer and its centre would no
        // longer be the point the drag began from.
        var hold = barracks.GetCenterPosition();
        await game.PressAt(game.PointOf(hold));
        await game.MoveTo(game.PointOf(hold + new Vector3(0.25f, 0, 5.25f)));
        await game.UntilBuildButtonsClearOf(barracks);
        await game.Shot("blocked");
        var tint = GameInstance.getInstance().homeLand.GridRenderer.Properties.GetColor("_TintColor");
        Assert.True(tint.R > tint.G, "The footprint is not red.");
        await game.Release();
        Assert.False(barracks.CheckCanInput());
        // Letting go on blocked ground sends no new place to the server, which still has the
        // barracks at 13.
        Assert.Equal(13, game.OnServer(barracks.GUID).usPosZ);

        // The refused barracks still stands where it was dropped on the client, five cells on from
        // 13, so the drag counts from 18: 18 - 8 = 10.
        await game.DragSelected(0, -8);
        await game.Until(() => barracks.GetSelfBuildingData()!.data.usPosZ == 10);
        Assert.Equal(10, game.OnServer(barracks.GUID).usPosZ);

        // The server knows of paving that the client has not heard of.
        var paving = new MSG_BUILDING_NODE
        {
            usBuildingId = 999,
            usBuildingBaseId = (ushort)Road,
            usPosX = 24,
            usPosZ = 7,
        };
        // This has to be the server's own list and not a copy, since adding to it is what puts the
        // paving in the way. It is changed under the realm's gate because the server works on the
        // same data.
        var owned = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!.Buildings);
        lock (game.Server.Realm.Gate)
            owned.Add(paving);
        await game.DragSelected(0, -3);
        await game.UntilTip(MoveRefusedText);
        // The drag would have ended at 7, where the paving lies; after the refusal the client has
        // to put the barracks back at 10.
        Assert.Equal(10, barracks.GetCellZ());
        lock (game.Server.Realm.Gate)
            owned.Remove(paving);
    }

    private static async Task UpgradeOnTime(Game game)
    {
        var mine = game.Building(GoldMine);
        // Noted before the upgrade, since crystal falls at its start while the gold limit and the
        // model change at its end.
        var (crystal, room, oldModel) = (game.Me.Crystal, game.Me.MaxMoney, mine.BuildAgnet!.Modle);
        await game.TapBuilding(mine);
        await game.TapBuildButton(Upgrade);
        await game.UntilShown("BuildInfoPanel/Confirm");
        await game.Seconds(0.5f);
        await game.Shot("upgrade");
        // The reference is kept so that the counters can still be examined after their window
        // closes, when they may have been destroyed; hence the IsAlive test below.
        var bars = game.Find("BuildInfoPanel").GetComponentInChildren<UICustomCommonFrameHelp>(true)!.ResWdt!;
        Assert.True(bars.ActiveInHierarchy);
        await game.Tap("BuildInfoPanel/Confirm");
        // The window's counters go as it closes, rather than slide out over the home screen's, which come back under.
        Assert.False(bars.IsAlive() && bars.ActiveInHierarchy, "The closing window's counters stand over the home's.");
        await game.Until(() => mine.BuildAgnet.Scaffold is not null && mine.BuildAgnet.TimeBar is not null);
        await game.Seconds(3);
        await game.Shot("scaffold");
        Assert.Equal(crystal - 160, game.Me.Crystal);
        // One of the two builders is at work, so the first number counts those still free.
        Assert.Equal("1 / 2", game.Text("MainPanel/Builders/Label"));
        Assert.Equal(["Info", "Tax", "Cancel", "Speed"], game.BuildButtons);

        // This upgrade runs out by itself, without moving the server's clock, so the wait must be
        // longer than its build time.
        await game.Until(() => mine.level == 2, seconds: 10);
        await game.Seconds(0.5f);
        await game.Shot("upgraded");
        Assert.True(game.ShowsText("Gold Mine has been upgraded!"));
        Assert.NotSame(oldModel, mine.BuildAgnet.Modle);
        Assert.Null(mine.BuildAgnet.Scaffold);
        Assert.Equal(room + 4500, game.Me.MaxMoney);
        Assert.Empty(game.Me.m_BuildingQueue);
    }

    private static async Task CancelAndSpeedUp(Game game)
    {
        // Single fails unless exactly one arrow tower is at level 4, so a change to the veteran's
        // town that adds another breaks the scenario here. The gold is noted before the upgrade to
        // prove that cancelling returns the full price.
        var (tower, gold) = (game.Buildings.Single(node => node is { ID: (int)ArrowTower, level: 4 }), game.Me.Money);
        await game.Upgrade(tower);
        await game.TapBuildButton(Cancel);
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => !tower.m_bInUpgrade && game.Me.Money == gold);
        Assert.Equal(4, tower.level);

        await game.Upgrade(tower);
        // Noted after the second upgrade has begun, so the nine gems checked at the end are those
        // of the hourglass and of finishing.
        var gems = game.Me.Credit;
        await game.TapBuildButton(Speed);
        await game.Tap("BuildSpeedUpPanel/Hourglass2/Buy");
        // The hourglass shortens the work but does not end it; what is left, at most 300 seconds,
        // is then bought off with Finish.
        await game.Until(() => tower.GetUpdateSpareTime() <= 300);
        await game.Seconds(0.5f);
        await game.Shot("speed-up");
        await game.Tap("BuildSpeedUpPanel/Finish/Buy");
        await game.UntilHidden("BuildSpeedUpPanel");
        Assert.Equal(5, tower.level);
        Assert.Equal(gems - 4 - 5, game.Me.Credit);
    }

    private static async Task FillTheQueues(Game game)
    {
        var (slow, quick) = (game.Building(Laboratory), game.Building(HeroAltar));
        // Two upgrades occupy both builders, which is what makes the third one, on the guild hall,
        // meet a full queue.
        await game.Upgrade(slow);
        await game.Upgrade(quick);

        // Finishing the altar is cheaper than another builder, so that is offered.
        await game.TapBuilding(GuildHall);
        await game.TapBuildButton(Upgrade);
        await game.Tap("BuildInfoPanel/Confirm");
        await game.UntilShown("BuildSpeedUpPanel");
        Assert.Equal("Hero Altar to level 3", game.Text("BuildSpeedUpPanel/Work"));
        Assert.True(game.ShowsText(LangHandle.GetText(QueueFullText)!));
        await game.Shot("queue-full");
        await game.Tap("BuildSpeedUpPanel/CloseBtn");
        await game.Tap("BuildInfoPanel/CloseBtn");

        // Moves the server's clock past the end of both upgrades, which frees the builders for the
        // steps that follow.
        game.Server.Advance(TimeSpan.FromHours(1));
        await game.Until(() => (slow.level, quick.level) == (4, 3));
    }

    private static async Task RunOutOfGold(Game game)
    {
        // The upgrade costs 750, so 100 gold leaves the 650 named in the message. With no gems
        // either, even the one-gem offer must fail.
        await game.SetValue(PlayerValue.Money, 100);
        await game.SetValue(PlayerValue.Credit, 0);
        await game.TapBuilding(HeroSite);
        await game.TapBuildButton(Upgrade);
        await game.Tap("BuildInfoPanel/Confirm");
        await game.UntilShown("AlertPanel");
        await game.Shot("too-little-gold");
        Assert.Equal("You are short of 650 gold. Buy the rest for 1 gem?", game.Text("AlertPanel/Message"));
        await game.Tap("AlertPanel/Confirm");
        await game.UntilTip(TooFewGemsText);
        // An end time of zero means that no upgrade was started on the server, though the player
        // confirmed twice.
        Assert.Equal(0u, game.OnServer(game.Building(HeroSite).GUID).unEndTime);
        await game.SetValue(PlayerValue.Money, 5000);
    }

    private static async Task BuyAndCancel(Game game)
    {
        var count = game.Me.buildingData.Count;
        await game.Tap("MainPanel/Shop");
        await game.UntilShown("BuildShopPanel/Card1");
        await game.Seconds(0.5f);
        await game.Shot("shop");
        await game.Tap("BuildShopPanel/Army");
        await game.Shot("shop-army");
        await game.Tap("BuildShopPanel/Card1/Buy");
        await game.UntilShown("MainPanel/BuildButtons/CreateBuild_Ok");
        await game.UntilBuildButtonsClearOf(game.Selected!);
        await game.Shot("preview");
        Assert.True(game.IsShown("MainPanel/BuildButtons/CreateBuild_Ok/Price/Money"));
        Assert.Equal("150", game.Text("MainPanel/BuildButtons/CreateBuild_Ok/Price/Money/Label"));
        await game.TapBuildButton(CreateBuild_Ok);
        // The server has given the site an id, but level 0 shows it is still being built, so
        // Cancel is on offer. The price of 150 leaves 4,850.
        await game.Until(() => game.Selected is { GUID: > 0, level: 0 } && game.Me.Money == 5000 - 150);

        // The id is read before cancelling, as the selected node goes away with the site.
        var site = game.Selected!.GUID;
        await game.TapBuildButton(Cancel);
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.Me.Money == 5000);
        // Cancelling a first construction removes the building altogether, whereas cancelling an
        // upgrade leaves it at its old level.
        Assert.Null(NodeManager.getInstance().FindNode<BuildingNode>(site));
        Assert.Equal(count, game.Me.buildingData.Count);
        Assert.Empty(game.Me.m_BuildingQueue);
    }

    private static async Task RebuildTower(Game game)
    {
        var id = game.Building(WatchTower).GUID;
        await game.TapBuilding(WatchTower);
        await game.TapBuildButton(SubChange);
        await game.UntilShown("BuildTowerChangePanel/Card2");
        await game.Seconds(0.5f);
        await game.Shot("rebuild");
        await game.Tap("BuildTowerChangePanel/Card2/Buy");
        await game.Until(() => game.Selected?.ID == (int)CannonTower);
        // The tower is changed in place: it keeps its id and its level 2, and just the kind of
        // building differs.
        Assert.Equal((id, 2), (game.Selected!.GUID, game.Selected.level));
        await game.UntilShown("MainPanel/BuildButtons/Upgrade");
    }

    private static async Task HireBuilder(Game game)
    {
        await game.SetValue(PlayerValue.Credit, 120);
        // The purchase dialog is opened by a direct call instead of by a tap. Of the 120 gems, 100
        // pay for the builder and 20 remain.
        GetLuaFuncHelp.ShowPayAlertPanel(E_PayInfoType.Credit, 100, E_PayAlertType.BuyBuildQueue, null, false);
        await game.Tap("AlertPanel/Confirm");
        // All three count as free because the steps before leave the building queue empty; work
        // still running would show fewer.
        await game.Until(() => game.Text("MainPanel/Builders/Label") == "3 / 3" && game.Me.Credit == 20);
    }

    private static async Task FellTree(Game game)
    {
        var id = game.Building(Tree).GUID;
        await game.TapBuilding(Tree);
        await game.TapBuildButton(Delete);
        // Felling is work for a builder too: the tree's id enters the queue first, and its record
        // goes when the time is up.
        await game.Until(() => game.Me.m_BuildingQueue.Contains((ushort)id));
        await game.Until(() => game.Me.GetBuildingData(id) is null, seconds: 10);
        Assert.Null(NodeManager.getInstance().FindNode<BuildingNode>(id));
        Assert.Empty(game.Me.m_BuildingQueue);
    }
}
