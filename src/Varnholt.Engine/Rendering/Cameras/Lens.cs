namespace Varnholt.Engine;

/// <summary>A component that looks along its z axis: what cameras and projectors have in common.</summary>
public abstract class Lens : Component
{
    private const float MinPerspectiveNear = 0.001f;

    /// <summary>Takes the depth of .NET's projections, from 0 to 1, to that of OpenGL, from -1 to 1.</summary>
    internal static readonly Matrix4x4 ToSignedDepth = Matrix4x4.Identity with { M33 = 2, M43 = -1 };

    [Stored]
    public bool IsOrthographic { get; set; }

    /// <summary>Half the height of an orthographic view.</summary>
    [Stored]
    public float OrthographicSize { get; set; } = 5;

    /// <summary>From bottom to top, in degrees.</summary>
    [Stored]
    public float FieldOfView { get; set; } = 60;

    [Stored]
    public float Near { get; set; } = 0.3f;

    [Stored]
    public float Far { get; set; } = 1000;

    /// <summary>Width over height that holds whatever is drawn to; zero for none.</summary>
    [Stored]
    public float FixedAspect { get; set; }

    public float Aspect
    {
        get => FixedAspect > 0 ? FixedAspect : NaturalAspect;
        set => FixedAspect = value;
    }

    /// <summary>From the world into a space with x right, y up and z ahead. The object's scale takes no part.</summary>
    public Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>From view space to x, y and depth in [-1, 1].</summary>
    public virtual Matrix4x4 Projection
    {
        get
        {
            var near = IsOrthographic ? Near : MathF.Max(Near, MinPerspectiveNear);
            var far = MathF.Max(Far, near + MinPerspectiveNear);
            var height = ViewHeightAt(near);
            var projection = IsOrthographic
                ? Matrix4x4.CreateOrthographicLeftHanded(height * Aspect, height, near, far)
                : Matrix4x4.CreatePerspectiveLeftHanded(height * Aspect, height, near, far);
            return projection * ToSignedDepth;
        }
    }

    public Matrix4x4 ViewProjection => View * Projection;

    public Frustum Frustum => new(ViewProjection);

    private protected virtual float NaturalAspect => 1;

    /// <summary>The height of what is in view at a distance ahead, in world units.</summary>
    public float ViewHeightAt(float distance) =>
        2 * (IsOrthographic ? OrthographicSize : distance * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2));
}
