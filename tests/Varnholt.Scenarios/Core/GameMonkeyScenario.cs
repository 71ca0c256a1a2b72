using System.Text.Json;
using KV9;
using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Fifty thousand seeded taps, drags, holds, wheel turns and keys across every mode of the game, entered by their own
/// buttons, with the sandbox restarted twice on the way, killed once, and the client's line to its battle room cut once
/// in a battle that runs: no error, nothing lost by the kill, the client joined its room again by itself, the hero's
/// skill buttons in the lanes and the royale and the world map's wheel zoom were among what it played, and at the end
/// client and server agree on the player's numbers, buildings, armies and mail.
/// </summary>
internal static class GameMonkeyScenario
{
    private const int Seed = 38;

    /// <summary>
    /// The settings' way to another login: the monkey stays the one player whose numbers it compares with the server's
    /// at the end, and a login of its own would be a new account that has signed nothing.
    /// </summary>
    private const string SwitchAccount = "Switch account";
    private const int Inputs = 50_000;
    private const int InputsPerVisit = 1_250;
    private const string Fight = "DungeonMainPanel/Level/Fight";
    private const string FindAMatch = "ArenaMatchPanel/MatchBtnContainer/MatchBtn";

    /// <summary>
    /// The one ask for a rating, which comes over the base when the castle reaches its level or the player comes home
    /// from the campaign level that asks: whenever the monkey's play has reached either, which the machine's pace moves.
    /// </summary>
    private const string Rating = "GameEvaluateAlertPanel";

    /// <summary>The most stamina that a player may hold.</summary>
    private const long MostStamina = 999;
    private const ushort Swordsman = 1;
    private const byte Soldier = (byte)BattleEngine.E_GameObjectType.E_GameObjectType_Soldier;

    /// <summary>The sandbox restarts when the inputs pass these counts, in whatever mode the monkey is.</summary>
    private static readonly int[] RestartsAt = [Inputs / 3, Inputs * 2 / 3];

    /// <summary>The sandbox is killed when the inputs pass this count, after its second restart.</summary>
    private const int KillAt = Inputs * 5 / 6;

    /// <summary>Past this count the line to the battle room is cut, in the first battle that runs in a room.</summary>
    private const int CutFrom = Inputs / 2;

    /// <summary>The room's frames that a battle has run before its line is cut: it is well under way.</summary>
    private const int FramesBeforeCut = 30;

    /// <summary>Each mode from the home screen, as a player goes there: the base itself first.</summary>
    private static readonly Mode[] Modes =
    [
        new(_ => Task.CompletedTask),
        new(EnterPlunder, InBattle: true),
        new(EnterReplay, InBattle: true),
        new(EnterDungeonMap),
        new(EnterDungeonBattle, InBattle: true),
        new(game => TryTap(game, "MainPanel/Arena")),
        new(EnterArenaMatch, InBattle: true),
        new(EnterLanes, InBattle: true),
        new(EnterLab, InBattle: true),
        new(EnterWorldMap),
        new(EnterGuildMenu),
        new(game => Enter(game, "MainPanel/Visit", EGameState.VISIT_OTHER)),
        new(game => Enter(game, "MainPanel/Layout", EGameState.HOMELAND_EDIT)),
        new(game => TryTap(game, "MainPanel/Mail")),
        new(game => TryTap(game, "MainPanel/Shop")),
        new(game => TryTap(game, "MainPanel/Supplies")),
        new(game => TryTap(game, "MainPanel/Recharge")),
        new(game => TryTap(game, "MainPanel/Ranking")),
        new(EnterRoyale, InBattle: true),
        new(game => TryTap(game, "MainPanel/Settings")),
        new(game => TryTap(game, "MainPanel/Bonus")),
        new(game => TryTap(game, "MainPanel/Vip")),
        new(game => TryTap(game, "MainPanel/Tree")),
        new(game => TryTap(game, "MainPanel/Queue")),
    ];

    /// <summary>The steered hero's attack and skill buttons, at the bottom right of the lanes and the royale.</summary>
    private static readonly string[] SkillButtons =
    [
        .. Enumerable.Range(0, 4).Select(i => $"BattleUIPanel/Skills/Skill{i}"),
    ];

