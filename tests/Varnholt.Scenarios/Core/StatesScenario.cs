/*
 * Plays the client from launch to account switch in three acts under one scenario name, checking
 * its panels, state and services against expected values and against the sandbox server. The order
 * matters: the first act ends by saving settings that the second reads back, and the third
 * replaces the session twice. Within an act the helpers run on one live game, each starting from
 * the screen the last one left. Steps wait for a condition before they assert, since the client
 * works over many frames.
 */
using KV9;
using KV9.Def;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using static Varnholt.Client.LoadingPanel;

namespace Varnholt.Scenarios;

/// <summary>The start-up, a change of state, the back key, a freeze, and the settings that outlast a run.</summary>
internal static class StatesScenario
{
    /// <summary>
    /// Escape filters this list and compares the result as a sequence, so callers must name the
    /// panels they expect in this order. A panel missing from here can stay open unnoticed.
    /// </summary>
    private static readonly string[] Panels = ["SettingPanel", "GameSetPanel", "RenamePanel", "AlertPanel"];

    /// <summary>
    /// Asks for the instance on each use, because a reset replaces it; a cached one would make
    /// World.AssertGone compare the old game with itself.
    /// </summary>
    private static GameInstance Instance => GameInstance.getInstance();

    /// <summary>
    /// The edit state is entered first so that the second change ends on the home screen, whose
    /// main panel the later steps tap. ChooseSettings comes last because it leaves panels open.
    /// </summary>
    [Scenario("states")]
    private static async Task Play(Game game)
    {
        await Launch(game);
        await game.LogIn();
        await ChangeState(game, EGameState.HOMELAND_EDIT, LoadingStyle.NoBgAndProcessTip);
        await ChangeState(game, EGameState.HOMELAND, LoadingStyle.Normal);
        await GoBack(game);
        await Freeze(game);
        await ChooseSettings(game);
    }

    [Scenario("states", Act = 2)]
    private static async Task TheChoicesSurviveARestart(Game game)
    {
        await game.LogIn();
        // Both values come from ChooseSettings: the language was saved as LanguageSetId and the
        // quality set by tapping Low.
        Assert.Equal((LangType.CN, E_GraphQulity.Low), (Instance.DeviceLangType, Instance.gameSetting.GraphQulity));

        await game.Tap("MainPanel/Settings");
        await game.Tap("SettingPanel/Support");
        Assert.True(game.Find<Toggle>("SettingPanel/Low").Value);
        // The first act dragged music to 0 and left sound alone, so 0 next to 0.5 shows that the
        // two volumes are kept apart.
        Assert.Equal((0, 0.5f), (game.Find<UISliderEx>("SettingPanel/Music").value, LuaHelp.GetGameBufferSound()));
        await game.Tap("SettingSendEmailPanel/SubPageBtnItem0");
        await game.Shot("support");
        Assert.Equal("Simplified Chinese", game.Find<SettingSendEmailPanel>("SettingSendEmailPanel").GetLanguageStr());
    }

    /// <summary>
    /// Two resets in a row, a return to the login after the line was lost and then a switch to another account, each
    /// through the buttons that the player presses: each makes a new world, whose services and objects are none of the
    /// last one's, and whose session finds only its own player's mail and numbers.
    /// </summary>
    [Scenario("states", Act = 3)]
    private static async Task NothingOfTheLastSessionOutlivesTwoResets(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        // This id is used twice: the mail must come back when the same account returns, and must
        // be absent once the neighbour is in.
        var note = Deliver(game, Accounts.Veteran, "Before the return");
        await game.Until(() => MailBoxLogic.Instance.m_AllMailDictionary.ContainsKey(note));
        game.AssertMailboxMatchesServer(Accounts.Veteran);

        // Taken before the reset, since afterwards the static accessors give only the new
        // services.
        var first = World.Now(game);
        game.Server.Stop();
        await game.UntilShown("AlertPanel/Confirm", seconds: 120);
        // The server is up again before the alert is confirmed, so the return to the login has
        // something to connect to.
        game.Server.Restart();
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => game.State == EGameState.LOGIN);
        await game.UntilLoggedIn();
        first.AssertGone();
        await game.Until(() => MailBoxLogic.Instance.m_AllMailDictionary.ContainsKey(note));
        game.AssertMailboxMatchesServer(Accounts.Veteran);
        game.AssertHoldingsMatchServer(Accounts.Veteran);

