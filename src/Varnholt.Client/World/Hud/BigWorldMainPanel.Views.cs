/*
 * Fills the field and fortress cards from a cell's record, using the widget maps that the view
 * building stored. UpdateFieldCell first finds the table row of the cell, then picks the button
 * group by holder and camp, leaves timers and single buttons of a held, non-enemy field to
 * FillOwnField, and ends with the production rows. UpdateFortressCell needs only the record. The
 * cards are reused from cell to cell, so each update must also hide or empty what the previous
 * cell may have left, and grids are laid out after their children are switched.
 */
using System.Globalization;

namespace Varnholt.Client;

// The field and fortress views of the cell information, and what all four views share in filling from the records.
public sealed partial class BigWorldMainPanel
{
    private const string Enemy = "#da7e2c";
    /// <summary>
    /// Tints the level background of free fields too, not just of those held by the player's side.
    /// </summary>
    private const string Friend = "#5cafd1";
    private const int LevelText = 3;
    private const int HolderText = 62176;
    private const int GuildText = 90;
    private const int BonusText = 60506;

    private static string Level(int level) =>
        LangHandle.GetText(LevelText, 1) + " " + level.ToString(CultureInfo.InvariantCulture);

    private static string Number(long n) => UIToolsHelp.NumberFormat(n, ",", 3);

    /// <summary>An owner's or a guild's name is shown as it stands, never read as markup.</summary>
    private static string HolderLine(string name) =>
        "[71879BFF]" + LangHandle.GetText(HolderText, 1) + ":[-][3A3D4DFF]" + Markup.Escape(name) + "[-]";

    private static string GuildLine(string shortName, string name) =>
        LangHandle.GetText(GuildText, 1) + ":[" + Markup.Escape(shortName) + "]" + Markup.Escape(name);

    /// <summary>The sprite of a row, with the cell's terrain pass put in for "xxx".</summary>
    private string TerrainPicture(string icon, short q, short r)
    {
        // Only a pass above 1 is put in: an icon "land_xxx" becomes "land_2" for pass 2, while a
        // pass of 1 or less returns the row's name untouched.
        var pass = World.GetTerrainPass(q, r);
        return pass > 1 ? icon.Replace("xxx", pass.ToString(CultureInfo.InvariantCulture)) : icon;
    }

    /// <summary>The rate with the VIP and hero bonus, and the bonus's VIP part, both per minute.</summary>
    public static (long Rate, long Total, long Vip) Bonus(long perMinute, int vipPercent, int heroPercent)
    {
        // The percentages are added first and the division comes last, so the fraction is dropped
        // only once. With 150 per minute, 10 percent VIP and 5 percent hero, the total is 2250 /
        // 100 = 22, the rate 172 and the VIP part 15.
        var total = perMinute * (heroPercent + vipPercent) / 100;
        return (perMinute + total, total, perMinute * vipPercent / 100);
    }

    /// <summary>
    /// Takes both percentages from the player's own VIP level and heroes, so it suits only cells
    /// whose yield is worked out for the player.
    /// </summary>
    private static (long Rate, long Total, long Vip) Bonus(long perMinute, E_VipFuncType kind) =>
        Bonus(perMinute, (int)VipForLua.getParamByLevel(kind), GetLuaFuncHelp.GetHeroInteriorResult(kind));

    /// <summary>
    /// The rate already contains the whole bonus, but the bracket names only the VIP part: a rate
    /// of 172 with 22 of bonus, 15 of it VIP, is followed by +15.
    /// </summary>
    private static string WithSuffix(long rate, long vip) =>
        Number(rate)
        + string.Format(
            CultureInfo.InvariantCulture,
            " [8EFF9BFF]({0}+{1})[-]",
            LangHandle.GetText(BonusText, 1),
            Number(vip)
        );

    /// <summary>
    /// A null text empties the label, and a key without a label is passed over, which lets views
    /// with different widgets share one list of keys.
    /// </summary>
    private static void SetText(Dictionary<string, Transform> map, string key, string? text) =>
        LabelOf(map, key)?.Text = text ?? "";

    private static void Tint(Dictionary<string, Transform> map, string key, string colour)
    {
        // If the widget is missing or the colour does not parse, the tint of the previous cell
        // stays.
        if (
            map.TryGetValue(key, out var widget)
            && widget.GetComponent<Widget>() is { } look
            && Color.TryParseHex(colour, out var tint)
        )
            look.Color = tint;
    }

    private static void Relayout(Dictionary<string, Transform> map, string key)
    {
        if (map.TryGetValue(key, out var grid))
            grid.GetComponent<Layout>()?.Reposition();
    }

