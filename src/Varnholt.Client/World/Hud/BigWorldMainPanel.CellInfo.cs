/*
 * Shows the information card beside a tapped map cell. CellInfoActive is the way in: it opens,
 * closes or refreshes the card, works out the cell's kind and stores the cell. It then calls
 * onCellTagClick, which chooses the view, has it filled, lights the tab, places the card and hides
 * the HUD groups it covers. m_eOpenCellType is the kind of the cell, while m_eOpenCellSubType is
 * the view on show, and the two differ when the second tab of a resource or monster cell is open.
 * CountDown takes a second at a time off m_nCurCellEndTime and writes it to the view on show.
 * setBigWorldCellPanel has to run first, as it fills the dictionaries that the rest reads.
 */
using System.Globalization;

namespace Varnholt.Client;

// The cell information beside a tapped cell: which view it shows, its tabs, its place on the screen and its countdown.
public sealed partial class BigWorldMainPanel
{
    private const int OpenSound = 57;
    private const string TabLit = "#7F8C92FF";
    private const string TabPlain = "#FFFFFFFF";
    /// <summary>
    /// Space that InBounds keeps free at the right edge of the screen when the card stands to the
    /// left of its cell.
    /// </summary>
    private const float EdgeRoom = 100;
    /// <summary>
    /// InBounds drops the sideways offset once the cell's centre is less than this far from the top
    /// or bottom edge, or beyond it.
    /// </summary>
    private const float ClampSlack = 30;

    /// <summary>How far below the widget's top edge its header lies, in UI units.</summary>
    private const float HeaderBelowTop = 50;
    private static readonly Vector2 FortSize = new(514, 570);
    private static readonly Vector2 CellSize = new(340, 660);

    /// <summary>
    /// The order must match the list of setters in setBigWorldCellPanel, which pairs the two by
    /// index.
    /// </summary>
    private static readonly string[] Views = ["Field", "FieldFortress", "FieldResource", "FieldMonster"];

    private bool m_bIsOpenCellInfo;
    private BigWorldCell? m_pCurSelectBigWorldCell;
    private Vector2 m_pCurSelectCellQR;
    private E_FIELD_TYPE m_eCurSelectCellType = E_FIELD_TYPE.none;
    private E_OpenCellType m_eOpenCellType;
    private E_OpenCellType m_eOpenCellSubType;
    /// <summary>
    /// The lit tab once HighlightTab has run; a tap on it is ignored.
    /// </summary>
    private Transform? m_pLastTagClick;
    /// <summary>
    /// Seconds left on the shown countdown. A negative value means that none is running.
    /// </summary>
    private int m_nCurCellEndTime = -1;

    public bool IsOpenCellInfo => m_bIsOpenCellInfo;

    /// <summary>The view last filled; the controller clears it so that its refresh shows the first tab.</summary>
    public E_OpenCellType OpenCellSubType
    {
        get => m_eOpenCellSubType;
        set => m_eOpenCellSubType = value;
    }

    /// <summary>The shown cell's q and r; before any, zero.</summary>
    public (short Q, short R) GetCurSelectCellQR() => ((short)m_pCurSelectCellQR.X, (short)m_pCurSelectCellQR.Y);

    public E_OpenCellType GetOpenCellType() => m_eOpenCellType;

    public BigWorldCell? GetCurSelectBigWorldCell() => m_pCurSelectBigWorldCell;

    private void setBigWorldCellPanel()
    {
        var holder = m_pBigWorldCellPanel!;
        holder.SceneObject.SetActive(true);
        var shade = holder.Part("BgShadeWdt");
        shade.SceneObject.SetActive(false);
        m_arrCellAllEventList["pCellInfoBgShade"] = shade;
        PointerListener.Of(shade.SceneObject).Clicked = onCellInfoClick;

        m_pCellInfoWdt = holder.Part("CellInfoWdt");
        setCellWdtBg();
        // Each setter belongs to the name at the same index in Views; reordering one list alone
        // would bind a view's widgets to the wrong setter.
        var views = (ReadOnlySpan<Action<Transform>>)[setFieldCell, setFortressCell, setResourceCell, setMonsterCell];
        for (var k = 0; k < Views.Length; k++)
        {
            var view = m_pCellInfoWdt.Part(Views[k]);
            view.SceneObject.SetActive(true);
            m_arrBigWorldCellList[Views[k]] = view;
            views[k](view);
        }
        // The loop leaves the four views active, so they are hidden together here, along with the
        // card itself.
        HideCellInfoWdt();
        setMoveFortWdt();
    }

