/*
 * Writes the tasks held in m_vData back to XML: Save puts one Task element per TaskGroup under a
 * Config root, with its conditions and levels as child elements. The element and attribute names
 * have to match those that ReadTask, ReadCondition and ReadLevel look for. An attribute may be
 * left out only where its reader falls back to the value that was dropped, so the choice between
 * With and WithPositive depends on the readers.
 */
using System.Xml.Linq;

namespace ORV.KVNine.AssetData;

public sealed partial class AssetData_Task
{
    public override void Save(string filename) =>
        XmlFiles.Save(new XElement("Config", m_vData.Values.Select(WriteTask)), filename);

    /// <summary>
    /// The map keys are not written. A task is identified by its BaseId and a level by its Level,
    /// so code that edits the maps must keep each key equal to that field.
    /// </summary>
    private static XElement WriteTask(TaskGroup task) =>
        new XElement("Task")
            .With("ID", task.BaseId)
            .With("GroupId", task.GoupId)
            .With("Batch", task.Batch)
            .With("SortId", task.SortId)
            .With("Name", task.Name)
            .With("NameId", task.NameId)
            .With("DescId", task.DescId)
            .With("EventId", task.EventId)
            .WithPositive("Type", task.Type)
            .WithPositive("SubType", task.SubType)
            .WithPositive("SubTypeName", task.SubTypeName)
            .WithPositive("ChapterDescId", task.ChapterDescId)
            .WithNonEmpty("ChapterIcon", task.ChapterIcon)
            .WithPositive("IsTitle", task.IsTitle)
            .WithPositive("ActiveText", task.ActiveText)
            .WithRows(task.Active_List.Select(WriteCondition))
            .WithRows(task.Task_Levels.Values.Select(WriteLevel));

    private static XElement WriteCondition(ActiveCondition condition) =>
        new XElement("ActiveCondition")
            .With("ActiveType", condition.type)
            .WithPositive("Param1", condition.Param1)
            .WithPositive("Param2", condition.Param2)
            .WithPositive("ActiveText", condition.ActiveText);

    /// <summary>
    /// MagicLevel is written even at 0 because its reader falls back to 1: without the attribute, a
    /// 0 would come back as 1. RequireTaskList is joined with the separator the reader splits on,
    /// so 1001 and 1002 become "1001;1002", and null counts as an empty list.
    /// </summary>
    private static XElement WriteLevel(TaskInfo goal) =>
        new XElement("List")
            .With("Level", goal.Level)
            .WithPositive("CommentId", goal.CommentId)
            .With("Comment", goal.Comment)
            .WithPositive("TextRuleId", goal.TextRuleId)
            .WithPositive("Num", goal.Num)
            .WithPositive("ItemId", goal.ItemId)
            .WithPositive("BuildingBaseId", goal.BuildingBaseId)
            .WithPositive("BuildingLevel", goal.BuidlingLevel)
            .WithPositive("DungeonId", goal.DungeonId)
            .WithPositive("SoldierLevel", goal.SolderLevel)
            .WithPositive("SoldierId", goal.SolderId)
            .WithPositive("HeroId", goal.HeroId)
            .WithPositive("HeroLevel", goal.HeroLevel)
            .WithPositive("HeroStrengthen", goal.HeroStrengthen)
            .WithPositive("SlgFieldLevel", goal.SlgFieldLevel)
            .WithPositive("SlgObjectLevel", goal.SlgObjectLevel)
            .WithPositive("MagicId", goal.MagicId)
            .With("MagicLevel", goal.MagicLevel)
            .WithPositive("BattleStar", goal.BattleStar)
            .WithPositive("Progress", goal.Progress)
            .WithNonEmpty("RewardItem", goal.RewardItem)
            .WithPositive("TriggerEventID", goal.TriggerEventID)
            .WithNonEmpty("TaskIcon", goal.TaskIcon)
            .WithNonEmpty("RequireTaskId", string.Join(';', goal.RequireTaskList ?? []));
}