        // The neighbour is the account of this device's social login, which the account page switches to; it was
        // linked long ago, and took the gems for that then.
        lock (game.Server.Realm.Gate)
        {
            var neighbour = game.Server.Realm.Accounts.GetOrCreate(Accounts.Neighbour);
            (neighbour.HasSignedAgreements, neighbour.HasLinkReward) = (true, true);
            game.Server.Platform.Link(neighbour, YolLoginInfo.LoginTypeFaceBook, Device.UniqueId);
        }
        var theirs = Deliver(game, Accounts.Neighbour, "For the neighbour");
        // Captures the world made by the first reset, so the switch is checked against that one
        // and not against the first.
        var second = World.Now(game);
        await game.Tap("MainPanel/Settings");
        await game.Tap("SettingPanel/Account");
        await game.Tap("GameSetPanel/Switch");
        await game.Tap("GameSetPanel/Social");
        // The switch asks before it leaves the session and tells when the other account is in.
        while (!IsIn(game, Accounts.Neighbour))
        {
            // Waits for a prompt or for arrival, so the loop needs no fixed number of prompts. The
            // question is confirmed, IsIn is still false and the wait starts again; if the account
            // is in with a notice showing, the notice is confirmed before the loop ends.
            await game.Until(() => game.IsShown("AlertPanel/Confirm") || IsIn(game, Accounts.Neighbour));
            if (game.IsShown("AlertPanel/Confirm"))
                await game.Tap("AlertPanel/Confirm");
        }
        await game.UntilLoggedIn();
        second.AssertGone();
        // The neighbour's own mail must arrive first; an empty mailbox that had not loaded yet
        // would also lack the veteran's note.
        await game.Until(() => MailBoxLogic.Instance.m_AllMailDictionary.ContainsKey(theirs));

