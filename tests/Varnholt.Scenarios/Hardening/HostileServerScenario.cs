using System.Numerics;
using System.Text.Json;
using ORV.KVNINE.Network;
using ORV.KVNINE.SharedData;
using ORV.Network;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The game server in its fault mode sends what it was never asked for, damaged messages of every kind in every
/// state, and a flood; the client drops what it must, stays where it was, and changes none of the player's records.
/// </summary>
internal static class HostileServerScenario
{
    private const int Seed = 24;
    private const byte Swordsman = 1;
    private const byte Soldier = (byte)BattleEngine.E_GameObjectType.E_GameObjectType_Soldier;
    private const int PlayerDataComplete = 1007;
    private const int Pushes = 10_000;
    private const int DamagedCopies = 4;

    /// <summary>Where the plunder's squads go down.</summary>
    private static readonly Vector3[] Squads = [new(20, 0, 20), new(-20, 0, 20), new(20, 0, -20)];

    /// <summary>Less than the receive queue holds, so that the game can always keep up; and four times that.</summary>
    private const long BearableFloodBytes = 8L << 20;

    private const long FloodBytes = 64L << 20;

    /// <summary>What the client logs when it drops a frame that does not decompress.</summary>
    private const string Undecompressed = "decompress msg error!";

    [Scenario("hostile-server")]
    private static async Task UnaskedAnswersAreDropped(Game game)
    {
        ExpectHostility(game);
        await game.LogIn(Accounts.Veteran);
        var before = Records(game);
        var name = PlayerManager.getInstance().mySelf.Name;

        Send(game, new MSG_GAMESERVER_LOGINRESP { LoginResult = 3, UserId = Accounts.Veteran });
        Send(game, new MSG_GAMESERVER_LOGINRESP { UserId = Accounts.Neighbour, Key = { [0] = 0x5A } });
        await game.Until(() => game.TimesLogged("A login answer came unasked") == 2);
        Assert.False(game.ShowsText("server refused the login"));
        Assert.Equal(Accounts.Veteran, PlayerManager.getInstance().mySelf.UserId);

        Send(game, new MSG_RESP_VISIT { i64TargetId = Accounts.Neighbour, szName = "\u0007<b>ghost</b>" });
        await game.Until(() => game.TimesLogged("An unasked visit answer") == 1);
        await game.Seconds(1);
        Assert.Equal(EGameState.HOMELAND, game.State);
        Assert.Equal(name, PlayerManager.getInstance().mySelf.Name);

        // A fortress that moved is noted for the world map, and the base's camera stays where it was.
        var look = LookAt();
        Send(
            game,
            new MSG_SLG_RESP_FORT
            {
                i64UserId = Accounts.Veteran,
                x = 140,
                y = 60,
            }
        );
        await game.Until(() => World.Database.FortX == 140);
        await game.Seconds(1);
        Assert.Equal(look, LookAt());

        await PushesDrawAtMostOneRequestEach(game);

        // The session still works: a request is answered, and the records are as they were.
        AssertSessionHeld(game, before);
        await game.Shot("unasked");
    }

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

    /// <summary>The session is still up, and the server holds the player's records as they were.</summary>
    private static void AssertSessionHeld(Game game, string before)
    {
        Assert.True(KV9ServerConnection.Instance.IsConnected());
        Assert.Equal(before, Records(game));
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

    [Scenario("hostile-server", Act = 3)]
    private static async Task AFloodIsTakenInStepsAndOneTooLargeEndsTheSession(Game game)
    {
        ExpectHostility(game);
        await game.LogIn(Accounts.Veteran);
        var before = Records(game);
        var large = FrameFuzzer.Resized(new MSG_RESP_RESULT { i64UserId = Accounts.Veteran }.ToFrame(), Frame.MaxSize);
        var memoryBefore = GC.GetTotalMemory(forceFullCollection: true);

        // A flood that the game can keep up with is handled, with the queue and the memory bounded.
        var flood = game.Server.Game.Flood(Accounts.Veteran, large, BearableFloodBytes);
        var (frames, mostQueued) = (0, 0);
        for (; !flood.IsCompleted || Socket.ReadByteQueue.Length > 0; frames++)
        {
            Assert.True(frames < 30 * 240, "The flood was still being handled after four minutes.");
            await game.Frames();
            mostQueued = Math.Max(mostQueued, Socket.ReadByteQueue.Length);
        }
        Assert.Equal(BearableFloodBytes / large.Length * large.Length, await flood);
        Assert.InRange(mostQueued, 0, NetworkSettings.MostQueuedBytes);
        AssertBounded(memoryBefore);
        Assert.True(KV9ServerConnection.Instance.IsConnected());
        Assert.Equal(EGameState.HOMELAND, game.State);

        // While a long frame holds the game, the queue fills to its bound, and the session is given up.
        flood = game.Server.Game.Flood(Accounts.Veteran, large, FloodBytes);
        Assert.True(
            SpinWait.SpinUntil(() => Socket.Error is not null, TimeSpan.FromMinutes(1)),
            "The queue took the whole flood."
        );
        AssertBounded(memoryBefore);
        await game.UntilShown("AlertPanel");
        Assert.False(KV9ServerConnection.Instance.IsConnected());
        Assert.Equal(1, game.TimesLogged("more than the game can take"));
        await flood;
        await game.Shot("flood");

        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.State == EGameState.LOGIN);
        await game.UntilLoggedIn();
        Assert.Equal(before, Records(game));
    }

