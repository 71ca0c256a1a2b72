namespace Varnholt.Client;

/// <summary>Initialises its template tables when it wakes. Only the first such component of a run does.</summary>
public sealed class TemplateDataAssets : Component
{
    public TemplateData?[] TemplateAssets = [];

    static TemplateDataAssets() => GameLoop.Resetting += () => IsInited = false;

    public static bool IsInited { get; private set; }

    protected override void OnWake()
    {
        if (IsInited)
            return;
        foreach (var table in TemplateAssets)
        {
            if (table == null)
                Debug.Log("TemplateDataAssets has invalid data ");
            else
                table.Init();
        }
        IsInited = true;
    }
}
