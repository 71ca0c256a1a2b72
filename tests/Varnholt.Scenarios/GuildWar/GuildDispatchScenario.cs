using KV9;
using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// Sends an army from a cell's view, follows and recalls it in the list of armies abroad, refills it, and stations
/// another on a field of the guild until the field is lost.
/// </summary>
internal static class GuildDispatchScenario
{
    private const string Hud = "BigWorldMainPanel";
    private const string Dispatch = DispatchArmyPanel.PanelName;
    private const string Abroad = DispatchInfoPanel.PanelName;
    private const string Refill = ReplenishFighterPanel.PanelName;
    private const string Select = SelectArmyPanel.PanelName;
    private const string Garrison = GarrisonArmyPanel.PanelName;
    private const ushort FreeHero = 3;
    private const ushort StationedHero = 1;
    private const int FreeArmy = 2;
    private const int StationedArmy = 0;
    private const int ShortText = 62146;
    private const int ConscriptingText = 62165;
    private const int FullText = 62162;
    private const int ChooseText = 62053;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    private static BigWorldMainPanel Panel => BigWorldMainPanel.Instance!;

    [Scenario("guild-dispatch")]
    private static async Task Play(Game game)
    {
        ArmySteps.LeadSoldiers(game.Server, Accounts.Neighbour, FreeHero, 50);
        await game.LogIn(Accounts.Neighbour);
        var (server, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        Assert.Equal((StationedArmy, 1), await ArmySteps.GuardAndMine(game, ravens, StationedHero));
        Assert.Equal(FreeArmy, await ArmySteps.FormArmy(game, FreeHero, "Vanguard"));

        // A field of another member beside the fortress goes to the wolves: the player still holds as many fields as
        // his hall allows, and is asked about each attack.
        var (fq, fr) = ravens.Fortress;
        var target = (Q: fq + 1, R: fr + 5);
        lock (game.Server.Realm.Gate)
            Assert.NotEqual(Accounts.Neighbour, server.World.Held[GuildWorld.Key(target.Q, target.R)].User);
        Assert.True(server.HandOver(target.Q, target.R, GuildWorld.WolfGuild));
        await WorldScenario.TheCountersKeepWithinTheirLimits(game);
        Assert.Equal(FieldLimit(), game.Me.FieldNum);
        await game.Until(() =>
            World.Grid.GetCell((short)target.Q, (short)target.R)?.MainDB?.ConsortiaID == GuildWorld.WolfGuild
        );
        await TheDispatchPanelListsEveryArmyWithItsTimes(game, target);
        await TheSelectionGivesTheSameTimesAndLeadsBack(game);
        await AQuickMarchAsksForThePriceItShows(game);
        await AMarchIsCountedDownLocatedAndRecalled(game, server, target);
        await RefillingOpensTheShopWhenShortAndThenCountsDown(game, target);
        await AGarrisonIsPlacedAndTheLostFieldClosesThePanel(game, server, ravens);
        await AnAttackTakesAFieldOfNoGuild(game, server);
    }

    /// <summary>Once its soldiers have come, the refilled army attacks a free field beside the land and holds it.</summary>
    private static async Task AnAttackTakesAFieldOfNoGuild(Game game, WorldFeature server)
    {
        game.Server.Advance(TimeSpan.FromSeconds(61));
        await game.Until(() => ConscriptsOf(game, FreeHero) == 0);
        BigWorldCell free;
        lock (game.Server.Realm.Gate)
            free = WorldScenario
                .CellsInView()
                .First(cell =>
                    cell is { MainDB: { fieldType: 1, ConsortiaID: 0 }, ResourceData: null, MonsterDBData: null }
                    && World.Grid.CheckIsMyPowerNeighbor(cell.q, cell.r)
                    && !server.World.Marches.Any(march => march.To == (cell.q, cell.r))
                );
        Show(free);
        await game.Tap($"{Hud}/CellInfoWdt/Field/NoHoldWdt/AttackBtn");
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtn");
        await game.Until(() => ConsortiaLogic.Instance.curSelectArmyId == FreeArmy);
        await game.Tap(Dispatch + "/InfoPanel/AddBtn");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() =>
            WorldScenario.MarchOf(game, Accounts.Neighbour, FreeHero) is { State: MarchState.Moving }
        );
        var march = WorldScenario.MarchOf(game, Accounts.Neighbour, FreeHero)!;
        game.Server.Advance(TimeSpan.FromSeconds(march.Arrive - game.Server.Realm.Now + 1));
        await game.Until(() => World.Grid.GetCell(free.q, free.r)?.MainDB?.ConsortiaID == GuildWorld.RavenGuild);
        lock (game.Server.Realm.Gate)
            Assert.Equal(Accounts.Neighbour, server.World.Held[GuildWorld.Key(free.q, free.r)].User);
    }

