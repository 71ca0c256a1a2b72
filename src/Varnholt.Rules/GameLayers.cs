/*
 * Fixes which number each layer has and registers the number with its name in the engine's Layers.
 * Code uses the number constants, while the names must match the text that the content holds.
 * Define joins the two, one call for each layer, and keeps no state of its own.
 */
using Varnholt.Engine;

namespace Varnholt.Rules;

/// <summary>The layers of the game's objects, by number and by the name that the content gives them.</summary>
public static class GameLayers
{
    /// <summary>
    /// The compiler copies these constants into the assemblies that use them, so a changed number
    /// takes effect there only after they are rebuilt.
    /// </summary>
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int Back = 8;
    public const int Middle = 9;
    public const int Fore = 10;
    public const int Effect = 11;
    public const int TransportUnit = 12;
    public const int UI2D = 13;
    public const int ShadowProjector = 14;
    public const int Build3DToUI = 15;
    public const int Wall = 16;
    public const int MiniMap = 17;
    public const int UIInvisible = 18;
    public const int RefreshArenaPeo = 19;
    public const int UIDisable = 20;
    public const int Build = 21;

    public const string TransparentFXName = "TransparentFX";
    public const string IgnoreRaycastName = "Ignore Raycast";
    public const string WaterName = "Water";
    public const string BackName = "BackLayer";
    public const string MiddleName = "MiddleLayer";
    public const string ForeName = "ForeLayer";
    public const string EffectName = "EffectLayer";
    /// <summary>
    /// The name differs from the constant: layer 12 is registered as UILayer, so a search by name
    /// needs that text.
    /// </summary>
    public const string TransportUnitName = "UILayer";
    public const string UI2DName = "UI2D";
    public const string ShadowProjectorName = "ShadowProjector";
    public const string Build3DToUIName = "Build3DToUI";
    public const string WallName = "WallLayer";
    public const string MiniMapName = "MiniMap";

    /// <summary>Tells the engine the names. Call it before content is packed or loaded.</summary>
    public static void Define()
    {
        // Nothing walks the constants above, so a layer added there needs its own call here.
        Layers.Define(TransparentFX, TransparentFXName);
        Layers.Define(IgnoreRaycast, IgnoreRaycastName);
        Layers.Define(Water, WaterName);
        Layers.Define(Back, BackName);
        Layers.Define(Middle, MiddleName);
        Layers.Define(Fore, ForeName);
        Layers.Define(Effect, EffectName);
        Layers.Define(TransportUnit, TransportUnitName);
        Layers.Define(UI2D, UI2DName);
        Layers.Define(ShadowProjector, ShadowProjectorName);
        Layers.Define(Build3DToUI, Build3DToUIName);
        Layers.Define(Wall, WallName);
        Layers.Define(MiniMap, MiniMapName);
        // These last four layers have no name constant; their names stand only here.
        Layers.Define(UIInvisible, "UIInvisible");
        Layers.Define(UIDisable, "UIDisable");
        Layers.Define(RefreshArenaPeo, "RefreshArenaPeo");
        Layers.Define(Build, "Build");
    }
}
