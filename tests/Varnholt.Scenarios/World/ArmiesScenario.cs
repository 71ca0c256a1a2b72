using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>The army list and the army editor against the sandbox's armies, heroes and conscriptions.</summary>
internal static class ArmiesScenario
{
    private const string List = "ArmyListPanel";
    private const string Editor = "ArmyEditPanel";
    private const int ForeignHeroText = 62141;
    private const ushort FreeHero = 3;
    private const ushort WoundedHero = 4;

    [Scenario("armies")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);
        // The map has answered, and has handed the player no army.
        await game.Until(() => game.Locked(() => WorldScenario.Feature(game).MapRequests.Count) > 0);
        lock (game.Server.Realm.Gate)
            Assert.Empty(Me(game).Armies);
        await ArmySteps.GuardAndMine(game, WorldScenario.Guild(game, GuildWorld.RavenGuild));
        // The player has the two armies that he formed, and no other.
        Assert.Equal(
            [
                [1],
                [2],
            ],
            game.Locked(() => Me(game).Armies.Select(army => army.Heroes.ToArray()).ToArray())
        );
        await game.Until(() =>
            ConsortiaModuleForLua.GetAllConsoritiaFormation() is [{ u8State: > 0 }, { u8State: > 0 }]
        );
        await game.Tap("BigWorldMainPanel/BtnSoldierbg");
        await TheListShowsFormingAndBusyRows(game);
        await ARenameRetitlesAnArmy(game);
        await game.Tap($"{List}/army_2/Grid/army_2");
        await game.UntilShown(Editor + "/army_0_0_0");
        await AHeroAndAKindArePicked(game);
        await TheCostsTurnRedAndOpenTheShop(game);
        await ConscriptionIsCancelledAndFinishedForCredit(game);
        await TheReserveSwitchCapsTheSlidersWhenOpenedAgain(game);
    }

    private static Account Me(Game game) => game.Server.Realm.Accounts.Find(Accounts.Neighbour)!;

    /// <summary>Both armies that the player formed are out on the map, so the forming row comes first and they follow, busy.</summary>
    private static async Task TheListShowsFormingAndBusyRows(Game game)
    {
        await game.UntilShown(List + "/army_2");
        var rows = game.Find(List + "/ListPanel/Grid")
            .Transform.Children.ToArray()
            .Select(child => child.SceneObject.Name);
        Assert.Equal(["army_2", "army_0", "army_1"], rows.Take(3));
        Assert.False(game.IsShown(List + "/army_2/NameBtn"));
        Assert.True(game.IsShown(List + "/army_0/StateSprite"));
        Assert.False(game.IsShown(List + "/army_0/EditBtn"));
        await game.Frames(3);
        await game.Shot("list");
    }

    private static async Task ARenameRetitlesAnArmy(Game game)
    {
        await game.Tap(List + "/army_0/NameBtn");
        await game.Type(List + "/NameInputField", "Vanguard");
        await game.Tap(List + "/SaveBtn");
        await game.Until(() => game.Text(List + "/army_0/TitleLabel") == "Vanguard");
        Assert.Equal("Vanguard", game.Locked(() => Me(game).Armies[0].Name));

        // The button that opens the army's formation wears a formation, not the map of the world map's buttons.
        Assert.Equal("formation", game.Find<Sprite>(List + "/army_0/SiteBtn/Icon").Image);
        await game.Tap(List + "/army_0/SiteBtn");
        await game.UntilShown(CUIStationDescription.PanelName + "/Line0");
        await game.Frames(3);
        await game.Shot("station");
        // The shade round the window closes it.
        await game.Click(new Vector2(Screen.Size.X * 0.03f, Screen.Size.Y * 0.5f));
        await game.UntilHidden(CUIStationDescription.PanelName);
    }

    /// <summary>Another army's hero is refused; a wounded one counts down; a free one takes the first kind.</summary>
    private static async Task AHeroAndAKindArePicked(Game game)
    {
        await game.Tap(Editor + "/army_0_0_0/HeroContainer");
        await game.UntilShown(Editor + "/hero_1");
        Assert.True(game.IsShown(Editor + "/hero_1/BlackSprite"));
        var healing = game.Text(Editor + $"/hero_{WoundedHero}/TimeLabel");
        await game.Until(() => game.Text(Editor + $"/hero_{WoundedHero}/TimeLabel") != healing);
        await game.Shot("hero-chooser");

        await game.Tap(Editor + "/hero_1");
        await game.Until(() => game.ShowsText(LangHandle.GetText(ForeignHeroText)!));
        Assert.True(game.IsShown(Editor + "/army_0_0_0"));

        await game.Tap(Editor + $"/hero_{FreeHero}");
        await game.UntilShown(Editor + $"/army_{FreeHero}_0_1/NumSlider");
        for (var step = 0; step < 10; step++)
            await game.Tap(Editor + $"/army_{FreeHero}_0_1/NumSlider/More");
        await game.Until(() => game.Text(Editor + "/ResSprite0/NumLabel") == "20");
        // The costs lie on a card of their own, not on the castle of the backdrop.
        var card = game.ScreenBox(Editor + "/ResContainer/Plate");
        Assert.True(game.IsShown(Editor + "/ResContainer/Plate"));
        var title = game.ScreenBox(Editor + "/ResContainer/PointLabel");
        Assert.True(card.Contains(title.Min) && card.Contains(title.Max));
        for (var stone = 0; stone < 4; stone++)
            Assert.True(card.Contains(game.PointOf(Editor + $"/ResSprite{stone}/NumLabel")));
        await game.Shot("slider");
    }

    private static async Task TheCostsTurnRedAndOpenTheShop(Game game)
    {
        await game.SetValue(PlayerValue.RedStone, 5);
        await game.UntilShown(Editor + "/ResContainer/AddBtn");
        await game.Tap(Editor + "/ResContainer/AddBtn");
        await game.UntilShown("ItemShopPanel/ItemGrid");
        // The shop opens in front of the whole editor, the editor's lists included.
        var editorDepths = game.Find(Editor).GetComponentsInChildren<Panel>().Select(panel => panel.Depth);
        var shopDepths = game.Find("ItemShopPanel").GetComponentsInChildren<Panel>().Select(panel => panel.Depth);
        Assert.True(shopDepths.Min() > editorDepths.Max(), "The shop lies behind a part of the editor.");
        await game.Shot("stone-shop");
        await game.Tap("ItemShopPanel/CloseBtn");
        await game.UntilHidden("ItemShopPanel");
        await game.SetValue(PlayerValue.RedStone, 300);
        await game.Until(() => !game.IsShown(Editor + "/ResContainer/AddBtn"));
    }

    /// <summary>The first conscription forms the army; it is taken back, sent again and finished for gems.</summary>
    private static async Task ConscriptionIsCancelledAndFinishedForCredit(Game game)
    {
        var row = Editor + $"/army_{FreeHero}_0_1";
        await game.Tap(row + "/AddBtn");
        await game.UntilShown(row + "/TimeBar");
        Assert.Equal([FreeHero], game.Locked(() => Me(game).Armies[2].Heroes.ToArray()));
        Assert.Equal(10u, game.Locked(() => Hero(game, FreeHero).ConscriptNum));
        await game.Shot("conscripting");

        await game.Tap(row + "/DelBtn");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown(row + "/NumSlider");
        Assert.Equal(0u, game.Locked(() => Hero(game, FreeHero).ConscriptNum));

        for (var step = 0; step < 10; step++)
            await game.Tap(row + "/NumSlider/More");
        await game.Tap(row + "/AddBtn");
        await game.UntilShown(Editor + "/QuicklyBtn");
        await game.Tap(Editor + "/QuicklyBtn");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.Locked(() => Hero(game, FreeHero).SoldierNum) == 10);
        await game.Until(() => game.Text(row + "/NumLabel/Num") == "10");
    }

    private static HeroRecord Hero(Game game, ushort id) => Me(game).Heroes.Find(hero => hero.Id == id)!;

    /// <summary>The switch is kept for the account: the editor opened again still limits the sliders by the points.</summary>
    private static async Task TheReserveSwitchCapsTheSlidersWhenOpenedAgain(Game game)
    {
        await game.Tap(Editor + "/NumSprite/SelectSprite");
        await game.UntilShown(Editor + "/NumSprite/SelectSprite/Sprite");
        await game.Tap(Editor + "/CloseBtn");
        await game.UntilShown(List + "/army_2/EditBtn");
        await game.Tap(List + "/army_2/EditBtn");
        var row = Editor + $"/army_{FreeHero}_0_1";
        await game.UntilShown(row + "/NumSlider");
        var slider = game.Find<UICustomSliderHelp>(row + "/NumSlider");
        Assert.True(slider.isLimit);
        Assert.Equal(30, slider.limitNum);
        await game.Shot("reserve");

        // A slider's change that arrives once the editor has closed, as a row's first frame may bring it, is let be.
        await game.Tap(Editor + "/CloseBtn");
        await game.UntilHidden(Editor);
        slider.onChangeFun.Invoke(slider);
        await game.Frames(2);
    }
}