    private static Account Me(Game game) => game.Server.Realm.Accounts.Find(Accounts.Neighbour)!;

    private static long MovePoints(Game game) => game.Locked(() => Me(game).Values[PlayerValue.MovePoints]);

    private static uint ConscriptsOf(Game game, ushort hero) =>
        game.Locked(() => Me(game).Heroes.Find(each => each.Id == hero)!.ConscriptNum);

    /// <summary>The fields that the player's guild hall allows him, as the HUD's counter reads them.</summary>
    private static int FieldLimit() =>
        BuildModuleForLua.GetBuildLvDataByServerId(BuildModuleForLua.GetBuildServerId(6))!.SlgLimitParam2;

    private static async Task OpenDispatchOn(Game game, (int Q, int R) cell)
    {
        Panel.CellInfoActive(false, null, false);
        Panel.CellInfoActive(true, World.Grid.GetCell((short)cell.Q, (short)cell.R), false);
        await game.UntilShown($"{Hud}/CellInfoWdt/Field/HoldWdt/AttackBtn");
        await game.Tap($"{Hud}/CellInfoWdt/Field/HoldWdt/AttackBtn");
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtn");
    }

    /// <summary>Free armies come first and the free one is chosen; each slot shows its army's march and arrival.</summary>
    private static async Task TheDispatchPanelListsEveryArmyWithItsTimes(Game game, (int Q, int R) target)
    {
        await OpenDispatchOn(game, target);
        var slots = game.Find(Dispatch + "/ListContainer/Grid")
            .Transform.Children.ToArray()
            .Select(child => child.SceneObject.Name)
            .ToArray();
        Assert.Equal(["hero_2", "hero_0", "hero_1"], slots.Take(3));
        Assert.Equal(6, slots.Length);
        Assert.Equal("3/3", game.Text(Dispatch + "/ListContainer/NumLabel"));
        // The slot after the armies names what brings another; its words stand over no empty slot.
        var hint = game.Find(Dispatch + "/ListContainer/Grid").Transform.GetChild(3);
        Assert.StartsWith("Raise the War Hall", hint.Part<Varnholt.UIKit.Label>("PointLabel").Text);
        Assert.False(hint.Part("BgSprite").SceneObject.ActiveInHierarchy, "The hint lies over an empty slot.");
        Assert.Equal("Vanguard", game.Text(Dispatch + "/InfoPanel/NameLabel"));
        Assert.Equal($"{target.Q},{target.R}", game.Text(Dispatch + "/PosLabel/NumLabel"));
        foreach (var army in (int[])[FreeArmy, StationedArmy, 1])
        {
            await game.Tap($"{Dispatch}/ListContainer/hero_{army}");
            await game.Until(() => ConsortiaLogic.Instance.curSelectArmyId == army);
            var march = Seconds(game.Text(Dispatch + "/InfoPanel/AddBtn/TimeLabel"));
            var quick = Seconds(game.Text(Dispatch + "/InfoPanel/QuickBtn/BuyLabel"));
            Assert.True(march > 0 && quick > 0 && quick < march, $"army {army}: {march} s, quick {quick} s");
            Assert.Matches(@"\d{4}/\d\d/\d\d  \d\d:\d\d:\d\d", game.Text(Dispatch + "/InfoPanel/TimeLabel/NumLabel"));
        }
        await game.Tap($"{Dispatch}/ListContainer/hero_{FreeArmy}");
        await game.Until(() => ConsortiaLogic.Instance.curSelectArmyId == FreeArmy);
        await game.Frames(3);
        await game.Shot("dispatch");
    }