    private void UpdateFieldCell(BigWorldCell cell)
    {
        m_eOpenCellSubType = E_OpenCellType.Field;
        UpdateCellWdtBg(cell);
        var map = m_arrBigWorldFieldList;
        var record = cell.MainDB;
        // A record's BaseID decides the row; without a record the client's own grid data is asked
        // by coordinates, and 0 is looked up when that is not there either.
        if (
            tables
                .GetData<AssetData_SLGFields>()
                ?.GetData(record?.BaseID ?? World.Grid.ClientDB?.GetFieldByQr(cell.q, cell.r) ?? 0)
            is not { } row
        )
        {
            // The open type and the background are already set for this cell and stay so; only the
            // contents are emptied.
            Debug.Log("pResData = null check something is wrong");
            ClearView(map);
            return;
        }
        SetText(map, "pCellTipLabel", LangHandle.GetText(row.NameId, 1));
        SetText(map, "pGuideLvLbl", Level(row.Level));
        var guild = record?.ConsortiaID ?? 0;
        var camp = World.Database.GetGuildCamp(record?.UserId ?? 0, guild);
        SetSprite(map, "pInfoIcon", TerrainPicture(row.Icon, cell.q, cell.r));
        // Reset for every field, because only FillOwnField turns the timer and its explanation on
        // again.
        SetShown(map, "pProtectTimeWdt", false);
        SetText(map, "pInfoLabel", "");
        var commander = ConsortiaModuleForLua.IsIamConsortiaCommand();
        // A guild id other than 0 can only come from a record, which is why the record is taken as
        // present below.
        if (guild != 0)
        {
            SetShown(map, "pGuideNameWdt", true);
            SetShown(map, "pNotGuideNameWdt", false);
            SetText(map, "pName", HolderLine(record!.PlayerName));
            SetText(map, "pGuideName", GuildLine(record.GuildNickName, record.GuildName));
            if (camp == E_GuildCamp.Enemy)
            {
                Tint(map, "pGuideLvBg", Enemy);
                SetShown(map, "pHoldWdt", true);
                SetShown(map, "pHoldSelfWdt", false);
                SetShown(map, "pNoHoldWdt", false);
            }
            else
            {
                FillOwnField(map, cell, record as BigWorldDB.FieldDB, camp);
            }
            // Must follow FillOwnField, which hides this button along with the others; the grid is
            // laid out after both.
            SetShown(m_arrCellAllEventList, "Field_pHoldMoveFortBtn", commander);
            Relayout(map, "pHoldSelfGrid");
        }
        else
        {
            SetShown(map, "pGuideNameWdt", false);
            SetShown(map, "pNotGuideNameWdt", true);
            SetShown(map, "pHoldWdt", false);
            SetShown(map, "pHoldSelfWdt", false);
            SetShown(map, "pNoHoldWdt", true);
            Tint(map, "pGuideLvBg", Friend);
            SetShown(m_arrCellAllEventList, "Field_pNoHoldMoveFortBtn", commander);
            Relayout(map, "pNoHoldGrid");
        }
        FillProduction(map, row, guild == 0 || camp == E_GuildCamp.Self);
    }

    private void FillOwnField(
        Dictionary<string, Transform> map,
        BigWorldCell cell,
        BigWorldDB.FieldDB? field,
        E_GuildCamp camp
    )
    {
        Tint(map, "pGuideLvBg", Friend);
        SetShown(map, "pHoldWdt", false);
        SetShown(map, "pHoldSelfWdt", true);
        SetShown(map, "pNoHoldWdt", false);
        // A record that is missing or not a FieldDB passes 0 for both times.
        var protect = LuaHelp.ServerCompleteTimeToSec(field?.i64ProtectEndTime ?? 0);
        var giveUp = LuaHelp.ServerCompleteTimeToSec(field?.i64RelinquishFinishTime ?? 0);
        if (protect > 0 || giveUp > 0)
            SetShown(map, "pProtectTimeWdt", true);
        if (protect > 0)
            ShowCountdown(map, protect, "consortia_icon_defence_time", 62107);
        // Runs second so that giving up wins when both timers run: with 600 seconds of protection
        // and 120 of giving up, the card shows 120, the second icon and text 62130.
        if (giveUp > 0)
            ShowCountdown(map, giveUp, "consortia_icon_defence_time2", 62130);
        // All five start hidden, then those that fit are shown; the caller decides on the fortress
        // move afterwards.
        foreach (
            var key in (ReadOnlySpan<string>)
                [
                    "Field_pSetBtn",
                    "Field_pLeaveBtn",
                    "Field_pMoveFieldBtn",
                    "Field_pTroopTrainingBtn",
                    "Field_pHoldMoveFortBtn",
                ]
        )
            SetShown(m_arrCellAllEventList, key, false);
        var garrisoned = GarrisonHeroOf(cell) != 0;
        if (camp == E_GuildCamp.Self)
        {
            // The player's own field can be moved only while neither timer runs. Setting is
            // offered regardless, and a garrison swaps troop training for leaving.
            SetShown(m_arrCellAllEventList, "Field_pMoveFieldBtn", protect < 1 && giveUp < 1);
            SetShown(m_arrCellAllEventList, "Field_pSetBtn", true);
            SetShown(m_arrCellAllEventList, garrisoned ? "Field_pLeaveBtn" : "Field_pTroopTrainingBtn", true);
        }
        else
        {
            // A field of another non-enemy holder offers one button: leaving if the player's hero
            // is there, otherwise setting.
            SetShown(m_arrCellAllEventList, garrisoned ? "Field_pLeaveBtn" : "Field_pSetBtn", true);
        }
    }

