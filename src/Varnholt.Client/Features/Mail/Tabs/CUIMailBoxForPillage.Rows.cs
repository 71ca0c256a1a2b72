/*
 * Fills one row of the plunder tab from a decoded report and runs the row's two buttons. FillRow
 * compares the attacker with the player to decide the role, and from that role follow the
 * opponent's columns, the rating change, the result's wording and which buttons work. FillTroops
 * rebuilds the troop table out of copied cells. The buttons hold a mail id, not a report: Replay
 * looks the report up again through ReportOf when clicked, and Revenge passes the id on to the
 * scripts.
 */
namespace Varnholt.Client;

/// <summary>Drawing one plunder report, and its replay and revenge.</summary>
public sealed partial class CUIMailBoxForPillage
{
    private const string AttackIcon = "mail_icon_function_attack";
    private const string DefenceIcon = "mail_icon_function_defence";

    /// <summary>The result's look, title and the colour in front of the resources, by stars and role.</summary>
    internal static (bool IsSuccess, string Title, string Prefix) ResultOf(int stars, bool hasAttacked) =>
        (stars >= 1, hasAttacked) switch
        {
            (true, true) => (true, "[6a462b]" + Text(58132) + "[-]", "[f2eecc]"),
            // What a lost raid took is still a gain: it reads in the colour of one, not in the red of a loss.
            (false, true) => (false, "[513333]" + Text(58133) + "[-]", "[f2eecc]"),
            (false, false) => (true, "[6a462b]" + Text(58134) + "[-]", "[f2eecc]"),
            (true, false) => (false, "[6a462b]" + Text(58135) + "[-]", "[fe535c]-"),
        };

    /// <summary>A resource after the result's prefix; a loss of nothing reads 0, not -0.</summary>
    internal static string AmountText(string prefix, int amount) =>
        (amount == 0 ? prefix.TrimEnd('-') : prefix) + UIToolsHelp.NumberFormat(amount, ",", 3) + "[-]";

    private void FillRow(PillageRow row, Id_MailBrief mail, Mail.MailPillage report)
    {
        var me = players.mySelfUserID;
        var hasAttacked = report.AttackUserId == me;
        row.ShowReport();
        row.Icon?.Image = hasAttacked ? AttackIcon : DefenceIcon;
        // The row describes the opponent: the defender's columns when the player attacked, the
        // attacker's when the player was raided. Both branches must list the fields in the same
        // order, as they are unpacked by position.
        var (enemyName, guildId, shortName, guildName, banner, power) = hasAttacked
            ? (
                report.DefendUserName,
                report.DefendConsortiaId,
                report.DefendConsortiaShortName,
                report.DefendConsortiaName,
                report.DefendConsortiaBanner,
                report.DefendUserBattlePower
            )
            : (
                report.AttackUserName,
                report.AttackConsortiaId,
                report.AttackConsortiaShortName,
                report.AttackConsortiaName,
                report.AttackConsortiaBanner,
                report.AttackUserBattlePower
            );
        row.Name?.Text = enemyName;
        // A guild id below 1 means no guild: the short name in brackets is left out here, and the
        // flag is hidden below.
        row.Guild?.Text = guildId >= 1 ? "[" + shortName + "]" + guildName : guildName;
        row.Power?.Text = UIToolsHelp.NumberFormat(power, ",", 3);
        var elo = hasAttacked ? report.AttackUserAddElo : report.DefendUserAddElo;
        // A negative number brings its own sign, so just the other branch adds one: -12 reads
        // "-12" in red, 8 reads "+8" in green, and 0 reads "+0" in green.
        row.Elo?.Text = elo < 0 ? "[ff0000]" + elo + "[-]" : "[69eb30]+" + elo + "[-]";
        row.Flag?.SetActive(guildId >= 1);
        if (guildId >= 1 && row.Flag is { } flag)
            UIToolsHelp.FunDataToLua("g_ConsortiaLogic", "SetConsortiaFlag", LuaValue.Of(flag), banner);

        var mailId = mail.u64MailId;
        // A report without a record name has nothing to play, so the row gets no replay action.
        row.SetReplay(report.ReportName.Length > 0 ? () => Replay(mailId, hasAttacked) : null);
        var mayRevenge = !hasAttacked && mail.canRevenge != 0;
        // Three cases come out of this: an attack passes false and null, a defence with canRevenge
        // at 0 passes true and null, and a defence that may still be avenged passes true and an
        // action.
        row.SetRevenge(!hasAttacked, mayRevenge ? () => Revenge(mailId) : null);

        // Stars belong to the attacker, so the same report reads opposite ways: with 2 stars the
        // raider gets a success and the raided player a failure, and with 0 stars it is the
        // reverse.
        var (isSuccess, title, prefix) = ResultOf(report.Star, hasAttacked);
        row.ShowResult(isSuccess, title);
        // For a raided player who lost 250 the prefix "[fe535c]-" gives "[fe535c]-250[-]"; for a
        // loss of 0 the minus is trimmed and it gives "[fe535c]0[-]".
        row.Crystal?.Text = AmountText(prefix, report.Crystal);
        row.Gold?.Text = AmountText(prefix, report.Gold);
        row.Time?.Text = MailBoxLogic.getTimeString(LuaHelp.ServerCompleteTimeToSec(mail.data.unTime));
        row.Percent?.Text = report.Progress + "%";
        if (row.Result is { } result)
            SetStarsNum(result, report.Star);
        FillTroops(row, report);
    }