    /// <summary>
    /// The selection panel, which the scripts open over the dispatch panel, weighs each army against the target
    /// and times the chosen one from where the dispatch panel starts its march.
    /// </summary>
    private static async Task TheSelectionGivesTheSameTimesAndLeadsBack(Game game)
    {
        await game.Tap($"{Dispatch}/ListContainer/hero_{StationedArmy}");
        await game.Until(() => ConsortiaLogic.Instance.curSelectArmyId == StationedArmy);
        var march = game.Text(Dispatch + "/InfoPanel/AddBtn/TimeLabel");
        await game.Tap(Dispatch + "/AllArmiesBtn");
        await game.UntilShown($"{Select}/army_{StationedArmy}");
        var cards = game.Find(Select + "/ListPanel/Grid")
            .Transform.Children.ToArray()
            .Select(child => child.SceneObject.Name);
        Assert.Equal(["army_2", "army_0", "army_1"], cards);
        Assert.False(game.IsShown(Select + "/QuickBtn"));
        await game.Tap($"{Select}/army_{StationedArmy}");
        await game.UntilShown(Select + "/QuickBtn");
        Assert.Equal(march, game.Text(Select + "/FightingBtn/TimeLabel"));
        Assert.True(game.IsShown($"{Select}/army_{StationedArmy}/SelectSprite/IconSprite"));
        await game.Frames(3);
        await game.Shot("select");
        game.AssertTextsReadOn(Select + "/ResContainer", Game.MiddleOf(game.Find<Sprite>(Select + "/FrameBg1")));
        await game.Tap(Select + "/CloseBtn");
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtn");
        await game.Tap($"{Dispatch}/ListContainer/hero_{FreeArmy}");
        await game.Until(() => ConsortiaLogic.Instance.curSelectArmyId == FreeArmy);
    }

