using System.Globalization;
using Varnholt.Client;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// The newcomer plays on through the campaign's first chapter, each level on a field of its own, and tries the lab's
/// trial on its heath; after a restart of client and sandbox the chapter stands won, and a level played again is on
/// its own field still.
/// </summary>
internal static partial class NewcomerScenario
{
    /// <summary>The first chapter's levels after the first, and an object that stands on each one's field alone.</summary>
    private static readonly (int Level, string Landmark)[] LaterLevels =
    [
        (102, "Scenery/FallenLog"),
        (103, "Scenery/FisherHut"),
        (104, "Scenery/MillKeep"),
    ];

    [Scenario("newcomer", Act = 5)]
    private static async Task TheFirstChapterGoesOnFieldByField(Game game)
    {
        await game.LogIn(Newcomer);
        await game.Until(() => game.Me.buildingData.Count > 0);
        await game.Tap("MainPanel/Campaign");
        foreach (var (level, landmark) in LaterLevels)
        {
            await game.Until(() => DungeonMap is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
            await DungeonBattleScenario.Fight(game);
            Assert.True(SceneObject.Find(landmark) is not null, $"Level {level} is not on its own field.");
            await game.Tap("BattleUIPanel/Cards/Card1");
            await game.Click(DungeonBattleScenario.Field(6, 20));
            await game.Until(() => DungeonBattleScenario.OwnUnits<Hero>() == 1, seconds: 20);
            await game.Seconds(2);
            await game.Shot($"level-{level}");
            // The later levels need the whole company.
            await DungeonBattleScenario.SendTheRestIn(game);
            await game.Until(() => game.IsShown("DungeonResultPanel/Window/Map"), seconds: 240);
            // Each is won, so that the next opens; the last is the chapter's end.
            Assert.True(game.ShowsText("Level won"), $"Level {level} was lost.");
            await BackToTheMap(game);
        }
        await game.Until(() => DungeonMap is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
        await game.Tap("DungeonMainPanel/Corner/Home");
        await game.Until(() => game.State == EGameState.HOMELAND, seconds: 60);
        await game.UntilLoggedIn();

        await LabScenario.StartATrial(game);
        Assert.True(SceneObject.Find("Scenery/Target0") is not null, "The lab's trial is not on its heath.");
        DungeonFieldsScenario.NoPropStandsInTheWay();
        await game.Shot("lab-trial");
        await LabScenario.LeaveTheLab(game);
        File.WriteAllLines(StarsLeft(game), ChapterStars(game));
    }

    [Scenario("newcomer", Act = 6)]
    private static async Task AfterARestartTheChapterStandsAsItWasWon(Game game)
    {
        await game.LogIn(Newcomer);
        await game.Until(() => game.Me.buildingData.Count > 0);
        var left = File.ReadAllLines(StarsLeft(game));
        Assert.Equal(left, ChapterStars(game));
        // The won chapter leads on to the next; turned back, its board shows each level's stars and none left to play.
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () => DungeonMap is { State: MapState.Target, IsUITouchEnable: true, CurrentChapterId: 2 },
            seconds: 60
        );
        await game.Tap("DungeonMainPanel/Left/Prev");
        await game.Until(
            () => DungeonMap is { State: MapState.Target, IsUITouchEnable: true, CurrentChapterId: 1 },
            seconds: 20
        );
        DungeonMapScenario.AssertLooks(
            stars: [.. left.Select(line => int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture))],
            next: 0
        );
        await DungeonMapScenario.UntilStarsShow(game);
        await game.Shot("chapter-after-restart");

        // A level played again is fought on its own field, as it was the first time, and may be left.
        var (again, landmark) = LaterLevels[1];
        await DungeonMapScenario.TapAt(game, DungeonMapScenario.Level(again)!.Transform.Position);
        await game.UntilShown("DungeonMainPanel/Level/Fight");
        await DungeonBattleScenario.Fight(game);
        Assert.True(
            SceneObject.Find(landmark) is not null,
            $"Level {again} is not on its own field after the restart."
        );
        await game.Shot($"level-{again}-again");
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("DungeonResultPanel/Window/Map", seconds: 60);
        await BackToTheMap(game);
        await game.Tap("DungeonMainPanel/Corner/Home");
        await game.Until(() => game.State == EGameState.HOMELAND, seconds: 60);
    }

    private static string StarsLeft(Game game) => Path.Join(game.DataFolder, "stars-left.txt");

    /// <summary>The stars of each of the first chapter's levels on the server, a line each.</summary>
    private static string[] ChapterStars(Game game)
    {
        lock (game.Server.Realm.Gate)
            return
            [
                .. LaterLevels
                    .Select(level => level.Level)
                    .Prepend(FirstLevel)
                    .Select(level =>
                        $"{level} {Me(game).DungeonStars.GetValueOrDefault(level).ToString(CultureInfo.InvariantCulture)}"
                    ),
            ];
    }
}
