namespace Varnholt.Client;

/// <summary>What an effect takes from its target when it is created.</summary>
public enum EffectCreateTypes
{
    None,
    Position,
    PositionAndRotation,
}

/// <summary>What an effect keeps following of its target.</summary>
public enum EffectBindTypes
{
    None,
    Position,
    PositionAndRotation,
}

/// <summary>A template row that is found by its number.</summary>
[Stored]
public abstract class NumberedTemplate : ITemplate<int>
{
    public int entry;

    public int GetKey() => entry;
}

/// <summary>A template row that is found by its name.</summary>
[Stored]
public abstract class NamedTemplate : ITemplate<string>
{
    public string name = "";
    public string assetPath = "";

    public string GetKey() => name;
}

/// <summary>An effect in the scene.</summary>
[Stored]
public sealed class EffectTemplate : NumberedTemplate
{
    public string assetPath = "";
    public int createType;
    public int bindType;

    public EffectCreateTypes CreateType => (EffectCreateTypes)createType;

    public EffectBindTypes BindType => (EffectBindTypes)bindType;
}

/// <summary>An effect in the UI.</summary>
[Stored]
public sealed class UIEffectTemplate : NumberedTemplate
{
    public string assetPath = "";
}

/// <summary>A sound file.</summary>
[Stored]
public sealed class AudioClipTemplate : NumberedTemplate
{
    public string assetPath = "";
}

/// <summary>A script file.</summary>
[Stored]
public sealed class LuaAssetTemplate : NumberedTemplate
{
    public string path = "";
}

/// <summary>A scene with the texts and picture of its loading screen.</summary>
[Stored]
public sealed class SceneTemplate : NumberedTemplate
{
    public string assetName = "";
    public string title = "";
    public string description = "";
    public string loadingpicname = "";
    public string gameLogicPath = "";
}

/// <summary>A head-up panel.</summary>
[Stored]
public sealed class HudPanelTemplate : NamedTemplate;

/// <summary>A picture of the UI.</summary>
[Stored]
public sealed class UITextureTemplate : NamedTemplate
{
    public string description = "";
}

/// <summary>A panel and its layer.</summary>
[Stored]
public sealed class UIPanelTemplate : NamedTemplate
{
    public int panelLayer;
    public string title = "";

    public UIPanelLayers Layer => (UIPanelLayers)panelLayer;
}
