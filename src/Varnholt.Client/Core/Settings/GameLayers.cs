/*
 * Fixes the number of each object layer and gives the engine the matching names. Code uses the
 * constants, while Define registers every one of them once, so a new layer needs both a constant
 * and a line in Define.
 */
using static KV9.Def.GlobalTypeDefine;

namespace Varnholt.Client;

/// <summary>The layers of the game's objects.</summary>
public static class GameLayers
{
    /// <summary>
    /// Numbers in use are 1, 2, 4 and 8 to 21, and each must stay unique. Being const, they are
    /// compiled into the code that uses them, so other assemblies need a rebuild after a change.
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

    /// <summary>Tells the engine the names. Call it before content is packed or loaded.</summary>
    public static void Define()
    {
        // These names come in through the using static above.
        Layers.Define(TransparentFX, sm_transparentFXLayerName);
        Layers.Define(IgnoreRaycast, sm_IgnoreRayCastLayerName);
        Layers.Define(Water, sm_waterLayerName);
        Layers.Define(Back, sm_backgroundLayerName);
        Layers.Define(Middle, sm_middleLayerName);
        Layers.Define(Fore, sm_foregroundLayerName);
        Layers.Define(Effect, sm_effectLayerName);
        Layers.Define(TransportUnit, sm_TransportUnitLayerName);
        Layers.Define(UI2D, sm_ui2DLayerName);
        Layers.Define(ShadowProjector, sm_shadowProjectorName);
        Layers.Define(Build3DToUI, sm_Build3DToUILayerName);
        Layers.Define(Wall, sm_wallLayerName);
        Layers.Define(MiniMap, sm_minimapLayerName);
        // The last four names are literals, so a change of spelling has to be made here.
        Layers.Define(UIInvisible, "UIInvisible");
        Layers.Define(UIDisable, "UIDisable");
        Layers.Define(RefreshArenaPeo, "RefreshArenaPeo");
        Layers.Define(Build, "Build");
    }
}
