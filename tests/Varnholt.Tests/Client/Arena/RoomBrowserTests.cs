/*
 * Sends room messages through MsgArena, or straight to the panel, and reads the text that ends up
 * in the labels. Browser builds a bare tree of named objects for the panel to find its parts in,
 * and Info makes an answer with a chosen number of players. MsgArena reaches the panel through its
 * static Instance, which is null until a browser exists.
 */
using msg;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The developers' room browser, on a bare layout: what the room's answers fill, and what they never reach.</summary>
public sealed class RoomBrowserTests : EngineTest
{
    /// <summary>
    /// Nothing is asserted after the calls: the test passes when neither answer throws with no
    /// panel to show it.
    /// </summary>
    [Fact]
    public void AnswersWithoutABrowserAreDropped()
    {
        Assert.Null(ArenaRoomShowPanel.Instance);
        MsgArena.Process(Info(players: 3).ToFrame());
        MsgArena.Process(new UDT_SERVER_STATUS { totalSockets = 2, totalSends = 5 }.ToFrame());
    }

    [Fact]
    public void ARoomsPlayersFillTheirLabelsAndNoMoreThanTen()
    {
        var (panel, root) = Browser();
        MsgArena.Process(Info(players: 3).ToFrame());
        Assert.Equal("当前房间:15", Text(root, "CurRoomLabel"));
        // Info gives ids from 101 and marks players at even indexes online, hence 1, 0, 1. Labels
        // beyond the third player are blanked.
        Assert.Equal(
            ["101 在线状态:1", "102 在线状态:0", "103 在线状态:1", "", "", "", "", "", "", ""],
            Enumerable.Range(1, 10).Select(n => Text(root, $"PlayerLabel{n}"))
        );

        // A count beyond the labels shows the ten that there are room for.
        var crowded = Info(players: 10);
        // The message has data for ten players but claims twelve, so a loop that trusted num would
        // look for labels 11 and 12.
        crowded.num = 12;
        panel.ShowRoomInfo(crowded);
        // The tenth player has index 9, which is odd, so it shows as offline.
        Assert.Equal("110 在线状态:0", Text(root, "PlayerLabel10"));
    }

    [Fact]
    public void ARoomRowSelectsTheRoomItsNameCarries()
    {
        var (panel, root) = Browser();
        panel.AddAllRoom(
            new ROOM_NODE
            {
                id = 15,
                idUser = 1001,
                FrameNum = 8,
                isFighting = 1,
                userNum = 2,
                isAllOnline = 1,
            }
        );
        // The row's object is named "room" followed by the room's id, and that name is how a click
        // finds its room.
        var row = root.FindDeep("room15")!.SceneObject;
        Assert.Equal("15  Id:1001 状态:1 帧:8 数量:2 在线:1", Text(row.Transform, "Label"));

        // Calls the click handler directly, without a pointer event; it must both select room 15
        // and show the info container.
        PointerListener.Of(row).Clicked!(row);
        Assert.Equal(15, panel.RoomId);
        Assert.True(root.FindDeep("InfoContainer")!.SceneObject.ActiveSelf);
        Assert.Equal(15, ArenaRoomShowPanel.RoomIdOf("room15"));
    }

    private static ROOM_INFO Info(int players)
    {
        var info = new ROOM_INFO { idRoom = 15, num = (ushort)players };
        for (var i = 0; i < players; i++)
            info.vecData[i] = new ROOMUSRE_NODE { idUser = 101 + i, isOnline = (byte)(i % 2 == 0 ? 1 : 0) };
        return info;
    }

    /// <summary>
    /// Object names matter here, as the panel's parts are told apart by them. The panel is added
    /// last, once its children exist, and one frame is stepped before it is used.
    /// </summary>
    private static (ArenaRoomShowPanel Panel, Transform Root) Browser()
    {
        var root = new SceneObject(ArenaRoomShowPanel.PanelName);
        foreach (var name in (string[])["CloseBtnSprite", "RefreshBtnSprite"])
            _ = new SceneObject(name, root.Transform);
        var info = new SceneObject("InfoContainer", root.Transform);
        foreach (
            var name in (string[])
                ["CurRoomLabel", "PingLabel", .. Enumerable.Range(1, 10).Select(n => $"PlayerLabel{n}")]
        )
            _ = new SceneObject(name, info.Transform).AddComponent<Label>();
        // Has a Label child of its own, the one that is read back from a room's row.
        var template = new SceneObject("RoomContainer", root.Transform);
        _ = new SceneObject("Label", template.Transform).AddComponent<Label>();
        _ = new SceneObject("Grid", new SceneObject("ListPanel", root.Transform).Transform);
        foreach (var name in (string[])["RoomNumLabel", "TotalNumLabel"])
            _ = new SceneObject(name, root.Transform).AddComponent<Label>();
        var panel = root.AddComponent<ArenaRoomShowPanel>();
        Step();
        return (panel, root.Transform);
    }

    private static string Text(Transform root, string name) => root.FindDeep(name)!.GetComponent<Label>()!.Text;
}