    private void ShowCountdown(Dictionary<string, Transform> map, int seconds, string icon, int? meaning = null)
    {
        // Holds the seconds left, not a point in time; ResetState puts it at -1.
        m_nCurCellEndTime = seconds;
        SetSprite(map, "pProtectTimeIcon", icon);
        SetText(map, "pProtectTimeLbl", KVEngineUtil.SecToString(seconds, 0));
        if (meaning is { } text)
            SetText(map, "pInfoLabel", LangHandle.GetText(text, 1));
    }

    /// <summary>Own or free fields show the player's bonus; fields of others the plain rate.</summary>
    private static void FillProduction(
        Dictionary<string, Transform> map,
        AssetData_SLGFields.SlgResData row,
        bool withBonus
    )
    {
        for (var n = 1; n <= 4; n++)
            SetShown(map, Key("pItemWdt", n), false);
        var (rate, total, vip) = withBonus
            ? Bonus(row.ResPerMinute, E_VipFuncType.FieldOutput)
            : (row.ResPerMinute, 0, 0);
        // Types 10 to 13 map to rows 1 to 4, so type 12 fills pGetResNum3. Any other type leaves
        // all four rows hidden.
        if (row.Type is >= 10 and <= 13)
        {
            var n = row.Type - 9;
            // A bonus rounded down to 0 gets no suffix: 5 per minute at 10 percent gives 50 / 100
            // = 0, so the plain rate is shown.
            SetText(map, Key("pGetResNum", n), total >= 1 ? WithSuffix(rate, vip) : Number(rate));
            SetShown(map, Key("pItemWdt", n), true);
        }
        Relayout(map, "pResTable");
    }

    private void UpdateFortressCell(BigWorldCell cell)
    {
        m_eOpenCellSubType = E_OpenCellType.Fort;
        UpdateCellWdtBg(cell);
        var map = m_arrBigWorldFieldFortressList;
        var record = cell.MainDB;
        SetText(map, "pFortressInfoValueLbl1", Number((record as BigWorldDB.ConsortiaDB)?.u32Power ?? 0));
        SetText(map, "pFortressInfoValueLbl2", (record?.level ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(
            map,
            "pFortressInfoValueLbl3",
            "[" + Markup.Escape(record?.GuildNickName ?? "") + "]" + Markup.Escape(record?.GuildName ?? "")
        );
        // A cell without a record counts as another player's, with zeros and empty names above.
        var own = record is not null && record.ConsortiaID == ConsortiaModuleForLua.consortiaId;
        SetShown(map, "pSelfFortressBtnWdt", own);
        SetShown(map, "pOtherPlayerFortressBtnWdt", !own);
        // The move button and its grid belong to the own group, so there is nothing more to set
        // for others.
        if (!own)
            return;
        SetShown(
            m_arrCellAllEventList,
            "FieldFortress_pFortressMoveBtn",
            ConsortiaModuleForLua.IsIamConsortiaCommand()
        );
        Relayout(map, "pSelfFortGrid");
    }

    /// <summary>
    /// A view that finds no row for its cell shows none of what it showed for the cell before: no name, level, picture,
    /// figures, holder, countdown or buttons. A monster's defence bar, filled before its group is looked up, stays.
    /// </summary>
    private static void ClearView(Dictionary<string, Transform> map)
    {
        // The keys cover several views, so a map need not hold them all: a field has no
        // pCellInfoValue1, for instance.
        foreach (
            var key in (ReadOnlySpan<string>)
                ["pCellTipLabel", "pGuideLvLbl", "pInfoLabel", "pCellInfoValue1", "pCellInfoValue2", "pResTipLbl2"]
        )
            SetText(map, key, "");
        SetSprite(map, "pInfoIcon", "");
        SetSprite(map, "pResPointIcon", "");
        foreach (
            var key in (ReadOnlySpan<string>)
                [
                    "pGuideNameWdt",
                    "pNotGuideNameWdt",
                    "pProtectTimeWdt",
                    "pHoldWdt",
                    "pHoldSelfWdt",
                    "pNoHoldWdt",
                    "pResScroll",
                    "pResTipLbl",
                ]
        )
            SetShown(map, key, false);
        for (var n = 1; n <= 4; n++)
            SetShown(map, Key("pItemWdt", n), false);
    }

    /// <summary>The player's hero garrisoned or mining on the cell, 0 when none.</summary>
    private static int GarrisonHeroOf(BigWorldCell cell) => cell.GarrisonHeroId;
}