    private sealed record Mode(Func<Game, Task> Enter, bool InBattle = false);

    /// <summary>The states that the visits reached by their buttons; each mode must have been played at least once.</summary>
    private static readonly HashSet<EGameState> Reached = [];

    private static readonly EGameState[] EveryState =
    [
        EGameState.BATTLE_PLUNDER,
        EGameState.BATTLE_REPLAY,
        EGameState.DUNGEON,
        EGameState.DUNGEONBATTLE,
        EGameState.BATTLE_LAB,
        EGameState.BIGWORLD,
        EGameState.ARENA,
        EGameState.ARENA_MOBA,
        EGameState.BATTLE_ROYALE,
        EGameState.VISIT_OTHER,
        EGameState.HOMELAND_EDIT,
    ];

    /// <summary>Whether the guild menu opened on the world map in some visit.</summary>
    private static bool guildMenuOpened;

    [Scenario("game-monkey", Slow = true)]
    private static async Task RandomInputAcrossEveryModeBreaksNothing(Game game)
    {
        // The campaign's fights, however many the rounds start, each take their stamina.
        lock (game.Server.Realm.Gate)
        {
            game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Values[PlayerValue.Stamina] = MostStamina;
            game.Server.Realm.Accounts.SaveChanged();
        }
        // The formation arena fields what the player has saved for it: a hero and a group, so that a match is found.
        ArenaScenario.ServeAHeroAndASoldierGroup(game, Accounts.Veteran);
        await game.LogIn(Accounts.Veteran);
        var monkey = new Monkey(game, Seed, SwitchAccount);
        var (skillTaps, worldTurns) = (0, 0);
        var bands = new HashSet<int>();
        monkey.Pressed = hit =>
        {
            if (hit is not null && Array.Exists(SkillButtons, button => IsWithin(game, hit, button)))
                skillTaps++;
        };
        monkey.Wheeled = _ =>
        {
            if (game.State != EGameState.BIGWORLD || GameInstance.getInstance().bigWorld.Grid.LOD is not { } lod)
                return;
            worldTurns++;
            bands.Add(lod.CurrentLevel);
        };
        var (restarts, isCut, isKilled) = (0, false, false);
        for (var visit = 0; monkey.Given < Inputs; visit++)
        {
            await ComeHome(game);
            var mode = Modes[visit % Modes.Length];
            await mode.Enter(game);
            var end = Math.Min(Inputs, monkey.Given + InputsPerVisit);
            while (monkey.Given < end)
            {
                await (mode.InBattle && IsInBattle(game) ? monkey.ActInBattle() : monkey.Act());
                if (!isCut && monkey.Given >= CutFrom)
                    isCut = await TryCutLine(game);
                if (restarts < RestartsAt.Length && monkey.Given == RestartsAt[restarts])
                {
                    ExpectTheCutIfInARoom(game);
                    game.Server.Restart();
                    restarts++;
                }
                if (!isKilled && monkey.Given == KillAt)
                {
                    ExpectTheCutIfInARoom(game);
                    await KillTheSandbox(game);
                    isKilled = true;
                }
            }
        }
        Assert.Equal(RestartsAt.Length, restarts);
        Assert.True(isKilled, "The sandbox was never killed.");
        Assert.True(isCut, "No battle in a room ran after the cut's count, so the line was never cut.");
        Assert.Empty(EveryState.Except(Reached));
        Assert.True(guildMenuOpened, "The guild menu never opened on the world map.");
        Assert.True(skillTaps > 0, "No press of the monkey's landed on a skill button.");
        Assert.True(
            bands.Count > 1,
            $"{worldTurns} turns of the wheel on the world map showed only its bands {string.Join(", ", bands)}."
        );
        await ComeHome(game);
        await game.Shot("after");
        AssertClientMatchesServer(game);
    }

