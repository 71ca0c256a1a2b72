using System.Xml.Linq;

namespace ORV.KVNine.Data;

/// <summary>Reads and writes the event parameters that the story, video and camera-path tables list.</summary>
internal static class TableEvents
{
    /// <summary>The event parameters among the rows; rows of no known kind are dropped.</summary>
    public static List<BaseEventParameter> Events(IEnumerable<TableRow> rows) =>
        [.. rows.Select(row => ActionEvent.ReadEventParamter(row.Element)).OfType<BaseEventParameter>()];

    /// <summary>The child rows as events with a "Time" each; rows of no known kind are dropped.</summary>
    public static IEnumerable<(float Time, BaseEventParameter Parameter)> TimedEvents(this TableRow row)
    {
        foreach (var child in row.RowsWithoutComments())
        {
            var time = child.Float("Time");
            if (ActionEvent.ReadEventParamter(child.Element) is { } parameter)
                yield return (time, parameter);
        }
    }

    /// <summary>Adds a child that lists the events, unless there are none.</summary>
    public static XElement WithEvents(
        this XElement element,
        string name,
        IEnumerable<(float? Time, BaseEventParameter? Parameter)>? events
    )
    {
        var list = new XElement(name);
        foreach (var (time, parameter) in events ?? [])
            parameter?.Write(list, "Event")?.With("Time", time);
        if (list.HasElements)
            element.Add(list);
        return element;
    }
}
