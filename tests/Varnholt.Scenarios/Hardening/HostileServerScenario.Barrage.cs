using System.Numerics;
using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The barrages: every kind of message, filled and then damaged, sent into each state the player can be in.
internal static partial class HostileServerScenario
{
    private const int Seed = 24;
    private const byte Swordsman = 1;
    private const byte Soldier = (byte)BattleEngine.E_GameObjectType.E_GameObjectType_Soldier;
    private const int DamagedCopies = 4;

    /// <summary>Where the plunder's squads go down.</summary>
    private static readonly Vector3[] Squads = [new(20, 0, 20), new(-20, 0, 20), new(20, 0, -20)];

    /// <summary>What the client logs when it drops a frame that does not decompress.</summary>
    private const string Undecompressed = "decompress msg error!";

    [Scenario("hostile-server", Act = 2)]
    private static async Task DamagedMessagesOfEveryKindInEveryState(Game game)
    {
        ExpectHostility(game);
        var fuzzer = new FrameFuzzer(new Random(Seed));
        var before = await LogInUnderFire(game);

        await Barrage(game, fuzzer, EGameState.HOMELAND);
        await game.Shot("home");
        await WorldScenario.EnterWorld(game);
        await Barrage(game, fuzzer, EGameState.BIGWORLD);
        await game.Shot("world");
        await game.Press(Key.Escape);
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilLoggedIn();

        AssertSessionHeld(game, before);
    }

    /// <summary>The same barrage on the campaign map.</summary>
    [Scenario("hostile-server", Act = 5)]
    private static Task DamagedMessagesOfEveryKindOnTheCampaignMap(Game game) =>
        BarrageAfter(
            game,
            Seed + 2,
            EGameState.DUNGEON,
            "campaign",
            async () =>
            {
                await game.Tap("MainPanel/Campaign");
                await game.Until(() => game.State == EGameState.DUNGEON, seconds: 60);
            }
        );