    /// <summary>
    /// From the cut on, the lost line is told in the log: a step that the battle sends before the client has noticed
    /// finds the line gone, and one that it sent meanwhile may find its battle gone from the room.
    /// </summary>
    private static void ExpectTheCut(Game game)
    {
        game.ExpectError("The battle room's connection is lost.");
        game.ExpectError("SendFailed EINVSOCK");
        game.ExpectError("SendFailed ECONNLOST");
        game.ExpectError("The battle room refuses");
    }

    /// <summary>
    /// Servers that stop while a battle runs in their room take its line and its seats with them, as a cut does, and
    /// the client tells it as it tells a cut. Whether the monkey is in such a battle at the count of a restart depends
    /// on how fast the machine runs it.
    /// </summary>
    private static void ExpectTheCutIfInARoom(Game game)
    {
        if (PccManager.CurrentConnection is not { IsOpen: true })
            return;
        ExpectTheCut(game);
        // The frames that the client asks for again once the line is gone find no room to send them.
        game.ExpectError("Send ReqRangFrame Failed");
    }

    /// <summary>
    /// Cuts the client's line to the room of a battle that runs, and waits, with no input, until the room has seen
    /// it go and the client has joined the room again by itself, or the battle has ended on the server meanwhile.
    /// </summary>
    private static async Task<bool> TryCutLine(Game game)
    {
        if (
            !IsInBattle(game)
            || GameInstance.getInstance().battle is not { IsBattleEnd: false }
            || GameFrameSyn.Instance is not { isStart: true, localFrameidx: > FramesBeforeCut }
            || PccManager.CurrentConnection is not { IsOpen: true } line
            || SeatOf(game) is not { IsConnected: true } seat
        )
            return false;
        var battle = game.Server.Game.Rooms.Battles.Single(open => open.Seats.Contains(seat));
        ExpectTheCut(game);
        line.Dispose();
        Assert.True(
            SpinWait.SpinUntil(() => !seat.IsConnected || battle.IsClosed, Patience.Long),
            "The room never saw the line go."
        );
        await game.Until(() => seat.IsConnected || battle.IsClosed, 60, "the client joining its battle room again");
        await game.Shot("line-back");
        return true;
    }

    /// <summary>
    /// Kills the sandbox wherever the monkey is, and starts it again on the files that it left: each account that the
    /// killed servers held at their end is what the new ones find on the disk, so the kill lost nothing that they had
    /// taken in. The client, given no input, finds its line gone and says so, as it does after a restart; its answer
    /// takes the player back in, to the new servers, with no alert left.
    /// </summary>
    private static async Task KillTheSandbox(Game game)
    {
        var held = new Dictionary<long, string>();
        var told = 0;
        void Told() => told++;
        NetworkManager.NetworkErrorShown += Told;
        var again = game.KillSandbox(killed =>
        {
            foreach (var account in killed.Realm.Accounts.All)
                held[account.Id] = AsSaved(account);
        });
        lock (again.Realm.Gate)
            foreach (var (id, json) in held)
                Assert.Equal(json, AsSaved(again.Realm.Accounts.Find(id)!));
        InputFeed.ReleaseMouse();
        await game.Until(
            () => told > 0 && game.IsShown("AlertPanel/Confirm"),
            60,
            "the client saying its line is gone"
        );
        NetworkManager.NetworkErrorShown -= Told;
        await game.Shot("after-kill");
        await ComeHome(game);
        await game.Until(() => again.Game.SessionOf(game.Me.UserId) is not null, 120, "a session on the new servers");
        Assert.False(game.IsShown("AlertPanel"), "An alert is left after the player came back.");
    }

    private static readonly JsonSerializerOptions AccountFormat = new() { IncludeFields = true };

    private static string AsSaved(Account account) => JsonSerializer.Serialize(account, AccountFormat);

    /// <summary>The player's seat in a battle that the room holds open, if any.</summary>
    private static RoomSeat? SeatOf(Game game)
    {
        foreach (var battle in game.Server.Game.Rooms.Battles)
        foreach (var seat in battle.Seats)
            if (!battle.IsClosed && !seat.IsBot && seat.Account.Id == game.Me.UserId)
                return seat;
        return null;
    }

    private static bool IsInBattle(Game game) => GameInstance.getInstance().GetCurModule() is KV9.Battle;

