using System.Globalization;
using System.Text;

namespace Varnholt.Client;

// Export, import, clearing, recolouring and following the group, over the saved data of the control panel.
public sealed partial class GridMain
{
    private const string GroupHeader = "========================";

    /// <summary>Writes the flags into the saved data, all groups or the current one, and logs them in both formats.</summary>
    public void Export()
    {
        if (mainmono.OrNull() is not { } panel || panel.GridSaveData is not { } data || m_dictOkArea is not { } flags)
            return;
        panel.OutPutMsg("保存全部标志");
        var groups = GroupsBySize();
        var current = panel.CurrentGroupId;
        if (panel.IsDoAllFlag)
        {
            var list = new StringBuilder();
            foreach (var group in groups)
            {
                list.Append(group.ToString(CultureInfo.InvariantCulture)).Append(',');
                if (IsGroup(data, group))
                    data.SaveDataAry[group].PosiData = "";
            }
            data.GroupList = list.ToString();
        }
        else
        {
            if (!ListedGroups(data.GroupList).Contains(current))
                data.GroupList += current.ToString(CultureInfo.InvariantCulture) + ",";
            if (IsGroup(data, current))
                data.SaveDataAry[current].PosiData = "";
        }
        foreach (var (index, flag) in flags)
        {
            if (!panel.IsDoAllFlag && flag.GroudId != current || !IsGroup(data, flag.GroudId))
                continue;
            var cell = Cells.GetVecFormIndex(index);
            ref var saved = ref data.SaveDataAry[flag.GroudId];
            (saved.GroupId, saved.ColorId) = (flag.GroudId, (int)flag.color);
            saved.PosiData += string.Create(CultureInfo.InvariantCulture, $"{cell.X + 1},{cell.Y + 1};");
        }
        Debug.Log(ExportText(data, groups));
    }

    private static bool IsGroup(DungeonGridData data, int group) => group >= 0 && group < data.SaveDataAry.Length;

    /// <summary>The groups that hold flags, the smallest first.</summary>
    private List<int> GroupsBySize()
    {
        var groups = new List<int>((m_dictGroupId ?? []).Keys);
        groups.Sort(
            (a, b) =>
                m_dictGroupId![a] != m_dictGroupId[b] ? m_dictGroupId[a].CompareTo(m_dictGroupId[b]) : a.CompareTo(b)
        );
        return groups;
    }

    private static IEnumerable<int> ListedGroups(string groupList)
    {
        foreach (var item in groupList.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var group))
                yield return group;
    }

    /// <summary>The flags as the tool shows them, then in the server's dungeon configuration.</summary>
    private static string ExportText(DungeonGridData data, List<int> groups)
    {
        var text = new StringBuilder();
        foreach (var group in groups.Where(group => IsGroup(data, group)))
            text.Append(Header(group)).Append('\n').Append(data.SaveDataAry[group].PosiData).Append('\n');
        text.Append("服务端格式--------------------------\n");
        foreach (var group in groups.Where(group => IsGroup(data, group)))
        {
            text.Append(Header(group)).Append('\n');
            foreach (var (x, y) in Points(data.SaveDataAry[group].PosiData))
                text.Append(CultureInfo.InvariantCulture, $"<Grid X=\"{x + 1}\" Y=\"{y + 1}\"/>\n");
        }
        return text.ToString();
    }

    private static string Header(int group) => "组" + (group + 1).ToString(CultureInfo.InvariantCulture) + GroupHeader;

    private static IEnumerable<(int X, int Y)> Points(string posiData)
    {
        foreach (var item in (posiData ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(',');
            yield return (
                int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
                int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture)
            );
        }
    }

    /// <summary>
    /// Draws the saved flags again. With the all-groups switch off only the current group is cleared, and a group
    /// whose flags still stand is not drawn: drawing toggles, so it would remove them.
    /// </summary>
    public void Import()
    {
        if (mainmono.OrNull() is not { } panel || panel.GridSaveData is not { } data)
            return;
        panel.OutPutMsg("导入全部标志");
        Clear();
        var all = panel.IsDoAllFlag;
        foreach (var group in ListedGroups(data.GroupList))
        {
            if (!all && group != panel.CurrentGroupId && m_dictGroupId!.ContainsKey(group))
                continue;
            if (!IsGroup(data, group))
            {
                Debug.LogError($"The grid data names group {group}, and holds {data.SaveDataAry.Length} groups.");
                return;
            }
            var saved = data.SaveDataAry[group];
            foreach (var (x, y) in Points(saved.PosiData))
                drawAnTile(x - 1, y - 1, (ColorEnum)saved.ColorId, saved.GroupId);
        }
    }

    /// <summary>Removes all flags, or those of the current group; the saved data stays.</summary>
    public void Clear()
    {
        if (mainmono.OrNull() is not { } panel || m_dictOkArea is not { } flags || m_dictGroupId is not { } counts)
            return;
        if (panel.IsDoAllFlag)
        {
            foreach (var flag in flags.Values)
                Recycle(flag.go);
            flags.Clear();
            counts.Clear();
            panel.OutPutMsg("清除全部标志");
            return;
        }
        var group = panel.CurrentGroupId;
        foreach (var index in flags.Where(pair => pair.Value.GroudId == group).Select(pair => pair.Key).ToList())
        {
            Recycle(flags[index].go);
            flags.Remove(index);
        }
        counts.Remove(group);
        panel.OutPutMsg("清除组" + (group + 1).ToString(CultureInfo.InvariantCulture) + "标志");
    }

    /// <summary>The current group's flags take the panel's colour.</summary>
    public void ChangeFlagsColor()
    {
        if (mainmono.OrNull() is not { } panel || m_dictOkArea is not { } flags)
            return;
        foreach (var flag in flags.Values)
        {
            if (flag.GroudId != panel.CurrentGroupId)
                continue;
            flag.color = panel.CurrentColor;
            if (flag.go.OrNull() is { } marker)
                Tint(marker, flag.color);
        }
    }

    /// <summary>The panel takes the colour of the chosen group's flags, or the next colour for an empty group.</summary>
    public void ChangeGroup()
    {
        if (mainmono.OrNull() is not { } panel || m_dictOkArea is not { } flags)
            return;
        foreach (var flag in flags.Values)
        {
            if (flag.GroudId != panel.CurrentGroupId)
                continue;
            panel.UpdateColor((int)flag.color);
            return;
        }
        panel.UpdateColor(-1);
    }
}
