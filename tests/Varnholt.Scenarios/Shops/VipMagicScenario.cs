using System.Globalization;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

internal static class VipMagicScenario
{
    private const string Vip = "VIPPanel";
    private const int VipTwoPoints = 350;
    private const int VipTwoBox = 5402;
    private const int VipThreeBox = 5403;

    private static VipControl Pages => SceneObject.FindComponent<VipControl>()!;

    /// <summary>
    /// The VIP pages step by arrow and by drag; a level above the player's shows its price but sells nothing, and the
    /// player's own level sells its box once, after which the box shows open.
    /// </summary>
    [Scenario("vip-magic")]
    private static async Task VipPagesStepAndSellOnlyReachedLevels(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.SetValue(PlayerValue.VipPoint, VipTwoPoints);
        await game.Tap("MainPanel/Vip");
        await game.UntilShown($"{Vip}/Level_2/BuyBtn");
        await game.Until(() => Pages.CurrentPage == 2 && game.Text($"{Vip}/Level_2/BuyBtn/Label") == "US$1.99");
        Assert.Equal("VIP 2", game.Text($"{Vip}/Level_2/VipLevelLabel"));
        Assert.Equal("Finish buildings for free with 2 min left", game.Text($"{Vip}/Level_2/Row/Label"));
        // The number at the top says what it counts.
        Assert.True(game.IsShown($"{Vip}/Head/Caption"), "The VIP points have no caption.");
        Assert.Equal("VIP points", game.Text($"{Vip}/Head/Caption"));
        await game.Shot("vip-own-level");

        await game.Tap($"{Vip}/Right");
        await game.Until(() => Pages.CurrentPage == 3);
        Assert.True(game.Find<UISprite_Gray>($"{Vip}/Level_3/BuyBtn").IsGray);
        Assert.Equal("US$4.99", game.Text($"{Vip}/Level_3/BuyBtn/Label"));
        await game.Click(game.PointOf($"{Vip}/Level_3/BuyBtn"));
        await game.Frames(10);
        Assert.Equal(0, game.TimesLogged($"BuyGameItemById {VipThreeBox}"));
        await game.Shot("vip-not-reached");

        // A drag to the right brings the page before into the middle.
        await game.Drag($"{Vip}/View", new Vector2(520, 0));
        await game.Until(() => Pages.CurrentPage == 2);
        await game.Tap($"{Vip}/Left");
        await game.Until(() => Pages.CurrentPage == 1);
        // The text reads for one minute as well as for several.
        Assert.Equal("Finish buildings for free with 1 min left", game.Text($"{Vip}/Level_1/Row/Label"));
        await game.Tap($"{Vip}/Left");
        await game.Until(() => Pages.CurrentPage == 0 && !game.IsShown($"{Vip}/Left"));
        Assert.False(game.IsShown($"{Vip}/Level_0/BuyBtn"));
        await game.Shot("vip-zero");

        await game.Tap($"{Vip}/Right");
        await game.Tap($"{Vip}/Right");
        await game.Until(() => Pages.CurrentPage == 2);
        await game.Tap($"{Vip}/Level_2/BuyBtn");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("TipFunctionPanel/Reward");
        var veteran = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!);
        Assert.Equal(1, game.Locked(() => veteran.PackPurchases[VipTwoBox]));
        await game.Tap("TipFunctionPanel/Collect");
        await game.UntilShown($"{Vip}/Level_2/TipLabel");
        Assert.False(game.IsShown($"{Vip}/Level_2/BuyBtn"));
        Assert.Equal("VIP_icon_box_gold_open", game.Find<UISprite_Gray>($"{Vip}/Level_2/Box").Image);
        await game.Shot("vip-bought");

