namespace KV9;

// What the rig does as the game goes from scene to scene.
public sealed partial class CameraController
{
    private PostProfile? m_DefaultProfile;
    private AssetRef? m_PostPreocessRef;

    /// <summary>Applies the camera set-up of the scene that has just loaded.</summary>
    public void OnSceneEnter(EGameState eState)
    {
        if (GameRotate is null)
            return;
        SetCameraOffset(Vector3.Zero, Vector3.Zero);
        SetCameraRootActive(eState > EGameState.INIT);
        ResetControl();

        if (game.sceneAsset is not { } scenes || tables.GetData<AssetData_Camera>() is not { } rows)
            return;
        if (scenes.GetData(eState, SceneIdFor(eState)) is { CameraID: > 0 and var id } && rows.GetData(id) is { } row)
            ApplySetUp(row);
        else
            SetCameraNearFarClip(DefaultNear, DefaultFar);
    }

    /// <summary>Gives the cameras the settings of a row of the camera table, and starts them afresh.</summary>
    public void ApplySetUp(AssetData_Camera.CameraData row)
    {
        GameRotate?.Configure(row, cameraMirror);
        SetCameraNearFarClip(row.fNear, row.fFar);
        GameRotate?.ReStart(false);
        LoadPostProfile(row.postLut);
    }

    public void OnEnter(EGameState eState)
    {
        StopAuotRotate();
        BatSetCameraActive(true);
    }

    public void OnExit()
    {
        SetCameraRootActive(false);
        ReleasePostProfile();
    }

    /// <summary>Confines the camera to one rectangle of the ground, whatever its distance.</summary>
    public void OnChangeMap(float x, float y, float w, float h)
    {
        GameRotate?.SetRegionMinSize(x, y, w, h);
        GameRotate?.SetRegionMaxSize(x, y, w, h);
    }

    /// <summary>Arenas and dungeons have a scene for each map; 0 takes a state's first scene.</summary>
    private int SceneIdFor(EGameState state) =>
        state is EGameState.ARENA or EGameState.DUNGEONBATTLE && game.curMapID != 0
            ? Math.Max(0, game.warMapAsset?.GetData(game.curMapID)?.SceneID ?? 0)
            : 0;

    private void ResetControl()
    {
        m_VisiualIndex = -1;
        StopAuotRotate();
        m_bPauseAniPath = m_bUITouch = false;
        bCanPitch = bCanYaw = m_bCanControll = true;
        fMoveFactor = 1;
        StopFocus(-1, null);
        StopFollow();
        m_pCameraShake?.Stop();
        m_pCloseUp?.Stop();
        DiyCamera?.Enabled = false;
    }

    private void LoadPostProfile(string path)
    {
        ReleasePostProfile();
        if (postProcess is null)
            return;
        if (path.Length == 0)
        {
            postProcess.Profile = m_DefaultProfile;
            return;
        }

        m_PostPreocessRef = AssetLoader.LoadImmdiate(path);
        m_PostPreocessRef?.addReferenceCount();
        if (m_PostPreocessRef?.Asset is { } asset)
            postProcess.Profile = asset as PostProfile;
    }

    private void ReleasePostProfile()
    {
        m_PostPreocessRef?.grabReferenceCount(true);
        m_PostPreocessRef = null;
    }
}
