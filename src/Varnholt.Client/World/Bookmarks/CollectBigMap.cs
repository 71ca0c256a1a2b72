/*
 * Fills a panel with the cell selected in the world HUD and, once confirmed, stores that cell as a
 * bookmark through the map's CollectInstance. The first frame sets the captions and hooks up the
 * buttons, toggles and remark input. After that the toggles set the three category flags and the
 * input copies its text to label 6. Confirming reads the flags and the label, and asks the HUD for
 * its selection again.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>Bookmarks the cell selected in the world HUD, with a category and a remark.</summary>
public sealed class CollectBigMap : PanelLogic
{
    public const string PanelName = "CollectBigMapPanel";

    /// <summary>
    /// Serves twice: as the caption of label 6 and, on confirming, as the sign that no remark was
    /// typed.
    /// </summary>
    private const int RemarkHint = 62068;
    /// <summary>
    /// The three categories double as indices into CollectInstance's lists, where 0 is the list of
    /// all, so neither side can be renumbered alone.
    /// </summary>
    private const int Friend = 1;
    private const int Enemy = 2;
    private const int Other = 3;

    /// <summary>Captions of labels 0 and 2 to 6; label 1 shows the cell.</summary>
    private static readonly (int Label, int Text)[] Captions =
    [
        (0, 62072),
        (2, 62069),
        (3, 62070),
        (4, 62071),
        (5, 1),
        (6, RemarkHint),
    ];

    /// <summary>0 and 2 to 5 captions, 1 the cell, 6 the remark; set in the layout.</summary>
    public Label?[] txts = [];

    public TextInput? remarkInput;

    /// <summary>0 closes, 1 confirms; set in the layout.</summary>
    public SceneObject?[] buttons = [];

    public Toggle? EnemyToggle;
    public Toggle? FriendToggle;
    public Toggle? OtherToggle;

    public bool isEnemy = true;
    public bool isFriend;
    public bool isOther;

    private CollectInstance Bookmarks => game.bigWorld.pcollectInstance;
    private BigWorldGrid WorldGrid => game.bigWorld.Grid;

    protected override void OnWake()
    {
        base.OnWake();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        foreach (var (index, text) in Captions)
        {
            if (index < txts.Length)
                txts[index]?.ShowText(text);
        }
        // Without an open HUD the panel shows cell 0, 0, and confirming falls back to the same
        // cell.
        var (q, r) = game.bigWorld.Hud?.GetCurSelectCellQR() ?? (0, 0);
        if (txts.Length > 1)
            txts[1]?.Text = OpenCollectBigMap.CellText(q, r);
        if (buttons is [var close, var confirm, ..])
        {
            if (close is not null)
                PointerListener.Of(close).Clicked = _ => closeBtnClick();
            if (confirm is not null)
                PointerListener.Of(confirm).Clicked = _ => confrimBtnClick();
        }
        remarkInput?.Changed.Add(SubmitRemark);
        OnSwitchedOn(FriendToggle, CheckFriend);
        OnSwitchedOn(EnemyToggle, CheckEnemy);
        OnSwitchedOn(OtherToggle, CheckOther);
        // Comes after the listeners are added, so that a change it causes reaches CheckEnemy. The
        // flags already start on enemy, so the category holds even if no change is reported.
        EnemyToggle?.Value = true;
    }

    // The group's toggle that is switched off reports its change too; only the one switched on picks the category.
    private static void OnSwitchedOn(Toggle? toggle, Action check) =>
        toggle?.Changed.Add(() =>
        {
            if (toggle.Value)
                check();
        });

    /// <summary>
    /// Sets all three flags at once, as the other two checks do, so exactly one is true after any
    /// of them.
    /// </summary>
    public void CheckFriend() => (isFriend, isEnemy, isOther) = (true, false, false);

    public void CheckEnemy() => (isFriend, isEnemy, isOther) = (false, true, false);

    public void CheckOther() => (isFriend, isEnemy, isOther) = (false, false, true);

    /// <summary>
    /// Confirming reads label 6, not the input, so typed text counts only once it is copied here. A
    /// cleared input leaves an empty label, which asks for the default remark just as the untouched
    /// hint does.
    /// </summary>
    public void SubmitRemark()
    {
        if (txts.Length > 6 && txts[6] is { } label)
            label.Text = remarkInput?.Value ?? "";
    }

    public void closeBtnClick() => UIUtility.HidePanel(PanelName);

    public void confrimBtnClick()
    {
        var (q, r) = game.bigWorld.Hud?.GetCurSelectCellQR() ?? (0, 0);
        var cell = WorldGrid.GetCell(q, r);
        var date = Util.GetTimeSpan(DateTime.Now);
        var remark = txts.Length > 6 ? txts[6]?.Text : null;
        if (remark == LangHandle.GetText(RemarkHint, 1) || string.IsNullOrEmpty(remark))
        {
            // The default remark depends on the kind of cell, so without a cell there is nothing
            // to save and the panel stays open.
            if (cell is null)
                return;
            remark = DefaultRemark(cell) ?? remark;
        }
        if (string.IsNullOrEmpty(remark))
            return;
        var category =
            isFriend ? Friend
            : isEnemy ? Enemy
            : isOther ? Other
            : 0;
        if (category == 0)
            return;
        // The bookmark's posx and posy receive the grid's q and r, not the x/y form. AddDB shows
        // its own tip when it refuses, and the panel closes either way.
        Bookmarks.AddDB((byte)category, q, r, date, remark);
        UIUtility.HidePanel(PanelName);
    }

    /// <summary>A remark that names the kind of cell, for a bookmark whose remark was left empty.</summary>
    private static string? DefaultRemark(BigWorldCell cell)
    {
        // The arm for a resource without data must stand before the one that reads BaseID. A
        // resource with BaseID 2 gives text 62009, one with BaseID 7 gives 62076, and a kind not
        // listed gives 0, which becomes null.
        var text = cell.CellType switch
        {
            ECellType.None => 62094,
            ECellType.Resource when cell.ResourceData is null => 62094,
            ECellType.Resource => cell.ResourceData.BaseID switch
            {
                1 => 62008,
                2 => 62009,
                _ => 62076,
            },
            ECellType.Consortia => 62010,
            _ => 0,
        };
        return text == 0 ? null : LangHandle.GetText(text, 1);
    }

    protected override void OnClose()
    {
        base.OnClose();
        (remarkInput, EnemyToggle, FriendToggle, OtherToggle) = (null, null, null, null);
    }
}