    /// <summary>The same barrage in a plunder, whose room goes on while the game server talks nonsense.</summary>
    [Scenario("hostile-server", Act = 4)]
    private static async Task DamagedMessagesOfEveryKindInABattle(Game game)
    {
        ExpectHostility(game);
        await BarrageAfter(
            game,
            Seed + 1,
            EGameState.BATTLE_PLUNDER,
            "battle",
            async () =>
            {
                await game.Tap("MainPanel/Attack");
                await game.Until(() => game.State == EGameState.BATTLE_PLUNDER);
                await game.Until(() => BattleServer.Instance is { isStart: true, isSingleRoom: true }, seconds: 30);
            }
        );
        Assert.True(BattleServer.Instance is { isStart: true });

        // The battle still ends, and the server keeps it for the replay.
        // A few squads, so that the replay lasts longer than the barrage sent over it.
        foreach (var place in Squads)
        {
            Assert.True(GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, place, 0, 0, 3));
            await game.Seconds(1);
        }
        await game.Until(() => Battles(game) == 1, seconds: 240);
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND);
    }

    private const string RewardTip = "TipFunctionPanel/Reward/Prize/Collect";

    /// <summary>The same barrage while the plunder replays from its record.</summary>
    [Scenario("hostile-server", Act = 8)]
    private static async Task DamagedMessagesOfEveryKindInAReplay(Game game)
    {
        ExpectHostility(game);
        GameRecorder? replay = null;
        await BarrageAfter(
            game,
            Seed + 5,
            EGameState.BATTLE_REPLAY,
            "replay",
            async () =>
            {
                await game.Tap("MainPanel/Battles");
                await game.Tap("BattleRecordPanel/Window/Report1/Replay");
                await game.Until(() => GameRecorder.Instance is { isPlayVideo: true });
                replay = GameRecorder.Instance!;
            },
            hasEnded: () => replay!.PlayedFrames > 0 && !replay.isPlayVideo
        );
        // The replay ends where its battle ended, on its result, whose button goes home.
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 300);
        // A damaged reward may have opened its tip over the result; the player collects it first.
        for (var tips = 0; tips < 10 && game.IsShown(RewardTip); tips++)
        {
            await game.Tap(RewardTip);
            await game.Frames();
        }
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND);
        Assert.InRange(replay!.PlayedFrames, 1, replay.mTotalFrame);
    }

    /// <summary>The same barrage over the mailbox and the two shops, and while visiting the neighbour.</summary>
    [Scenario("hostile-server", Act = 6)]
    private static async Task DamagedMessagesOfEveryKindOverScreensAndAVisit(Game game)
    {
        ExpectHostility(game);
        var fuzzer = new FrameFuzzer(new Random(Seed + 3));
        var before = await LogInUnderFire(game);

        foreach (var (button, shown) in Screens)
        {
            await game.Tap(button);
            await game.UntilShown(shown);
            await Barrage(game, fuzzer, EGameState.HOMELAND, shown);
            await game.Shot(shown.Split('/')[0]);
            await CollectPushedRewards(game);
            await game.Tap($"{shown.Split('/')[0]}/CloseBtn");
            await game.UntilHidden(shown);
        }

        await game.Tap("MainPanel/Visit");
        await game.UntilShown("OtherPlayerPanel/OverBtnSprite");
        await game.UntilLoggedIn();
        await Barrage(game, fuzzer, EGameState.VISIT_OTHER, "OtherPlayerPanel/OverBtnSprite");
        await game.Shot("visit");
        await CollectPushedRewards(game);
        await game.Tap("OtherPlayerPanel/OverBtnSprite");
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilLoggedIn();

        AssertSessionHeld(game, before);
    }

    /// <summary>The same barrage in the arena's formation editor, whose battle runs locally.</summary>
    [Scenario("hostile-server", Act = 7)]
    private static async Task DamagedMessagesOfEveryKindInTheArena(Game game)
    {
        ExpectHostility(game);
        await BarrageAfter(
            game,
            Seed + 4,
            EGameState.ARENA,
            "arena",
            async () =>
            {
                await game.Tap("MainPanel/Arena");
                await game.Tap("ArenaMatchPanel/FormationBtn");
                await game.Until(() => game.State == EGameState.ARENA && NewArenaController.Instance is not null, 60);
                await game.Until(() => !GameInstance.getInstance().isLoading());
            }
        );
        Assert.NotNull(NewArenaController.Instance);
    }

    /// <summary>
    /// Logs the veteran in, goes where <paramref name="enter"/> leads, sends the barrage there, and checks that the
    /// session and the player's records held.
    /// </summary>
    private static async Task BarrageAfter(
        Game game,
        int seed,
        EGameState state,
        string shot,
        Func<Task> enter,
        Func<bool>? hasEnded = null
    )
    {
        ExpectHostility(game);
        var fuzzer = new FrameFuzzer(new Random(seed));
        var before = await LogInUnderFire(game);
        await enter();
        await Barrage(game, fuzzer, state, hasEnded: hasEnded);
        await game.Shot(shot);
        AssertSessionHeld(game, before);
    }

    /// <summary>Logs the veteran in for a barrage, and gives their records as the server holds them before it.</summary>
    private static async Task<string> LogInUnderFire(Game game)
    {
        game.ExpectError(Undecompressed);
        await game.LogIn(Accounts.Veteran);
        return Records(game);
    }

    /// <summary>
    /// Pushed rewards are a server's to give, damaged or not, and each shows until the player collects it.
    /// </summary>
    private static async Task CollectPushedRewards(Game game)
    {
        for (var collected = 0; game.IsShown("TipFunctionPanel/Reward"); collected++)
        {
            Assert.True(collected < 100, "The reward tip came back after every collection.");
            await game.Tap("TipFunctionPanel/Collect");
            await game.Seconds(1);
        }
    }

    /// <summary>The screens of the home base that the barrage runs over: the button that opens each, and a part of it.</summary>
    private static readonly (string Button, string Shown)[] Screens =
    [
        ("MainPanel/Mail", "UIMailBoxPanel/CloseBtn"),
        ("MainPanel/Supplies", "ItemShopPanel/Item1301/BuyBtn"),
        ("MainPanel/Recharge", "PlayerShopPanel/FirstPanel/buy_5001/ResNum"),
        ("MainPanel/Shop", "BuildShopPanel/Army"),
    ];

    /// <summary>Every registered message, filled, then cut, damaged and padded, a few copies each, in one state.</summary>
    /// <remarks>
    /// A state that ends by itself, such as a replay, may end during the barrage, once most of it has been sent.
    /// </remarks>
    private static async Task Barrage(
        Game game,
        FrameFuzzer fuzzer,
        EGameState state,
        string? shown = null,
        Func<bool>? hasEnded = null
    )
    {
        var (sent, typesInState) = (0, 0);
        bool Holds() => game.State == state || hasEnded?.Invoke() == true;
        var look = state is EGameState.HOMELAND or EGameState.VISIT_OTHER ? LookAt() : default(Vector3?);
        foreach (var type in MsgRegistry.Types.OrderBy(MsgRegistry.GetId))
        {
            var whole = fuzzer.Filled(MsgRegistry.GetId(type));
            for (var copy = 0; copy < DamagedCopies; copy++)
            {
                foreach (var damaged in fuzzer.Damaged(whole))
                {
                    Assert.True(game.Server.Game.SendUnasked(Accounts.Veteran, damaged));
                    sent += damaged.Length;
                }
            }
            await game.Frames();
            typesInState += game.State == state ? 1 : 0;
            Assert.True(Holds(), $"A damaged {type.Name} took the game from {state} to {game.State}.");
            Assert.True(shown is null || game.IsShown(shown), $"A damaged {type.Name} closed {shown}.");
            Assert.True(look is null || look == LookAt(), $"A damaged {type.Name} moved the camera of the base.");
        }
        await game.Until(() => KV9ServerConnection.CurrentSocket!.ReadByteQueue.Length == 0, DrainSeconds);
        await game.Seconds(1);
        Assert.True(Holds(), $"The barrage left the game in {game.State}, not {state}.");
        Assert.True(sent > 0);
        Assert.True(typesInState > MsgRegistry.Types.Count() * 3 / 4, $"Only {typesInState} kinds came in {state}.");
    }

    private static int Battles(Game game)
    {
        lock (game.Server.Realm.Gate)
            return game.Server.Realm.Accounts.Find(Accounts.Veteran)!.Battles.Count;
    }
}
