namespace KV9.Def;

/// <summary>Constants that several areas of the game share.</summary>
public static class GlobalTypeDefine
{
    public const string BigVersion = "1.0.5";
    public const int BundleVersion = 17;
    private const int VersionText = 7;

    public const float LoadingBgW = 1024;
    public const float LoadingBgH = 512;

    public const string sm_mainSceneName = "Main";
    public const string sm_battleSceneName = "Battle";
    public const string sm_characterSceneName = "Character";

    public const string sm_defaultLayerName = "Default";
    public const string sm_transparentFXLayerName = GameLayers.TransparentFXName;
    public const string sm_IgnoreRayCastLayerName = GameLayers.IgnoreRaycastName;
    public const string sm_waterLayerName = GameLayers.WaterName;
    public const string sm_uiLayerName = "UI";
    public const string sm_ui2DLayerName = GameLayers.UI2DName;
    public const string sm_backgroundLayerName = GameLayers.BackName;
    public const string sm_foregroundLayerName = GameLayers.ForeName;
    public const string sm_middleLayerName = GameLayers.MiddleName;
    public const string sm_effectLayerName = GameLayers.EffectName;
    public const string sm_TransportUnitLayerName = GameLayers.TransportUnitName;
    public const string sm_shadowProjectorName = GameLayers.ShadowProjectorName;
    public const string sm_Build3DToUILayerName = GameLayers.Build3DToUIName;
    public const string sm_wallLayerName = GameLayers.WallName;
    public const string sm_minimapLayerName = GameLayers.MiniMapName;
    public const string ShadowTag = "Shadow";
    public const string NULLTAG = "";

    public const string META_EXTENSION = ".meta";
    public const string TXT_EXTENSION = ".txt";
    public const string JSON_EXTENSION = ".json";
    public const string BYTES_EXTENSION = ".bytes";
    public const string AUDIO_EXTENSION = ".mp3";
    public const string PNG_EXTENSION = ".png";
    public const string TGA_EXTENSION = ".tga";
    public const string TEMPLATE_EXTENSION = ContentEndings.Template;
    public const string SCENE_EXTENSION = ContentEndings.Scene;
    public const string ASSET_EXTENSION = ".asset";
    public const string CONTROLLER_EXTENSION = ".controller";

    public const int ONE_SECOND_MILLISECOND = 1000;
    public const int ONE_MINUTE_SECOND = 60;
    public const int ONE_HOUR_SECOND = 3600;
    public const int ONE_DAY_SECOND = 86_400;
    public const int ONE_WEEK_SECOND = 604_800;
    public const long TICKS_IN_ONE_SECOND = TimeSpan.TicksPerSecond;

    public const int VALUE_PERCENTAGE = 100;
    public const int ONE_THOUSAND = 1000;
    public const int ONE_MILLION = 1_000_000;

    /// <summary>The identity of a building preview, which is never registered.</summary>
    public const int DEFAULT_GUID = -9999;
    public const int TERRAIN_ID = -5000;
    public const int GUID_OFFSET_VALUE = 0;
    public const int RECYCLE_NODE_MAX = 300;
    public const float RECYCLE_NODE_CHECKTIME = 60;

    /// <summary>The version of the home base's terrain layout data.</summary>
    public const byte DIY_VERSION = 1;

    /// <summary>The border of the home base's outline, in cells.</summary>
    public const int BaseMaskBorder = 2;

    /// <summary>Marks a blocked cell of the home base's path grid.</summary>
    public const char BLOCK_BLOCK = '4';
    public const byte Max_UPGRADE_EFFECT_NUM = 6;
    public const byte Min_UPGRADE_EFFECT_STEP = 4;

    // The engine's quality level and shader level of detail for each graphics quality.
    public const int GRAPHIC_LOW = 2;
    public const int GRAPHIC_MIDDLE = 3;
    public const int GRAPHIC_HIGH = 4;
    public const int LOD_LOW = 100;
    public const int LOD_MIDDLE = 200;
    public const int LOD_HIGH = 300;

    public const string STRING_COLOR_RED_FRONT = "<color=red>";
    public const string STRING_COLOR_BACK = "</color>";

    public static readonly Color FORBID_GRID_COLOR = new(1, 0, 0, 0.5f);
    public static readonly Color NORMAL_GRID_COLOR = new(0, 1, 0, 0.5f);
    public static readonly Color MARGIN_GRID_TRANS_COLOR = new(0, 0, 0, 0);

    public static VersionInfo VERSION_INFO =>
        new(BuildSettings.Current.BundleIdentifier, BuildSettings.Current.ProductName, BigVersion, BundleVersion);

    /// <summary>The version as the player reads it: the word for it in the player's language, then the number.</summary>
    public static string VersionCaption => $"{LangHandle.GetText(VersionText)} {VERSION_INFO.VersionBigCode}";
}

/// <summary>What the application calls itself.</summary>
public sealed record VersionInfo(string BundleIdentifier, string ProductName, string VersionBigCode, int VersionCode);

/// <summary>The graphics qualities a player can choose.</summary>
public enum E_GraphQulity
{
    High,
    Middle,
    Low,
    None,
}

/// <summary>The pools of spawned objects.</summary>
public enum eSpawnPoolKind
{
    SPAWNPOOLKIND_GAMEOBJECT,
    SPAWNPOOLKIND_AUDIO,
    SPAWNPOOLKIND_BATTLE,
    SPAWNPOOLKIND_PARTICLE,
    SPAWNPOOLKIND_HOMELAND,
    SPAWNPOOLKIND_MAX,
}
