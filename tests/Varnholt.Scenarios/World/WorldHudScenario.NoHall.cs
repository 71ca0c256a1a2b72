using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

// A player whose base has no War Hall yet is told what leads an army, and the wheel over the panel that says so leaves
// the map alone.
internal static partial class WorldHudScenario
{
    /// <summary>A new player of the otters who has built nothing but what the guides build.</summary>
    private const long Builder = 4652;

    [Scenario("world-hud", Act = 4)]
    private static async Task WithoutAWarHallAnAttackTellsToBuildOne(Game game)
    {
        game.FinishGuides(Builder);
        await game.LogIn(Builder);
        var (server, otters) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.OtterGuild);
        // The Guild button says what it waits for before it is ever pressed.
        await RestingOnItSays(game, Hud + "/ConsortiaBtn", BigWorldMainPanel.NoGuildHallHint, "no-guild-hall-hint");
        var soon = game.Server.Realm.Now + 60;
        var (fq, fr) = otters.Fortress;
        var monster = game.Locked(() =>
            server
                .World.Monsters.Where(pair => pair.Value.Expires == 0 || pair.Value.Expires > soon)
                .Select(pair => (Q: pair.Key >> 16, R: pair.Key & 0xFFFF))
                .MinBy(cell => Math.Abs(cell.Q - fq) + Math.Abs(cell.R - fr))
        );
        var camp = await Centre(game, monster, cell => cell is { MonsterDBData: not null, pObject: not null });
        await game.Click(game.PointOf(camp.CenterPosition));
        await game.UntilShown(Hud + "/CellInfoWdt/FieldMonster/NoHoldWdt/AttackBtn");
        // The card says it above its buttons too, for a player who does not rest the mouse on them.
        Assert.True(game.IsShown(Hud + "/CellInfoWdt/FieldMonster/NeedsHallLbl"));
        Assert.Equal(
            LangHandle.GetText(BigWorldMainPanel.NoWarHallHint, 1),
            game.Text(Hud + "/CellInfoWdt/FieldMonster/NeedsHallLbl")
        );
        await RestingOnItSays(
            game,
            Hud + "/CellInfoWdt/FieldMonster/NoHoldWdt/AttackBtn",
            BigWorldMainPanel.NoWarHallHint,
            "no-war-hall-hint"
        );
        await game.Tap(Hud + "/CellInfoWdt/FieldMonster/NoHoldWdt/AttackBtn");
        await game.UntilShown(DispatchArmyPanel.PanelName + "/ListContainer/NumLabel");
        Assert.Equal("0/0", game.Text(DispatchArmyPanel.PanelName + "/ListContainer/NumLabel"));
        await game.Until(() => game.ShowsText(LangHandle.GetText(ArmyListPanel.NoHallText)!));
        await game.Frames(3);
        // With no army there is none to tap: the hint slot above says what leads one, and the line under the list
        // says nothing more.
        var line = game.Find(DispatchArmyPanel.PanelName + "/ListContainer").Transform.Find("PointLabel")!;
        Assert.False(line.SceneObject.ActiveInHierarchy, "the list tells to tap an army where there is none");
        await game.Shot("no-war-hall");

        // The wheel over the panel, which does not scroll, leaves the map behind it where it is.
        var camera = CameraController.Instance!.GameRotate!;
        var distance = camera.DistanceLook;
        foreach (var part in (string[])["ListContainer/NumLabel", "ListContainer/ListPanel", "AddPanel/PointLabel"])
        {
            if (!game.IsShown(DispatchArmyPanel.PanelName + "/" + part))
                continue;
            await game.MoveTo(game.PointOf(DispatchArmyPanel.PanelName + "/" + part));
            await game.TurnWheel(-1);
            await game.Frames(5);
            Assert.True(camera.DistanceLook == distance, $"the wheel over {part} zoomed the map behind the panel");
        }
        await game.Tap(DispatchArmyPanel.PanelName + "/CloseSprite");
        await game.UntilHidden(DispatchArmyPanel.PanelName);
        await EveryCardThatSendsAnArmySaysWhatItNeeds(game, otters);
        await TheGarrisonWithoutAnArmyLeadsToTheArmies(game, otters.Fortress);
    }

    /// <summary>
    /// A free field, a free resource point and the guild's own fortress each offer to send an army, to attack, to mine
    /// or to garrison; each card says above its buttons that this needs a War Hall.
    /// </summary>
    private static async Task EveryCardThatSendsAnArmySaysWhatItNeeds(Game game, WorldGuild otters)
    {
        var cells = WorldScenario.CellsInView();
        var field = cells.First(cell =>
            cell is { ResourceData: null, MonsterDBData: null, MainDB: { ConsortiaID: 0 } main }
            && main.fieldType == (sbyte)E_FIELD_TYPE.fieldResource
        );
        await Show(game, field, "Field", "NoHoldWdt", needsHall: true);
        var point = cells.First(cell =>
            cell is { ResourceData: not null } && !World.Database.TryGetMiningTroop(cell.q, cell.r, out _)
        );
        await Show(game, point, "FieldResource", "NoHoldWdt", needsHall: true);
        await game.Shot("no-war-hall-resource");
        var fortress = cells.First(cell => cell.MainDB is { IsFortress: true } main && main.ConsortiaID == otters.Id);
        await Show(game, fortress, "FieldFortress", "SelfFortressBtnWdt", needsHall: true);
        await game.Shot("no-war-hall-fortress");
        Panel.CellInfoActive(false, null, false);
    }

    /// <summary>The mouse at rest on a button brings up the bubble with the text of what the button needs.</summary>
    private static async Task RestingOnItSays(Game game, string button, int textId, string shot)
    {
        await game.MoveTo(game.PointOf(button));
        await game.UntilShown("Tooltip/Frame");
        Assert.Equal(LangHandle.GetText(textId, 1), game.Text("Tooltip/Frame/Label"));
        await game.Shot(shot);
    }

    /// <summary>
    /// The guild's fortress takes a garrison, but the player has no army: the first of the list's rows says so, and
    /// tapping it opens the armies, which say what leads one.
    /// </summary>
    private static async Task TheGarrisonWithoutAnArmyLeadsToTheArmies(Game game, (int Q, int R) fortress)
    {
        const string garrison = GarrisonArmyPanel.PanelName;
        await DispatchSteps.OpenFortressGarrison(game, fortress, "MatterContainer/Label1");
        var hint = game.Find(garrison + "/MatterContainer/ListPanel")
            .GetComponentsInChildren<Label>()
            .Single(label => label.SceneObject.Name == "Hint" && label.SceneObject.ActiveInHierarchy);
        Assert.Equal("You have no army yet. Click here to form one.", Markup.Strip(hint.Text));
        await game.Shot("garrison-no-army");
        await game.Click(game.PointOf(hint.SceneObject));
        await game.Until(() => game.ShowsText(LangHandle.GetText(ArmyListPanel.NoHallText)!));
        Assert.False(game.IsShown(garrison));
    }
}
