namespace Varnholt.Client;

/// <summary>A row of the scripts' table of panels: where a panel's asset lies, its layer and its title.</summary>
internal sealed record PanelTemplate(string? AssetPath, UIPanelLayers Layer, string Title)
{
    public static PanelTemplate? Of(string panelName)
    {
        using var row = TemplateLuaTable.GetTemplate("UIPanelTemplate")?[panelName].ToTable();
        return row is null
            ? null
            : new(row["assetPath"].ToText(), (UIPanelLayers)row["panelLayer"].ToInt(), row["title"].ToText() ?? "");
    }
}
