using System.Globalization;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// The neighbour raid as a player fights it from the card bar: a hero, a carried spell and every troop kind, sent by
/// a tap, a held press and a drag inside the ground that the chosen card shows; the raid goes on while the tray holds
/// units, and its result says what was taken.
/// </summary>
internal static class RaidScenario
{
    internal const string Cards = "BattleUIPanel/Cards";
    private const int Meteor = 1;

    /// <summary>A spell that no act learns: the first act learns the meteor, and acts share the account.</summary>
    private const int Healing = 2;
    private const ushort TownHallKind = 1;

    [Scenario("raid")]
    private static async Task RaidTheNeighbourFromTheCardBar(Game game)
    {
        PlunderScenario.RefillBarracks(game);
        lock (game.Server.Realm.Gate)
        {
            var veteran = game.Server.Realm.Accounts.Find(Accounts.Veteran)!;
            (veteran.Magic.Carried, veteran.Magic.Levels[Meteor]) = (Meteor, 2);
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await PlunderScenario.StartPlunder(game);
        await game.UntilShown($"{Cards}/Card1");

        // The bar holds the two heroes at home first, then a card for every troop kind, and the carried spell.
        Assert.Equal("hero_Knight", game.Find($"{Cards}/Card1/Icon").GetComponent<Sprite>()!.Image);
        Assert.Equal("hero_Ranger", game.Find($"{Cards}/Card2/Icon").GetComponent<Sprite>()!.Image);
        foreach (var (slot, count) in ((int, string)[])[(3, "x4"), (4, "x3"), (5, "x3"), (6, "x1")])
            Assert.Equal(count, game.Text($"{Cards}/Card{slot}/Count"));
        await game.UntilShown($"{Cards}/Spell1");
        // The carried spell's card shows the spell's own picture, as the magic house does.
        Assert.Equal("spell_Meteor", game.Find($"{Cards}/Spell1/Icon").GetComponent<Sprite>()!.Image);
        Assert.True(game.IsShown("BattleUIPanel/Energy"), "The carried spell has no energy bar to pay for it.");
        // The bar is filled under the loading screen; the field is in sight once that has gone.
        await game.Until(() => !GameInstance.getInstance().isLoading());
        // The spell's card tells its price, and stays shaded while the bar that starts empty cannot pay it.
        Assert.Equal("10", game.Text($"{Cards}/Spell1/Cost"));
        Assert.True(EnergyPoints(game) < 10, "The energy bar starts with enough for the spell.");
        Assert.True(game.IsShown($"{Cards}/Spell1/Short"), "A spell that the energy cannot pay for looks ready.");
        // The battle's first message stands clear of the base, where the player looks to choose where to drop.
        await game.Until(() => game.ShowsText("The battle is on"));
        await game.Frames(2);
        var field = BattleSceneControllor.BaseInstance!.BuildingsOnScreen();
        Assert.False(field.IsEmpty, "The raid's field shows no buildings.");
        Assert.False(Toast.Shown.Overlaps(field), $"The battle's message at {Toast.Shown} covers the base at {field}.");
        await game.Shot("start");

        // The bar says where troops go down, and a chosen card shows that ground; a tap elsewhere is refused with a
        // tip.
        Assert.Equal(
            "Troops go down on the yellow ground: pick a card below, then click inside it.",
            game.Text($"{Cards}/Ground")
        );
        await game.Tap($"{Cards}/Card3");
        await game.Until(() => IsDeployAreaShown);
        await game.Shot("chosen");
        await game.Click(DungeonBattleScenario.Field(32, 20));
        await game.Until(() => game.ShowsText("Units can't be placed there."));
        Assert.Equal(0, DungeonBattleScenario.OwnUnits<Soldier>());

        // One swordsman goes in by a tap inside the strip, and falls alone; the raid waits for the rest.
        await game.Click(DungeonBattleScenario.Field(20, 5));
        await game.Until(() => DungeonBattleScenario.OwnUnits<Soldier>() == 1, seconds: 20);
        Assert.True(IsDeployAreaShown);
        await game.Until(() => DungeonBattleScenario.OwnUnits<Soldier>() == 0, seconds: 200);
        await game.Seconds(8);
        Assert.Equal(EGameState.BATTLE_PLUNDER, game.State);
        Assert.False(game.IsShown("PlunderResultPanel/Window/Home"));

        // The spell's energy fills meanwhile, and the spell is dragged onto the base, where it lands.
        await game.Until(() => Energy(game) == 1, seconds: 60);
        Assert.False(game.IsShown($"{Cards}/Spell1/Short"));
        await CastTheSpell(game);

        // The knight is dragged onto the strip, the ranger goes by a tap, and the other kinds stream out under a
        // held press.
        await game.PressAt(game.PointOf($"{Cards}/Card1"));
        await game.MoveTo(DungeonBattleScenario.Field(28, 5), frames: 20);
        await game.Release();
        await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == 1, seconds: 20);
        await game.Tap($"{Cards}/Card2");
        await game.Click(DungeonBattleScenario.Field(36, 5));
        await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == 2, seconds: 20);
        // The heroes' cards are spent and none is chosen, but soldiers wait still: their ground stays in sight.
        await game.Frames(5);
        Assert.True(IsDeployAreaShown, "The deploy ground went while soldiers still wait in the tray.");
        for (var slot = 3; slot <= 6; slot++)
            await StreamOut(game, slot);
        await game.Shot("fight");

