/*
 * Shows saved bookmarks as rows and moves the world view to a cell picked from a row or typed in.
 * OnOpen caches the scene parts, wires the inputs and lists the first tab; a tab click hands one
 * bookmark list to List, which rebuilds the rows through AddRow. Each row carries its cell as
 * label text, which its two buttons parse back with TryReadCell. A jump to a cell without negative
 * coordinates goes through GoTo, which starts the move and a timer; delaySelectCellByQR then
 * selects the cell and hides the panel. OnClose cancels the timer, saves and drops the cached
 * parts.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The bookmark list: four tabs of bookmarks with their remark and cell, a delete and a go-to button on each row, and
/// two coordinate inputs with a button that jumps to any cell of the map.
/// </summary>
[WorldHudButton(PanelName, "BottomWdt/QRPosWdt/Icon")]
public sealed class OpenCollectBigMap : PanelLogic
{
    public const string PanelName = "OpenCollectBigMapPanel";

    /// <summary>
    /// The wait that GoTo gives the timer between starting the move and selecting the cell.
    /// </summary>
    private const float SelectDelay = 0.5f;
    private const int XHint = 62066;
    private const int YHint = 62067;
    private const int BadCellText = 62075;
    private const int TitleText = 62015;

    /// <summary>
    /// Follows the order of txts, so the labels at 2 and 3 show the X and Y hints until
    /// TakeCoordinate overwrites them with typed text.
    /// </summary>
    private static readonly int[] Captions = [69, 58112, XHint, YHint];
    /// <summary>
    /// Indexed by tab number less one: tab 2 takes icon_mark_enemy from index 1.
    /// </summary>
    private static readonly string?[] TabIcons =
    [
        "icon_mark_all",
        "icon_mark_enemy",
        "icon_mark_friend",
        "icon_mark_other",
    ];
    /// <summary>
    /// Indexed by a bookmark's type, whose order differs from the tabs: type 1 is friend and 2
    /// enemy, while tab 2 lists enemies and tab 3 friends. Index 0 only keeps the numbering, as
    /// AddRow reads 1 to 3.
    /// </summary>
    private static readonly string[] TypeIcons =
    [
        "",
        "consortia_collect_icon_friend",
        "consortia_collect_icon_enemy",
        "consortia_collect_icon_other",
    ];

    /// <summary>0 and 1 captions, 2 and 3 the typed cell; set in the layout.</summary>
    public Label?[] txts = [];

    /// <summary>The q and r inputs; set in the layout.</summary>
    public TextInput?[] coordinates = [];

    public SceneObject? outGotoBtn;

    private BigWorldGrid WorldGrid => game.bigWorld.Grid;
    private CollectInstance Bookmarks => game.bigWorld.pcollectInstance;
    private readonly Dictionary<string, SceneObject> m_AllGrid = [];
    private readonly Dictionary<string, SceneObject> m_AddNode = [];
    private Transform? pThisTransform;
    private ScrollView? pScrollView;
    /// <summary>
    /// The cell that waits for the timer, set by GoTo together with type 1; type 0 means that no
    /// cell waits.
    /// </summary>
    private short m_tmpClickQ;
    private short m_tmpClickR;
    private byte m_tmpClicktype;
    private int m_nShownTab = 1;
    private TimeListenerHandler? m_select;

    /// <summary>
    /// The handler is made on first use and kept, so that the listener passed to RemoveTimeListener
    /// is the one that was added.
    /// </summary>
    private TimeListenerHandler Select => m_select ??= _ => delaySelectCellByQR();

    protected override void OnWake()
    {
        base.OnWake();
    }

    protected override void OnOpen()
    {
        pThisTransform = Transform;
        var panel = Transform.Part("Panel");
        var scroll = panel.Part("ScrollView");
        m_AllGrid["ColletGrid"] = scroll.Part("ColletGrid").SceneObject;
        m_AddNode["MarkItem"] = panel.Part("MarkItem").SceneObject;
        // The item is only a template that AddRow copies, so it must not show as a row itself.
        m_AddNode["MarkItem"].SetActive(false);
        // Stops at the shorter of the two arrays, so a layout with fewer labels is filled as far
        // as it goes.
        for (var k = 0; k < Captions.Length && k < txts.Length; k++)
            txts[k]?.ShowText(Captions[k]);
        pScrollView = scroll.GetComponent<ScrollView>();
        AddFrame();
        if (outGotoBtn is not null)
            PointerListener.Of(outGotoBtn).Clicked = outGotoClick;
        // Both inputs must be set in the layout; if either is missing, neither is wired.
        if (coordinates is [{ } x, { } y, ..])
        {
            x.Changed.Add(submitCoordinateXClick);
            y.Changed.Add(submitCoordinateYClick);
        }
        // Comes last, because List needs the grid, the template and the scroll view stored above.
        allClick();
    }

    private void AddFrame()
    {
        if (CommonBigFrame.Add(this, TitleText, () => returnBigMapClick(SceneObject)) is not { } frame)
            return;
        frame.Title = LangHandle.GetText(TitleText, 1) ?? "";
        frame.SetTagPageActive(true);
        if (frame.GetCustomTagPageHelp is { } tabs)
        {
            tabs.onTagClickAction = onTagClick;
            tabs.UpdateTagIcon(TabIcons);
            tabs.TagCount = TabIcons.Length;
        }
    }

    /// <summary>Leaving the list writes the bookmark files, whatever changed.</summary>
    protected override void OnClose()
    {
        // Without this a jump still waiting for its delay would select a cell after the panel has
        // closed.
        timers.RemoveTimeListener(Select);
        Bookmarks.SaveDB();
        (pThisTransform, pScrollView) = (null, null);
        m_AllGrid.Clear();
        m_AddNode.Clear();
    }

    public void onTagClick(int id)
    {
        switch (id)
        {
            case 1:
                allClick();
                break;
            case 2:
                enemyClick();
                break;
            case 3:
                friendClick();
                break;
            case 4:
                otherClick();
                break;
        }
    }

    public void allClick() => List(1, Bookmarks.m_vDatas);

    public void enemyClick() => List(2, Bookmarks.m_enemyDatas);

    public void friendClick() => List(3, Bookmarks.m_friendDatas);

    public void otherClick() => List(4, Bookmarks.m_otherDatas);

    private void List(int tab, List<CollectInstance.MapCoordData> marks)
    {
        // The grid is known only between OnOpen and OnClose; a tab click outside that time does
        // nothing.
        if (!m_AllGrid.TryGetValue("ColletGrid", out var grid))
            return;
        m_nShownTab = tab;
        pScrollView?.ResetPosition();
        pScrollView?.DisableSpring();
        // The old rows go first, since AddRow only appends and the previous tab's bookmarks would
        // stay above the new ones.
        Util.DestroyChilds(grid.Transform, true);
        foreach (var mark in marks)
            AddRow(grid, mark, tab);
        Relayout(grid);
    }

    private void AddRow(SceneObject grid, CollectInstance.MapCoordData mark, int tab)
    {
        var row = UITree.AddCopy(grid, m_AddNode["MarkItem"]);
        row.SetActive(true);
        row.Transform.Part<Label>("NameLb").Text = mark.remark;
        // This text is also what gotoClick and deleteClick read to learn the row's cell, so its
        // format must stay one that TryReadCell accepts.
        row.Transform.Part<Label>("XYLb").Text = CellText(mark.posx, mark.posy);
        // The first tab mixes the types, so each row there takes the icon of its own type, and a
        // type outside 1 to 3 leaves the copied sprite unchanged. On the other tabs every row
        // takes the tab's icon.
        var icon = tab == 1 ? (mark.type is >= 1 and <= 3 ? TypeIcons[mark.type] : null) : TabIcons[tab - 1];
        if (icon is not null)
            row.Transform.Part<Sprite>("MarkTypeIcon").Image = icon;
        PointerListener.Of(row.Transform.Part("Btn_Delete").SceneObject).Clicked = deleteClick;
        PointerListener.Of(row.Transform.Part("Btn_Enter").SceneObject).Clicked = gotoClick;
    }

    /// <summary>
    /// The invariant culture keeps digits and minus sign the same on every system, so TryReadCell
    /// can parse the text back.
    /// </summary>
    public static string CellText(short x, short y) => string.Create(CultureInfo.InvariantCulture, $"X:{x},Y:{y}");

    /// <summary>The cell of a row's "X:q,Y:r" text.</summary>
    public static bool TryReadCell(string? text, out short x, out short y)
    {
        (x, y) = (0, 0);
        if (text is null)
            return false;
        // For "X:12,Y:-5" the first colon is at 1, the comma at 4 and the second colon at 6, which
        // leaves "12" and "-5" to parse.
        var first = text.IndexOf(':');
        var comma = text.IndexOf(',', first + 1);
        var second = comma < 0 ? -1 : text.IndexOf(':', comma);
        // The index checks stand first so that the spans are cut only when both colons and the
        // comma were found. If only the second number fails, x keeps its value, so callers must
        // look at the result.
        return first >= 0
            && second >= 0
            && short.TryParse(text.AsSpan(first + 1, comma - first - 1), CultureInfo.InvariantCulture, out x)
            && short.TryParse(text.AsSpan(second + 1), CultureInfo.InvariantCulture, out y);
    }

    private void Relayout(SceneObject grid)
    {
        if (grid.GetComponent<Layout>() is not { } layout)
            return;
        // The callback may run after OnClose has cleared pScrollView, and then it does nothing.
        layout.Repositioned = () => pScrollView.OrNull()?.ResetPosition();
        layout.Reposition();
    }

    public void submitCoordinateXClick() => TakeCoordinate(0, WorldGrid.GridWidth);

    public void submitCoordinateYClick() => TakeCoordinate(1, WorldGrid.GridHeight);

    /// <summary>A typed number above the map's size becomes that size as it is typed; the label shows the text.</summary>
    private void TakeCoordinate(int index, int most)
    {
        if (coordinates.Length <= index || coordinates[index] is not { } input)
            return;
        // IsInteger also refuses numbers too large for an int, such as 99999999999, so int.Parse
        // cannot throw here. Text that is no number, or is negative, is left as typed.
        if (IsInteger(input.Value) && int.Parse(input.Value, CultureInfo.InvariantCulture) > most)
            input.Value = most.ToString(CultureInfo.InvariantCulture);
        // The label at index + 2 is the one TryTypedCell reads, so a jump depends on this copy and
        // not on the input itself.
        if (txts.Length > index + 2 && txts[index + 2] is { } label)
            label.Text = input.Value;
    }

    public static bool IsInteger(string? str) =>
        int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Jumps to the typed cell. Only whole numbers of a cell on the map are taken: anything else is refused with the
    /// tip, so that the view never goes off the map.
    /// </summary>
    private void outGotoClick(SceneObject _)
    {
        if (!TryTypedCell(out var q, out var r))
        {
            TipFunctionPanel.ShowMsg(LangHandle.GetText(BadCellText, 1));
            return;
        }
        game.bigWorld.Hud?.CellInfoActive(false, null, false);
        GoTo(q, r);
    }

    /// <summary>The typed cell, in the q and r that the HUD's position label and the bookmarks show.</summary>
    public bool TryTypedCell(out short q, out short r)
    {
        (q, r) = (0, 0);
        if (txts.Length < 4 || txts[2] is not { } x || txts[3] is not { } y)
            return false;
        return TryCell(x.Text, y.Text, WorldGrid.GridWidth, WorldGrid.GridHeight, out q, out r);
    }

    /// <summary>
    /// Parses as short, so 40000 fails by overflow whatever the map's size. Cells count from 0: on
    /// a map 100 wide, 99 is the last q accepted.
    /// </summary>
    public static bool TryCell(string? x, string? y, int width, int height, out short q, out short r)
    {
        (q, r) = (0, 0);
        if (!short.TryParse(x, NumberStyles.Integer, CultureInfo.InvariantCulture, out q))
            return false;
        if (!short.TryParse(y, NumberStyles.Integer, CultureInfo.InvariantCulture, out r))
            return false;
        return q >= 0 && r >= 0 && q < width && r < height;
    }

    /// <summary>Goes to a bookmark's cell by its q and r, and selects it once the view is there.</summary>
    private void gotoClick(SceneObject button)
    {
        if (!TryReadCell(button.Transform.Parent?.Find("XYLb")?.GetComponent<Label>()?.Text, out var x, out var y))
            return;
        // A bookmark with a negative coordinate only moves the view; no selection is set up and
        // the panel stays open.
        if (x < 0 || y < 0)
        {
            ConsortiaModuleForLua.MoveToHexCellByQR(x, y);
            return;
        }
        GoTo(x, y);
    }

    private void GoTo(short q, short r)
    {
        ConsortiaModuleForLua.MoveToHexCellByQR(q, r);
        (m_tmpClickQ, m_tmpClickR, m_tmpClicktype) = (q, r, 1);
        // A second jump within the delay drops the first one's timer, so the wait starts again and
        // only the newest cell is selected.
        timers.RemoveTimeListener(Select);
        timers.AddTimeListener(Select, SelectDelay, 1, -1);
    }

    public void delaySelectCellByQR()
    {
        if (m_tmpClicktype == 2)
        {
            UIUtility.HidePanel(PanelName);
        }
        else if (m_tmpClicktype == 1 && m_tmpClickQ >= 0 && m_tmpClickR >= 0)
        {
            // Uses the cell remembered by GoTo; the fields are cleared below, so a further call
            // without a new jump does nothing.
            game.bigWorld.Controller.SelectCellByQR(m_tmpClickQ, m_tmpClickR);
            UIUtility.HidePanel(PanelName);
        }
        (m_tmpClicktype, m_tmpClickQ, m_tmpClickR) = (0, 0, 0);
    }

    private void deleteClick(SceneObject button)
    {
        var row = button.Transform.Parent;
        if (row is null || !TryReadCell(row.Find("XYLb")?.GetComponent<Label>()?.Text, out var x, out var y))
            return;
        // The bookmark is found by its cell alone. The row is then removed by hand, without
        // listing the tab again.
        Bookmarks.DelDB(x, y);
        // The row has to be gone before Relayout, or the layout would still count it and leave a
        // gap.
        Lifetime.DestroyNow(row.SceneObject);
        if (m_AllGrid.TryGetValue("ColletGrid", out var grid))
            Relayout(grid);
    }

    private void returnBigMapClick(SceneObject _) => UIUtility.HidePanel(PanelName);
}
