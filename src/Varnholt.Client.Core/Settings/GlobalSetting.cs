namespace KV9;

/// <summary>The tuning shipped with the application.</summary>
[Scriptable]
public sealed class GlobalSetting : DataAsset
{
    /// <summary>Seconds a loading may take before the network error is raised.</summary>
    public float loadingANRCheck = 20;

    public bool useOptimizeNode;
    public bool useOptimizeSceneObject;
    public bool useNavigation;
    public bool showNavMesh;
    public bool bUpdateLoader = true;
    public bool bUseParticle = true;
    public bool bResolution;
    public bool IsShowFps = true;
    public Material? gpuSkinMat;
    public List<LodNodeInfo> BuildLODCameraDistanceArray = [];

    // Home base
    public bool enterWorldLookCity;
    public bool CanDragArrowCreateBuilding;
    public bool CanBatchBuilding;

    /// <summary>The camera moves to a selected building that lies outside this part of the viewport.</summary>
    public Rect ClickBuildingViewRect = new(0, 0, 1, 1);
    public float fClickFocusBuildingTween = 0.1f;
    public float fAjustBuildingInviewFactor = 1;

    /// <summary>The main building's level at which the player is asked to rate the game.</summary>
    public int RatingCastaleLevel = 5;

    // World map
    public float ReqBigWorldDBGapTime = 10;
    public float BigWorldMiniMapSensitiveness = 3;
    public string[] allFlagBgColor =
    [
        "#8a8ebeff",
        "#6fb8d9ff",
        "#d0b329ff",
        "#907e6aff",
        "#de4945ff",
        "#72163bff",
        "#ecafc1ff",
        "#539f45ff",
        "#007167ff",
        "#006687ff",
    ];
    public string[] allFlagIconColor =
    [
        "#ffffffff",
        "#98dcecff",
        "#fdd84cff",
        "#a7927aff",
        "#e64e52ff",
        "#9d2f5cff",
        "#f6c5d3ff",
        "#539f45ff",
        "#0e998dff",
        "#000000ff",
    ];

    // Cameras
    public float fCameraRotateFactor = 1;
    public List<CameraPreset> VisiualCamera = [];
    public float EditorVisualYaw = 90;
    public float EditorVisualTweenTime = 0.5f;

    // Sound and video
    public bool Video = true;
    public bool CanSkipVideo = true;
    public float AudioListenOffset;
    public float BankGCTime = 30;

    // Splash and loading screen
    public Texture? SplashLogo;

    /// <summary>Seconds into the splash at which the start-up begins behind it.</summary>
    public float SplashFxAction;
    public Curve? SplashAplha;
    public string? DefaultBackgroudTex;

    [Stored]
    private bool m_bUse3DPosition = true;

    [Stored]
    private bool m_bUseDIY = true;

    /// <summary>
    /// The world's settings, which hold the defaults until the launcher copies the shipped asset's values into them; a
    /// reset of the world makes new ones.
    /// </summary>
    public static GlobalSetting Instance => SharedServices.Get<GlobalSetting>();

    public bool use3DPosition
    {
        get => m_bUse3DPosition;
        set => m_bUse3DPosition = value;
    }

    /// <summary>Whether the home base's terrain and walls can be edited.</summary>
    public bool useDIY
    {
        get => m_bUseDIY;
        set => m_bUseDIY = value;
    }

    public string URLUploading => BuildSettings.Current.FormationServer + "/formation/UnityUpload.php";

    public string URLDownloading => BuildSettings.Current.FormationServer + "/formation/upload/";

    /// <summary>One of the views that the battle panel's camera button steps through.</summary>
    [Stored]
    public sealed class CameraPreset
    {
        public float Yaw;
        public short Dinstance;
    }
}