    private void setCellWdtBg()
    {
        var info = m_pCellInfoWdt!;
        var position = info.Part("BgWdt").Part("PosWdt");
        m_arrBigWorldCellInfoList["pQRLabel"] = position.Part("Label");
        m_arrBigWorldCellInfoList["pQRIcon"] = position.Part("Icon");
        var background = info.Part("BgWdt");
        PointerListener.Of(background.Part("CollectBtn").SceneObject).Clicked = onCollectClick;
        PointerListener.Of(background.Part("ShareBtn").SceneObject).Clicked = onShareClick;
        PointerListener.Of(background.Part("InfoBtn").SceneObject).Clicked = onCellTipClick;
        var tabs = info.Part("TagWdt");
        m_arrBigWorldCellInfoList["pTagWdt"] = tabs;
        for (var n = 1; n <= 2; n++)
        {
            var tab = tabs.Part("Btn_" + n);
            // The tabs are renamed to "1" and "2" because onCellTagClick decides by the tapped
            // object's name and HighlightTab finds the tabs by it.
            tab.SceneObject.Name = n.ToString(CultureInfo.InvariantCulture);
            PointerListener.Of(tab.SceneObject).Clicked = clicked => onCellTagClick(clicked);
            m_arrBigWorldCellInfoList["pTagBtnIcon" + n] = tab.Part("IconSp");
        }
    }

    private void HideCellInfoWdt()
    {
        m_pCellInfoWdt?.SceneObject.SetActive(false);
        foreach (var (_, view) in m_arrBigWorldCellList)
            view.SceneObject.SetActive(false);
        // The edge groups come back on each call, a tab switch included, so that ClearCornersUnder
        // starts from all of them shown and hides only what the card covers now.
        foreach (var group in EdgeGroups())
            group?.SceneObject.SetActive(true);
    }

    /// <summary>The HUD's groups round the screen's edges: the four corners and the coordinate bar.</summary>
    private Transform?[] EdgeGroups() =>
        [m_pLeftTopWdt, m_pLeftBottomWdt, m_pRightTopWdt, m_pRightBottomWdt, m_pBottomWdt];

    /// <summary>
    /// The edge groups that the open widget lies over stand aside while it is open: a plate or a caption cut by its
    /// edge reads as broken, and the shade round the widget takes every tap meanwhile. Those it misses stay.
    /// </summary>
    private void ClearCornersUnder(Transform widget)
    {
        if (m_pThisTransform is not { } space)
            return;
        // The card and the groups are measured in the panel's space, so that their rectangles can
        // be compared.
        var covered = UITree.Measure(widget, space);
        foreach (var group in EdgeGroups())
        {
            if (group is not null && group.SceneObject.ActiveSelf)
                group.SceneObject.SetActive(!UITree.Measure(group, space).Overlaps(covered));
        }
    }

    /// <summary>Opens (true, cell, false), closes (false, none, false) or refreshes (true, any, true) the widget.</summary>
    public void CellInfoActive(bool bIsActive, BigWorldCell? pCellTarget, bool bIsUpdateData)
    {
        if (m_pThisTransform is null || !IsShowing)
            return;
        if (bIsUpdateData)
        {
            // A refresh works only on an open card, and it replaces the given cell with the
            // selected one.
            if (!bIsActive || !m_bIsOpenCellInfo)
                return;
            pCellTarget = m_pCurSelectBigWorldCell;
        }
        else
        {
            // A call that asks for the present state is ignored, so another cell can be opened
            // only after a close. The second test also stops a close that passes the selected cell
            // itself; a close therefore passes null, which differs from the selection while a card
            // is open.
            if (bIsActive == m_bIsOpenCellInfo || pCellTarget == m_pCurSelectBigWorldCell)
                return;
            if (!bIsActive)
            {
                CloseCellInfo();
                return;
            }
        }
        if (pCellTarget is null)
            return;
        LuaHelp.PlayUISound(OpenSound);
        SetShown(m_arrBigWorldCellInfoList, "pTagWdt", true);
        // Resource data is tested first, so a cell with both resource and monster data counts as a
        // resource cell.
        if (pCellTarget.ResourceData is not null)
        {
            m_eOpenCellType = E_OpenCellType.Resource;
        }
        else if (pCellTarget.MonsterDBData is not null)
        {
            m_eOpenCellType = E_OpenCellType.Monster;
        }
        else
        {
            // Cells with neither resource nor monster data have a single view, so the tabs are
            // hidden.
            SetShown(m_arrBigWorldCellInfoList, "pTagWdt", false);
            // A missing MainDB or another field type keeps the present kind. After a close that is
            // None, and the card then opens without a view.
            m_eOpenCellType = (E_FIELD_TYPE?)pCellTarget.MainDB?.fieldType switch
            {
                E_FIELD_TYPE.fieldFortress => E_OpenCellType.Fort,
                E_FIELD_TYPE.fieldResource => E_OpenCellType.Field,
                _ => m_eOpenCellType,
            };
        }
        m_eCurSelectCellType = (E_FIELD_TYPE?)pCellTarget.MainDB?.fieldType ?? E_FIELD_TYPE.none;
        m_pCurSelectBigWorldCell = pCellTarget;
        // Null stands for no tab tapped, so the view follows from the cell's kind and the view
        // last filled.
        onCellTagClick(null);
        FuncListAnimControl(E_FuncListContral.OpenOther, true, CloseList);
    }

