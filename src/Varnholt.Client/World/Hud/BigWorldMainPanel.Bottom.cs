/*
 * Runs the bottom strip of the world HUD and the confirm buttons of a fortress move. setBottom and
 * setMoveFortWdt look the widgets up once and store them under string keys, which the click
 * handlers and SetShown use later, so both must run before anything else here has an effect.
 * UpdateFortData supplies the fortress position and resets the cached cell, and the next
 * UpdateQRInfo then redraws the coordinates, the distance and the arrow. In the level filter a tab
 * tap sets the kind and then goes on to select the first level, and both steps pass the choice to
 * the grid. The confirm buttons end in one handler that sends the move request or leaves move
 * mode.
 */
using System.Globalization;

namespace Varnholt.Client;

// The bottom group: the cell under the camera, the way to the own fortress, the level filter, and the confirm widget
// of a fortress move.
public sealed partial class BigWorldMainPanel
{
    private const float DegreesPerRadian = 180 / 3.1415927f;
    /// <summary>
    /// In degrees, since ArrowAngle compares it after converting from radians.
    /// </summary>
    private const float StraightTolerance = 0.01f;
    /// <summary>
    /// A closed filter is parked this far below its recorded place instead of being deactivated.
    /// </summary>
    private const float FilterAway = 1000;
    private const int Levels = 10;
    private const int AboveTopLevelText = 62213;
    private const int MisplacedOnOwnLandText = 62215;
    private const int MisplacedText = 62211;
    private const float FortressTween = 0.2f;
    private const float ConfirmBelow = 100;
    private const string Select = "Select";

    private static readonly Vector3 QRPlace = new(0, -60, 0);
    private static readonly Vector3 QRPlaceWithFilter = new(0, 5, 0);

    private Label? m_pQRPosLbl;
    private Label? m_pDistanceLbl;
    private Transform? m_pFortDirArrowIcon;
    private bool m_bIsHaveFort;
    /// <summary>
    /// X holds q and Y holds r. GoToFortress takes a negative value in either as no place to go to.
    /// </summary>
    private Vector2 m_pCurFortQR;
    /// <summary>
    /// The cell last written to the label. UpdateFortData sets both halves back to -1 so that the
    /// next UpdateQRInfo is not skipped, even if the camera has not moved.
    /// </summary>
    private short m_nCacheMoveQ = -1;
    private short m_nCacheMoveR = -1;
    private Vector3 m_pRecordFieldLvSelectPos;
    private E_CellFilterType m_eCurSelectCellFilterType;
    /// <summary>
    /// The last accepted level. It starts at 1 because the first tab tap passes it to the grid
    /// before any level has been tapped.
    /// </summary>
    private byte m_nCurSelectCellFilterLv = 1;
    private Transform? m_pLastFieldLvTagClick;
    private Transform? m_pLastFieldLvClick;
    private bool m_bIsActiveMoveFortWdt;

    /// <summary>Room for "X:-32768, Y:-32768" and a whole distance, so that the label is written without garbage.</summary>
    private readonly char[] m_QRText = new char[32];

