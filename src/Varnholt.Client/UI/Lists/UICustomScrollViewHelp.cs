/*
 * Sets up the list once, on the first frame: the clip is widened, the copies are added, and only
 * then does the layout place them. Without a scroll view, a panel or a parent for the copies
 * nothing happens.
 */
namespace Varnholt.Client;

/// <summary>Builds a scroll list of copies of one item when it starts, as much wider as the screen is wider than designed.</summary>
public sealed class UICustomScrollViewHelp : Component
{
    private const float DesignWidth = 1280;

    public SceneObject? ItemTemplate;

    /// <summary>The parent of the copies.</summary>
    public SceneObject? GridOrTable;
    public int ChildCount;

    protected override void OnFirstFrame()
    {
        if (GetComponent<ScrollView>() is not { } view || GetComponent<Panel>() is not { } panel || GridOrTable is null)
            return;
        var layout = GridOrTable.GetComponent<Layout>();
        panel.ClipSize.X *= LuaHelp.UIWidth / DesignWidth;
        // Whole cells that fit: a clip 1000 wide with cells of 300 gives 3. AddCopies replaces
        // this number when it runs.
        if (layout is GridLayout grid)
            grid.PerLine = (int)(panel.ClipSize.X / grid.CellSize.X);
        if (ItemTemplate is not null && layout is not null)
            AddCopies(ItemTemplate, layout, view);
        layout?.Reposition();
        if (layout is GridLayout)
            view.ResetPosition();
    }

    private void AddCopies(SceneObject template, Layout layout, ScrollView view)
    {
        template.GetComponent<ScrollHandle>()?.View = view;
        for (var i = 0; i < ChildCount; i++)
            UITree.AddCopy(layout.SceneObject, template).SetActive(true);

        // Sideways scrolling puts all copies in one line, so 8 copies give 8 per line; otherwise
        // each gets a line of its own.
        var perLine = view.Movement == ScrollMovement.Horizontal ? ChildCount : 1;
        if (layout is GridLayout grid)
            (grid.CellSize, grid.PerLine) = (template.GetComponent<Widget>()?.Size ?? grid.CellSize, perLine);
        else if (layout is TableLayout table)
            table.Columns = perLine;
    }
}
