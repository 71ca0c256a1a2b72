using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The arena's formation when its files are damaged: a local copy cut short loads as missing, and the downloaded
/// blob that comes instead keeps only its sound cells, of which the grid places those inside it. A second account on
/// the same client has a formation of its own.
/// </summary>
internal static class ArenaTroubleScenario
{
    private const string Name = "arena-trouble";
    private const string MatchButton = "ArenaMatchPanel/MatchBtnContainer/MatchBtn";
    private const byte Hero = 8,
        Soldier = 4;

    [Scenario(Name)]
    private static async Task DamagedFormationsLoadAsMissingOrAreCut(Game game)
    {
        await game.LogIn(Accounts.Veteran);

        // The local copy ends in the middle of its second cell: it is not read at all.
        var whole = ArenaFormationCodec.ToFile(
            [
                new CellNodeData
                {
                    CellId = 1,
                    ObjectType = Hero,
                    BaseId = 1,
                    ObjectNum = 1,
                },
                new CellNodeData
                {
                    CellId = 2,
                    ObjectType = Hero,
                    BaseId = 2,
                    ObjectNum = 1,
                },
            ]
        );
        game.ExpectError("Arena formation file unreadable");
        File.WriteAllBytes(LocalCopy(Accounts.Veteran), whole[..^3]);

        // The served blob counts five cells but holds four and a half: a doubled cell, one beyond the grid, and a
        // cell of no known kind go, the hero and the soldiers stay.
        byte[] blob =
        [
            5,
            .. (byte[])[0, Hero, 1, 0, 1],
            .. (byte[])[0, Soldier, 2, 0, 5],
            .. (byte[])[30, Soldier, 1, 0, 5],
            .. (byte[])[4, Soldier, 1, 0, 5],
            .. (byte[])[6, 3, 1],
        ];
        ArenaScenario.ServeFormation(game, Accounts.Veteran, blob);

        await game.Tap("MainPanel/Arena");
        await game.UntilShown(MatchButton);
        await game.Until(() => Formation() is { CellNodeList.Count: 3 }, seconds: 30);
        Assert.Equal([0, 4, 30], Formation()!.CellNodeList.Select(cell => (int)cell.CellId).Order());

        await game.Tap("ArenaMatchPanel/FormationBtn");
        await game.Until(() => NewArenaController.Instance is { CellNodeList.Count: > 0 } && !Loading, seconds: 60);
        await game.Seconds(1);
        await game.Shot("cut");
        Assert.Equal([0, 4], NewArenaController.Instance!.CellNodeList.Keys.Order());
        // The saved swordsmen are more than the barracks hold now: the cell takes those there are.
        int swordsmen;
        lock (game.Server.Realm.Gate)
            swordsmen = ArenaBattles
                .RosterOf(game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran), game.Server.Realm.Now)
                .Soldiers.Where(kind => kind.u16SoldierId == (ushort)SoldierKind.Swordsman)
                .Sum(kind => kind.u16Num);
        Assert.InRange(swordsmen, 1, 4);
        Assert.Equal(swordsmen, NewArenaController.Instance.CellNodeList[4].formationInfo.ObjectsNum);
        Assert.Equal(swordsmen, NewArenaController.Instance.CellNodeList[4].nodeList.Count);
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown(MatchButton, seconds: 60);
    }

    [Scenario(Name, Act = 2)]
    private static async Task ASecondAccountHasItsOwnFormation(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await game.Tap("MainPanel/Arena");
        await game.UntilShown(MatchButton);
        await game.Tap(MatchButton);
        await game.Until(() => game.ShowsText("Place a formation first."));
        Assert.Empty(Formation()!.CellNodeList);
        Assert.False(ArenaHandle.IsMatching);
        Assert.True(File.Exists(LocalCopy(Accounts.Veteran)));
    }

    [Scenario(Name, Act = 3)]
    private static async Task ALateDownloadLeavesTheNewerSave(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        File.Delete(LocalCopy(Accounts.Veteran));
        ArenaScenario.ServeFormation(
            game,
            Accounts.Veteran,
            [2, .. (byte[])[0, Hero, 1, 0, 1], .. (byte[])[4, Soldier, 1, 0, 5]]
        );

        // Without a local copy the lobby asks for the served formation, whose answer is held back.
        game.Server.Web.Hold(call => call.Path.StartsWith(WebRoutes.Formations, StringComparison.Ordinal));
        await game.Tap("MainPanel/Arena");
        await game.UntilShown(MatchButton);
        await game.Until(() => game.Server.Web.HeldCalls == 1, seconds: 30);

        // Meanwhile the player places one hero and saves.
        await ArenaScenario.OpenEditor(game);
        await ArenaScenario.Place(game, card: 1, cell: 2);
        await ArenaScenario.SaveAndLeave(game);

        // The download arrives late: the save stands, in memory and in the local copy.
        game.Server.Web.ReleaseHeld();
        await game.Until(() =>
            game.Server.Web.HeldCalls == 0 && GameAIController.Instance?.IsFormationDownloading == false
        );
        await game.Frames(5);
        Assert.Equal([(2, Hero)], Formation()!.CellNodeList.Select(cell => ((int)cell.CellId, cell.ObjectType)));
        Assert.Equal(
            [(2, Hero)],
            ArenaScenario.Saved(Accounts.Veteran).Select(cell => ((int)cell.CellId, cell.ObjectType))
        );
    }

    [Scenario(Name, Act = 4)]
    private static async Task AMatchEndsForThePlayerWhoseOpponentLeft(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        File.Delete(LocalCopy(Accounts.Veteran));
        await ArenaScenario.EnterWithServedFormation(game);

        // The neighbour is met at once, and plays from a connection of its own to the room.
        RoomBattle battle;
        lock (game.Server.Realm.Gate)
        {
            var accounts = game.Server.Realm.Accounts;
            game.Server.Game.Feature<ArenaFeature>()
                .Match(accounts.GetOrCreate(Accounts.Veteran), accounts.GetOrCreate(Accounts.Neighbour));
            battle = game.Server.Game.Rooms.Battles.Single();
        }
        using var opponent = RoomPeer.Join(game.Server, battle, Accounts.Neighbour);
        await game.Until(
            () => opponent.Pump() && NewArenaController.Instance is { CellNodeList.Count: 2 } && !Loading,
            seconds: 60
        );
        await game.Seconds(1);
        await game.Tap("BattleUIPanel/Arena/Go");
        await game.Until(
            () => opponent.Pump() && opponent.HasBegun && NewArenaController.Instance is { IsBattleStart: true },
            seconds: 60
        );
        await game.Seconds(3);

        // The opponent's line fails mid-match; the player plays on to the end, and the match is counted as won.
        opponent.Dispose();
        await game.Shot("opponent-gone");
        await game.UntilShown("ArenaResultPanel/Back", seconds: 300);
        lock (game.Server.Realm.Gate)
        {
            Assert.DoesNotContain(battle, game.Server.Game.Rooms.Battles);
            Assert.NotNull(battle.Seats[1].LeftAt);
            var record = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Arena;
            Assert.Equal((1, 1), (record.Count, record.Wins));
        }
        Assert.True(game.ShowsText("Victory"), "The player whose opponent left did not win.");
        await game.Shot("ended");
    }

    private static bool Loading => GameInstance.getInstance().isLoading();

    private static ArenaFormationData? Formation() => GameAIController.Instance?.arenaFormationData;

    private static string LocalCopy(long userId) => Path.Join(Device.DataFolder, $"ArenaFormation_{userId}.data");
}
