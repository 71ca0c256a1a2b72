namespace KV9;

public partial class SplineCurve
{
    /// <summary>One key of a path.</summary>
    public struct KeyFrame
    {
        /// <summary>Marks the absence of a key.</summary>
        public static readonly KeyFrame Epsilon = new() { time = -1 };

        public float time;

        /// <summary>The Bezier control points, as offsets from <see cref="position"/>.</summary>
        public Vector3 inTan;
        public Vector3 outTan;
        public Vector3 position;
        public Vector3 eulerAngle;

        /// <summary>The segment that ends here jumps to this key.</summary>
        public bool bSet;
        public bool bLookAt;
        public Vector3 lookat;

        /// <summary>In degrees; 0 means none.</summary>
        public float fov;

        public readonly bool isValid => time >= 0;

        public void Init() => this = Epsilon with { lookat = lookat };
    }

    /// <summary>An event that fires some seconds into a path.</summary>
    public sealed class EventCell
    {
        public float Time;
        public BaseEventParameter? Event;
    }
}
