/*
 * Opens, refreshes and closes the panel that lists build work. OnOpen finds the grid and the row
 * template and then calls UpdateBuildData, which replaces the rows from a fresh
 * BuildQueueData.Survey and can be called again while the panel is open. Between refreshes OnFrame
 * ticks the countdowns that FillRow collected. OnClose drops the grid, the template and the
 * countdowns, and disposes the frame's script table.
 */
namespace Varnholt.Client;

/// <summary>The build queue: the work that is running, and the work that could be begun.</summary>
public sealed partial class BuildManagerPanel : PanelLogic
{
    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly Live<BuildManagerPanel> live = null!;

    private const string ScreenName = "BuildManagerPanel";
    private const int TitleText = 2642;
    private const int NothingToDoText = 2643;

    private readonly List<SpeedQueueData> m_arrSpeedQueueData = [];
    private LuaTable? m_pCommonFrameBigFrameTb;
    private GridLayout? m_pBuildGrid;
    private SceneObject? m_pTemplate;
    private float m_fTimeCount;

    /// <summary>The world's living build queue, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static BuildManagerPanel? Instance => SharedServices.Get<Live<BuildManagerPanel>>().Current;

    private Player Me => players.mySelf;

    protected override void OnOpen()
    {
        live.Enter(this);
        m_fTimeCount = 0;
        AddFrame();
        Transform.SetText("TipLabel", NothingToDoText);

        var list = Transform.Part("BuildList");
        m_pBuildGrid = list.Part<GridLayout>("Grid");
        m_pTemplate = list.Part("Item").SceneObject;
        m_pTemplate.SetActive(false);
        // Comes last, because it returns early until both the grid and the template are set.
        UpdateBuildData();
    }

    protected override void OnClose()
    {
        live.Leave(this);
        m_pCommonFrameBigFrameTb?.Dispose();
        m_pCommonFrameBigFrameTb = null;
        (m_pBuildGrid, m_pTemplate) = (null, null);
        m_arrSpeedQueueData.Clear();
    }

    public void UpdateBuildData()
    {
        // Does nothing once OnClose has cleared the two fields; when the survey gives null, the
        // old rows stay as they are.
        if (m_pBuildGrid is null || m_pTemplate is null || BuildQueueData.Survey(nodes, Me) is not { } rows)
            return;

        Transform.ShowPart("TipLabel", rows.Count == 0);
        // Emptied along with the rows, since the countdowns write to labels inside them; FillRow
        // adds the new ones.
        m_arrSpeedQueueData.Clear();
        m_pBuildGrid.DestroyCopies(m_pTemplate);
        foreach (var row in rows)
            FillRow(m_pBuildGrid.AddCopy(m_pTemplate, $"{row.QueueType}_{row.BuildBaseId}"), row);
        m_pBuildGrid.Reposition();
    }

    public void UpdateFrameRes(E_UpdateFrameType eType) =>
        GetLuaFuncHelp.UpdateCommonFramePanel(m_pCommonFrameBigFrameTb, eType);

    protected override void OnFrame()
    {
        base.OnFrame();
        m_fTimeCount += Clock.DeltaTime;
        if (m_fTimeCount < 1)
            return;

        // Takes off one second instead of resetting, so the fraction carries over: 1.02 leaves
        // 0.02. A frame of 3.5 seconds ticks once and leaves 2.5, which the next frames make up
        // one tick at a time.
        m_fTimeCount -= 1;
        foreach (var countdown in m_arrSpeedQueueData)
            countdown.Tick();
    }

    private void AddFrame()
    {
        var frame = UITree.AddCopy(SceneObject, UIUtility.CustomCtrlHelp!.CommonFramePanel!.SceneObject);
        frame.SetActive(true);
        frame.Transform.SiblingIndex = 0;
        // The table is kept for UpdateFrameRes and disposed in OnClose.
        m_pCommonFrameBigFrameTb = GetLuaFuncHelp.InitCommonFramePanel(frame.Transform, TitleText);
        CommonFrameHelp = frame.GetComponent<UICustomCommonFrameHelp>()!;
        PointerListener.Of(CommonFrameHelp.GetCloseBtn()!).Clicked = _ => UIUtility.HidePanel(ScreenName, true);
    }
}
