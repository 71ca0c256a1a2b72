namespace ORV.KVNine.AssetData;

/// <summary>Translations by text key, one slot per language.</summary>
public sealed class AssetData_Language : XmlTable
{
    private List<Dictionary<string, string>> m_vData = [];

    /// <summary>Replaces a key by its translation, or by null when the language lacks it.</summary>
    public string? GetData(int index, ref string? text)
    {
        if (text != null && index >= 0 && index < m_vData.Count)
            text = m_vData[index].GetValueOrDefault(text);
        return text;
    }

    protected override void Read(TableRow root) => m_vData = [.. root.Rows().Select(ReadLanguage)];

    private static Dictionary<string, string> ReadLanguage(TableRow language)
    {
        var texts = new Dictionary<string, string>();
        foreach (var entry in language.RowsWithoutComments())
            texts.TryAdd(entry.Text("key"), entry.Text("value"));
        return texts;
    }
}
