namespace KV9;

public partial class CameraController
{
    /// <summary>Which controller moves the rig.</summary>
    public enum ECamereMode
    {
        Editor,
        Game,
        Null,
    }

    /// <summary>The slots of the camera stack, in the order in which they draw.</summary>
    public enum ECamereType
    {
        Backgroud,
        Middle,
        Foreground,
        Effect,
        Num,
    }

    /// <summary>The order of <see cref="frustumPlane"/>.</summary>
    public enum EFrustumType : byte
    {
        kPlaneFrustumLeft,
        kPlaneFrustumRight,
        kPlaneFrustumBottom,
        kPlaneFrustumTop,
        kPlaneFrustumNear,
        kPlaneFrustumFar,
        kPlaneFrustumNum,
    }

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