    /// <summary>A plunder, with a troop set down at the walls as the barracks bar would, so that its clock runs.</summary>
    private static async Task EnterPlunder(Game game)
    {
        await Enter(game, "MainPanel/Attack", EGameState.BATTLE_PLUNDER);
        if (game.State == EGameState.BATTLE_PLUNDER && BattleServer.Instance is { isStart: true })
            GameAIController.Instance!.AddAttackNode(Swordsman, Soldier, new(18, 0, 18), 0, 0, 3);
    }

    /// <summary>The newest battle's replay, once a plunder has left one; until then the list of battles.</summary>
    private static async Task EnterReplay(Game game)
    {
        if (!await TryTap(game, "MainPanel/Battles"))
            return;
        for (var frames = 0; frames < 5 * 30 && !game.IsShown("BattleRecordPanel/Window/Report1/Replay"); frames++)
            await game.Frames();
        await Enter(game, "BattleRecordPanel/Window/Report1/Replay", EGameState.BATTLE_REPLAY);
    }

    private static Task EnterDungeonMap(Game game) => Enter(game, "MainPanel/Campaign", EGameState.DUNGEON);

    private static async Task EnterDungeonBattle(Game game)
    {
        await EnterDungeonMap(game);
        // The level's card shows once the map has flown to the next level.
        for (var frames = 0; frames < 20 * 30 && game.State == EGameState.DUNGEON && !game.CanTap(Fight); frames++)
            await game.Frames();
        await Enter(game, Fight, EGameState.DUNGEONBATTLE);
    }

    /// <summary>
    /// A match of the formation arena, found from its lobby: with no second client queued, the bot takes the other
    /// seat once its wait is over on the server's clock.
    /// </summary>
    private static async Task EnterArenaMatch(Game game)
    {
        if (!await TryTap(game, "MainPanel/Arena"))
            return;
        for (var frames = 0; frames < 10 * 30 && !game.CanTap(FindAMatch); frames++)
            await game.Frames();
        if (!game.CanTap(FindAMatch))
            return;
        await game.Tap(FindAMatch);
        for (var frames = 0; frames < 10 * 30 && !ArenaHandle.IsMatching; frames++)
            await game.Frames();
        game.Server.Advance(ArenaFeature.BotWait);
        for (var frames = 0; frames < 60 * 30 && game.State != EGameState.ARENA; frames++)
            await game.Frames();
        if (game.State == EGameState.ARENA)
            Reached.Add(EGameState.ARENA);
        await game.Until(() => !IsLoading, 60);
    }

    /// <summary>The guild menu, by its button at the bottom right of the world map.</summary>
    private static async Task EnterGuildMenu(Game game)
    {
        await EnterWorldMap(game);
        if (game.State != EGameState.BIGWORLD)
            return;
        for (var frames = 0; frames < 10 * 30 && !game.CanTap("BigWorldMainPanel/ConsortiaBtn"); frames++)
            await game.Frames();
        if (!await TryTap(game, "BigWorldMainPanel/ConsortiaBtn"))
            return;
        for (var frames = 0; frames < 10 * 30 && !game.IsShown("ConsortiaMenuPanel"); frames++)
            await game.Frames();
        guildMenuOpened |= game.IsShown("ConsortiaMenuPanel");
    }

    private static Task EnterLanes(Game game) => Enter(game, "MainPanel/Lanes", EGameState.ARENA_MOBA);

    private static Task EnterRoyale(Game game) => Enter(game, "MainPanel/Royale", EGameState.BATTLE_ROYALE);

    /// <summary>Whether a pressed object is the control at a path or part of it.</summary>
    private static bool IsWithin(Game game, SceneObject hit, string path) =>
        game.TryFind(path) is { } control && hit.Transform.IsChildOf(control.Transform);

    private static Task EnterLab(Game game) => Enter(game, "MainPanel/Lab", EGameState.BATTLE_LAB);

    private static Task EnterWorldMap(Game game) => Enter(game, "MainPanel/World", EGameState.BIGWORLD);

