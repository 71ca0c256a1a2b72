/*
 * Writes the tasks' descriptions and counts the rewards waiting to be claimed. setDes looks up the
 * row for the task's level, joins its text with the progress count as the kind of task requires,
 * and lets Fill replace the blanks by the row's TextRuleId; for some rules Fill sends the sentence
 * to the scripts instead and returns null. ResetDes repeats this for the master list and then
 * calls SortArray. setTip works apart from the texts: it stores its counts in Book, then passes
 * them to the panel and the script.
 */
namespace Varnholt.Client;

// What each task says, with its count, and how many tasks wait to be claimed.
public static partial class UITaskForLua
{
    private const string Green = "[5b9b56]";
    private const string Red = "[f43535]";
    private const string End = "[-]";

    /// <summary>Builds a task's sentence from its level row, with its count and the names that it mentions.</summary>
    public static void setDes(TaskServerData tsd)
    {
        // Without a level row the old description stays, whereas a CommentId of 0 blanks it.
        if (GetTaskInfoByLvToLua(tsd.taskId, tsd.level) is not { } row)
            return;
        if (row.CommentId == 0)
        {
            tsd.Describe = "";
            return;
        }
        var kind = (TaskType)(GetTaskGroupByIdToLua(tsd.taskId)?.Type ?? 0);
        // Called for every kind, even where the count is not shown, because it also sets
        // tsd.Progress.
        var count = ProgressText(tsd, row, kind);
        var text = LangHandle.GetText(row.CommentId) ?? "";
        var sentence = kind switch
        {
            TaskType.Theme_Task or TaskType.Guide_Task => text,
            TaskType.WorldTreeCondition => text + count,
            TaskType.Normal_Task => text + " " + count,
            _ => count + text,
        };
        if (Fill(tsd, row, sentence) is { } described)
            tsd.Describe = described;
    }

    private static string ProgressText(TaskServerData tsd, AssetData_Task.TaskInfo row, TaskType kind)
    {
        var target = row.Progress;
        // No target means no count, and tsd.Progress is left untouched.
        if (target == 0)
            return "";
        // Capped at the target, so 7 out of 5 reads (5/5).
        var reached = Math.Min(tsd.Num, target);
        tsd.Progress = target;
        var (a, b) = (N(reached), N(target));
        if (kind != TaskType.WorldTreeCondition)
            return $"({a}/{b})";
        // For 2 out of 5 the 2 is red and the rest green, so the green is closed before it and
        // opened again after it.
        return reached < target ? $"{Green}({End}{Red}{a}{End}{Green}/{b}){End}" : $"{Green}({a}/{b}){End}";
    }

    /// <summary>
    /// The sentence with its blanks filled in by the row's text rule; null where the description stays as it
    /// was, or where the scripts are asked to write it.
    /// </summary>
    private static string? Fill(TaskServerData tsd, AssetData_Task.TaskInfo row, string s)
    {
        var id = tsd.taskId;
        switch (row.TextRuleId)
        {
            case 0:
                return s;
            case 1:
                return s.Replace("{0}", BuildingName(row.BuildingBaseId)).Replace("{1}", N(row.Num));
            case 2:
                // Takes the same two values as rule 1 in another order: here the number fills {0}
                // and the building {1}.
                return s.Replace("{0}", N(row.Num))
                    .Replace("{1}", BuildingName(row.BuildingBaseId))
                    .Replace("{2}", Plain(row.BuidlingLevel));
            case 3:
                // The sentence goes over with its blanks still in it, as in rules 5, 7 and 13.
                LuaSystem.RunScript("CTaskPanel:getItemName({0},{1},{2},'{3}')", id, row.ItemId, row.Num, s);
                return null;
            case 4:
                return s.Replace("{0}", N(row.Num));
            case 5:
                var eventId = GetTaskGroupByIdToLua(id)?.EventId ?? 0;
                LuaSystem.RunScript("CTaskPanel:SetDungeonDesc({0},{1},{2},'{3}')", id, eventId, row.DungeonId, s);
                return null;
            case 6:
                return s.Replace("{0}", N(row.Num)).Replace("{1}", Plain(row.SolderLevel));
            case 7:
                LuaSystem.RunScript(
                    "CTaskPanel:SetHeroStarDesc({0},{1},{2},'{3}')",
                    id,
                    row.Num,
                    row.HeroStrengthen,
                    s
                );
                return null;
            case 8:
                return s.Replace("{0}", N(row.Num)).Replace("{1}", Plain(row.HeroLevel));
            case 9:
                var soldier = Asset_soldier?.GetData(row.SolderId)?.NameId ?? 0;
                return s.Replace("{0}", N(row.Num)).Replace("{1}", LangHandle.GetText(soldier) ?? "");
            case 10:
                return MagicSentence(row, s);
            case 11:
                return s.Replace("{0}", Plain(row.HeroLevel));
            case 12:
                return s.Replace("{0}", HeroName(row.HeroId)).Replace("{1}", Plain(row.HeroLevel));
            case 13:
                var hero = HeroName(row.HeroId);
                // The same script function as in rule 7, but the second argument is the hero's
                // name in quotes instead of a number.
                LuaSystem.RunScript("CTaskPanel:SetHeroStarDesc({0},'{1}',{2},'{3}')", id, hero, row.HeroStrengthen, s);
                return null;
            case 14:
                return s.Replace("{0}", N(row.Num)).Replace("{1}", Plain(row.SlgFieldLevel));
            case 15:
                return s.Replace("{0}", N(row.Num)).Replace("{1}", Plain(row.SlgObjectLevel));
            default:
                return null;
        }
    }

