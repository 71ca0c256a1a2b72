using System.Globalization;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The player deploys his swordsmen in a plunder by their card, and the network between his client and the battle room
/// fails: nothing more passes, and neither end is told. With no further step of his, the plunder runs to its own end
/// and is decided when its time is up on the server's clock: his soldiers fall as the room's run says, and the result
/// is in his list of battles and the neighbour's mail. Then the same with the sandbox killed in between: the next
/// start decides it.
/// </summary>
internal static class RoomDropScenario
{
    private const string Name = "room-drop";
    private const ushort Swordsman = 1;

    /// <summary>The swordsmen's card, after the two heroes at home.</summary>
    private const int SwordsmenCard = 3;
    private const string BeforeFile = "before-the-cut.txt";

    /// <summary>Ample for the transport to give up a peer that has fallen silent.</summary>
    private static readonly TimeSpan SilentPeerTime = TimeSpan.FromSeconds(90);

    [Scenario(Name)]
    private static async Task ACutPlunderIsDecidedAtItsTime(Game game)
    {
        ExpectTheCut(game);
        await game.LogIn(Accounts.Veteran);
        var before = Before.Of(game);
        var battle = await DeployAndCut(game);

        // Half a minute on, the player may still come back; once its time is up the plunder ends by itself.
        game.Server.Advance(RoomBattle.ReturnTime + TimeSpan.FromSeconds(5));
        Assert.Contains(battle, game.Server.Game.Rooms.Battles);
        game.Server.Advance(battle.TimeUpAt!.Value - game.Server.Realm.UtcNow + TimeSpan.FromSeconds(1));
        Assert.True(
            SpinWait.SpinUntil(() => IsDecided(game, before), Patience.Long),
            "The plunder was not decided at its time."
        );
        var verdict = battle.Verdict!;
        Assert.NotEqual(0, verdict.Result);
        Assert.True(verdict.Frames > 100, $"The plunder was run to frame {verdict.Frames} only.");
        AssertPaid(game, before, verdict.SoldiersFallen(1));

        // The client, back on its feet, is shown what the server kept, and goes home.
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 120);
        await game.Shot("decided");
        await game.Tap("PlunderResultPanel/Window/Home");
        await ShowBattles(game, "battles");
    }

    [Scenario(Name, Act = 2)]
    private static async Task APlunderIsCutAndTheSandboxKilled(Game game)
    {
        ExpectTheCut(game);
        // The swordsmen of the first plunder fell; the barracks are full again for this one.
        PlunderScenario.RefillBarracks(game);
        await game.LogIn(Accounts.Veteran);
        var before = Before.Of(game);
        var battle = await DeployAndCut(game);
        Assert.Contains(battle, game.Server.Game.Rooms.Battles);
        File.WriteAllText(Path.Join(game.DataFolder, BeforeFile), before.ToString());
        game.Kill();
    }

    [Scenario(Name, Act = 3)]
    private static async Task TheNextStartDecidesIt(Game game)
    {
        var before = Before.Parse(File.ReadAllText(Path.Join(game.DataFolder, BeforeFile)));
        await game.Until(() => IsDecided(game, before), seconds: 60);
        Assert.Equal(1, game.TimesLogged("which the sandbox's end cut off"));
        AssertPaid(game, before, game.Locked(() => Veteran(game).Battles[^1].Fallen));
        await game.LogIn(Accounts.Veteran);
        await ShowBattles(game, "battles-after-restart");
    }

    /// <summary>
    /// The client's line to the room goes: it hears nothing more on it, and joins again over a network that has come
    /// back, where its next connection finds the battle gone.
    /// </summary>
    private static void ExpectTheCut(Game game)
    {
        game.ExpectError("The battle room's connection is lost.");
        game.ExpectError("The battle room refuses");
    }

    /// <summary>
    /// Sends every swordsman in by his card, held down on the strip until the card is spent, waits for the room to hold
    /// the deployment, and cuts the line between them; the client takes no step until the room has noticed.
    /// </summary>
    private static async Task<RoomBattle> DeployAndCut(Game game)
    {
        var line = game.Server.Game.Rooms.OpenLine();
        await PlunderScenario.StartPlunder(game);
        var battle = game.Server.Game.Rooms.Battles.Single(open => open.Defender is not null);
        var swordsmen = battle.Seats[0].SoldiersLeft(Swordsman);
        await game.UntilShown($"{RaidScenario.Cards}/Card{SwordsmenCard}");
        await game.Until(() => !GameInstance.getInstance().isLoading());
        Assert.Equal($"x{swordsmen}", game.Text($"{RaidScenario.Cards}/Card{SwordsmenCard}/Count"));
        await RaidScenario.StreamOut(game, SwordsmenCard);
        await game.Until(() =>
            game.Locked(() => Deployed(battle)) == swordsmen && GameFrameSyn.Instance!.localFrameidx > 30
        );
        await game.Shot("deployed");

        // Without a close, the room learns of the loss only when the transport gives the silent peer up, by the wall
        // clock and not the game's.
        line.Cut();
        Assert.True(
            SpinWait.SpinUntil(() => !battle.Seats[0].IsConnected, SilentPeerTime),
            "The room never saw the line go."
        );
        return battle;
    }

    private static int Deployed(RoomBattle battle)
    {
        var count = 0;
        foreach (var block in battle.Record.Blocks)
        foreach (var group in block.Formations)
            count += group.inputData.dataType / RoomSeat.CountFactor;
        return count;
    }

    private static bool IsDecided(Game game, Before before)
    {
        lock (game.Server.Realm.Gate)
            return !game.Server.Game.Rooms.IsDeciding && Veteran(game).Battles.Count == before.Battles + 1;
    }

    /// <summary>The fallen left the barracks, the report counts them, and the neighbour was told of the plunder.</summary>
    private static void AssertPaid(Game game, Before before, int fallen)
    {
        lock (game.Server.Realm.Gate)
        {
            var report = Veteran(game).Battles[^1];
            Assert.Equal(Accounts.Neighbour, report.DefenderId);
            Assert.True(fallen > 0, "No soldier fell: the plunder was not run to its end.");
            Assert.Equal(fallen, report.Fallen);
            Assert.Equal(before.Housed - fallen, Housed(Veteran(game)));
            Assert.Equal(before.Told + 1, Told(game));
        }
    }

    private static async Task ShowBattles(Game game, string shot)
    {
        await game.Until(() => game.State == EGameState.HOMELAND, seconds: 60);
        await game.UntilShown("MainPanel/Battles", seconds: 60);
        await game.Tap("MainPanel/Battles");
        await game.UntilShown("BattleRecordPanel/Window/Report1/Replay");
        await game.Shot(shot);
    }

    private static Account Veteran(Game game) => game.Server.Realm.Accounts.Find(Accounts.Veteran)!;

    private static int Housed(Account account) =>
        account.Garrisons.Values.SelectMany(squads => squads).Sum(squad => squad.Count);

    /// <summary>The mails in the neighbour's box from the veteran, each telling of a plunder.</summary>
    private static int Told(Game game) =>
        game.Server.Realm.Accounts.Find(Accounts.Neighbour)!.Mails.Count(mail => mail.SenderId == Accounts.Veteran);

    /// <summary>What the player had before the cut: his battles listed, the soldiers housed, the neighbour's mails.</summary>
    private readonly record struct Before(int Battles, int Housed, int Told)
    {
        public static Before Of(Game game)
        {
            lock (game.Server.Realm.Gate)
                return new(
                    Veteran(game).Battles.Count,
                    RoomDropScenario.Housed(Veteran(game)),
                    RoomDropScenario.Told(game)
                );
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Battles} {Housed} {Told}");

        public static Before Parse(string text) =>
            text.Split(' ').Select(part => int.Parse(part, CultureInfo.InvariantCulture)).ToArray()
                is [var b, var h, var t]
                ? new(b, h, t)
                : throw new FormatException(text);
    }
}
