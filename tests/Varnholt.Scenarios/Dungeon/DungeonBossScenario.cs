using KV9;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Sandbox;
using MapState = Varnholt.Client.DungeonSceneControllorV2.MapCamearState;

namespace Varnholt.Scenarios;

/// <summary>
/// A chapter's boss is fought from the map in a room that the server drives: the room runs the battle on the boss
/// map and sends its frames, the player's cards deploy into it, and the fight counts against the boss's daily tries.
/// </summary>
internal static class DungeonBossScenario
{
    private const int Boss = 1;
    private const short ServerDrivenBattle = 7;

    private static DungeonSceneModule? Module => GameInstance.getInstance().DungeionSceneModule;

    private static DungeonSceneControllorV2? Map => Module?.Controller;

    [Scenario("dungeon-boss")]
    private static async Task TheBossIsFoughtInARoomThatTheServerDrives(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            account.DungeonStars[101] = 3;
            game.Server.Realm.Accounts.SaveChanged();
        }
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Campaign");
        await game.Until(() => Map is { State: MapState.Target, IsUITouchEnable: true }, seconds: 60);
        await OpenTheBoss(game);
        Assert.True(game.ShowsText("Boss: fought 0 of 3, 3 refreshes left"));

        var wealth = Wealth(game);
        await game.Tap("DungeonMainPanel/Popup/Window/Act");
        await game.Until(() => game.State == EGameState.DUNGEONBATTLE, seconds: 60);
        await game.UntilShown("BattleUIPanel/Cards/Card1", seconds: 60);
        var battle = RoomBattle(game);
        Assert.True(battle is { IsServerDriven: true });
        Assert.Equal(ServerDrivenBattle, (short)battle!.Scene.BattleType);
        await game.Until(() =>
            !GameInstance.getInstance().isLoading() && CameraController.Instance?.isTweening() != true
        );
        await game.Shot("boss-battle");
        // The glade's grass is as gold as the usual deploy ground, which is blue here, and the bar says so.
        Assert.Equal(
            "Troops go down on the blue ground: pick a card below, then click inside it.",
            game.Text("BattleUIPanel/Cards/Ground")
        );

        // The room's frames move the battle on, and a held press streams the soldiers of a card into it.
        var frame = battle.FrameNumber;
        await game.Until(() => battle.FrameNumber > frame + 30, seconds: 20);
        await game.Tap("BattleUIPanel/Cards/Card3");
        await game.PressAt(Field(8, 30));
        await game.Until(() => OwnUnits(ENodeType.Solider) >= 5, seconds: 30);
        await game.Shot("deployed");

        // Won or lost, the room's result comes back to the player.
        await game.Until(() => game.IsShown("DungeonResultPanel/Window/Map"), seconds: 300);
        await game.Release();
        Assert.True(game.ShowsText("Level won") || game.ShowsText("Level lost"));
        // The hero's card stayed in the tray: the fall of the soldiers lost nothing, the boss or time up decided.
        lock (game.Server.Realm.Gate)
            Assert.NotEqual(BattleScene.DefenderWon, battle.Verdict?.Result);
        Assert.Equal("Chapter Boss", game.Text("DungeonResultPanel/Window/Title"));
        // A fallen boss drops what its level's group draws, and the result lists it; a boss that stands drops nothing.
        Assert.Equal(game.ShowsText("Level won"), game.IsShown("DungeonResultPanel/Window/Paid/Paid1"));
        // What the result lists is paid: every drop group of the sample gives at least 100 gold or crystal.
        if (game.ShowsText("Level won"))
            Assert.True(Wealth(game) >= wealth + 100, "The boss's drops were shown but not paid.");
        else
            Assert.Equal(wealth, Wealth(game));
        await game.Shot("result");
        await game.Tap("DungeonResultPanel/Window/Map");
        await game.Until(() => game.State == EGameState.DUNGEON);
        await game.Until(
            () => Map is { State: MapState.Target, IsUITouchEnable: true } && !GameInstance.getInstance().isLoading(),
            seconds: 60
        );
        lock (game.Server.Realm.Gate)
            Assert.Equal(1, game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).DungeonBosses[Boss].Fought);
        await OpenTheBoss(game);
        Assert.True(game.ShowsText("Boss: fought 1 of 3, 3 refreshes left"));
        await game.Shot("fought");
    }

    /// <summary>The veteran's gold and crystal, with every item that his bag holds, as the server keeps them.</summary>
    private static long Wealth(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            return account.Values.GetValueOrDefault(PlayerValue.Money)
                + account.Values.GetValueOrDefault(PlayerValue.Crystal)
                + account.Items.Values.Sum();
        }
    }

    private static async Task OpenTheBoss(Game game)
    {
        await game.Until(() => BossModel() is not null, seconds: 20);
        var point = Module!.CurCamera!.WorldToScreenPoint(BossModel()!.Transform.Position + new Vector3(0, 1, 0));
        await game.Click(new Vector2(point.X, point.Y));
        await game.UntilShown("DungeonMainPanel/Popup/Window/Act");
    }

    private static RoomBattle? RoomBattle(Game game)
    {
        lock (game.Server.Realm.Gate)
            return game.Server.Game.Rooms.Battles.FirstOrDefault(battle => battle.Attacker.Id == Accounts.Veteran);
    }

    private static DungeonBracnButton? BossModel() =>
        Map
            ?.TouchNodes.OfType<DungeonBracnButton>()
            .FirstOrDefault(model => model.GetButtonType() == EDungeonButtonType.Boss && model.SceneObject.ActiveSelf);

    private static int OwnUnits(ENodeType kind) =>
        NodeManager.getInstance().FindNodes(kind).OfType<BaseNode>().Count(node => node.IsSelf && node.GUID > 0);

    private static Vector2 Field(float x, float z)
    {
        var point = CameraController.Instance!.curCamera!.WorldToScreenPoint(new Vector3(x, 0, z));
        return new Vector2(point.X, point.Y);
    }
}