    private static string? MagicSentence(AssetData_Task.TaskInfo row, string s)
    {
        // Without the magic group the description stays as it was; with only the level row
        // missing, {2} becomes 0 and {1} the text of id 0.
        if (Asset_magic?.GetMagicGroup((byte)row.MagicId) is not { } group)
            return null;
        var magic = Asset_magic.GetData((byte)row.MagicId, (byte)row.MagicLevel);
        return s.Replace("{0}", LangHandle.GetText(group.MainNameID) ?? "")
            .Replace("{1}", LangHandle.GetText(magic?.NameID ?? 0) ?? "")
            .Replace("{2}", Plain(magic?.SkillLevel ?? 0));
    }

    private static string BuildingName(int baseId)
    {
        if (Asset_build?.GetData(baseId) is { } building)
            return LangHandle.GetText(building.NameId) ?? "";
        ORV.Debug.LogError($"building nor found {baseId}");
        return "";
    }

    private static string HeroName(int heroId)
    {
        // The hero info is disposed when the method ends, so its name id is read out before that.
        using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
        return LangHandle.GetText(hero?["nameId"].ToInt() ?? 0) ?? "";
    }

    private static string N(long value) => UIToolsHelp.NumberFormat(value, ",", 3);

    /// <summary>
    /// Used for levels, which go in without digit grouping and the same under any system culture.
    /// </summary>
    private static string Plain(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Rebuilds every description, then the order and the lists.</summary>
    public static void ResetDes()
    {
        ClearDerivedLists();
        foreach (var record in serverData_list)
            setDes(record);
        SortArray();
    }

    /// <summary>
    /// Counts the claimable normal tasks, and the claimable chapter tasks of every chapter up to the first one that
    /// still has an open or claimable task.
    /// </summary>
    public static void setTip()
    {
        var normal = Data_list.Count(record => record.completeflag == Achieved);
        Book.Task_Normal_count = normal;
        var total = normal;
        // Relies on chapters numbered from 1 without gaps: the number of different chapters serves
        // as the last chapter's number.
        var chapters = Guide_Data_list.Select(record => record.SubType).Distinct().Count();
        for (var c = 1; c <= chapters; c++)
        {
            var isOpen = false;
            foreach (var record in Guide_Data_list)
            {
                if (record.SubType != c)
                    continue;
                total += record.completeflag == Achieved ? 1 : 0;
                isOpen |= record.completeflag is InProgress or Achieved;
            }
            // The break comes after the chapter has been counted. With 2 claimable normal tasks,
            // chapter 1 finished and 1 claimable task in chapter 2, total is 3; a claimable task
            // in chapter 3 is not counted.
            if (isOpen)
                break;
        }
        Book.Task_Guide_count = total - normal;
        Book.m_pControl.OrNull()?.UpdateTipNum(normal, Task_Guide_count);
        LuaSystem.RunScript("CTaskPanel:ShowTip({0})", total);
    }
}