    /// <summary>
    /// Taps a mode's button and waits a while for its state. The server may have moved the player elsewhere
    /// meanwhile, as a match that the monkey queued for does; the monkey then plays on where the player is.
    /// </summary>
    private static async Task Enter(Game game, string button, EGameState state)
    {
        if (!await TryTap(game, button))
            return;
        for (var frames = 0; frames < 60 * 30 && game.State != state; frames++)
            await game.Frames();
        // A replay of a battle that was left at once ends as soon as it has begun.
        if (game.State == state)
            Reached.Add(state);
        await game.Until(() => !IsLoading, 60);
    }

    private static async Task<bool> TryTap(Game game, string button)
    {
        await game.Frames();
        if (!game.CanTap(button))
            return false;
        await game.Tap(button);
        return true;
    }

    private static bool IsLoading => GameInstance.getInstance().isLoading();

    /// <summary>
    /// Back in the base, whatever the monkey did: a battle is left as its retreat leaves it, a lost login is made
    /// again, and every request has its answer.
    /// </summary>
    private static async Task ComeHome(Game game)
    {
        // A restarted sandbox may take the login away again while the base settles.
        // An alert over the base, as a lost line puts up, is answered too, and so is the ask for a rating.
        for (
            var tries = 0;
            !(
                game.State == EGameState.HOMELAND
                && game.IsShown("MainPanel/Attack")
                && !game.IsShown("AlertPanel")
                && !game.IsShown(Rating)
            );
            tries++
        )
        {
            Assert.True(tries < 3, $"The player could not get home from {game.State}.");
            await TryToComeHome(game);
        }
    }

    private static async Task TryToComeHome(Game game)
    {
        InputFeed.ReleaseMouse();
        await game.Frames(2);
        // A restart that the monkey played through leaves its alert up, and its answer leads to the login.
        if (game.IsShown("AlertPanel"))
            await game.TapIfStays(game.IsShown("AlertPanel/Cancel") ? "AlertPanel/Cancel" : "AlertPanel/Confirm");
        // The ask for a rating stands over the base until it is answered; a player who is not in the mood closes it.
        if (game.IsShown(Rating))
            await game.TapIfStays($"{Rating}/Frame/CloseBtn");
        // An answer that leads to the login starts the world over, whose launch comes to the login state by itself.
        await game.Until(
            () => game.State is not (EGameState.NONE or EGameState.INIT),
            120,
            "the launch of a new world"
        );
        if (IsInBattle(game) && GameInstance.getInstance().battle is { IsBattleEnd: false })
            LuaHelp.ReqExitBattle(true, 0);
        await game.Until(() => !IsLoading, 60);
        if (game.State == EGameState.LOGIN)
            await game.LogIn(Accounts.Veteran);
        else if (game.State != EGameState.HOMELAND)
        {
            GameInstance.getInstance().ChangeState(EGameState.HOMELAND);
            // A restart that the monkey set going can put its alert up while the base loads: the next try answers it.
            for (var deadline = Clock.RealTime + 60; IsLoading; await game.Frames())
                if (game.IsShown("AlertPanel") || Clock.RealTime > deadline)
                    return;
        }
        await game.UntilLoggedIn();
        UIUtility.HideAllPanels(UIUtility.DEFAULT_SCREEN);
        TipFunctionPanel.CloseAllTip();
        var controller = GameInstance.getInstance().homeLand.controller;
        controller.Clear(true);
        controller.SetSelect(null);
        await game.UntilShown("MainPanel/Attack");
        await game.Seconds(2);
    }

    /// <summary>The numbers, items, buildings, armies and mails that the client shows are those the server keeps.</summary>
    private static void AssertClientMatchesServer(Game game)
    {
        var id = game.Me.UserId;
        game.AssertBaseMatchesServer(id);
        game.AssertHoldingsMatchServer(id);
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(id);
            Assert.Equal(
                account.Armies.Select(army => $"{army.Name}: {string.Join(',', army.Heroes)}"),
                ConsortiaModuleForLua.allConsoritiaFormation.Select(army =>
                    $"{army.Name}: {string.Join(',', army.Heros)}"
                )
            );
        }
        game.AssertMailboxMatchesServer(id);
    }
}
