using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// The developers' arena tools. The room browser: on the home screen it asks the battle-room server of the settings on a connection
/// of its own and finds no room; in an arena match it asks the match's room, which lists that room with its two
/// players, both online. The cell painter marks what it paints, and the spectator falls when dragged to and fro.
/// </summary>
internal static class ArenaToolsScenario
{
    private const string Browser = "ArenaRoomShowPanel";

    private static ArenaRoomShowPanel? Panel => ArenaRoomShowPanel.Instance;

    [Scenario("arena-tools")]
    private static async Task TheRoomBrowserListsTheRoomsAndTheirPlayers(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        LuaSystem.RunScript("require('workshop.arena_tools')");
        UIUtility.ShowPanel(Browser);
        await game.Until(() => game.Text($"{Browser}/RoomNumLabel") == "房间总数:0");
        Assert.StartsWith("总人数:", game.Text($"{Browser}/TotalNumLabel"));
        Assert.False(game.IsShown($"{Browser}/InfoContainer"));
        await game.Shot("no-rooms");
        await game.Tap($"{Browser}/CloseBtnSprite");
        await game.UntilHidden(Browser, seconds: 5);

        // A served formation lets the veteran queue; the bot comes after its wait.
        await ArenaScenario.EnterWithServedFormation(game);
        await ArenaScenario.MeetTheBot(game);
        await game.Until(() => NewArenaController.Instance is { CellNodeList.Count: 2 }, seconds: 60);

        var room = game.Server.Game.Rooms.Battles.Single();
        UIUtility.ShowPanel(Browser);
        var row = $"{Browser}/room{unchecked((int)room.ReportId)}";
        await game.UntilShown(row);
        Assert.Equal("房间总数:1", game.Text($"{Browser}/RoomNumLabel"));
        Assert.StartsWith($"{unchecked((int)room.ReportId)}  Id:{Accounts.Veteran} ", game.Text($"{row}/Label"));
        Assert.EndsWith(" 数量:2 在线:1", game.Text($"{row}/Label"));

        await game.Tap(row);
        await game.Until(() => game.Text($"{Browser}/PlayerLabel2").Length > 0);
        Assert.Equal(unchecked((int)room.ReportId), Panel!.RoomId);
        Assert.Equal($"当前房间:{unchecked((int)room.ReportId)}", game.Text($"{Browser}/CurRoomLabel"));
        Assert.Equal($"{Accounts.Veteran} 在线状态:1", game.Text($"{Browser}/PlayerLabel1"));
        Assert.EndsWith(" 在线状态:1", game.Text($"{Browser}/PlayerLabel2"));
        Assert.Equal("", game.Text($"{Browser}/PlayerLabel3"));
        Assert.StartsWith("网络ping值:", game.Text($"{Browser}/PingLabel"));
        await game.Shot("room");
        await game.Tap($"{Browser}/CloseBtnSprite");
        await game.UntilHidden(Browser, seconds: 5);
    }

    [Scenario("arena-tools", Act = 2)]
    private static async Task ThePainterMarksItsCellsAndTheSpectatorFalls(Game game)
    {
        Scenes.Load("ArenaTools");
        await game.Until(() =>
            SceneObject.FindComponent<ArenaMobaBlockEditor>() is { } found && found.blockData.Length > 0
        );
        var painter = SceneObject.FindComponent<ArenaMobaBlockEditor>()!;
        await game.Until(() => Camera.Main is { Depth: 0 } && Camera.Main.SceneObject.Name == "camScene");

        await game.Click(CellPoint(10, 10));
        painter.m_curMode = ArenaMobaBlockEditor.GrassMode;
        await game.Click(CellPoint(12, 10));
        painter.m_curMode = ArenaMobaBlockEditor.PathMode;
        await game.Click(CellPoint(14, 10));
        Assert.Equal(
            [(byte)143, (byte)20, (byte)0],
            [painter.blockData[610], painter.blockData[612], painter.blockData[614]]
        );
        Assert.Equal(1, painter.pathData[614]);
        Assert.Equal([610, 612, 614], painter.Markers.Keys.Order());
        Assert.Equal(new Color(0, 1, 0), SphereColour(painter, 612));
        Assert.Equal(new Color(1, 1, 0), SphereColour(painter, 614));

        // A marked cell painted again changes its value, not its marker; the eraser takes both away.
        painter.m_curMode = ArenaMobaBlockEditor.BlockMode;
        await game.Click(CellPoint(12, 10));
        Assert.Equal(143, painter.blockData[612]);
        Assert.Equal(new Color(0, 1, 0), SphereColour(painter, 612));
        painter.m_curMode = ArenaMobaBlockEditor.EraseMode;
        await game.Click(CellPoint(14, 10));
        Assert.Equal((0, 0), (painter.blockData[614], painter.pathData[614]));
        Assert.False(painter.Markers.ContainsKey(614));
        await game.Shot("painted");

        // Dragged left, right and left again, the spectator falls, and its turn ends fallen.
        var spectator = SceneObject.FindComponent<SpectatorAgent>()!;
        painter.Enabled = false;
        var at = CellPoint(52, 45);
        await game.MoveTo(at);
        await game.Seconds(1.1f);
        await game.PressAt(at);
        foreach (var dx in (float[])[-60, 55, -60])
            await game.MoveTo(at + new Vector2(dx, 0), frames: 6);
        await game.Until(() => spectator.IsFalling, seconds: 5);
        await game.Shot("fallen");
        await game.Release();
        await game.Until(() => !spectator.IsTurning, seconds: 5);
        Assert.Equal(2, spectator.TurnValue);
    }

    private static Vector2 CellPoint(int x, int z)
    {
        var point = Camera.Main!.WorldToScreenPoint(new Vector3(x + 0.5f, 0, z + 0.5f));
        return new Vector2(point.X, point.Y);
    }

    private static Color SphereColour(ArenaMobaBlockEditor painter, int cell) =>
        painter.Markers[cell].Transform.FindDeep("Sphere")!.GetComponent<MeshRenderer>()!.Properties.GetColor("_Color");
}
