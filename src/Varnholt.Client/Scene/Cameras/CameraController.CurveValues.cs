namespace KV9;

public partial class CameraController
{
    /// <summary>The camera value that a curve drives, outright or as an offset.</summary>
    public enum EPYDFValueType
    {
        Pitch,
        Yaw,
        Distance,
        Fov,
        OffsetPitch,
        OffsetYaw,
        OffsetDistance,
        OffsetFov,
    }
}
