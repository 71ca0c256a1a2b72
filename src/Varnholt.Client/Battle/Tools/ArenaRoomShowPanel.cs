using System.Globalization;
using msg;

namespace Varnholt.Client;

/// <summary>
/// The developers' view of a battle-room server: its rooms, the players of a chosen room with their online state, its
/// connections and traffic, and the current frame interval. It asks the room that the client is in, or else the
/// server that its settings name.
/// </summary>
public sealed class ArenaRoomShowPanel : Component
{
    [Service]
    private readonly Live<GameFrameSyn> lockStep = null!;

    [Service]
    private readonly Live<ArenaRoomShowPanel> live = null!;

    [Service]
    private readonly Live<PccManager> roomLink = null!;

    public const string PanelName = "ArenaRoomShowPanel";

    /// <summary>A room row's name is this and the room's id.</summary>
    private const string RowPrefix = "room";
    private const int PlayerLabels = 10;
    private const float RefreshSeconds = 5;

    public string serverIP = RoomBrowserSettings.Current.Address;
    public int serverPort = RoomBrowserSettings.Current.Port;

    private int m_roomId = -1;
    private float m_updateTime = RefreshSeconds;
    private SceneObject? m_info;
    private Label? m_curRoomLabel;
    private Label? m_pingLabel;
    private readonly Label?[] m_playerLabels = new Label?[PlayerLabels];
    private SceneObject? m_roomTemplate;
    private Transform? m_grid;
    private Label? m_roomNumLabel;
    private Label? m_totalNumLabel;
    private float m_shownPing = -1;

    /// <summary>The connection that this panel opened itself, which it closes with it.</summary>
    private RoomConnection? m_ownConnection;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static ArenaRoomShowPanel? Instance => SharedServices.Get<Live<ArenaRoomShowPanel>>().Current;

    /// <summary>The room whose players are shown; -1 for none.</summary>
    public int RoomId => m_roomId;

    protected override void OnWake()
    {
        live.Enter(this);
        var root = Transform;
        root.Part("CloseBtnSprite").WhenClicked(() => UIUtility.HidePanel(PanelName));
        root.Part("RefreshBtnSprite").WhenClicked(Refresh);
        m_info = root.Part("InfoContainer").SceneObject;
        m_curRoomLabel = root.Part<Label>("CurRoomLabel");
        m_pingLabel = root.Part<Label>("PingLabel");
        for (var i = 0; i < PlayerLabels; i++)
            m_playerLabels[i] = root.Part<Label>("PlayerLabel" + (i + 1).ToString(CultureInfo.InvariantCulture));
        m_roomTemplate = root.Part("RoomContainer").SceneObject;
        m_roomTemplate.SetActive(false);
        m_grid = root.Part("ListPanel").Part("Grid");
        m_roomNumLabel = root.Part<Label>("RoomNumLabel");
        m_totalNumLabel = root.Part<Label>("TotalNumLabel");
        m_totalNumLabel.Text = "";
        m_info.SetActive(false);
    }

    protected override void OnFirstFrame() => Refresh();

    /// <summary>Forgets the rooms shown and asks for the list again.</summary>
    public void Refresh()
    {
        if (m_grid is not null)
            foreach (var row in m_grid.Children.ToArray())
                if (row.SceneObject != m_roomTemplate)
                    Lifetime.DestroyNow(row.SceneObject);
        m_roomId = -1;
        m_info?.SetActive(false);
        m_roomNumLabel?.Text = "正在请求";
        ReqRoomList();
    }

    public void ReqRoomList()
    {
        MsgArena.CreateAction(ARENA_INFO_CMD.ROOM_LIST_REQ);
        Send();
    }

    public void ReqRoomInfo(int idRoom)
    {
        MsgArena.CreateEnterRoom(idRoom);
        Send();
    }

