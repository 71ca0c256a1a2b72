namespace Varnholt.Client;

/// <summary>Initialises its template tables when it wakes. Only the first such component of a world does.</summary>
public sealed class TemplateDataAssets : Component
{
    public TemplateData?[] TemplateAssets = [];

    [Service]
    private readonly AssetDataManager tables = null!;

    protected override void OnWake()
    {
        if (tables.AreTemplatesReady)
            return;
        foreach (var table in TemplateAssets)
        {
            if (table == null)
                Debug.Log("TemplateDataAssets has invalid data ");
            else
                table.Init();
        }
        tables.AreTemplatesReady = true;
    }
}