    private static int Seconds(string clock) =>
        clock
            .Split(':')
            .Aggregate(0, (sum, part) => sum * 60 + int.Parse(part, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The question asks the credit that the button shows, and the constant's, not a fixed hundred.</summary>
    private static async Task AQuickMarchAsksForThePriceItShows(Game game)
    {
        var price = game.Text(Dispatch + "/InfoPanel/QuickBtn/ResNum");
        Assert.Equal(LuaHelp.GetGlobalConstant("CreditMarchCost"), price);
        await game.Tap(Dispatch + "/InfoPanel/QuickBtn");
        await game.UntilShown("AlertPanel/Confirm");
        Assert.True(game.ShowsText(price + " gems"), "The question names another price.");
        Assert.False(game.ShowsText("100 gems"));
        await game.Shot("quick-march");
        await game.Tap("AlertPanel/Cancel");
        await game.UntilHidden("AlertPanel/Confirm");
    }

    private static async Task AMarchIsCountedDownLocatedAndRecalled(
        Game game,
        WorldFeature server,
        (int Q, int R) target
    )
    {
        var points = MovePoints(game);
        await game.Tap(Dispatch + "/InfoPanel/AddBtn");
        // The player holds as many fields as his hall allows: the attack is asked about, and goes when confirmed.
        await game.UntilShown("AlertPanel/Confirm");
        await game.Shot("field-limit");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilHidden(Dispatch);
        await game.Until(() =>
            WorldScenario.MarchOf(game, Accounts.Neighbour, FreeHero) is { State: MarchState.Moving } march
            && march.To == target
        );
        Assert.True(MovePoints(game) < points);
        await game.Until(() => ArmyDispatch.Army(FreeArmy) is { u8State: (int)ConsortiaLogic.E_ArmyState.March });

        Panel.CellInfoActive(false, null, false);
        await game.Tap(Hud + "/TroopInfoWdt");
        var row = $"{Abroad}/army_{FreeArmy}_{target.Q}_{target.R}";
        await game.UntilShown(row);
        var left = game.Text(row + "/StatusSprite/TimeLabel");
        await game.Until(() => game.Text(row + "/StatusSprite/TimeLabel") != left, seconds: 5);
        Assert.True(game.IsShown(row + "/LocalBtnSprite"));
        await game.Shot("abroad");
        TheButtonsStandClearOfTheSlots(game, row);

        await game.Tap(row + "/LocalBtnSprite");
        await game.UntilHidden(Abroad);
        // The view glides to the march and then follows it. The march walks on meanwhile, maybe into the next cell, so
        // the view is held to the cell where the march stands now, not where it stood when the button was let go.
        await game.Until(
            () =>
                World.PathMgr.LocalToTroopObject(ArmyDispatch.Army(FreeArmy), false) is var here
                && WorldScenario.LooksAt((int)here.X, (int)here.Y),
            seconds: 10
        );

        await game.Tap(Hud + "/TroopInfoWdt");
        await game.UntilShown(row + "/BackBtnSprite");
        await game.Tap(row + "/BackBtnSprite");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => WorldScenario.MarchOf(game, Accounts.Neighbour, FreeHero) is { State: MarchState.Back });
        var back = WorldScenario.MarchOf(game, Accounts.Neighbour, FreeHero)!;
        await game.UntilShown($"{Abroad}/army_{FreeArmy}_{back.To.Q}_{back.To.R}");
        game.Server.Advance(TimeSpan.FromSeconds(back.Arrive - game.Server.Realm.Now + 1));
        await game.Until(() => ArmyDispatch.Army(FreeArmy) is { u8State: (int)ConsortiaLogic.E_ArmyState.Free });
        await game.UntilHidden($"{Abroad}/army_{FreeArmy}_");
        Assert.Null(game.TryFind($"{Abroad}/army_{FreeArmy}_{back.To.Q}_{back.To.R}"));
        await game.Tap($"{Abroad}/CloseBtn");
        await game.UntilHidden(Abroad);
    }

    private static async Task RefillingOpensTheShopWhenShortAndThenCountsDown(Game game, (int Q, int R) target)
    {
        await game.SetValue(PlayerValue.RedStone, 5);
        await OpenDispatchOn(game, target);
        await game.Until(() => ConsortiaLogic.Instance.curSelectArmyId == FreeArmy);
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtnSprite");
        await game.Tap(Dispatch + "/InfoPanel/AddBtnSprite");
        await game.UntilShown(Refill + "/MatterPanel/AddBtn");
        // Thirty swordsmen fit: two red stones and two seconds each.
        Assert.Equal("60", game.Text(Refill + "/ResSprite0/NumLabel"));
        Assert.Equal("01:00", game.Text(Refill + "/MatterPanel/AddBtn/TimeLabel"));
        Assert.True(game.IsShown(Refill + "/ResSprite0/add_0"));
        await game.Shot("refill");
        await game.Tap(Refill + "/MatterPanel/AddBtn");
        await game.UntilTip(ShortText);
        await game.UntilShown("ItemShopPanel/ItemGrid");
        await game.Tap("ItemShopPanel/CloseBtn");
        await game.UntilHidden("ItemShopPanel");

        await game.SetValue(PlayerValue.RedStone, 300);
        await game.Until(() => !game.IsShown(Refill + "/ResSprite0/add_0"));
        await game.Tap(Refill + "/MatterPanel/AddBtn");
        await game.UntilHidden(Refill);
        await game.Until(() => ConscriptsOf(game, FreeHero) == 30);
        await game.Until(() =>
            game.Text(Dispatch + "/InfoPanel/StateLabel")
                .StartsWith(LangHandle.GetText(62044)!, StringComparison.Ordinal)
        );
        var state = game.Text(Dispatch + "/InfoPanel/StateLabel");
        await game.Until(() => game.Text(Dispatch + "/InfoPanel/StateLabel") != state, seconds: 5);
        Assert.False(game.IsShown(Dispatch + "/InfoPanel/AddBtn"));
        await game.Shot("conscripting");
        await game.Tap(Dispatch + "/CloseSprite");
        await game.UntilHidden(Dispatch);
    }

    /// <summary>
    /// The fortress's garrison is full with the army stationed there; on a field the conscripting army is refused and
    /// the stationed one walks over; the panel on a field that the sandbox hands away closes.
    /// </summary>
    private static async Task AGarrisonIsPlacedAndTheLostFieldClosesThePanel(
        Game game,
        WorldFeature server,
        WorldGuild ravens
    )
    {
        var (fq, fr) = ravens.Fortress;
        Show(World.Grid.GetCell((short)fq, (short)fr)!);
        await game.Tap($"{Hud}/CellInfoWdt/FieldFortress/SelfFortressBtnWdt/Btn_2");
        await game.UntilShown($"{Garrison}/head_{Accounts.Neighbour}_{StationedHero}");
        Assert.Equal("1/1", game.Text(Garrison + "/MatterContainer/NumLabel"));
        Assert.True(game.IsShown($"{Garrison}/head_{Accounts.Neighbour}_{StationedHero}/RemoveSprite"));
        Assert.False(game.IsShown($"{Garrison}/NoTroop"), "A garrison with a troop in it says that it has none.");
        await game.Frames(3);
        await game.Shot("fortress-garrison");
        await game.Tap($"{Garrison}/army_{FreeArmy}");
        await game.UntilTip(FullText);
        await game.Tap(Garrison + "/CloseBtn");
        await game.UntilHidden(Garrison);

        var (first, second) = TwoFreeFields(game, server, ravens);
        Show(first);
        await game.Tap($"{Hud}/CellInfoWdt/Field/HoldSelfWdt/SetBtn");
        await game.UntilShown($"{Garrison}/army_{StationedArmy}");
        Assert.Equal("0/1", game.Text(Garrison + "/MatterContainer/NumLabel"));
        // The empty well says why it is empty, once the server has told the cell's troops.
        await game.UntilShown($"{Garrison}/NoTroop");
        Assert.Equal("No troops are stationed here yet.", game.Text($"{Garrison}/NoTroop/Label"));
        game.AssertInkClearOf($"{Garrison}/NoTroop/Label", $"{Garrison}/ListPanel", gap: 4);
        await game.Tap($"{Garrison}/army_{FreeArmy}");
        await game.UntilTip(ConscriptingText);
        await game.Tap($"{Garrison}/army_{StationedArmy}");
        await game.UntilShown(Garrison + "/QuickBtn");
        Assert.True(game.IsShown($"{Garrison}/army_{StationedArmy}/SelectSprite"));
        // A march to another field is timed on the button.
        Assert.Matches(@"^\d\d:\d\d", game.Text(Garrison + "/GarrisonBtn/TimeLabel"));
        Assert.NotEqual("00:00", game.Text(Garrison + "/GarrisonBtn/TimeLabel"));
        await game.Shot("garrison");
        // The refusals' message stands clear of the panel's buttons.
        Assert.True(Toast.IsShown);
        foreach (var button in (string[])["SetBtn", "QuickBtn", "GarrisonBtn"])
            Assert.False(
                game.ScreenBox("Toast/Frame").Overlaps(game.ScreenBox($"{Garrison}/{button}")),
                $"The message covers {button}."
            );
        // The stationed troops' heading and totals are dark on the frame's parchment.
        var parchment = Game.MiddleOf(game.Find<Sprite>(Garrison + "/FrameBg1"));
        foreach (var label in new[] { "Label0", "NumLabel", "FightingLabel", "Label1" })
            game.AssertTextsReadOn($"{Garrison}/MatterContainer/{label}", parchment);
        await game.Tap(Garrison + "/GarrisonBtn");
        await game.UntilHidden(Garrison);
        var to = (first.q, first.r);
        await game.Until(() =>
            WorldScenario.MarchOf(game, Accounts.Neighbour, StationedHero) is { State: MarchState.Moving } march
            && march.To == to
        );
        var walk = WorldScenario.MarchOf(game, Accounts.Neighbour, StationedHero)!;
        game.Server.Advance(TimeSpan.FromSeconds(walk.Arrive - game.Server.Realm.Now + 1));
        await game.Until(() =>
            ArmyDispatch.Army(StationedArmy) is { u8State: (int)ConsortiaLogic.E_ArmyState.Garrison } army
            && (army.x, army.y) == to
        );
        // The field now shows its garrison, which may be recalled.
        Show(first);
        await game.UntilShown($"{Hud}/CellInfoWdt/Field/HoldSelfWdt/LeaveBtn");

        Show(second);
        await game.Tap($"{Hud}/CellInfoWdt/Field/HoldSelfWdt/SetBtn");
        await game.UntilShown($"{Garrison}/army_{StationedArmy}");
        // A paid quick march confirmed with no army chosen, as after an update cleared the choice, sends nothing.
        var marches = game.Locked(() => server.World.Marches.Count(march => march.User == Accounts.Neighbour));
        // The panel itself holds the request back: the server would refuse an army that does not exist as well.
        var sent = KV9ServerConnection.CurrentSocket!.BytesSent;
        ConsortiaModuleForLua.ConsortiaQuickDis();
        Assert.Equal(sent, KV9ServerConnection.CurrentSocket!.BytesSent);
        await game.UntilTip(ChooseText);
        Assert.True(game.IsShown(Garrison));
        await game.Frames(10);
        Assert.Equal(marches, game.Locked(() => server.World.Marches.Count(march => march.User == Accounts.Neighbour)));
        Assert.True(server.HandOver(second.q, second.r, GuildWorld.WolfGuild));
        await game.UntilHidden(Garrison);
    }

    private static void Show(BigWorldCell cell)
    {
        Panel.CellInfoActive(false, null, false);
        Panel.CellInfoActive(true, cell, false);
    }

    /// <summary>Two fields of the guild that no army stands on, nor sets out from: members set out within six cells.</summary>
    private static (BigWorldCell, BigWorldCell) TwoFreeFields(Game game, WorldFeature server, WorldGuild ravens)
    {
        lock (game.Server.Realm.Gate)
        {
            var fields = WorldScenario
                .CellsInView()
                .Where(cell =>
                    cell is { FieldData.ConsortiaID: GuildWorld.RavenGuild, GarrisonHeroId: 0 }
                    && !server.World.IsFortressCell(cell.q, cell.r)
                    && Math.Max(Math.Abs(cell.q - ravens.Fortress.Q - 1), Math.Abs(cell.r - ravens.Fortress.R - 1))
                        is >= 8
                            and <= 12
                    && !server.World.Marches.Any(march =>
                        march.From == (cell.q, cell.r) || march.To == (cell.q, cell.r)
                    )
                )
                .Take(2)
                .ToArray();
            return (fields[0], fields[1]);
        }
    }

    /// <summary>A row's buttons stand beside its hero slots, never over the last of them.</summary>
    private static void TheButtonsStandClearOfTheSlots(Game game, string row)
    {
        var slots = game.Find(row + "/Grid").Transform.Children.ToArray();
        Assert.Equal(5, slots.Length);
        foreach (var button in (string[])["LocalBtnSprite", "BackBtnSprite"])
        {
            var box = game.ScreenBox($"{row}/{button}");
            foreach (var slot in slots)
                Assert.True(
                    box.Intersect(game.ScreenBox(slot.Find("BgSprite")!.SceneObject)).IsEmpty,
                    $"{button} lies over {slot.SceneObject.Name} of {row}."
                );
        }
    }
}