        // The raid ends once the last of them falls or the base does, and the result says what was taken.
        // With the tray empty the ground and the words about it go.
        await game.Until(() => !IsDeployAreaShown && !game.IsShown($"{Cards}/Ground"), seconds: 20);
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 240);
        var report = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!.Battles[^1]);
        Assert.True(game.ShowsText($"{report.Loot.ToString("N0", CultureInfo.InvariantCulture)} gold taken"));
        // The fight's controls have gone from under the result as it opens.
        Assert.False(game.IsShown("BattleUIPanel/Leave"), "The retreat shows under the raid's result.");
        await game.Shot("result");
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND);
        // The room's own run of the raid, which paid it, agreed with what the player saw.
        Assert.Equal(0, game.TimesLogged("ran again to"));

        await ReplayTheLastRaid(game, report);
        PlunderScenario.RefillBarracks(game);
    }

    /// <summary>
    /// A spell carried while its first level is still being learnt goes into no battle: the magic house says so as it
    /// is carried, and the raid, whose bar then holds no spell and shows no energy, says why.
    /// </summary>
    [Scenario("raid")]
    private static async Task ASpellCarriedWhileBeingLearntStaysOutAndTheRaidSaysWhy(Game game)
    {
        const string house = "MagicRoomPanel";
        // The first act sent every soldier in.
        PlunderScenario.RefillBarracks(game);
        await game.LogIn(Accounts.Veteran);
        Assert.Equal(1, MagicForLua.getLevelByMagicId(Healing));
        await game.TapBuilding(BuildingKind.MagicHouse);
        await game.TapBuildButton(E_TipFuncBuildBtn.Magic);
        await game.UntilShown($"{house}/Magic_{Healing}");
        await game.Tap($"{house}/Magic_{Healing}");
        await game.UntilShown($"{house}/UpgradeBtn");
        await game.Tap($"{house}/UpgradeBtn");
        await game.Until(() => MagicForLua.UpgradeMagicID == Healing);
        await game.Tap($"{house}/Magic_{Healing}/CarryBtn");
        await game.Until(() => MagicForLua.EquipMagicID == Healing);
        await game.Until(() => game.ShowsText("Healing is carried. It goes into battle when its upgrade is done."));
        // The messages, the upgrade's and the carry's on a plate each, stand clear of the countdown, which the
        // player reads now.
        await game.Frames(2);
        var countdown = UITree.Measure(game.Find($"{house}/UpgradeBg/TimeSp").Transform, ScreenRoot.Main!.Transform);
        Assert.False(
            Toast.Shown.Overlaps(countdown),
            $"The messages at {Toast.Shown} cover the countdown at {countdown}."
        );
        await game.Shot("carried-while-learnt");
        await game.Press(Key.Escape);
        await game.UntilHidden($"{house}/Magic_{Healing}");
        Assert.False(Toast.IsShown, "The magic house's messages stand on after it has closed.");

        await PlunderScenario.StartPlunder(game);
        await game.UntilShown($"{Cards}/Card1");
        await game.Until(
            () => game.ShowsText("Healing is still being learnt, so it stays out of this battle."),
            seconds: 30
        );
        Assert.False(GameInstance.getInstance().isLoading(), "The raid says why under its loading screen.");
        Assert.False(
            game.ShowsText("goes into battle when its upgrade is done"),
            "The magic house's message reads as a part of the raid's."
        );
        Assert.Equal(Healing, MagicForLua.UpgradeMagicID);
        await game.Shot("spell-stays-out");
        Assert.False(game.IsShown($"{Cards}/Spell1"), "A spell still being learnt has a card in the raid.");
        Assert.False(game.IsShown("BattleUIPanel/Energy"), "A raid without a spell shows an energy bar.");
    }

    /// <summary>
    /// Chooses a soldier card and holds the strip down until the card is spent. Where those sent before still stand
    /// the strip takes no more, so the hand moves along it, as a player's would.
    /// </summary>
    internal static async Task StreamOut(Game game, int slot)
    {
        var count = $"{Cards}/Card{slot}/Count";
        await game.Tap($"{Cards}/Card{slot}");
        for (var x = 12 + slot * 3; game.Text(count) != "x0"; x += 4)
        {
            Assert.True(x < 60, $"The strip took none of card {slot}.");
            await game.PressAt(DungeonBattleScenario.Field(x, 5));
            for (var frames = 0; frames < 6 * 30 && game.Text(count) != "x0"; frames++)
                await game.Frames();
            await game.Release();
        }
    }

    /// <summary>The raid's replay, from its row of the list of battles, ends with the raid's own result.</summary>
    internal static async Task ReplayTheLastRaid(Game game, BattleReport report, int row = 1)
    {
        await game.UntilShown("MainPanel/Battles");
        await game.Tap("MainPanel/Battles");
        await game.UntilShown($"BattleRecordPanel/Window/Report{row}/Replay");
        await game.Tap($"BattleRecordPanel/Window/Report{row}/Replay");
        await game.Until(() => game.State == EGameState.BATTLE_REPLAY);
        // A replay is only watched: the spell that the raid carried offers no cast. The deploy ground goes once the
        // raid's last unit has come, as it went in the raid once the cards were spent.
        var (offered, groundAfterDeploy, shot) = (false, false, false);
        await game.Until(
            () =>
            {
                offered |= game.IsShown($"{Cards}/Spell1");
                groundAfterDeploy |= IsDeployAreaShown && FramesAfterTheLastDeploy() > 1;
                shot |= FramesAfterTheLastDeploy() > ShotAfterDeployFrames;
                return shot || game.IsShown("PlunderResultPanel/Window/Home");
            },
            seconds: 300
        );
        await game.Shot("replay");
        await game.Until(
            () =>
            {
                offered |= game.IsShown($"{Cards}/Spell1");
                groundAfterDeploy |= IsDeployAreaShown && FramesAfterTheLastDeploy() > 1;
                return game.IsShown("PlunderResultPanel/Window/Home");
            },
            seconds: 300
        );
        Assert.False(offered, "The replay offers the carried spell's cast.");
        Assert.False(groundAfterDeploy, "The replay shows the deploy ground after the raid's last unit came.");
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 300);
        Assert.True(game.ShowsText($"{report.Progress}% of the base destroyed"));
        Assert.True(game.ShowsText($"{report.Loot.ToString("N0", CultureInfo.InvariantCulture)} gold taken"));
        Assert.True(game.ShowsText(report.Stars > 0 ? "Victory" : "Defeat"));
        await game.Shot("replay-result");
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND);
    }

    /// <summary>
    /// Sends every card that the bar still holds into the field, as a player who goes all in: each is chosen and
    /// held down at the point until it is spent, so that the battle ends once they have all fallen.
    /// </summary>
    internal static async Task EmptyTheTray(Game game, Vector2 point)
    {
        for (var slot = 1; slot <= 6; slot++)
        {
            var card = $"{Cards}/Card{slot}";
            if (!game.IsShown(card) || game.IsShown($"{card}/Spent"))
                continue;
            await game.Tap(card);
            await game.PressAt(point);
            await game.Until(() => game.IsShown($"{card}/Spent"), seconds: 60);
            await game.Release();
        }
    }

    /// <summary>
    /// Drags the carried spell's card onto the town hall and lets go: the energy bar pays for it, the spell lands on
    /// the hall, and the card is no longer picked. The hall stands the blow, so that no kill refills the bar at once.
    /// </summary>
    internal static async Task CastTheSpell(Game game)
    {
        var hall = TownHall();
        var (energy, health) = (Energy(game), hall.HP);
        await game.PressAt(game.PointOf($"{Cards}/Spell1"));
        await game.MoveTo(DungeonBattleScenario.Field(hall.X / 100f, hall.Z / 100f), frames: 20);
        await game.Shot("spell-aim");
        await game.Release();
        await game.Until(() => Energy(game) < energy, seconds: 10);
        await game.Until(() => hall.HP < health, seconds: 10);
        Assert.False(game.IsShown($"{Cards}/Spell1/Picked"));
        await game.Shot("spell-cast");
    }

    private static Varnholt.BattleSim.BattleObject TownHall() =>
        BattleEngine
            .BattleExport.FindScene(GameFrameSyn.hSceneHandle)!
            .Objects.First(item => item is { IsBuilding: true, BaseId: TownHallKind });

    /// <summary>The energy that the bar's label counts.</summary>
    private static int EnergyPoints(Game game) =>
        int.Parse(game.Text("BattleUIPanel/Magic/Label").Split('/')[0], CultureInfo.InvariantCulture);

    /// <summary>The share of the energy bar that is full.</summary>
    internal static float Energy(Game game) => game.Find("BattleUIPanel/Magic").GetComponent<ProgressBar>()!.Value;

    /// <summary>Some three seconds of the replay's frames.</summary>
    private const int ShotAfterDeployFrames = 50;

    /// <summary>How many frames the replay has run since the one in which the raid's last unit came.</summary>
    private static int FramesAfterTheLastDeploy() =>
        GameRecorder.Instance is { isPlayVideo: true } replay
            ? replay.PlayedFrames - Math.Max(replay.LastDeployFrame, 0)
            : 0;

    private static bool IsDeployAreaShown =>
        SceneObject.Find("PolygonArea")?.GetComponent<MeshRenderer>() is { Enabled: true };
}
