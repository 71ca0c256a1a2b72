using System.Globalization;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>The world HUD: counters that follow the player, the cell views with the owner's buttons, and the fortress button.</summary>
internal static partial class WorldHudScenario
{
    private const string Hud = "BigWorldMainPanel";
    private const int NotNextToLandText = 62063;
    private const int JoinGuildText = 62220;

    /// <summary>The hero of the army that a player of a guild sends to mine when he first comes to the map.</summary>
    private const ushort Miner = 2;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    private static BigWorldMainPanel Panel => BigWorldMainPanel.Instance!;

    [Scenario("world-hud")]
    private static async Task Play(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await game.SetValue(PlayerValue.Credit, 1234567);
        var (_, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        await game.UntilShown(Hud + "/ResTemplate5");
        Assert.Equal("1,234,567", game.Text(Hud + "/ResTemplate5/Num"));
        // With both halls at home, neither the Guild button nor an army's button has a word on what it needs.
        foreach (var button in (string[])["ConsortiaBtn", "CellInfoWdt/FieldMonster/NoHoldWdt/AttackBtn"])
            Assert.Null(game.Find(Hud + "/" + button).GetComponent<TooltipText>());
        Assert.False(game.IsShown(Hud + "/CellInfoWdt/FieldMonster/NeedsHallLbl"));
        await game.SetValue(PlayerValue.Credit, 42);
        await game.Until(() => game.Text(Hud + "/ResTemplate5/Num") == "42");
        await TheCountersExplainThemselves(game);

        await ANewMailLightsTheMailDotOnTheMap(game);
        await TheFaceOpensThePlayersOwnPage(game);
        await TheHeroesAndEventsButtonsOpenTheirScreens(game);
        await TheWheelOverAButtonZoomsTheMap(game);
        await TheVipAndTaskButtonsOpenTheirScreens(game);
        await EachButtonOfTheOtherListOpensAScreen(game);
        // The other list tells the chat its state and hides or shows it: the scripts have the chat to tell.
        Assert.Equal(
            0,
            game.TimesLogged("do not define g_ChatNewLogic") + game.TimesLogged("do not define CChatNewPanel")
        );
        await EachKindOfCellShowsItsView(game, ravens);
        await TheOwnMinersStockRunsDown(game, ravens);
        await TheFortressButtonGoesHome(game, ravens);
        await TheFortressPanelsOpen(game);
    }

    /// <summary>The mail button of the other list counts the unread mails, and one that comes on the map at once.</summary>
    private static async Task ANewMailLightsTheMailDotOnTheMap(Game game)
    {
        const string count = Hud + "/OtherBtn3/PointIcon/Label";
        var mailbox = MailBoxLogic.Instance;
        await game.Until(() => mailbox.Count_NeedReadNum > 0 && game.IsShown(Hud + "/OtherBtn3/PointIcon"));
        var unread = mailbox.Count_NeedReadNum;
        Assert.Equal(unread.ToString(CultureInfo.InvariantCulture), game.Text(count));
        lock (game.Server.Realm.Gate)
            game.Server.Game.Feature<MailFeature>()
                .Deliver(
                    game.Server.Realm.Accounts.Find(Accounts.Neighbour)!,
                    0,
                    new Mail.MailNotice { Title = "Scouts", Text = "They found you on the map." }
                );
        await game.Until(() => game.Text(count) == (unread + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A tap on an ore's or the gems' counter tells what it is for; only what can be bought here has a plus, and the
    /// gems' plus opens their page of the treasury.
    /// </summary>
    private static async Task TheCountersExplainThemselves(Game game)
    {
        foreach (var (counter, line) in ((int, string)[])[(1, "Mined at"), (5, "Bought in the treasury")])
        {
            await game.Tap($"{Hud}/ResTemplate{counter}");
            await game.UntilShown("TipFunctionPanel/Above/Content");
            Assert.StartsWith(line, game.Text("TipFunctionPanel/Above/Content"));
            await game.Tap("TipFunctionPanel/Dismiss");
            await game.UntilHidden("TipFunctionPanel/Above");
        }
        Assert.Equal(
            [false, false, false, false, true, true, true],
            Enumerable.Range(1, 7).Select(n => game.IsShown($"{Hud}/ResTemplate{n}/AddBtn"))
        );
        await game.Tap($"{Hud}/ResTemplate5/AddBtn");
        await game.UntilShown("PlayerShopPanel/GemPanel");
        await game.Shot("gems-from-the-map");
        await game.Tap("PlayerShopPanel/CloseBtn");
        await game.UntilHidden("PlayerShopPanel");
    }

    /// <summary>A tap on the player's face opens their name and account.</summary>
    private static async Task TheFaceOpensThePlayersOwnPage(Game game)
    {
        await game.Tap(Hud + "/PlayerWdt/Head/HeadIcon");
        await game.UntilShown("SettingPanel/Window/Close");
        await game.Tap("SettingPanel/Window/Close");
        await game.UntilHidden("SettingPanel");
    }

    /// <summary>The heroes button opens the army list, and the events button the daily bonus screen.</summary>
    private static async Task TheHeroesAndEventsButtonsOpenTheirScreens(Game game)
    {
        await game.Tap(Hud + "/HerosBtn");
        await game.UntilShown(ArmyListPanel.PanelName + "/ListPanel");
        UIUtility.HidePanel(ArmyListPanel.PanelName);
        await game.UntilHidden(ArmyListPanel.PanelName);

        // The events button opens the screen on the week's events, named for the button; the home screen's bonus
        // opens it on the eight-day reward.
        await game.Tap(Hud + "/ActivityBtn");
        await game.UntilShown("DailyBonusPanel/ThemePage");
        Assert.Equal("Events", game.Text("DailyBonusPanel/TitleLabel"));
        Assert.False(game.IsShown("DailyBonusPanel/EightDayPage"));
        await game.Tap("DailyBonusPanel/CloseBtn");
        await game.UntilHidden("DailyBonusPanel");
    }

    /// <summary>The HUD's buttons hang over the map: the wheel over one zooms the map as over the ground.</summary>
    private static async Task TheWheelOverAButtonZoomsTheMap(Game game)
    {
        var camera = CameraController.Instance!.GameRotate!;
        var distance = camera.DistanceLook;
        await game.MoveTo(game.PointOf(Hud + "/HerosBtn"));
        await game.TurnWheel(1);
        await game.Frames(10);
        Assert.True(camera.DistanceLook < distance, "the wheel over the heroes button left the map where it was");
        await game.TurnWheel(-1);
        await game.Frames(10);
    }

    /// <summary>The VIP plate under the player's face opens the VIP pages, and the scroll the task book.</summary>
    private static async Task TheVipAndTaskButtonsOpenTheirScreens(Game game)
    {
        foreach (
            var (button, panel) in ((string, string)[])[("PlayerWdt/VipBg", "VIPPanel"), ("TaskIcon", "TaskPanel")]
        )
        {
            await game.Tap($"{Hud}/{button}");
            await game.Until(() => UIUtility.IsPanelShowing(panel), seconds: 10);
            UIUtility.HidePanel(panel);
            await game.UntilHidden(panel);
        }
    }

    /// <summary>
    /// The list behind the menu button keeps a place for each of its seven functions, and every button that it shows
    /// opens a screen of its own.
    /// </summary>
    private static async Task EachButtonOfTheOtherListOpensAScreen(Game game)
    {
        var table = game.Find(Hud + "/OtherFuncPanel/Table").Transform;
        var screen = UIUtility.GetScreen(UIUtility.DEFAULT_SCREEN)!;
        Assert.True(table.ChildCount >= 7);
        var offered = Enumerable
            .Range(0, table.ChildCount)
            .Select(i => table.GetChild(i).SceneObject)
            .Where(button => button.ActiveSelf)
            .Select(button => button.Name)
            .ToList();
        Assert.Equal(["OtherBtn1", "OtherBtn3", "OtherBtn4"], offered);
        foreach (var button in offered)
        {
            var shown = screen.panels.Keys.Where(UIUtility.IsPanelShowing).ToHashSet();
            await game.Tap(Hud + "/OtherBtn");
            await game.Seconds(0.5f);
            if (button == offered[0])
                await game.Shot("other-functions");
            await game.Tap($"{Hud}/{button}");
            string? opened = null;
            await game.Until(
                () =>
                    (
                        opened = screen.panels.Keys.FirstOrDefault(name =>
                            !shown.Contains(name) && UIUtility.IsPanelShowing(name)
                        )
                    )
                        is not null,
                seconds: 10
            );
            // The gear's caption names the screen that it opens.
            if (opened == "SettingPanel")
                Assert.Equal(game.Text("SettingPanel/Title"), game.Text($"{Hud}/{button}/Label"));
            UIUtility.HidePanel(opened!);
            await game.UntilHidden(opened!);
        }
    }

    /// <summary>The move panel shows the item that the move costs; without one its enter button stays grey.</summary>
    private static async Task TheFortressPanelsOpen(Game game)
    {
        BigWorldMoveFortPanel.ItemType = BigWorldMoveFortPanel.E_ItemType.MoveRandom;
        UIUtility.ShowPanel(BigWorldMoveFortPanel.PanelName);
        await game.UntilShown(BigWorldMoveFortPanel.PanelName + "/Btn_1");
        Assert.Equal("0", game.Text(BigWorldMoveFortPanel.PanelName + "/ItemNum"));
        Assert.False(BigWorldMoveFortPanel.Instance!.IsCanMoveFort);
        await game.Frames(3);
        await game.Shot("move-fort");
        UIUtility.HidePanel(BigWorldMoveFortPanel.PanelName);
        await game.UntilHidden(BigWorldMoveFortPanel.PanelName);

        ConsortiaModuleForLua.ShowBigWorldFortressInfoPanel();
        await game.UntilShown(BigWorldFortressInfoPanel.PanelName + "/Btn_Close");
        await game.Tap(BigWorldFortressInfoPanel.PanelName + "/Sprite");
        await game.UntilHidden(BigWorldFortressInfoPanel.PanelName);
        Assert.Equal(ConsortiaLogic.E_GoCreateArmyType.Fortress, ConsortiaLogic.Instance.goCreateArmyType);
    }

    private static async Task EachKindOfCellShowsItsView(Game game, WorldGuild ravens)
    {
        var fortress = WorldScenario
            .CellsInView()
            .First(cell => cell.MainDB is { IsFortress: true } main && main.ConsortiaID == ravens.Id);
        await Show(game, fortress, "FieldFortress", "SelfFortressBtnWdt");
        await game.Shot("fortress");
        if (WorldScenario.CellsInView().FirstOrDefault(cell => cell is { ResourceData: not null }) is { } point)
        {
            await Show(game, point, "FieldResource", "NoHoldWdt");
            // A resource point has two tabs: its own, then the field under it.
            await game.Tap(Hud + "/TagWdt/2");
            await game.Until(() => Panel.OpenCellSubType == BigWorldMainPanel.E_OpenCellType.Field);
            await game.Shot("resource");
        }
        if (WorldScenario.CellsInView().FirstOrDefault(cell => cell is { MonsterDBData: not null }) is { } monster)
        {
            await Show(game, monster, "FieldMonster", "MonsterProWdt");
            // The spoils' caption stands clear of their cells below it and of the camp's countdown above.
            var spoils = $"{Hud}/FieldMonster/GetResWdt";
            await game.Frames(2);
            game.AssertInkClearOf($"{spoils}/TipLbl", $"{spoils}/Table", 4);
            if (game.IsShown($"{Hud}/FieldMonster/ProtectWdt"))
                game.AssertInkClearOf($"{spoils}/TipLbl", $"{Hud}/FieldMonster/ProtectWdt", 4);
            await game.Shot("monster");
        }
        var enemy = WorldScenario
            .CellsInView()
            .FirstOrDefault(cell =>
                cell.MainDB is { fieldType: (sbyte)E_FIELD_TYPE.fieldResource } main
                && main.ConsortiaID > 0
                && main.ConsortiaID != ravens.Id
            );
        if (enemy is not null)
        {
            await Show(game, enemy, "Field", "HoldWdt");
            await game.Shot("enemy-field");
        }
        var own = WorldScenario
            .CellsInView()
            .First(cell =>
                cell.MainDB is { fieldType: (sbyte)E_FIELD_TYPE.fieldResource } main && main.ConsortiaID == ravens.Id
            );
        await Show(game, own, "Field", "HoldSelfWdt");
        await game.Shot("own-field");
        // A field far from the guild's land gives its tip when attacked.
        var far = WorldScenario
            .CellsInView()
            .FirstOrDefault(cell =>
                cell.MainDB is { fieldType: (sbyte)E_FIELD_TYPE.fieldResource } main
                && main.ConsortiaID > 0
                && main.ConsortiaID != ravens.Id
                && !World.Grid.CheckIsMyPowerNeighbor(cell.q, cell.r)
            );
        if (far is not null)
        {
            await Show(game, far, "Field", "HoldWdt");
            await game.Tap(Hud + "/HoldWdt/AttackBtn");
            await game.UntilTip(NotNextToLandText);
        }
        Panel.CellInfoActive(false, null, false);
        Assert.False(Panel.IsOpenCellInfo);
    }

    /// <summary>
    /// The player sends an army of his second hero to mine; the view of the point where it mines takes a unit from its
    /// stock each second.
    /// </summary>
    private static async Task TheOwnMinersStockRunsDown(Game game, WorldGuild ravens)
    {
        await ArmySteps.SendToMine(game, await ArmySteps.FormArmy(game, Miner), ArmySteps.MineBeside(game, ravens));
        var march = WorldScenario.MarchOf(game, Accounts.Neighbour, Miner)!;
        var (q, r) = ((short)march.To.Q, (short)march.To.R);
        var underway = march.Arrive - game.Server.Realm.Now;
        if (underway >= 0)
            game.Server.Advance(TimeSpan.FromSeconds(underway + 1));
        await game.Until(() =>
            World.Database.TryGetMiningTroop(q, r, out var troop) && troop.i64UserId == Accounts.Neighbour
        );
        await game.Until(() => ConsortiaModuleForLua.allConsoritiaFormation.Any(army => army.Mining is not null));
        World.MoveToHexCellByQR(q, r, 0);
        await game.Until(() => World.Grid.GetCell(q, r) is { ResourceData: not null });
        await Show(game, World.Grid.GetCell(q, r)!, "FieldResource", "HoldSelfWdt");
        // The own army's load: the item it mines, and what it carries against what it can.
        Assert.True(game.IsShown(Hud + "/CellInfoWdt/FieldResource/Scroll/Table/Item"));
        Assert.Contains("/", game.Text(Hud + "/CellInfoWdt/FieldResource/GetResWdt/TipLbl"));
        var stock = Stock(game);
        await game.Until(() => Stock(game) < stock, seconds: 10);
        await game.Until(() => Stock(game) < stock - 1, seconds: 10);
        await game.Shot("own-miner");
        Panel.CellInfoActive(false, null, false);
    }

    private static long Stock(Game game) =>
        long.Parse(
            game.Text(Hud + "/CellInfoWdt/FieldResource/ValueLbl1"),
            NumberStyles.AllowThousands,
            CultureInfo.InvariantCulture
        );

    /// <summary>
    /// Opens a cell's information as a tap on the map does, through the world controller, which stands in here. The
    /// card says that its army's buttons need a War Hall just when told to.
    /// </summary>
    private static async Task Show(Game game, BigWorldCell cell, string view, string buttons, bool needsHall = false)
    {
        Panel.CellInfoActive(false, null, false);
        Panel.CellInfoActive(true, cell, false);
        await game.UntilShown($"{Hud}/CellInfoWdt/{view}");
        foreach (var other in (string[])["Field", "FieldFortress", "FieldResource", "FieldMonster"])
            Assert.Equal(other == view, game.IsShown($"{Hud}/CellInfoWdt/{other}"));
        Assert.True(game.IsShown($"{Hud}/CellInfoWdt/{view}/{buttons}"), $"{view} shows no {buttons}.");
        Assert.Equal($"X{cell.q},Y{cell.r}", game.Text($"{Hud}/CellInfoWdt/PosWdt/Label"));
        var needs = $"{Hud}/CellInfoWdt/{view}/NeedsHallLbl";
        Assert.True(
            needsHall == game.IsShown(needs),
            needsHall ? $"{view} does not say what its army needs." : $"{view} asks for a War Hall that stands."
        );
        if (needsHall)
        {
            Assert.Equal(LangHandle.GetText(BigWorldMainPanel.NoWarHallHint, 1), game.Text(needs));
            await game.Frames(2);
            game.AssertInkClearOf(needs, $"{Hud}/CellInfoWdt/{view}/{buttons}", 4);
        }
        CardClearOfTheHud(game);
    }

    /// <summary>No group of the HUD round the screen's edges, the coordinate bar among them, shows under the card.</summary>
    private static void CardClearOfTheHud(Game game)
    {
        var space = game.Find(Hud).Transform;
        var card = UITree.Measure(game.Find($"{Hud}/CellInfoWdt").Transform, space);
        foreach (
            var group in (string[])
                ["LeftTopWdt", "LeftBottomWdt", "RightTopWdt", "RightBottomWdt", "BottomWdt/BottomWdt"]
        )
        {
            var path = $"{Hud}/{group}";
            if (game.IsShown(path))
                Assert.False(
                    UITree.Measure(game.Find(path).Transform, space).Overlaps(card),
                    $"{group} shows under the card at {card}"
                );
        }
    }

    private static async Task TheFortressButtonGoesHome(Game game, WorldGuild ravens)
    {
        World.MoveToHexCellByQR(150, 150, 0);
        await game.Until(() => WorldScenario.LooksAt(150, 150));
        Panel.UpdateQRInfo(150, 150);
        await game.UntilShown(Hud + "/FortPosWdt");
        await game.Tap(Hud + "/FortPosWdt");
        var (q, r) = ravens.Fortress;
        await game.Until(() => WorldScenario.LooksAt(q, r));
    }

    [Scenario("world-hud", Act = 2)]
    private static async Task WithoutAGuildAttackAsksToJoin(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await WorldScenario.EnterWorld(game);
        await game.Until(() => WorldScenario.CellsInView().Any(cell => cell.MainDB is { fieldType: 1 }));
        var field = WorldScenario.CellsInView().First(cell => cell.MainDB is { fieldType: 1 });
        var buttons = field.MainDB!.ConsortiaID > 0 ? "HoldWdt" : "NoHoldWdt";
        await Show(game, field, "Field", buttons);
        await game.Tap($"{Hud}/{buttons}/AttackBtn");
        await game.Until(() => game.ShowsText(LangHandle.GetText(JoinGuildText)!));
        await game.Shot("join-a-guild");

        // The question leads to the guild menu, from which he joins the otters; joining brings him no army.
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("ConsortiaMenuPanel/QuitBtn");
        Assert.Equal("Join the guild", game.Text("ConsortiaMenuPanel/QuitBtn/Label"));
        Assert.False(game.IsShown("ConsortiaMenuPanel/TasksBtn"));
        await game.Tap("ConsortiaMenuPanel/QuitBtn");
        await game.Until(() => ConsortiaModuleForLua.consortiaId == GuildWorld.OtterGuild);
        var (q, r) = WorldScenario.Guild(game, GuildWorld.OtterGuild).Fortress;
        await game.Until(() => (World.Database.FortX, World.Database.FortY) == (q, r));
        await game.Until(() => WorldScenario.LooksAt(q + 1, r + 1));
        await game.Until(() => !World.Grid.bShowModel || World.Grid.GetCell((short)q, (short)r)?.pObject is not null);
        await game.Until(() =>
            !World.Grid.bShowModel || WorldScenario.CellsInView().Count(cell => cell.pObject is not null) > 500
        );
        await game.Until(() => !World.Grid.bShowGridOutline || World.Grid.GetAreaMesh()?.VertexCount > 0);
        await WorldScenario.CellsMatchServer(game);
        Assert.Empty(ConsortiaModuleForLua.GetAllConsoritiaFormation());
        await game.Shot("joined");
        // His War Hall lets him form his first army himself.
        Assert.Equal(0, await ArmySteps.FormArmy(game, 1));
    }
}