    private void CloseCellInfo()
    {
        HideCellInfoWdt();
        m_bIsOpenCellInfo = false;
        m_nCurCellEndTime = 0;
        // Forgetting the tab and the view lets the next cell open on its first tab, and keeps a
        // tap there from being taken for a repeat.
        m_pLastTagClick = null;
        m_eCurSelectCellType = E_FIELD_TYPE.none;
        m_pCurSelectBigWorldCell = null;
        (m_eOpenCellType, m_eOpenCellSubType) = (E_OpenCellType.None, E_OpenCellType.None);
    }

    /// <summary>Shows the view of the cell's kind, or of the tapped tab, and places the widget beside the cell.</summary>
    private void onCellTagClick(SceneObject? target)
    {
        // Only a repeated tap is dropped. A null target passes, which is what lets a refresh fill
        // the same view again.
        if (target is not null && m_pLastTagClick?.SceneObject == target)
            return;
        if (m_pCurSelectBigWorldCell is not { } cell || m_pCellInfoWdt is null)
            return;
        HideCellInfoWdt();
        var tab = target?.Name;
        // The second tab leads to the field view, and without a tap a field view already on show
        // is kept. On a monster cell, tab "2" gives Field; a refresh then gives Field again while
        // the last view is Field, and Monster once it has been cleared.
        var view = (m_eOpenCellType, tab) switch
        {
            (E_OpenCellType.Field, null) => E_OpenCellType.Field,
            (E_OpenCellType.Fort, null) => E_OpenCellType.Fort,
            (E_OpenCellType.Resource or E_OpenCellType.Monster, "2") => E_OpenCellType.Field,
            (E_OpenCellType.Resource or E_OpenCellType.Monster, null) when m_eOpenCellSubType == E_OpenCellType.Field =>
                E_OpenCellType.Field,
            (E_OpenCellType.Resource, _) => E_OpenCellType.Resource,
            (E_OpenCellType.Monster, _) => E_OpenCellType.Monster,
            _ => E_OpenCellType.None,
        };
        switch (view)
        {
            case E_OpenCellType.Field:
                UpdateFieldCell(cell);
                break;
            case E_OpenCellType.Resource:
                UpdateResourceCell(cell);
                break;
            case E_OpenCellType.Fort:
                UpdateFortressCell(cell);
                break;
            case E_OpenCellType.Monster:
                UpdateMonsterCell(cell);
                break;
        }
        if (ViewOf(view) is { } shown)
            shown.SceneObject.SetActive(true);
        HighlightTab(target);
        m_pCurSelectCellQR = new Vector2(cell.q, cell.r);
        // Placing reads the card's current size, so a change of size has to be made before this
        // call.
        PlaceBeside(cell);
        m_pCellInfoWdt.SceneObject.SetActive(true);
        if (ViewOf(view) is { } card)
            TellWhatArmiesNeed(card);
        // Measures the card on the screen, so it comes after the card has been placed and
        // activated.
        ClearCornersUnder(m_pCellInfoWdt);
        m_bIsOpenCellInfo = true;
    }

    private Transform? ViewOf(E_OpenCellType kind) =>
        kind switch
        {
            E_OpenCellType.Field => m_arrBigWorldCellList.GetValueOrDefault("Field"),
            E_OpenCellType.Fort => m_arrBigWorldCellList.GetValueOrDefault("FieldFortress"),
            E_OpenCellType.Resource => m_arrBigWorldCellList.GetValueOrDefault("FieldResource"),
            E_OpenCellType.Monster => m_arrBigWorldCellList.GetValueOrDefault("FieldMonster"),
            _ => null,
        };