        // The point shop's second offer: 500 points for 90 gems, used as soon as they are bought.
        var (points, gems) = (game.Locked(() => veteran.Values[PlayerValue.VipPoint]), game.Me.Credit);
        Assert.Equal("500 points for 90", game.Text($"{Vip}/Offer_1/Label"));
        await game.Tap($"{Vip}/Offer_1");
        await game.UntilShown("AlertPanel/Confirm");
        Assert.Contains("500 VIP points", game.Text("AlertPanel/Message"));
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() =>
            game.Text($"{Vip}/Points") == (points + 500).ToString("N0", CultureInfo.InvariantCulture)
        );
        Assert.Equal(gems - 90, game.Me.Credit);
        Assert.Equal(points + 500, game.Locked(() => veteran.Values[PlayerValue.VipPoint]));
        Assert.Equal("950 more points to VIP 4", game.Text($"{Vip}/Needed"));
        // The points reached VIP 3, whose page the screen turns to.
        await game.Until(() => Pages.CurrentPage == 3);
        await game.Shot("vip-points-bought");
    }

    private const string House = "MagicRoomPanel";
    private const int Meteor = 1;
    private const int MeteorTwoCrystal = 600;
    private const int MeteorTwoSeconds = 40;

    private static MagicControl Strip => SceneObject.FindComponent<MagicControl>()!;

    /// <summary>
    /// A spell card slides open to its step; Upgrade takes the crystal and starts the countdown on the panel, and
    /// Carry marks the card as the one that goes into battle.
    /// </summary>
    [Scenario("vip-magic", Act = 2)]
    private static async Task AMagicCardOpensUpgradesAndIsCarried(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var crystal = game.Me.Crystal;
        await game.TapBuilding(BuildingKind.MagicHouse);
        await game.TapBuildButton(E_TipFuncBuildBtn.Magic);
        await game.UntilShown($"{House}/Magic_{Meteor}");
        Assert.Equal("Meteor", game.Text($"{House}/Magic_{Meteor}/NameLabel"));
        Assert.True(game.IsShown($"{House}/Magic_3/LockPanel"));
        // The name and the steps read on the card's dark plate.
        var plate = game.Find<UISprite_Gray>($"{House}/Magic_{Meteor}/NameBg");
        game.AssertTextsReadOn($"{House}/Magic_{Meteor}/NameBg", Game.MiddleOf(plate));
        await game.Shot("magic-cards");

        await game.Tap($"{House}/Magic_2");
        await game.Until(() => Strip.IsOpen && Strip.OpenMagicId == 2);
        await game.UntilShown($"{House}/Step_1");
        await game.Tap($"{House}/CloseAbove");
        await game.Until(() => !Strip.IsOpen && !game.IsShown($"{House}/Spell"));

        await game.Tap($"{House}/Magic_{Meteor}");
        await game.Until(() => Strip.IsOpen && Strip.OpenMagicId == Meteor);
        await game.UntilShown($"{House}/UpgradeBtn");
        Assert.Equal("600", game.Text($"{House}/UpgradeBtn/Num"));
        await game.Seconds(0.5f);
        await game.Shot("magic-open");

        await game.Tap($"{House}/UpgradeBtn");
        await game.Until(() => MagicForLua.UpgradeMagicID == Meteor && game.IsShown($"{House}/OpenSpeedBtn"));
        Assert.False(game.IsShown($"{House}/UpgradeBtn"));
        Assert.InRange(MagicForLua.getLastTime(), MeteorTwoSeconds - 2, MeteorTwoSeconds + 1);
        await game.Until(() => game.Me.Crystal == crystal - MeteorTwoCrystal);

        await game.Tap($"{House}/Magic_{Meteor}/CarryBtn");
        await game.Until(() => MagicForLua.EquipMagicID == Meteor && game.IsShown($"{House}/Magic_{Meteor}/Carried"));
        Assert.False(game.IsShown($"{House}/Magic_{Meteor}/CarryBg"));
        await game.Shot("magic-upgrading");
    }

    /// <summary>After a restart, once the server's clock has passed the upgrade's end, the spell has its new level.</summary>
    [Scenario("vip-magic", Act = 3)]
    private static async Task TheUpgradeEndsWithTheNewLevelAfterARestart(Game game)
    {
        game.Server.Advance(TimeSpan.FromSeconds(MeteorTwoSeconds + 1));
        await game.LogIn(Accounts.Veteran);
        await game.Until(() => MagicForLua.getLevelByMagicId(Meteor) == 2 && MagicForLua.UpgradeMagicID == 0);
        Assert.Equal(Meteor, MagicForLua.EquipMagicID);
        await game.TapBuilding(BuildingKind.MagicHouse);
        await game.TapBuildButton(E_TipFuncBuildBtn.Magic);
        await game.Tap($"{House}/Magic_{Meteor}");
        await game.UntilShown($"{House}/Step_1");
        await game.Until(() => game.Text($"{House}/Step_1/LevelLabel") == "1");
        Assert.True(game.IsShown($"{House}/Magic_{Meteor}/Carried"));
        Assert.True(game.IsShown($"{House}/Step_3") && !game.IsShown($"{House}/Step_4"));
        await game.Shot("magic-level-two");
    }

    private const int FireStormCrystal = 3750;
    private const int FireStormSeconds = 300;

    /// <summary>
    /// A spell whose first step is full moves on to the next: that step's entry opens, its price is that of its first
    /// level, and the upgrade takes the spell into it.
    /// </summary>
    [Scenario("vip-magic", Act = 4)]
    private static async Task AFullStepLeadsToTheNextOne(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var veteran = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            veteran.Magic.Levels[Meteor] = 4;
            // The second step needs a magic house of level 3.
            var house = veteran.Buildings.FindIndex(b => b.usBuildingBaseId == (ushort)BuildingKind.MagicHouse);
            veteran.Buildings[house] = veteran.Buildings[house] with { ucLevel = 3 };
        }
        await game.LogIn(Accounts.Veteran);
        var crystal = game.Me.Crystal;
        await game.TapBuilding(BuildingKind.MagicHouse);
        await game.TapBuildButton(E_TipFuncBuildBtn.Magic);
        await game.Tap($"{House}/Magic_{Meteor}");
        await game.UntilShown($"{House}/Step_2");
        Assert.Equal("3", game.Text($"{House}/Step_1/LevelLabel"));
        Assert.Equal("0", game.Text($"{House}/Step_2/LevelLabel"));
        await game.Until(() => game.Text($"{House}/SkillTitle") == "Fire Storm (level 0 of 2)");
        Assert.Equal("3,750", game.Text($"{House}/UpgradeBtn/Num"));
        Assert.False(game.Find<UISprite_Gray>($"{House}/UpgradeBtn").IsGray);
        Assert.False(game.Find<UISprite_Gray>($"{House}/Step_2/Icon").IsGray);
        Assert.True(game.Find<UISprite_Gray>($"{House}/Step_3/Icon").IsGray);
        await game.Seconds(0.5f);
        await game.Shot("magic-next-step");

        await game.Tap($"{House}/UpgradeBtn");
        await game.Until(() => MagicForLua.UpgradeMagicID == Meteor && game.Me.Crystal == crystal - FireStormCrystal);
        game.Server.Advance(TimeSpan.FromSeconds(FireStormSeconds + 1));
        await game.Until(() => MagicForLua.getLevelByMagicId(Meteor) == 5);
        await game.Until(() => game.Text($"{House}/Step_2/LevelLabel") == "1");
        Assert.Equal("3", game.Text($"{House}/Step_1/LevelLabel"));
    }

    private const long NewToVip = 5151;

    /// <summary>A new player's first hundred points make him VIP 1, and the page says so at once.</summary>
    [Scenario("vip-magic", Act = 5)]
    private static async Task TheFirstPointsBringTheFirstLevelAtOnce(Game game)
    {
        game.FinishGuides(NewToVip);
        await game.LogIn(NewToVip);
        await game.Tap("MainPanel/Vip");
        await game.UntilShown($"{Vip}/Offer_0");
        Assert.Equal("0", game.Text($"{Vip}/Points"));
        Assert.Equal("100 more points to VIP 1", game.Text($"{Vip}/Needed"));
        await game.Tap($"{Vip}/Offer_0");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.Text($"{Vip}/Points") == "100");
        await game.Frames(10);
        Assert.Equal("200 more points to VIP 2", game.Text($"{Vip}/Needed"));
        await game.Until(() => Pages.CurrentPage == 1);
        // The count goes up from what was shown to what the player has.
        await game.Until(() => game.Text($"{Vip}/Points") == "100");
        await game.Shot("vip-first-points");
    }
}
