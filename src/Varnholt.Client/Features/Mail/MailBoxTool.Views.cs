/*
 * Fills the report view of a guild battle or a monster fight from the mail's figures. The two
 * entry methods each set up the shared head area, write the player's side and the opponent's, then
 * the date, the goods and the damage table, and show the head last. On the way they set
 * isAttackForGuild and isWinStr, which the text report reads later, so the view has to be filled
 * before that text is built. Goods and damage rows are destroyed and copied afresh from panel
 * templates on each fill, and most lookups tolerate a missing element by skipping it.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>The report view of a guild battle or a guild monster fight: both heads, the date, the goods and the damage table.</summary>
public static partial class MailBoxTool
{
    private const int WinText = 58150;
    private const int LossText = 58151;
    private const int NoGoodsText = 5955;
    private const int UnnamedDefenderText = 58219;
    private const string AttackIcon = "mail_battlereport_icon_attack";
    private const string DefenceIcon = "mail_battlereport_icon_defence";
    private const float GoodsScale = 0.78f;
    /// <summary>
    /// Must match the length of DamageRowLooks and of the three value arrays in ShowWarDamage,
    /// since one row index reads them all.
    /// </summary>
    private const int DamageRows = 8;

    /// <summary>Where the damage table's scroll panel rests, under its header row.</summary>
    private const float DamageTableTop = 58;

    /// <summary>The rows of the damage table: text and colour.</summary>
    private static readonly (int Text, string Colour)[] DamageRowLooks =
    [
        (61015, "[506572]"),
        (61008, "[506572]"),
        (61009, "[008bc2]"),
        (61010, "[008bc2]"),
        (61011, "[FF2A00]"),
        (61012, "[FF2A00]"),
        (61013, "[79b356]"),
        (61014, "[79b356]"),
    ];

    /// <summary>
    /// Headings of columns 2 to 4, in the order own side, other side, whole battle; column 1 holds
    /// the row names and gets no heading.
    /// </summary>
    private static readonly int[] DamageHeadings = [58220, 58221, 58222];

    public static void ShowGuilResContainer(Transform area, Mail.MailSlgConsortia m, Id_MailBrief brief)
    {
        var head = area.FindDeep("HeadContainer");
        // Both kinds of report use the same head area, so each view switches its own opponent
        // container on and the other one off; otherwise the last mail's opponent would stay
        // visible.
        Util.Child(head, "ObjectContainer")?.SetActive(true);
        Util.Child(head, "MonsterContainer")?.SetActive(false);
        var ownHead = head?.FindDeep("MyselfContainer");
        var otherHead = head?.FindDeep("ObjectContainer");
        var attackerGuild = GuildText(m.AttackConsortiaId, m.AttackConsortiaShortName, m.AttackConsortiaName);
        var defenderGuild = GuildText(m.DefendConsortiaId, m.DefendConsortiaShortName, m.DefendConsortiaName);
        var attack = Totals(
            m.AttackHeroNum,
            m.AttackSoldierForce,
            m.AttackKillHeroNum,
            m.AttackLostHeroNum,
            m.AttackKillSoldierForce,
            m.AttackLostSoldierForce
        );
        var defence = Totals(
            m.DefendHeroNum,
            m.DefendSoldierForce,
            m.DefendKillHeroNum,
            m.DefendLostHeroNum,
            m.DefendKillSoldierForce,
            m.DefendLostSoldierForce
        );
        // A BattleReportCamp other than 0 means the player's side defended. It decides which head
        // is the player's, which totals come first and which camp the text report colours as
        // friendly.
        var hasDefended = m.BattleReportCamp != 0;
        // A defender without a head id is named by the level of the field, but only when the
        // player's side attacked.
        var defenderName = !hasDefended && m.DefendUserHeadId == 0 ? UnnamedDefender(m.FieldId) : m.DefendUserName;
        // The left-hand names follow attacker and defender, the containers follow own and other: a
        // player who defended sees the defender in MyselfContainer.
        var (attackerHead, defenderHead) = hasDefended ? (otherHead, ownHead) : (ownHead, otherHead);
        ShowGuildReportForRes_Head_Container(
            attackerHead,
            m.AttackUserHeadId,
            m.AttackUserX,
            m.AttackUserY,
            m.AttackConsortiaBanner,
            m.AttackUserName,
            attackerGuild,
            1
        );
        ShowGuildReportForRes_Head_Container(
            defenderHead,
            m.DefendUserHeadId,
            m.DefendUserX,
            m.DefendUserY,
            m.DefendConsortiaBanner,
            defenderName,
            defenderGuild,
            0
        );
        var (own, other) = hasDefended ? (defence, attack) : (attack, defence);
        // Holds the camp number of the player's side, 1 for attack and 0 for defence, which
        // getRolestr compares with each unit's camp.
        isAttackForGuild = hasDefended ? 0 : 1;
        isWinStr = LangHandle.GetText(m.Win >= 1 ? WinText : LossText) ?? "";
        ShowDate(area, brief);
        // An empty list still has work to do: it clears the goods of the mail shown before and
        // brings up the no-goods text.
        ShowGoods(area, []);
        ShowWarDamage(
            area,
            m.TotalHero,
            m.TotalSoldierForce,
            m.KillHeroNum,
            m.KillSoldierForce,
            m.LostHeroNum,
            m.LostSoldierForce,
            own,
            other
        );
        head?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The player's side is taken as the attacker throughout, so its totals go in the own column
    /// and the monster's in the other.
    /// </summary>
    public static void ShowGuilMonsterResContainer(Transform area, Mail.MailSlgMonsterBattle m, Id_MailBrief brief)
    {
        var head = area.FindDeep("HeadContainer");
        Util.Child(head, "ObjectContainer")?.SetActive(false);
        Util.Child(head, "MonsterContainer")?.SetActive(true);
        var guild = GuildText(m.AttackConsortiaId, m.AttackConsortiaShortName, m.AttackConsortiaName);
        ShowGuildReportForRes_Head_Container(
            head?.FindDeep("MyselfContainer"),
            m.AttackUserHeadId,
            m.AttackUserX,
            m.AttackUserY,
            m.AttackConsortiaBanner,
            m.AttackUserName,
            guild,
            1
        );
        var monster = AssetDataManager.Instance.GetData<AssetData_SlgMonster>()?.GetData(m.MonsterId);
        // The group is picked by TerrainPass, which must be at least 2. Without a monster row or a
        // group the method ends here, with the player's head filled but the date, goods, damage
        // table and shared report state untouched.
        if (m.TerrainPass < 2 || monster?.GetMonsterGroup((ushort)m.TerrainPass) is not { } group)
            return;
        // Sent each time this view is filled for a known group, not once per mail.
        CPEEventSender.SendEventByZoom(T_CPEEventZoom.monster_kill, monster.Level);
        // Portrait 0 and flag 0 make ShowHeadParts hide the banner and leave the portrait alone.
        ShowGuildReportForRes_UnPlayerHead_Container(
            head?.FindDeep("MonsterContainer"),
            0,
            m.DefendUserX,
            m.DefendUserY,
            0,
            LangHandle.GetText(group.NameId) ?? "",
            m.MonsterTotalHp,
            m.MonsterCurHp
        );
        isAttackForGuild = 1;
        isWinStr = LangHandle.GetText(m.Win >= 1 ? WinText : LossText) ?? "";
        ShowDate(area, brief);
        ShowGoods(area, m.Rewards);
        var attackTotals = Totals(
            m.AttackHeroNum,
            m.AttackSoldierForce,
            m.AttackKillHeroNum,
            m.AttackLostHeroNum,
            m.AttackKillSoldierForce,
            m.AttackLostSoldierForce
        );
        var defendTotals = Totals(
            m.DefendHeroNum,
            m.DefendSoldierForce,
            m.DefendKillHeroNum,
            m.DefendLostHeroNum,
            m.DefendKillSoldierForce,
            m.DefendLostSoldierForce
        );
        ShowWarDamage(
            area,
            m.TotalHero,
            m.TotalSoldierForce,
            m.KillHeroNum,
            m.KillSoldierForce,
            m.LostHeroNum,
            m.LostSoldierForce,
            attackTotals,
            defendTotals
        );
        head?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The rows of a recycled list: the grid's first child and copies of it, each shown and named by its slot, and
    /// entered in the table that maps a slot to the list index at an index of its own number.
    /// </summary>
    internal static IEnumerable<SceneObject> SlotRows(Transform grid, int count, Dictionary<int, int> slots)
    {
        // As an iterator this runs only while the caller enumerates, and the grid must already
        // have a child even for a count of 0. Slot entries at or above the count are not removed.
        var template = grid.GetChild(0).SceneObject;
        for (var slot = 0; slot < count; slot++)
        {
            // Copies are made one at a time as the caller moves on, so they are taken after the
            // caller has handled row 0.
            var row = slot == 0 ? template : UITree.AddCopy(grid.SceneObject, template);
            slots[slot] = slot;
            row.SetActive(true);
            row.Name = slot.ToString(CultureInfo.InvariantCulture);
            yield return row;
        }
    }

    /// <param name="attack">1 for the side that attacked.</param>
    public static void ShowGuildReportForRes_Head_Container(
        Transform? head,
        int portrait,
        int x,
        int y,
        int flag,
        string name,
        string guild,
        int attack
    )
    {
        if (head is null)
            return;
        ShowHeadParts(head, portrait, x, y, flag, name);
        head.FindComponent<Label>("GuildLabel")?.Text = guild;
        // Any value other than 1 gives the defence icon.
        head.FindComponent<Sprite>("IconSprite")?.Image = attack == 1 ? AttackIcon : DefenceIcon;
    }

    public static void ShowGuildReportForRes_UnPlayerHead_Container(
        Transform? head,
        int portrait,
        int x,
        int y,
        int flag,
        string name,
        long totalHp,
        long hpLeft
    )
    {
        if (head is null)
            return;
        ShowHeadParts(head, portrait, x, y, flag, name);
        head.FindComponent<ProgressBar>("HpBar/Back")?.Value = 1;
        // The bar shows what is left and the label what was taken: with 250 of 1000 left, the bar
        // stands at 0.25 and the label reads 75%. The cast comes before the division, which would
        // otherwise cut to 0. A total of 0 counts as fully beaten, with an empty bar and 100%.
        head.FindComponent<ProgressBar>("HpBar/Front")?.Value = totalHp == 0 ? 0 : (float)hpLeft / totalHp;
        head.FindComponent<Label>("HpBar/Percent")?.Text =
            totalHp == 0 ? "100%" : ((totalHp - hpLeft) * 100 / totalHp).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Totals of one side, for the damage table and the report text.</summary>
    public static void ShowWarDamage(
        Transform area,
        int totalHero,
        int totalForce,
        int killedHeroes,
        int killedForce,
        int lostHeroes,
        int lostForce,
        GUILD_STATICTIC own,
        GUILD_STATICTIC other
    )
    {
        // Without the container or its grid nothing is touched, not even the header.
        var damage = area.FindDeep("DamageContainer");
        if (damage is null || damage.FindDeep("Grid") is not { } grid)
            return;
        damage.SceneObject.SetActive(true);
        // The loop ends only because DestroyNow takes the child out of the grid at once; a
        // deferred removal would leave the count unchanged and never finish.
        while (grid.ChildCount > 0)
            Lifetime.DestroyNow(grid.GetChild(0).SceneObject);
        if (damage.FindDeep("HeaderRow") is { } header)
        {
            Util.Child(header, "Bg")?.SetActive(false);
            SetColumn(header, 1, "");
            for (var column = 0; column < DamageHeadings.Length; column++)
                SetColumn(header, column + 2, "[708284]" + LangHandle.GetText(DamageHeadings[column]) + "[-]");
        }
        // The order follows DamageRowLooks row by row. The last two values are derived as total
        // less lost: 10 heroes with 3 lost leave 7.
        long[] ownValues =
        [
            own.mTotalHero,
            own.mTotalSoldierForce,
            own.mKillHeroNum,
            own.mKillSoldierForceNum,
            own.mLostHeroNum,
            own.mLostSoldierForceNum,
            own.mTotalHero - own.mLostHeroNum,
            own.mTotalSoldierForce - own.mLostSoldierForceNum,
        ];
        long[] otherValues =
        [
            other.mTotalHero,
            other.mTotalSoldierForce,
            other.mKillHeroNum,
            other.mKillSoldierForceNum,
            other.mLostHeroNum,
            other.mLostSoldierForceNum,
            other.mTotalHero - other.mLostHeroNum,
            other.mTotalSoldierForce - other.mLostSoldierForceNum,
        ];
        // These come from the mail's own battle totals and are not added up from the two sides, so
        // the columns need not sum.
        long[] wholeValues =
        [
            totalHero,
            totalForce,
            killedHeroes,
            killedForce,
            lostHeroes,
            lostForce,
            totalHero - lostHeroes,
            totalForce - lostForce,
        ];
        // The row template lives in the panel, not in the grid, so clearing the grid cannot
        // destroy it. Without a panel or template the table keeps only its header.
        var template = CUIMailBoxPanel.Instance?.GetTransform("ExplainContainer");
        for (var row = 0; row < DamageRows && template is not null; row++)
        {
            var copy = UITree.AddCopy(grid.SceneObject, template.SceneObject).Transform;
            copy.SceneObject.SetActive(true);
            var (text, colour) = DamageRowLooks[row];
            // Even rows keep their background and odd rows lose it, which stripes the table.
            Util.Child(copy, "Bg")?.SetActive(row % 2 == 0);
            SetColumn(copy, 1, LangHandle.GetText(text) ?? "");
            SetColumn(copy, 2, colour + Grouped(ownValues[row]) + "[-]");
            SetColumn(copy, 3, colour + Grouped(otherValues[row]) + "[-]");
            SetColumn(copy, 4, colour + Grouped(wholeValues[row]) + "[-]");
        }
        // Layout runs after the last row is added, so that it places them all in one pass.
        grid.GetComponent<Layout>()?.Reposition();
        if (grid.GetComponentInParent<ScrollView>() is { } view)
        {
            // Clip offset and position are set to opposite values of the same constant, which also
            // undoes any scrolling left from the mail shown before. Change them together.
            view.Panel.ClipOffset = new Vector2(0, DamageTableTop);
            view.Transform.LocalPosition = new Vector3(0, -DamageTableTop, 0);
        }
    }

    /// <summary>The level of a world field's first level, or null for a field the table does not know.</summary>
    public static int? FieldLevel(int fieldId) => NodeManager.getInstance().slgAsset?.GetData(fieldId, 1)?.Level;

    /// <summary>A guild's name, behind its short name in brackets when the guild exists.</summary>
    public static string GuildText(int guildId, string shortName, string name) =>
        guildId > 0 ? "[" + shortName + "]" + name : name;

    private static string Grouped(long value) => UIToolsHelp.NumberFormat(value, ",", 3);

    /// <summary>
    /// An unknown field gives an empty name, while a known field of level 0 still gets the text.
    /// </summary>
    private static string UnnamedDefender(int fieldId) =>
        FieldLevel(fieldId) is { } level ? FormatText(LangHandle.GetText(UnnamedDefenderText) ?? "", level) : "";

    /// <summary>
    /// Hero counts are narrowed to short, so they must stay within 32767; soldier forces are passed
    /// on without a cast.
    /// </summary>
    private static GUILD_STATICTIC Totals(
        int heroes,
        int force,
        int killedHeroes,
        int lostHeroes,
        int killedForce,
        int lostForce
    ) =>
        new()
        {
            mTotalHero = (short)heroes,
            mTotalSoldierForce = force,
            mKillHeroNum = (short)killedHeroes,
            mLostHeroNum = (short)lostHeroes,
            mKillSoldierForceNum = killedForce,
            mLostSoldierForceNum = lostForce,
        };

    private static void ShowHeadParts(Transform head, int portrait, int x, int y, int flag, string name)
    {
        // The banner is reused between mails, so flag 0 has to hide it explicitly; the script
        // draws the flag only for another number.
        if (Util.Child(head, "Flag") is { } banner)
        {
            banner.SetActive(flag != 0);
            if (flag != 0)
                UIToolsHelp.FunDataToLua("g_ConsortiaLogic", "SetConsortiaFlag", LuaValue.Of(banner), flag);
        }
        // A portrait of 0 or less leaves the shown face as it was. The script's result is not
        // needed and is released at once.
        if (portrait > 0 && Util.Child(head, "Portrait") is { } face)
            GetLuaFuncHelp.InitPlayHeadByOther(face.Transform, portrait, 0)?.Dispose();
        head.FindComponent<Label>("NameLabel")?.Text = name;
        head.FindComponent<Label>("PosLabel")?.Text = FormatText("X.{0}  Y.{1}", x, y);
    }

    /// <summary>
    /// The date text goes to the head's label and also to the panel, so both read the same.
    /// </summary>
    private static void ShowDate(Transform area, Id_MailBrief brief)
    {
        var date = LuaHelp.TimeStampConvertDateTime(brief.data.unTime, ".", 3);
        area.FindComponent<Label>("HeadContainer/BattleLabel")?.Text = date;
        CUIMailBoxPanel.Instance?.setTimeName(date);
    }

    /// <summary>
    /// Old cells are destroyed first, then the label is set, then one cell per reward is added; the
    /// label is blanked when there are rewards, as it may still hold the no-goods text.
    /// </summary>
    private static void ShowGoods(Transform area, List<Mail.MailSlgMonsterBattle.Reward> rewards)
    {
        var goods = area.FindDeep("GoodsContainer");
        if (goods?.FindDeep("Table") is not { } table)
            return;
        while (table.ChildCount > 0)
            Lifetime.DestroyNow(table.GetChild(0).SceneObject);
        goods.FindComponent<Label>("Label")?.Text = rewards.Count == 0 ? LangHandle.GetText(NoGoodsText) ?? "" : "";
        // Without an item template the table stays empty, though the label has already been set
        // for the new mail.
        if (CUIMailBoxPanel.Instance?.GetItemCtrl() is not { } template)
            return;
        foreach (var reward in rewards)
        {
            var cell = UITree.AddCopy(table.SceneObject, template);
            cell.SetActive(true);
            cell.Transform.LocalScale = new Vector3(GoodsScale);
            // The script fills the cell as a side effect; only its returned handle is disposed,
            // not the cell.
            GetLuaFuncHelp.InitItemTemplate(cell.Transform, reward.Id, reward.Num)?.Dispose();
        }
        table.GetComponent<Layout>()?.Reposition();
    }

    /// <summary>
    /// Column numbers start at 1 and form the label's name, so column 2 writes to Label2; a row
    /// without that label is skipped.
    /// </summary>
    private static void SetColumn(Transform row, int column, string text) =>
        row.FindComponent<Label>("Label" + column.ToString(CultureInfo.InvariantCulture))?.Text = text;
}