    /// <summary>
    /// The client spends a few milliseconds of real time on messages each frame, so on a busy machine a burst takes
    /// more frames to drain; the game time allowed for it is generous.
    /// </summary>
    private const float DrainSeconds = 300;

    private static SocketConnection Socket => KV9ServerConnection.CurrentSocket!;

    /// <summary>What the game holds on to, beyond what it held before, is of the order of the queue's bound.</summary>
    private static void AssertBounded(long before)
    {
        var held = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.True(held < 3L * NetworkSettings.MostQueuedBytes, $"The flood left {held >> 20} MB held.");
    }

    /// <summary>A push that the scripts answer draws one request, not one for each copy.</summary>
    private static async Task PushesDrawAtMostOneRequestEach(Game game)
    {
        var requests = new System.Collections.Concurrent.ConcurrentQueue<int>();
        void Count(byte[] frame, int sequence) => requests.Enqueue(Frame.IdOf(frame));
        game.Server.Game.RequestReceived += Count;
        var push = new byte[Frame.HeaderSize + sizeof(long)];
        Frame.WriteHeader(push, push.Length, PlayerDataComplete);
        BitConverter.TryWriteBytes(push.AsSpan(Frame.HeaderSize), Accounts.Veteran);
        var burst = new byte[push.Length * Pushes];
        for (var i = 0; i < Pushes; i++)
            push.CopyTo(burst, i * push.Length);
        Assert.True(game.Server.Game.SendUnasked(Accounts.Veteran, burst));
        await game.Until(() => KV9ServerConnection.CurrentSocket!.BytesReceived >= burst.Length, DrainSeconds);
        await game.Until(() => KV9ServerConnection.CurrentSocket!.ReadByteQueue.Length == 0, DrainSeconds);
        await game.Seconds(1);
        game.Server.Game.RequestReceived -= Count;
        Assert.True(
            requests.Count <= 3,
            $"{Pushes} pushes drew the requests {string.Join(", ", requests.CountBy(id => id).Select(p => $"{p.Key} x{p.Value}"))}."
        );
        Assert.Equal(EGameState.HOMELAND, game.State);
    }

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

    private static Vector3 LookAt() => KV9.CameraController.Instance!.GetLookAtPos();

    private static KV9.BigWorld World => GameInstance.getInstance().bigWorld;

    private static void Send(Game game, BaseMsg message) =>
        Assert.True(game.Server.Game.SendUnasked(Accounts.Veteran, message.ToFrame()));

    /// <summary>The player's records as the server keeps them.</summary>
    private static string Records(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.Find(Accounts.Veteran)!;
            return JsonSerializer.Serialize(
                new
                {
                    account.Name,
                    account.Buildings,
                    account.BrickLevels,
                    account.TerrainLevels,
                },
                new JsonSerializerOptions { IncludeFields = true }
            );
        }
    }

    /// <summary>What the client warns of when the server sends answers that nothing asked for.</summary>
    private static void ExpectHostility(Game game)
    {
        game.ExpectError("A login answer came unasked");
        game.ExpectError("An unasked visit answer");
        game.ExpectError("A battle start that names no battle room was dropped.");
    }
}
