/*
 * Runs the life of the minimap, from the spawn of its prefab to its return to the pool. Open
 * stores the world and asks for the instance, OnSpawned takes it, and OnOpen wires up camera,
 * model, land and marker and starts a camera transition if the settings have one. Close plays a
 * transition back to the rig's view or goes straight to OnClose, which gives the world its camera,
 * lights and HUD back before Clear recycles the instance. m_bRealOpen holds what callers last
 * asked for, m_bOpen whether the set-up still stands, and m_bInited whether the model is ready for
 * use.
 */
namespace KV9;

/// <summary>
/// The overview of the world map: a spawned model of the whole world under a camera of its own, on which the own
/// fortress is marked, a point is picked and jumped to, and the guild's land and the resource zones can be shown.
/// </summary>
public sealed partial class MiniMap(
    GameInstance game,
    PoolManager pools,
    Live<CameraController> rig,
    Live<MulTouchGesture> gestures,
    Live<BigWorldMapPanel> mapPanel
)
{
    public const string CONFIG_PREFAB = "Assets/GameData/Resource/Prefabs/scene_guild/MiniMap/MiniMap.prefab";
    public const string PanelName = "BigWorldMapPanel";

    private const float RiseAbove = 20;
    private const float OrthographicDistance = 50;
    /// <summary>
    /// The highest blurFactor, since the strength is clamped to 0..1 before it is scaled.
    /// </summary>
    private const float BlurScale = 0.1f;
    /// <summary>
    /// Stands for nowhere: the cursor and the fortress marker are put here when they have no place
    /// on the map.
    /// </summary>
    private static readonly Vector3 Parked = new(-1000, -1000, -1000);

    /// <summary>The pick: (true, screen point) when a point is picked, (false, zero) when it is dropped or a drag begins.</summary>
    public static Action<bool, Vector3>? OnMiniMpHit { get; set; }

    private BigWorld? m_pModule;
    private BigWorldDB? m_pDB;
    private MiniMapSetting? m_Setting;
    private Vector3 m_CameraPos;
    private Vector3 m_LookAtPos;
    private float m_fDistance;
    private float m_fOrthSize;
    private float m_fPitch;
    private float m_fYaw;
    private Quaternion m_ToRotation = Quaternion.Identity;
    /// <summary>
    /// The button that owns the touch, or -1 when none does.
    /// </summary>
    private int m_nTouchId = -1;
    private bool m_bOpen;
    private bool m_bRealOpen;
    private bool m_bInited;
    private TransformTween? m_CameraTween;
    private bool m_bTweening;
    private MiniSpriteAgent? m_pSprite;
    private bool m_bHitLocation;
    /// <summary>
    /// In world space, and meaningful only while m_bHitLocation is true.
    /// </summary>
    private Vector3 m_HitPos;
    private Transform? m_pMapTrans;
    private Transform? m_pCameraTrans;
    private Vector3 m_CoordinateAxialX;
    private Vector3 m_CoordinateAxialZ;
    private Vector2 m_MapSize;
    private float m_MovedStep;
    private bool m_bMoved;
    private CameraBlurEffect? m_BlurEffect;
    private bool m_bAreaTween;
    private float m_fAreaTween;
    private AreaOutline? m_pAreaOultine;

    /// <summary>The guild's cells, row first, while the overlay is built.</summary>
    private readonly List<(short R, short Q)> m_vOverlayCells = [];

    /// <summary>The overlay's strips, a row's first and last cell each, while it is built.</summary>
    private readonly List<(short R, short First, short Last)> m_vOverlayStrips = [];
    private float m_fDeviceScale = 1;
    private Vector2 m_BigWorldSize = Vector2.One;
    private int m_nCellSize = 5;
    /// <summary>
    /// The camera's projection before the closing transition forced perspective; it is put back
    /// before the instance returns to the pool.
    /// </summary>
    private bool m_bTweenWasOrthographic;

    /// <summary>The closing transition runs: it clears the minimap when it ends.</summary>
    private bool m_bClosing;

    /// <summary>
    /// Turns false as soon as Close is called, while IsSetUp stays true until the closing
    /// transition has ended.
    /// </summary>
    public bool isOpen() => m_bRealOpen;

    public bool isHitLocation() => m_bHitLocation;

    /// <summary>Whether the minimap is set up, from an opening until it is cleared.</summary>
    public bool IsSetUp => m_bOpen;

    /// <summary>Whether a transition of the camera runs.</summary>
    public bool IsTweening => m_bTweening;

    public MiniMapSetting? Setting => m_Setting;

    public Camera? GetCamera() => m_Setting?.mCamera;

    private CameraController? Rig => rig.Current;

    private static int TransitionLayers =>
        1 << GameLayers.Fore | 1 << GameLayers.Back | 1 << GameLayers.Wall | 1 << GameLayers.MiniMap;

    /// <summary>
    /// A curve with fewer than two keys has no course from a start to an end; opening and closing
    /// then happen at once.
    /// </summary>
    private static bool HasTransition(Curve? curve) => curve is { Keys.Count: > 1 };

    /// <summary>
    /// Opens the minimap for the world. An opening during the closing transition opens it again in full, so that the
    /// world never keeps a minimap that is reported open but has been cleared.
    /// </summary>
    public void Open(BigWorld bigWorld)
    {
        m_bRealOpen = true;
        if (m_bOpen)
        {
            if (!m_bClosing)
                return;
            // The closing transition would clear the minimap under the new opening: finish it now and start again.
            FinishClosing();
        }
        m_pModule = bigWorld;
        (m_bMoved, m_MovedStep, m_nTouchId) = (false, 0, -1);
        m_pDB = bigWorld.Database;
        m_BigWorldSize = new Vector2(bigWorld.GetMapWidth(), bigWorld.GetMapHeight());
        m_nCellSize = bigWorld.GetCellSize();
        m_fDeviceScale = 1;
        // Set before the spawn, because OnSpawned sends an instance back while m_bOpen is false.
        m_bOpen = true;
        // An ActiveHeight of 720 on a screen 1440 high gives 0.5; the cast keeps the division from
        // being cut to a whole number.
        if (ScreenRoot.Main is { } root)
            m_fDeviceScale = root.ActiveHeight / (float)Screen.Height;
        RequestTheWorld(bigWorld);
        if (m_Setting is null)
            pools.spawnInstance(CONFIG_PREFAB, OnSpawned, null, bSync: true);
    }

    private void OnSpawned(SceneObject instance)
    {
        // By the time the instance arrives the minimap may be closed or have one already; a
        // surplus instance goes back to the pool and does not stay in the scene.
        if (!m_bOpen || m_Setting is not null)
        {
            pools.recyclePool(instance, true);
            return;
        }
        instance.Transform.SetParent(game.GetSpawnRoot(), keepWorld: false);
        m_Setting = instance.GetComponent<MiniMapSetting>();
        if (m_Setting is null)
        {
            Debug.LogError("The minimap has no settings.");
            pools.recyclePool(instance, true);
            return;
        }
        OnOpen();
    }

    /// <summary>
    /// Does the last step of OnClosingStep ahead of time. The projection is put back before
    /// OnClose, because Clear gives the instance away and sets m_Setting to null.
    /// </summary>
    private void FinishClosing()
    {
        EndBlur();
        (m_bTweening, m_bClosing) = (false, false);
        m_Setting?.mCamera?.IsOrthographic = m_bTweenWasOrthographic;
        OnClose();
        m_bRealOpen = true;
    }

    private void OnOpen()
    {
        var setting = m_Setting!;
        (m_bAreaTween, m_fAreaTween) = (false, 0);
        SoundManager.Play2DSound(setting.EnterAudioId);
        setting.ResourceZoom?.SetActive(false);
        setting.ResourcePoint?.SetActive(true);
        setting.CursorObject?.SceneObject.SetActive(true);
        if (Rig is { } rig)
        {
            rig.bCanControll = false;
            rig.BatSetCameraEnable(false);
        }
        m_pMapTrans = setting.MapObject?.Transform;
        m_pCameraTrans = setting.mCamera?.Transform;
        m_bInited = true;
        game.bigWorld.Hud?.ActivePanel(false, true, BigWorldMainPanel.E_PlayActivePanelType.All, true);
        UIUtility.ShowPanel(PanelName);
        m_pModule?.EnableLights(false);
        if (setting.mCamera is { } camera)
        {
            camera.Enabled = true;
            camera.CullingMask = TransitionLayers;
            // Has to run before m_fDistance is used below, and before StartOpening forces
            // perspective, as it chooses by the camera's projection.
            SetDistances(setting, camera);
        }
        m_CameraPos = (Rig?.GetPosition(false) ?? Vector3.Zero) + Vector3.UnitY * RiseAbove;
        // With the rig at height 30 and m_fDistance at 50, the camera's place is at 50 and the
        // look-at point, where the model's root is put, at 0.
        m_LookAtPos = m_CameraPos - Vector3.UnitY * m_fDistance;
        setting.mRoot?.Position = m_LookAtPos;
        StartOpening(setting);
        PoseModel(setting);
        MeasureQuad(setting);
        if (m_pModule is { } world)
            PaintLand(world, setting);
        // Parked first, since a missing fortress, passed on as -1, makes the next call return
        // without placing the marker.
        setting.MyFortress?.Transform.LocalPosition = Parked;
        SetMyFortressLocation(m_pDB?.FortX ?? -1, m_pDB?.FortY ?? -1);
        setting.CursorObject?.Position = Parked;
        (m_pSprite, m_bHitLocation) = (null, false);
        // Clear takes the handler off again; a second opening without a Clear between would
        // subscribe it twice.
        MiniSpriteAgent.OnDown += OnSpriteOnMouseDown;
    }

    private void SetDistances(MiniMapSetting setting, Camera camera)
    {
        var distance = setting.bLimitDistance
            ? Math.Clamp(setting.Distance, setting.fLowDistance, setting.fUpperDistance)
            : setting.Distance;
        // For an orthographic camera the configured distance becomes the size, and the camera
        // stands at a fixed distance, which does not change the scale.
        if (camera.IsOrthographic)
            (m_fOrthSize, m_fDistance) = (distance, OrthographicDistance);
        else
            m_fDistance = distance;
    }

    private void StartOpening(MiniMapSetting setting)
    {
        if (!HasTransition(setting.TweenToggle) || setting.mCamera is not { } camera || Rig is not { } rig)
        {
            m_bTweening = false;
            return;
        }
        camera.IsOrthographic = false;
        m_BlurEffect = setting.BlurEffect;
        m_CameraTween ??= new TransformTween();
        m_bTweening = true;
        var fov = rig.GetCameraCurrentFov();
        // Runs from the rig's pose to the point straight above it with the same angles and field
        // of view, so only the height changes.
        m_CameraTween.SetPoses(
            (rig.GetPosition(false), rig.GetRotationEuler(false)),
            (m_CameraPos, rig.GetRotationEuler(false)),
            Vector3.One
        );
        (m_CameraTween._FromUserData, m_CameraTween._ToUserData) = (fov, fov);
        m_BlurEffect?.Enabled = true;
        setting.mRoot?.SceneObject.SetActive(false);
        m_CameraTween.Play(m_pCameraTrans, setting.TweenToggle, OnOpeningStep);
    }

    private void OnOpeningStep(float value)
    {
        if (m_Setting is not { } setting || setting.mCamera is not { } camera)
            return;
        // During the transition the model was hidden and the world's layers were drawn; now they
        // change places, and the camera looks straight down without perspective. Clearing
        // m_bTweening lets Update go on to its normal work.
        if (value >= TransformTween.EndValue)
        {
            camera.CullingMask = 1 << GameLayers.MiniMap;
            EndBlur();
            m_bTweening = false;
            camera.IsOrthographic = true;
            camera.Transform.EulerAngles = new Vector3(90, 0, 0);
            setting.mRoot?.SceneObject.SetActive(true);
            return;
        }
        camera.FieldOfView = m_CameraTween?._UserData ?? camera.FieldOfView;
        Blur(setting, value);
    }

    private void Blur(MiniMapSetting setting, float at)
    {
        if (m_BlurEffect is not { } blur)
            return;
        // Without curve keys the progress itself is the strength: at 0.5 the blurFactor is 0.05.
        var strength = setting.BlurCurve is { Keys.Count: > 0 } curve ? curve.Evaluate(at) : at;
        blur.blurFactor = Math.Clamp(strength, 0, 1) * BlurScale;
    }

    private void EndBlur()
    {
        if (m_BlurEffect is not { } blur)
            return;
        blur.blurFactor = 0;
        blur.Enabled = false;
    }

    private void PoseModel(MiniMapSetting setting)
    {
        if (m_pMapTrans is not { } model)
            return;
        if (setting.MapType == MiniMapSetting.EMapType.Sphere)
        {
            model.LocalPosition = Vector3.Zero;
            model.LocalEulerAngles = Vector3.Zero;
            (m_fYaw, m_fPitch) = (0, 0);
            // Read after the reset, so that Update finds no turn left over from an earlier visit.
            m_ToRotation = model.Rotation;
        }
        else
        {
            (m_fYaw, m_fPitch) = (model.LocalPosition.X, model.LocalPosition.Z);
        }
    }

    /// <summary>
    /// Measures the board from the corner at CoordinateIndex and its two neighbours: the edge to
    /// the next one gives axis X and m_MapSize.X, the edge to the previous one axis Z and
    /// m_MapSize.Y. Without coordinates the earlier values stay.
    /// </summary>
    private void MeasureQuad(MiniMapSetting setting)
    {
        var count = setting.Coordinates.Length;
        if (count == 0)
            return;
        var i = setting.CoordinateIndex;
        var origin = setting.GetCoordinate(i, true);
        // Adding count - 1 steps back without going below zero: of 4 corners, index 0 has 3 before
        // it and 1 after it.
        var previous = setting.GetCoordinate((i + count - 1) % count, true);
        var next = setting.GetCoordinate((i + 1) % count, true);
        m_CoordinateAxialZ = (previous - origin).Normalized;
        m_CoordinateAxialX = (next - origin).Normalized;
        m_MapSize = new Vector2((next - origin).Length(), (previous - origin).Length());
    }

    /// <summary>Closes the minimap, through the closing transition when it has one.</summary>
    public void Close()
    {
        m_bRealOpen = false;
        if (!m_bOpen)
            return;
        (m_MovedStep, m_bMoved) = (0, false);
        UIUtility.HidePanel(PanelName);
        Rig?.BatSetCameraEnable(false);
        // Without settings, a usable curve or a camera there is nothing to animate, so the
        // clean-up runs within this call.
        if (m_Setting is not { } setting || !HasTransition(setting.TweenToggle) || setting.mCamera is not { } camera)
        {
            m_bTweening = false;
            OnClose();
            return;
        }
        camera.CullingMask = TransitionLayers;
        m_BlurEffect = setting.BlurEffect;
        m_CameraTween ??= new TransformTween();
        (m_bTweening, m_bClosing) = (true, true);
        m_bTweenWasOrthographic = camera.IsOrthographic;
        camera.IsOrthographic = false;
        var rig = Rig;
        rig?.SetOffsetDistance(-1, false);
        // Runs from the minimap's present view to the rig's, so that the world's camera takes over
        // where the tween ends. Without a rig the end equals the start.
        m_CameraTween.SetPoses(
            (camera.Transform.Position, camera.Transform.EulerAngles),
            (
                rig?.GetPosition(false) ?? camera.Transform.Position,
                rig?.GetRotationEuler(false) ?? camera.Transform.EulerAngles
            ),
            Vector3.One
        );
        (m_CameraTween._FromUserData, m_CameraTween._ToUserData) = (
            camera.FieldOfView,
            rig?.GetCameraCurrentFov() ?? camera.FieldOfView
        );
        m_BlurEffect?.Enabled = true;
        setting.mRoot?.SceneObject.SetActive(false);
        m_CameraTween.Play(m_pCameraTrans, setting.TweenToggle, OnClosingStep);
    }

    private void OnClosingStep(float value)
    {
        if (m_Setting is not { } setting || setting.mCamera is not { } camera)
            return;
        // OnClose leads to Clear, which sets m_Setting and m_CameraTween to null, so the step has
        // to end right after it.
        if (value >= TransformTween.EndValue)
        {
            EndBlur();
            (m_bTweening, m_bClosing) = (false, false);
            camera.IsOrthographic = m_bTweenWasOrthographic;
            OnClose();
            return;
        }
        camera.FieldOfView = m_CameraTween?._UserData ?? camera.FieldOfView;
        Blur(setting, 1 - value);
    }

    /// <summary>
    /// Gives back what OnOpen took from the world. The sound, the globe's rotation and the lights
    /// need m_Setting, m_pMapTrans and m_pModule, so Clear comes last.
    /// </summary>
    private void OnClose()
    {
        m_pAreaOultine?.Clear();
        SoundManager.Play2DSound(m_Setting?.LeaveAudioId ?? 0);
        m_bInited = false;
        if (Rig is { } rig)
        {
            rig.bCanControll = true;
            rig.BatSetCameraEnable(true);
        }
        if (m_Setting?.MapType == MiniMapSetting.EMapType.Sphere && m_pMapTrans is { } model)
            model.EulerAngles = Vector3.Zero;
        m_pMapTrans = null;
        m_nTouchId = -1;
        game.bigWorld.Hud?.ActivePanel(true, true, BigWorldMainPanel.E_PlayActivePanelType.All, true);
        m_pModule?.EnableLights(true);
        Clear();
    }

    /// <summary>Gives the minimap object back to the pool and forgets the world.</summary>
    public void Clear()
    {
        (m_bAreaTween, m_fAreaTween) = (false, 0);
        if (m_Setting is { } setting)
        {
            // The transitions hide the root, so it is shown again before the instance is pooled
            // for a later opening.
            setting.mRoot?.SceneObject.SetActive(true);
            if (setting.AreaMesh is { } holder)
            {
                // The mesh was made by SetMyFortressLocation, so it is destroyed here and does not
                // go back to the pool with the instance.
                Util.DestroyGameObject(holder.Mesh, false, 0);
                holder.Mesh = null;
            }
            setting.mCamera?.Enabled = false;
            pools.recyclePool(setting.SceneObject, true);
        }
        (m_pModule, m_pDB, m_Setting, m_pMapTrans, m_pCameraTrans) = (null, null, null, null, null);
        (m_CameraTween, m_BlurEffect) = (null, null);
        m_nTouchId = -1;
        (m_bOpen, m_bHitLocation, m_pSprite) = (false, false, null);
        (m_bTweening, m_bClosing) = (false, false);
        // Drops every subscriber, not just OnSpriteOnMouseDown.
        MiniSpriteAgent.OnDown = null;
    }

    public void OnExit() => Clear();
}