    private void setBottom()
    {
        var position = m_pBottomWdt!.Part("QRPosWdt");
        m_arrBottomList["pQRPosWdt"] = position;
        position.LocalPosition = QRPlace;
        m_pQRPosLbl = position.Part<Label>("PosLbl");
        var fortress = position.Part("FortPosWdt");
        fortress.SceneObject.SetActive(false);
        Keep(null, "pFortPosWdt", fortress, true);
        m_pDistanceLbl = fortress.Part<Label>("DistanceLbl");
        m_pFortDirArrowIcon = fortress.Part("ArrowIcon");
        Keep(null, "pShowFieldLvBtn", position.Part("ShowBtn"), true);

        var filter = m_pBottomWdt!.Part("FieldLvWdt");
        // The open position is recorded before the widget is parked, because OpenLevelFilter later
        // restores exactly this value.
        m_pRecordFieldLvSelectPos = filter.LocalPosition;
        filter.LocalPosition = m_pRecordFieldLvSelectPos - new Vector3(0, FilterAway, 0);
        m_arrBottomList["pFieldLvWdt"] = filter;
        var tabs = filter.Part("TagWdt").Part("Grid");
        m_arrBottomList["pFieldLvTagWdt"] = tabs;
        for (var kind = 1; kind <= 2; kind++)
        {
            var tab = tabs.Part("Tag" + kind);
            tab.Part(Select).SceneObject.SetActive(false);
            // A copy for each pass: the lambdas would otherwise share the loop variable and both
            // tabs would report 3, its value after the loop.
            var chosen = kind;
            PointerListener.Of(tab.SceneObject).Clicked = clicked => onFieldLvTypeClick(clicked, chosen);
        }
        var levels = filter.Part("LvWdt");
        var grid = levels.Part("Grid");
        var template = levels.Part("LvItem");
        m_arrBottomList["pFieldLvGrid"] = grid;
        m_arrBottomList["pFieldLvItem"] = template;
        template.SceneObject.SetActive(false);
        for (var level = 1; level <= Levels; level++)
        {
            var item = LuaHelp.AddChild(grid, template)!.Transform;
            item.Part<Label>("Label").Text = level.ToString(CultureInfo.InvariantCulture);
            item.Part(Select).SceneObject.SetActive(false);
            // Copied for the same reason as the tab's kind; without it each level button would
            // report 11.
            var chosen = level;
            PointerListener.Of(item.SceneObject).Clicked = clicked => onFieldLvClick(clicked, chosen);
        }
        // The layout runs once the ten items are in the grid, so that it places them together.
        grid.GetComponent<GridLayout>()?.Reposition();
        Keep(null, "pCloseFieldLvBtn", filter.Part("CloseBtn"), true);
    }

    /// <summary>The caption that the fortress being moved carries over it.</summary>
    public Transform? FortFollowMenu { get; private set; }

    private void setMoveFortWdt()
    {
        FortFollowMenu = m_pBigWorldCellPanel!.Part("FortFollowMenu");
        m_pMoveFortWdt = m_pBigWorldCellPanel!.Part("MoveFortWdt");
        m_pMoveFortWdt.SceneObject.SetActive(false);
        // Both buttons share one handler, which tells them apart by the key stored here.
        foreach (var (name, key) in (ReadOnlySpan<(string, string)>)[("Ok", "MoveFort_OkBtn"), ("X", "MoveFort_XBtn")])
        {
            var button = m_pMoveFortWdt.Part(name);
            m_arrAllEventList[key] = button;
            PointerListener.Of(button.SceneObject).Clicked = onMoveFortBtnClick;
        }
    }

    /// <summary>The cell under the camera, with the distance and the direction to the own fortress.</summary>
    public void UpdateQRInfo(short q, short r)
    {
        // Nothing is redrawn while the camera stays over the same cell. The cache is filled only
        // where the label is written, so without a label the distance and arrow are worked out on
        // each call.
        if (q == m_nCacheMoveQ && r == m_nCacheMoveR)
            return;
        if (m_pQRPosLbl is { } label)
        {
            // The longest text, "X:-32768, Y:-32768", takes 18 of the 32 characters. The distance
            // below reuses the same buffer, so this label has to be set before that write.
            var text = m_QRText.AsSpan();
            text.TryWrite(CultureInfo.InvariantCulture, $"X:{q}, Y:{r}", out var written);
            label.SetText(text[..written]);
            (m_nCacheMoveQ, m_nCacheMoveR) = (q, r);
        }
        if (!m_bIsHaveFort)
            return;
        var (fq, fr) = (m_pCurFortQR.X, m_pCurFortQR.Y);
        // Straight-line distance over q and r, not a count of hex steps: a fortress 3 and 4 away
        // gives 5, one 1 and 1 away gives 1.41 and shows 1.
        var distance = MathF.Round(
            MathF.Sqrt((fq - q) * (fq - q) + (fr - r) * (fr - r)),
            MidpointRounding.AwayFromZero
        );
        if (m_pDistanceLbl is { } far)
        {
            var text = m_QRText.AsSpan();
            text.TryWrite(CultureInfo.InvariantCulture, $"{(int)distance}", out var written);
            far.SetText(text[..written]);
        }
        m_pFortDirArrowIcon?.LocalEulerAngles = new Vector3(0, 0, ArrowAngle(fq - q, fr - r, CameraPitch()));
    }

