/*
 * Turns the camera by mouse and moves it by keys each time ForceUpdate is called; the first frame
 * only places it. A close-up or shake running on the CameraController takes precedence over this
 * input. The angles are kept in the fields, so a rotation set on the transform alone is
 * overwritten by the next free step.
 */
namespace KV9;

/// <summary>A free-flying camera for development scenes: the right button looks round, the keys fly.</summary>
public sealed class EditorCameraRotate : Component
{
    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    public float m_fYaw = -40;
    public float m_fPitch = 220;
    public float m_fRoll;
    public Vector3 m_vInitPostion = new(85, 47.5f, 90);
    public float m_fRotateSpeed = 2;

    /// <summary>World units a frame.</summary>
    public float m_fMoveSpeed = 1.1f;

    /// <summary>
    /// The tilt about X is stored with its sign turned: the starting -40 and 220 stand for the
    /// angles (40, 220, 0).
    /// </summary>
    public void SetEulerAngles(Vector3 angle)
    {
        (m_fYaw, m_fPitch, m_fRoll) = (-angle.X, angle.Y, angle.Z);
        Transform.EulerAngles = angle;
    }

    public void ForceUpdate(float fFrameTime)
    {
        if (cameraRig.Current is { } rig)
        {
            ReadCloseUpKeys(rig);
            // Returning here leaves the stored angles untouched, so free flight resumes with the
            // heading it had before.
            if (rig.StepCloseUp() || rig.IsShaking())
                return;
        }

        var look = Input.IsMouseDown(MouseButton.Right) ? MouseAxes.Move * m_fRotateSpeed : Vector2.Zero;
        SetEulerAngles(new Vector3(-(m_fYaw + look.Y), m_fPitch + look.X, m_fRoll));
        var ahead = CameraKeys.Axis(
            CameraKeys.IsDown(Key.W) || CameraKeys.IsDown(Key.Up),
            CameraKeys.IsDown(Key.S) || CameraKeys.IsDown(Key.Down)
        );
        Transform.Translate(new Vector3(CameraKeys.Sideways, 0, ahead) * m_fMoveSpeed);
    }

    protected override void OnFirstFrame() => Transform.Position = m_vInitPostion;

    private static void ReadCloseUpKeys(CameraController rig)
    {
        if (Input.WasKeyPressed(Key.O))
            rig.CloseUp(SceneObject.Find("1_build_model"), new(0.5f, 1, 0.1f), Vector3.Zero, new(0, 8, -5));
        else if (Input.WasKeyPressed(Key.P))
            rig.CloseUp(SceneObject.Find("5_build_model"), new(1, 0.5f, 1), Vector3.Zero, new(-2, 13, -5));
    }
}