    /// <summary>Hero cells, the soldier cells that the scripts show, and blanks up to ten.</summary>
    private void FillTroops(PillageRow row, Mail.MailPillage report)
    {
        if (row.Troops is not { } table)
            return;
        // The loop ends because DestroyNow takes the child away at once. A destruction put off to
        // the end of the frame would leave ChildCount unchanged and the loop would not finish.
        while (table.Transform.ChildCount > 0)
            Lifetime.DestroyNow(table.Transform.GetChild(0).SceneObject);
        foreach (var hero in report.Heros)
        {
            // The call is made for its effect on the cell; the value it returns is disposed
            // straight away.
            if (AddCell(table, m_allObj?.BoxHero) is { } cell)
                GetLuaFuncHelp.InitHeroTemplateByOtherPlayer(cell, hero.Id, hero.Star, hero.Level)?.Dispose();
        }
        table.Reposition();
        foreach (var soldier in report.Soldiers)
        {
            if (IsHidden(soldier.Id))
                continue;
            if (AddCell(table, m_allObj?.BoxSoldier) is { } cell)
                GetLuaFuncHelp.InitSoldierTemplateByOtherPlayer(cell, soldier.Id, 0, soldier.Num)?.Dispose();
        }
        // Counting starts from the report's own lists: 3 heroes and 4 soldiers start it at 7, so
        // three blanks follow. With ten or more entries no blank is added.
        for (var filled = report.Heros.Count + report.Soldiers.Count; filled < TableCells; filled++)
            AddCell(table, m_backItem?.Transform);
        table.Reposition();
        row.TroopView?.ResetPosition();
    }

    private static Transform? AddCell(Layout table, Transform? template)
    {
        if (template.OrNull() is not { } original)
            return null;
        var cell = UITree.AddCopy(table.SceneObject, original.SceneObject);
        cell.SetActive(true);
        cell.Transform.LocalScale = new Vector3(CellScale, CellScale, 0);
        // The cell's numbers are made for a full-sized cell: shrunk with it, a hero's level and a count of soldiers
        // would print half as tall as the smallest text of the screens.
        foreach (var label in cell.GetComponentsInChildren<Label>(true))
        {
            // A label of size 20 would print at 10.2, below 14, so it is raised to 28, the ceiling
            // of 14 / 0.51, and prints at about 14.3. Size 28 and above stays as it is. Free
            // overflow lets the larger text outgrow its old box.
            if (label.FontSize * CellScale < ReadableFontSize)
                (label.FontSize, label.Overflow) = (
                    (int)MathF.Ceiling(ReadableFontSize / CellScale),
                    TextOverflow.ResizeFreely
                );
        }
        return cell.Transform;
    }

    /// <summary>The scripts list the soldiers that a report leaves out, such as summoned ones.</summary>
    private static bool IsHidden(int soldierId) =>
        UIToolsHelp.FunDataToLuaForSoldier("g_SoldierLogic", "GetUnShowSoldierIdList", soldierId) == 1;

    private void Replay(ulong mailId, bool hasAttacked)
    {
        if (ReportOf(mailId) is not { } report)
            return;
        var me = players.mySelfUserID;
        if (hasAttacked)
        {
            // The opponent's data goes to the scripts before the record starts, since the replay
            // that follows reads it from there.
            SetRePlayData(
                AttackReplay,
                report.DefendUserId,
                report.DefendUserName,
                report.Heros,
                report.Soldiers,
                report.DefendConsortiaId,
                report.DefendConsortiaName,
                report.Progress
            );
            // After the record's name come the attacker and then the defender, in both branches;
            // just the side on which the player's own id stands changes.
            NodeManagerForLua.PlayBattleRecord(report.ReportName, me, report.DefendUserId);
        }
        else
        {
            SetRePlayData(
                DefenceReplay,
                report.AttackUserId,
                report.AttackUserName,
                report.Heros,
                report.Soldiers,
                report.AttackConsortiaId,
                report.AttackConsortiaName,
                report.Progress
            );
            NodeManagerForLua.PlayBattleRecord(report.ReportName, report.AttackUserId, me);
        }
    }

    private static void Revenge(ulong mailId)
    {
        // While the feature is locked for the player the click ends here and no attack panel
        // opens.
        if (!GetLuaFuncHelp.CheckFuncLockType(E_FuncLockType.BattlePlayer, true))
            return;
        LuaSystem.CallTable("g_LuaHelpToCSharp", "ShowUIToAttackPanel", RevengeKind, mailId);
    }

    /// <summary>
    /// Null covers three cases: the cache was dropped by onClose, the mail has no cached detail, or
    /// its body does not decode. Callers treat them alike and do nothing.
    /// </summary>
    private Mail.MailPillage? ReportOf(ulong mailId) =>
        m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mailId) is { } detail
        && MailBoxTool.TryDecode<Mail.MailPillage>(detail.szContent, out var report)
            ? report
            : null;
}
