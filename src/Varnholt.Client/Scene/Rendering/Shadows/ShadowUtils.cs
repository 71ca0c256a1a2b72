namespace Assets.Script.Utils;

/// <summary>Lines up the cameras that draw shadows with their casters and their projectors.</summary>
public static class ShadowUtils
{
    internal static readonly ShaderProperty ShadowTexture = "_ShadowTex";

    /// <summary>Makes a camera orthographic and fits it round a box, without turning it.</summary>
    public static void SetLightCamera(Bounds b, Camera? lightCamera)
    {
        if (lightCamera.IsMissing())
            return;

        var light = lightCamera.Transform;
        var reach = b.Transformed(Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(light.Rotation))).Extents;
        light.Position = b.Center - light.Forward * reach.Z;
        lightCamera.IsOrthographic = true;
        lightCamera.Aspect = reach.X / reach.Y;
        lightCamera.OrthographicSize = reach.Y;
        lightCamera.Near = 0;
        lightCamera.Far = 2 * reach.Z;
    }

    internal static void CopyLens(Lens from, Lens to)
    {
        (to.IsOrthographic, to.OrthographicSize) = (from.IsOrthographic, from.OrthographicSize);
        (to.FieldOfView, to.Aspect) = (from.FieldOfView, from.Aspect);
        (to.Near, to.Far) = (from.Near, from.Far);
    }
}