    /// <summary>The arrow's turn about z, in degrees, toward a fortress that lies dq and dr away.</summary>
    public static float ArrowAngle(float dq, float dr, float pitch)
    {
        // With dq as the first argument the angle is measured from the +r axis toward +q: dq 5 and
        // dr 0 give 90, and with a pitch of 30 the result is -(90 - 30) = -60.
        var angle = MathF.Atan2(dq, dr) * DegreesPerRadian;
        // An angle near 0 means straight along +r, which gives a fixed 180 whatever the pitch.
        // Atan2(0, 0) is 0 too, so standing on the fortress's own cell lands here and gives 0.
        if (MathF.Abs(angle) <= StraightTolerance)
            return dr > 0 ? 180 : 0;
        return -(angle - pitch);
    }

    private float CameraPitch() => rig.Current?.GetPitch() ?? 0;

    /// <summary>The own fortress is known or has moved; a player without a guild is shown the wanderers' camp.</summary>
    public void UpdateFortData()
    {
        m_bIsHaveFort = true;
        var db = World.Database;
        m_pCurFortQR =
            ConsortiaModuleForLua.consortiaId >= 1
                ? new Vector2(db.FortX, db.FortY)
                : new Vector2(BigWorldCell.NoCosoritaX, BigWorldCell.NoCosoritaY);
        // Shows the fortress button that setBottom left hidden.
        SetShown(m_arrAllEventList, "pFortPosWdt", true);
        (m_nCacheMoveQ, m_nCacheMoveR) = (-1, -1);
    }

    /// <summary>Only a known place is gone to: before the fortress is known, or without one, the view stays.</summary>
    private void GoToFortress()
    {
        if (!m_bIsHaveFort || m_pCurFortQR.X < 0 || m_pCurFortQR.Y < 0)
            return;
        World.PathMgr.SetTroopTipHide();
        World.MoveToHexCellByQR((short)m_pCurFortQR.X, (short)m_pCurFortQR.Y, FortressTween);
    }

    private void OpenLevelFilter()
    {
        // Closing the filter keeps the remembered tab. Were it not forgotten here, the tap
        // simulated below would count as a repeat of Tab1 and return before the grid's filter was
        // switched on again.
        Unmark(ref m_pLastFieldLvTagClick);
        Unmark(ref m_pLastFieldLvClick);
        if (!m_arrBottomList.TryGetValue("pFieldLvWdt", out var filter))
            return;
        m_arrBottomList["pQRPosWdt"].LocalPosition = QRPlaceWithFilter;
        filter.LocalPosition = m_pRecordFieldLvSelectPos;
        filter.SceneObject.SetActive(true);
        SetShown(m_arrAllEventList, "pShowFieldLvBtn", false);
        onFieldLvTypeClick(m_arrBottomList["pFieldLvTagWdt"].Part("Tag1").SceneObject, (int)E_CellFilterType.Empty);
    }

    private void CloseLevelFilter()
    {
        // Comes before the lookup, so that the grid's filter is switched off even if the widget
        // was not registered.
        getBigWorldGrid?.FilterCellByLevel(false, E_CellFilterType.None, 0);
        if (!m_arrBottomList.TryGetValue("pFieldLvWdt", out var filter))
            return;
        m_arrBottomList["pQRPosWdt"].LocalPosition = QRPlace;
        filter.LocalPosition -= new Vector3(0, FilterAway, 0);
        SetShown(m_arrAllEventList, "pShowFieldLvBtn", true);
    }

