namespace Varnholt.Client;

/// <summary>
/// Reads the data tables that scripts define as globals. The caller releases a row, but not a whole table.
/// </summary>
public static class TemplateLuaTable
{
    private const string Constants = "ConstantTemplate";

    /// <summary>The world's host keeps them, misses too, so a table must exist by the time it is first asked for.</summary>
    private static Dictionary<string, LuaTable?> dataMap => LuaSystem.KeptTemplates;

    public static LuaTable? GetTemplate(string template)
    {
        if (!dataMap.TryGetValue(template, out var table))
            dataMap[template] = table = LuaSystem.GetTable(template);
        return table;
    }

    public static LuaTable? GetUITextureTemplateData(string? entry) =>
        string.IsNullOrEmpty(entry) ? null : Read("UITextureTemplate", entry).ToTable();

    public static LuaTable? GetStageTemplateData(int entry) => Read("StageTemplate", entry).ToTable();

    public static LuaTable? GetCampaignTemplateData(int entry) => Read("CampaignTemplate", entry).ToTable();

    public static LuaTable? GetItemTemplate(int entry) => Read("ItemTemplate", entry).ToTable();

    public static LuaTable? GetWarriorCardTemplateData(int entry) => Read("WarriorCardTemplate", entry).ToTable();

    public static LuaTable? GetTitleFromLua(int entry) => Read("TitleTemplate", entry).ToTable();

    public static LuaTable? GetFaceFromLua(int entry) => Read("FaceTemplate", entry).ToTable();

    public static LuaTable? GetConstTableFromLua(string key) => Read(Constants, key).ToTable();

    public static float GetConstFromLua(string key) => Read(Constants, key).ToFloat();

    public static string? GetMessageFromLua(int entry) => Read("GameMessage", entry).ToText();

    private static LuaValue Read(string template, LuaValue key) => GetTemplate(template)?[key] ?? LuaValue.Nil;
}