    private void HighlightTab(SceneObject? target)
    {
        if (!m_arrBigWorldCellInfoList.TryGetValue("pTagWdt", out var tabs))
            return;
        Transform? lit;
        if (target is null)
        {
            var litName = m_eOpenCellSubType == E_OpenCellType.Field ? "2" : "1";
            lit = tabs.Part(litName);
            // Remembers the tab that is not to be lit as the last one, so that the common code
            // below dims it. After a tap the field already holds the tab lit before.
            m_pLastTagClick = tabs.Part(litName == "2" ? "1" : "2");
        }
        else
        {
            lit = target.Transform;
        }
        LookOfTab(lit, true);
        if (m_pLastTagClick is { } last && last != lit)
            LookOfTab(last, false);
        m_pLastTagClick = lit;
    }

    private static void LookOfTab(Transform tab, bool lit)
    {
        tab.Part("NormalSp").SceneObject.SetActive(!lit);
        tab.Part("HighLightSp").SceneObject.SetActive(lit);
        if (
            tab.Part("IconSp").GetComponent<Widget>() is { } icon
            && Color.TryParseHex(lit ? TabLit : TabPlain, out var tint)
        )
            icon.Color = tint;
    }

    private void PlaceBeside(BigWorldCell cell)
    {
        var camera = rig.Current?.curCamera;
        var centre = UIUtility.CalcWorldObjUIPosition(cell.GetCenterPosi(), camera, true);
        // The screen distance to the neighbour at q + 1 serves as the sideways offset, so it
        // follows the camera's zoom. Without a grid position the cell's own centre is used and the
        // offset becomes 0.
        var next = UIUtility.CalcWorldObjUIPosition(
            getBigWorldGrid?.GetGridPos((short)(cell.q + 1), cell.r) ?? cell.GetCenterPosi(),
            camera,
            true
        );
        m_pCellInfoWdt!.LocalPosition = centre with { Z = 0 };
        InBoundsForTip(m_pCellInfoWdt, MathF.Abs(centre.X - next.X));
    }

    /// <summary>Keeps the widget on the screen: beside the cell, to its left unless there is no room.</summary>
    public Vector3 InBoundsForTip(Transform pTip, float offsetDistance)
    {
        var size = pTip.GetComponent<Widget>()?.Size ?? Vector2.Zero;
        var place = InBounds(pTip.LocalPosition, size, new Vector2(LuaHelp.UIWidth, LuaHelp.UIHeight), offsetDistance);
        pTip.LocalPosition = place;
        return place;
    }

    /// <summary>The rule of <see cref="InBoundsForTip"/>, in whole-number halves of the sizes.</summary>
    public static Vector3 InBounds(Vector3 at, Vector2 size, Vector2 screen, float offsetDistance)
    {
        // The origin is the screen's centre with y upward. The input is the cell's centre, and the
        // result is the middle of the widget's top edge. On a 1280 by 720 screen, a 340 by 660
        // widget for a cell at (0, 0) with offset 60 goes to (-230, 330): its right edge is 60
        // left of the cell and its middle is level with it.
        int w = (int)size.X,
            h = (int)size.Y,
            W = (int)screen.X,
            H = (int)screen.Y;
        float x = at.X,
            y = at.Y;
        var top = y + h / 2;
        float placedY;
        bool clamped;
        if (top > H / 2)
        {
            // The top edge is pinned to the screen's top. With height 660 on a 720 screen, y = 100
            // overshoots by 70, under the limit of 330 - 30 = 300, so the offset stays. At y = 340
            // the overshoot is 310 and the offset is dropped.
            placedY = H / 2;
            clamped = MathF.Abs(h / 2 + MathF.Truncate(y) - H / 2) > h / 2 - ClampSlack;
        }
        else if (top - h < -H / 2)
        {
            // The y result is the top edge, so a full height above the screen's bottom puts the
            // lower edge exactly on it.
            placedY = h - H / 2;
            clamped = MathF.Abs(MathF.Truncate(y) - h / 2 + H / 2) > h / 2 - ClampSlack;
        }
        else
        {
            (placedY, clamped) = (top, false);
        }
        var offset = clamped ? 0 : offsetDistance;
        var x0 = x - offset;
        float placedX;
        if (x0 - w < -W / 2)
        {
            // No room on the left, so the widget goes to the right. Since x0 already has the
            // offset taken off, twice the offset is added: x = -400 with offset 60 and width 340
            // gives -460 + 170 + 120 = -170, whose left edge is 60 right of the cell.
            placedX = x0 + w / 2 + 2 * offset;
            // A cell far off to the left would still pull the widget out of view, so its left edge
            // is pinned to the screen's.
            if (placedX - w / 2 < -W / 2)
                placedX = w / 2 - W / 2;
        }
        else
        {
            placedX = x0 - w / 2;
            // For a cell near or past the right edge: on a 1280 screen with width 340 the centre
            // goes no further than 640 - 170 - 100 = 370.
            if (w / 2 + placedX + EdgeRoom > W / 2)
                placedX = W / 2 - w / 2 - EdgeRoom;
        }
        return new Vector3(placedX, placedY, 0);
    }