    private void onFieldLvTypeClick(SceneObject tab, int kind)
    {
        if (m_pLastFieldLvTagClick?.SceneObject == tab)
            return;
        Mark(ref m_pLastFieldLvTagClick, tab.Transform);
        // Applied first with the level chosen before; the simulated tap below then narrows it to
        // level 1. If the grid has no items, the former level stays in force.
        getBigWorldGrid?.FilterCellByLevel(true, (E_CellFilterType)kind, m_nCurSelectCellFilterLv);
        m_eCurSelectCellFilterType = (E_CellFilterType)kind;
        // The remembered level is dropped so that the tap on the first item is not ignored as a
        // repeat. The kind has to be stored by then, because onFieldLvClick reads it.
        Unmark(ref m_pLastFieldLvClick);
        if (m_arrBottomList["pFieldLvGrid"] is { ChildCount: > 0 } grid)
            onFieldLvClick(grid.GetChild(0).SceneObject, 1);
    }

    private void onFieldLvClick(SceneObject button, int level)
    {
        if (m_pLastFieldLvClick?.SceneObject == button)
            return;
        // Without the resource asset the top level is 0, so each resource level is refused. The
        // limit applies to the resource kind only, and the check precedes Mark, so a refused tap
        // changes neither the lit button nor the stored level.
        var top = nodes.slgResAsset?.MaxLevel ?? 0;
        if (m_eCurSelectCellFilterType == E_CellFilterType.Resource && level > top)
        {
            ShowTip(AboveTopLevelText);
            return;
        }
        Mark(ref m_pLastFieldLvClick, button.Transform);
        getBigWorldGrid?.FilterCellByLevel(true, m_eCurSelectCellFilterType, (byte)level);
        m_nCurSelectCellFilterLv = (byte)level;
    }

    private static void Mark(ref Transform? last, Transform next)
    {
        Unmark(ref last);
        next.Find(Select)?.SceneObject.SetActive(true);
        last = next;
    }

    private static void Unmark(ref Transform? last)
    {
        // The remembered button may have been destroyed since it was lit, so it is touched only
        // while alive; the reference is cleared either way.
        if (last is not null && last.IsAlive())
            last.Find(Select)?.SceneObject.SetActive(false);
        last = null;
    }

    /// <summary>The confirm widget stands below the moved fortress's point on the screen.</summary>
    public void UpdateMoveFortWdtPos(Vector3 posi)
    {
        if (m_pMoveFortWdt is null)
            return;
        var place = UIUtility.CalcWorldObjUIPosition(posi, rig.Current?.curCamera, true);
        m_pMoveFortWdt.LocalPosition = place - new Vector3(0, ConfirmBelow, 0);
    }

    public void ActiveMoveFortWdt(bool bActive)
    {
        // The flag starts false, which matches the widget that setMoveFortWdt hides, so a repeated
        // call with the same state does nothing.
        if (m_pMoveFortWdt is null || bActive == m_bIsActiveMoveFortWdt)
            return;
        m_pMoveFortWdt.SceneObject.SetActive(bActive);
        m_bIsActiveMoveFortWdt = bActive;
    }

    private void onMoveFortBtnClick(SceneObject target)
    {
        if (getBigWorldControllProxy is not { } proxy)
            return;
        // Whatever is not the OK button cancels the move.
        if (KeyOf(m_arrAllEventList, target) != "MoveFort_OkBtn")
        {
            proxy.StopMoveFortState();
            return;
        }
        if (proxy.FortProxy is not { } fort)
        {
            proxy.StopMoveFortState();
            return;
        }
        var ownLand = fort.MoveType == E_MoveProxyType.MoveAtAllSelfField;
        // A failed check shows a tip but keeps move mode on, so that the player can pick another
        // place and confirm again.
        if (!fort.AllVectorCheck())
        {
            ShowTip(ownLand ? MisplacedOnOwnLandText : MisplacedText);
            return;
        }
        // The first argument is 1 for a move within own land and 2 otherwise. The target is read
        // from the fortress proxy before move mode ends.
        ConsortiaHandle.SlgRequestMoveFort(ownLand ? (byte)1 : (byte)2, fort.Q, fort.R);
        proxy.StopMoveFortState();
    }
}
