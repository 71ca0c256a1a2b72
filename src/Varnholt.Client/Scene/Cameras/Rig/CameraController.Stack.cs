namespace KV9;

// The four cameras that draw one picture in layers.
public sealed partial class CameraController
{
    private const int SlotCount = (int)ECamereType.Num;
    private const float DefaultFov = 55;
    private const float DefaultNear = 3;
    private const float DefaultFar = 1000;

    private static readonly Color Backdrop = new(0.3f, 0.3f, 0.3f, 0.02f);

    private static readonly (CameraClear Clear, float Depth, int Layers)[] Stack =
    [
        (CameraClear.Color, -1, 1 << GameLayers.Back),
        (CameraClear.Depth, 0, 1 << GameLayers.Middle),
        (
            CameraClear.Depth,
            1,
            1 << GameLayers.Fore | 1 << GameLayers.Water | 1 << GameLayers.Wall | 1 << GameLayers.ShadowProjector
        ),
        (CameraClear.Depth, 2, 1 << GameLayers.Effect),
    ];

    /// <summary>By <see cref="ECamereType"/>. A slot may be empty.</summary>
    public Camera?[] GameCameras = new Camera?[SlotCount];

    private ECamereType m_CurType = ECamereType.Foreground;

    /// <summary>No game camera draws, so nothing else would wipe the screen.</summary>
    private bool m_bClearBG;

    public Camera? curCamera => CameraIn(m_CurType);

    public Transform? curCameraTransformPtr => curCamera?.Transform;

    /// <summary>The foreground camera's.</summary>
    public PostProcessing? postProcess { get; private set; }

    /// <summary>What the player looks through. It differs from the rig's transform by a path's offset.</summary>
    internal Transform View => curCameraTransformPtr ?? Transform;

    /// <summary>With <paramref name="bEditor"/>, shows only that slot's camera; otherwise makes it the current one.</summary>
    public Camera? ChangeCamera(ECamereType type, bool bEditor = false)
    {
        if (type is < 0 or >= ECamereType.Num)
            return null;
        if (!bEditor)
        {
            m_CurType = type;
            return curCamera;
        }

        foreach (var camera in GameCameras)
        {
            camera?.Enabled = camera == CameraIn(type);
            camera?.SceneObject.SetActive(camera.Enabled);
        }
        return curCamera;
    }

    public void SetCameraRootActive(bool flag)
    {
        SceneObject.SetActive(flag);
        m_bClearBG = !(flag && curCamera is { Enabled: true, SceneObject.ActiveSelf: true });
    }

    public void BatSetCameraActive(bool flag)
    {
        foreach (var camera in GameCameras)
            camera?.SceneObject.SetActive(flag);
        m_bClearBG = !(flag && SceneObject.ActiveSelf);
    }

    public void BatSetCameraEnable(bool flag)
    {
        foreach (var camera in GameCameras)
        {
            camera?.Enabled = flag;
            camera?.GetComponent<PostProcessing>()?.Enabled = flag;
        }
        m_bClearBG = !(flag && SceneObject.ActiveSelf);
        // What hangs on the scene goes and comes with the cameras, placed afresh, whether or not they move meanwhile.
        screens.PlaceAnchors();
    }

    public void UpdateLate(float fFrameTime)
    {
        if (m_bClearBG)
            Graphics.WipeScreen();
    }

    /// <summary>Ignores 0, which stands for "none" in paths.</summary>
    public void UpdateFov(float fov)
    {
        if (fov <= 0)
            return;
        foreach (var camera in GameCameras)
            camera?.FieldOfView = fov;
    }

    public void SetCameraNearFarClip(float near, float far)
    {
        foreach (var camera in GameCameras)
        {
            camera?.Near = near;
            camera?.Far = far;
        }
    }

    /// <summary>Moves the cameras against the rig.</summary>
    public void SetCameraOffsetPosition(Vector3 offsetPos, bool bSet = true)
    {
        foreach (var camera in GameCameras)
            camera?.Transform.LocalPosition = bSet ? offsetPos : camera.Transform.LocalPosition + offsetPos;
    }

    /// <summary>Turns the cameras against the rig.</summary>
    public void SetCameraOffsetEulerAngle(Vector3 offsetRot, bool bSet = true)
    {
        foreach (var camera in GameCameras)
            camera?.Transform.LocalEulerAngles = bSet ? offsetRot : camera.Transform.LocalEulerAngles + offsetRot;
    }

    internal void SetCameraOffset(Vector3 position, Vector3 angles)
    {
        SetCameraOffsetPosition(position);
        SetCameraOffsetEulerAngle(angles);
    }

    private Camera? CameraIn(ECamereType slot) =>
        (int)slot < GameCameras.Length ? GameCameras[(int)slot].OrNull() : null;

    private void SetUpCameras()
    {
        for (var slot = 0; slot < SlotCount; slot++)
        {
            if (CameraIn((ECamereType)slot) is not { } camera)
                continue;
            (camera.ClearMode, camera.Depth, camera.CullingMask) = Stack[slot];
            camera.BackgroundColor = Backdrop;
        }
        UpdateFov(DefaultFov);
        SetCameraNearFarClip(DefaultNear, DefaultFar);
        postProcess = CameraIn(ECamereType.Foreground)?.GetComponent<PostProcessing>();
        m_DefaultProfile = postProcess?.Profile;
    }
}