    /// <summary>
    /// Connects to the server of the settings, with the request that was built last as the first message: the
    /// browser needs no seat in a battle. Without an address nothing is asked.
    /// </summary>
    public void LoginBattleServer()
    {
        if (serverIP.Length == 0)
        {
            Debug.LogWarning("The room browser has no battle-room server to ask.");
            return;
        }
        if (roomLink.Current is not { } link)
            return;
        link.Connect(serverIP, serverPort, CMsg.SendQueue, () => m_ownConnection = link.Connection);
    }

    public void showTotalNum(int total0, int total1) =>
        m_totalNumLabel?.Text = string.Create(CultureInfo.InvariantCulture, $"总人数:{total0} 字节数:{total1}k");

    public void showRoomNum(int pNum) =>
        m_roomNumLabel?.Text = string.Create(CultureInfo.InvariantCulture, $"房间总数:{pNum}");

    public void AddAllRoom(ROOM_NODE room)
    {
        if (LuaHelp.AddChild(m_grid, m_roomTemplate) is not { } row)
            return;
        row.Name = RowPrefix + room.id.ToString(CultureInfo.InvariantCulture);
        row.SetActive(true);
        row.Transform.Part<Label>("Label").Text = string.Create(
            CultureInfo.InvariantCulture,
            $"{room.id}  Id:{room.idUser} 状态:{room.isFighting} 帧:{room.FrameNum} 数量:{room.userNum} 在线:{room.isAllOnline}"
        );
        PointerListener.Of(row).Clicked = SelectRoom;
        m_grid?.GetComponent<Layout>()?.Reposition();
    }

    /// <summary>Shows the room's players, at most as many as there are labels.</summary>
    public void ShowRoomInfo(ROOM_INFO info)
    {
        m_curRoomLabel?.Text = string.Create(CultureInfo.InvariantCulture, $"当前房间:{info.idRoom}");
        ShowPing();
        foreach (var label in m_playerLabels)
            label?.Text = "";
        var shown = Math.Min(Math.Min((int)info.num, info.vecData.Length), PlayerLabels);
        for (var i = 0; i < shown; i++)
        {
            var player = info.vecData[i];
            m_playerLabels[i]?.Text = string.Create(
                CultureInfo.InvariantCulture,
                $"{player.idUser} 在线状态:{player.isOnline}"
            );
        }
    }

    /// <summary>A row's name carries its room's id after the prefix.</summary>
    public static int RoomIdOf(string rowName) =>
        int.Parse(rowName.AsSpan(RowPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private void SelectRoom(SceneObject row)
    {
        m_roomId = RoomIdOf(row.Name);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{m_roomId}"));
        m_info?.SetActive(true);
        m_updateTime = RefreshSeconds;
        ReqRoomInfo(m_roomId);
    }

    /// <summary>While a room is shown, its players are asked for again every five seconds.</summary>
    protected override void OnFrame()
    {
        if (m_info is not { ActiveSelf: true })
            return;
        ShowPing();
        m_updateTime -= Clock.DeltaTime;
        if (m_updateTime > 0)
            return;
        m_updateTime = RefreshSeconds;
        if (m_roomId >= 0)
            ReqRoomInfo(m_roomId);
    }

    private void ShowPing()
    {
        var ping = lockStep.Current?.tMsgInterval ?? 0;
        if (ping == m_shownPing)
            return;
        m_shownPing = ping;
        m_pingLabel?.Text = string.Create(CultureInfo.InvariantCulture, $"网络ping值:{ping}");
    }

    /// <summary>On the room's connection, or on one of the panel's own, which the request opens.</summary>
    private void Send()
    {
        if (roomLink.Current?.Connection is null)
            LoginBattleServer();
        else
            CMsg.SendMsg(true);
    }

    protected override void OnDestroyed()
    {
        if (m_ownConnection is not null && roomLink.Current is { } link && link.Connection == m_ownConnection)
            link.Close();
        m_ownConnection = null;
        live.Leave(this);
    }
}