    /// <summary>The header: coordinates, the widget's size by kind and the tab icons.</summary>
    private void UpdateCellWdtBg(BigWorldCell cell)
    {
        if (LabelOf(m_arrBigWorldCellInfoList, "pQRLabel") is { } label)
            label.Text = string.Create(CultureInfo.InvariantCulture, $"X{cell.q},Y{cell.r}");
        if (m_pCellInfoWdt?.GetComponent<Widget>() is { } frame)
        {
            frame.Size = m_eOpenCellType == E_OpenCellType.Fort ? FortSize : CellSize;
            // The widget hangs from its top: its content stays in the middle of whatever size it takes.
            m_pCellInfoWdt.Find("Body")?.LocalPosition = new Vector3(0, -frame.Size.Y / 2, 0);
            // Measured from the body's middle, so the header keeps its distance from the top at
            // either size: 330 - 50 = 280 for a height of 660, and 285 - 50 = 235 for 570.
            m_pCellInfoWdt.Find("Body/BgWdt")?.LocalPosition = new Vector3(0, frame.Size.Y / 2 - HeaderBelowTop, 0);
        }
        var first = m_eOpenCellType switch
        {
            E_OpenCellType.Resource => "common_bigw_icon_2",
            E_OpenCellType.Monster => "common_bigw_icon_1",
            _ => null,
        };
        // The remaining kinds show no tabs, so their icons are left as they are.
        if (first is null)
            return;
        SetSprite(m_arrBigWorldCellInfoList, "pTagBtnIcon1", first);
        SetSprite(m_arrBigWorldCellInfoList, "pTagBtnIcon2", "common_bigw_icon_0");
    }

    /// <summary>The one-second tick of the shown countdown, and of the own troop's mining.</summary>
    private void CountDown(float frameTime)
    {
        m_nTimeCount += frameTime;
        // Frame times add up until they pass one second; then the sum starts again at 0 and a
        // single second is taken off.
        if (m_nTimeCount <= 1)
            return;
        m_nTimeCount = 0;
        if (Instance is null || m_nCurCellEndTime < 0)
            return;
        m_nCurCellEndTime--;
        // A countdown at 1 drops to 0 here and counts as expired. One more tick takes it to -1,
        // after which the test above stops it.
        var expired = m_nCurCellEndTime <= 0;
        // Chosen by the view on show, not by the cell's kind, because the field tab of a monster
        // cell has its own countdown labels. The fortress view has no entry, so nothing is written
        // for it.
        var map = m_eOpenCellSubType switch
        {
            E_OpenCellType.Monster => m_arrBigWorldFieldMonsterList,
            E_OpenCellType.Resource => m_arrBigWorldFieldResourceList,
            E_OpenCellType.Field => m_arrBigWorldFieldList,
            _ => null,
        };
        if (map is null)
            return;
        if (expired)
        {
            SetShown(map, "pProtectTimeWdt", false);
            if (m_eOpenCellSubType == E_OpenCellType.Field)
                LabelOf(map, "pInfoLabel")?.SetText("");
            return;
        }
        WriteCountdown(map, m_nCurCellEndTime);
        // Mining advances with the countdown only while the resource view is open and the troop
        // there belongs to the player.
        if (m_eOpenCellSubType == E_OpenCellType.Resource && m_pResourceInfoData.UserId == players.mySelfUserID)
            AdvanceMining();
    }

    private static void WriteCountdown(Dictionary<string, Transform> map, int seconds) =>
        LabelOf(map, "pProtectTimeLbl")?.Text = KVEngineUtil.SecToString(seconds, 0);

    private static void SetSprite(Dictionary<string, Transform> map, string key, string image)
    {
        if (map.TryGetValue(key, out var widget))
            widget.GetComponent<Sprite>()?.Image = image;
    }
}