        Assert.False(MailBoxLogic.Instance.m_AllMailDictionary.ContainsKey(note));
        game.AssertMailboxMatchesServer(Accounts.Neighbour);
        game.AssertHoldingsMatchServer(Accounts.Neighbour);
        await game.Shot("switched");
    }

    /// <summary>What one world held: its state machine, its mailbox, its players and its home screen.</summary>
    private sealed record World(GameInstance Game, MailBoxLogic Mailbox, PlayerManager Players, SceneObject Screen)
    {
        public static World Now(Game game) =>
            new(Instance, MailBoxLogic.Instance, PlayerManager.getInstance(), game.Find("MainPanel"));

        /// <summary>The world that runs now has services of its own, and no object of this one is alive.</summary>
        public void AssertGone()
        {
            Assert.NotSame(Game, Instance);
            Assert.NotSame(Mailbox, MailBoxLogic.Instance);
            Assert.NotSame(Players, PlayerManager.getInstance());
            Assert.False(Screen.IsAlive());
        }
    }

    /// <summary>
    /// The account id alone is not enough, as it says nothing about progress: the state must also
    /// be past LOGIN and loading must be over. NONE is excluded by name because the comparison goes
    /// by numeric order.
    /// </summary>
    private static bool IsIn(Game game, long account) =>
        YolGameProperty.Instance.OrvId == account
        && game.State is > EGameState.LOGIN and not EGameState.NONE
        && !Instance.isLoading();

    /// <summary>
    /// Puts mail in the account's box on the server under the realm's gate and returns its id, the
    /// key under which the client's mailbox lists it. The account must already exist, so the
    /// neighbour is created before this is called.
    /// </summary>
    private static ulong Deliver(Game game, long account, string text)
    {
        lock (game.Server.Realm.Gate)
            return game
                .Server.Game.Feature<MailFeature>()
                .Deliver(
                    game.Server.Realm.Accounts.Find(account)!,
                    0,
                    new Mail.MailNotice { Title = "Notice", Text = text }
                )
                .Id;
    }

    private static async Task Launch(Game game)
    {
        game.Launch();
        await game.UntilShown("SplashPanel");
        await game.Shot("splash");
        await game.Until(() => VideoPlayerController.Instance is { isPlaying: true });
        await game.UntilShown("UpdatePanel");
        // The login buttons must stay hidden while the update panel is up; the next wait then
        // proves that they appear afterwards.
        Assert.False(game.IsShown(Game.GuestButton));
        await game.Shot("update-check");
        await game.UntilShown(Game.GuestButton);
        await game.Shot("login");
        Assert.Equal(EGameState.LOGIN, game.State);
        // The second lookup runs only if the first finds nothing, so null means that both panels
        // are gone.
        Assert.Null(game.TryFind("SplashPanel") ?? game.TryFind("UpdatePanel"));
    }

    private static async Task ChangeState(Game game, EGameState state, LoadingStyle style)
    {
        LuaHelp.SetBuildEditHomeModel();
        Instance.ChangeState(state);
        // Two frames let the loading panel open, yet are few enough to catch it still loading.
        await game.Frames(2);
        var screen = game.Find<LoadingPanel>("LoadingPanel");
        Assert.Equal((true, style), (screen.isLoading, screen.LoadStyle));

        if (style == LoadingStyle.Normal)
        {
            // The bar must start below 98% of its width and then reach it, which shows that it
            // moves and is not simply drawn full.
            var full = screen.fillAmountToWidth(0.98f);
            Assert.True(screen.sldProgress!.Width < full);
            await game.Until(() => screen.sldProgress.Width >= full);
            await game.Shot("loading");
        }
        await game.UntilLoggedIn();
        // Any state other than HOMELAND is taken to be the edit one, so a third state would need
        // its own case here.
        Assert.Same(state == EGameState.HOMELAND ? Instance.homeLand : Instance.homeLandEdit, Instance.GetCurModule());
        Assert.True(Instance.GetCurModule()!.isActive());
    }

    private static async Task GoBack(Game game)
    {
        // A selected building's buttons go back like a panel, before the question to quit.
        await game.TapBuilding(Sandbox.BuildingKind.GoldMine);
        // Without this check, the null after Escape would prove nothing if the tap had selected no
        // building.
        Assert.NotNull(game.Selected);
        await Escape(game);
        Assert.Null(game.Selected);
        Assert.False(TipFunctionPanel.IsOpenBuildTipFunc);

        await game.Tap("MainPanel/Settings");
        await game.Tap("SettingPanel/Rename");
        await Escape(game, "SettingPanel");
        await game.Tap("SettingPanel/Account");
        await game.UntilShown("GameSetPanel/Switch");
        LuaSystem.RunScript("Alerts.Ask({ text = 'On top of two panels' })");
        await game.UntilShown("AlertPanel");

        // Each press removes one layer: three panels become two, then one, then none. With nothing
        // left to close, the next press raises the quit question, and the last one dismisses it.
        await Escape(game, "SettingPanel", "GameSetPanel");
        await Escape(game, "SettingPanel");
        await Escape(game);
        await Escape(game, "AlertPanel");
        Assert.Equal("Quit", game.Text("AlertPanel/Confirm/Label"));
        await game.Shot("quit");
        await Escape(game);
    }

    /// <summary>
    /// Presses the back key and checks which of the listed panels remain; passing no names means
    /// that none may. The second's pause lets panels finish opening or closing before they are
    /// looked at.
    /// </summary>
    private static async Task Escape(Game game, params string[] stillOpen)
    {
        await game.Press(Key.Escape, frames: 5);
        await game.Seconds(1);
        Assert.Equal(stillOpen, Panels.Where(UIUtility.IsPanelShowing));
    }

    private static async Task Freeze(Game game)
    {
        await game.Until(() => Walkers().Length > 1);
        var hasFired = false;
        // Due after 0.5 seconds, so the 2 seconds spent frozen below would be ample for it to fire
        // if timers still ran.
        TimeListenerManager.Instance.AddTimeListener(_ => hasFired = true, delay: 0.5f, handleCount: 1);
        Instance.bFreezeGame = true;
        await game.Frames(2);
        var places = Walkers();

        // Opening and closing a panel shows that the interface still responds while the world
        // stands still.
        await game.Tap("MainPanel/Settings");
        await game.Tap("SettingPanel/Close");
        await game.UntilHidden("SettingPanel");
        await game.Seconds(2);
        Assert.False(hasFired);
        Assert.Equal(places, Walkers());

        Instance.bFreezeGame = false;
        // Both must resume: the pending timer fires and at least one position differs from those
        // recorded.
        await game.Until(() => hasFired && !places.SequenceEqual(Walkers()), seconds: 2);

        // Workers standing on the same spot count once, so the wait for more than one needs two
        // separate places. Positions are compared in the order the nodes are found.
        static Vector3[] Walkers() =>
            [
                .. NodeManager
                    .getInstance()
                    .FindNodesOfType(typeof(WorkerNode))
                    .Select(worker => worker.GetPosition())
                    .Distinct(),
            ];
    }

    private static async Task ChooseSettings(Game game)
    {
        await game.Tap("MainPanel/Settings");
        await game.Tap("SettingPanel/Low");
        // A drag this far left takes the slider to its lower end, hence the 0 expected next.
        await game.Drag("SettingPanel/Music", new Vector2(-300, 0));
        Assert.Equal((E_GraphQulity.Low, 0), (Instance.gameSetting.GraphQulity, LuaHelp.GetGameBufferMusic()));
        await game.Shot("settings");
        await LinkAnAccount(game);

        // The sample has one language, so its settings offer no choice.
        LuaHelp.SaveSettingInfo("LanguageSetId", $"{(int)LangType.CN}");
    }

    /// <summary>
    /// Expects the settings panel to be open already. The link button's disappearance marks the
    /// link as done, so the warning can be checked straight after it without another wait.
    /// </summary>
    private static async Task LinkAnAccount(Game game)
    {
        await game.Tap("SettingPanel/Account");
        await game.UntilShown("GameSetPanel/Warning");
        await game.Shot("account");
        await game.Tap("GameSetPanel/BtnSprite2");
        await game.UntilHidden("GameSetPanel/BtnSprite2");
        Assert.False(game.IsShown("GameSetPanel/Warning"));
        // A computer has no phone account to link, nor to switch to.
        Assert.False(game.IsShown("GameSetPanel/BtnSprite1"));
        await game.Shot("linked");
        // Linking raises an alert, which is confirmed before the switch page is opened.
        await game.Tap("AlertPanel/Confirm");
        await game.Tap("GameSetPanel/Switch");
        Assert.True(game.Find<UISprite_Gray>("GameSetPanel/Guest").IsGray);
        Assert.False(game.IsShown("GameSetPanel/Phone"));
        await game.Shot("switch");
    }
}
