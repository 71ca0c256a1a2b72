namespace Varnholt.Client;

// One table class per row class, named after it: that is how a CSV file finds its table.

public sealed class EffectTemplateData : TemplateDict<int, EffectTemplate>;

public sealed class UIEffectTemplateData : TemplateDict<int, UIEffectTemplate>;

public sealed class AudioClipTemplateData : TemplateDict<int, AudioClipTemplate>;

public sealed class SceneTemplateData : TemplateDict<int, SceneTemplate>;

public sealed class HudPanelTemplateData : TemplateDict<string, HudPanelTemplate>;

public sealed class UITextureTemplateData : TemplateDict<string, UITextureTemplate>;

public sealed class UIPanelTemplateData : TemplateDict<string, UIPanelTemplate>;

public sealed class LuaAssetTemplateData : TemplateDict<int, LuaAssetTemplate>
{
    /// <summary>The entries of every table of this class that was initialised.</summary>
    public static List<int> allEntrys { get; } = [];

    protected override void OnRowFinished(LuaAssetTemplate row)
    {
        if (!allEntrys.Contains(row.entry))
            allEntrys.Add(row.entry);
    }
}
