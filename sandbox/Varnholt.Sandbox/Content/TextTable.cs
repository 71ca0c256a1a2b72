using System.Text;

namespace Varnholt.Sandbox;

/// <summary>The game's texts by id, gathered from files of <c>id = text</c> lines.</summary>
internal sealed class TextTable
{
    private readonly SortedDictionary<int, (string Text, Place Place)> texts = [];

    public bool IsEmpty => texts.Count == 0;

    public bool Has(int id) => texts.ContainsKey(id);

    public string? Find(int id) => texts.TryGetValue(id, out var entry) ? entry.Text : null;

    /// <summary>Adds a file's texts. Two files may give the same id, if they agree on its text.</summary>
    public void Add(string source, string file)
    {
        foreach (var (index, row) in source.Split('\n', StringSplitOptions.TrimEntries).Index())
        {
            if (row is "" or ['#', ..])
                continue;
            var place = new Place(file, index + 1);
            if (
                row.Split('=', 2, StringSplitOptions.TrimEntries) is not [var key, var text]
                || !int.TryParse(key, out var id)
            )
                throw place.Error("expected id = text");
            // Quotes keep the spaces at a text's ends.
            text = text is ['"', .. var inner, '"'] && inner != inner.Trim() ? inner : text;
            if (!texts.TryAdd(id, (text, place)) && texts[id].Text != text)
                throw place.Error($"the text {id} is already \"{texts[id].Text}\" at {texts[id].Place}");
        }
    }

    public string ToScript()
    {
        var script = new StringBuilder("return {\n");
        foreach (var (id, (text, _)) in texts)
        {
            var escaped = text.Replace(@"\", @"\\").Replace(@"\\n", @"\n").Replace("\"", "\\\"");
            script.Append($"  [{id}] = \"{escaped}\",\n");
        }
        return script.Append("}\n").ToString();
    }
}
