/*
 * Turns a camera, the lights and the atmosphere into the values that a pass hands to its shaders.
 * Sun.For picks the main light, and the longer Describe writes it with the view, sky, fog and
 * point lights into Block. The shorter Describe writes only the matrices and the time, which is
 * all that the shadow passes ask for. Block is one object, rewritten in place, so it must be
 * described before the pass that uses it begins.
 */
namespace Varnholt.Engine;

/// <summary>The main light as one camera sees it.</summary>
internal readonly record struct Sun(Vector3 Direction, Vector4 Radiance, bool CastsShadows)
{
    /// <summary>
    /// The first directional light in the list that shares a layer with the camera wins. Without
    /// one, the atmosphere's sun is used, and that one casts shadows.
    /// </summary>
    public static Sun For(Camera camera)
    {
        foreach (var light in Light.All)
        {
            if (light.Type == LightKind.Directional && (light.CullingMask & camera.CullingMask) != 0)
                return new Sun(light.Transform.Forward, light.Radiance, light.CastsShadows);
        }
        var color = Atmosphere.Current.SunColor;
        return new Sun(Atmosphere.Current.SunDirection.Normalized, new Vector4(color.R, color.G, color.B, 0), true);
    }
}

/// <summary>Gathers the values that all shaders of a pass share: the view, the lights and the fog.</summary>
internal sealed class PassValues
{
    private const int MaxPointLights = 4;

    private static readonly ShaderProperty ViewProjection = "_ViewProjection";
    private static readonly ShaderProperty View = "_View";
    private static readonly ShaderProperty CameraPosition = "_CameraPosition";
    private static readonly ShaderProperty Time = "_Time";
    private static readonly ShaderProperty SunDirection = "_SunDirection";
    private static readonly ShaderProperty SunColor = "_SunColor";
    private static readonly ShaderProperty SkyColor = "_SkyColor";
    private static readonly ShaderProperty GroundColor = "_GroundColor";
    private static readonly ShaderProperty FogColor = "_FogColor";
    private static readonly ShaderProperty FogRange = "_FogRange";
    private static readonly ShaderProperty PointLights = "_PointLights";

    public PropertyBlock Block { get; } = new();

    public void Describe(Camera camera, in Sun sun)
    {
        Describe(camera.View, camera.Projection);
        var air = Atmosphere.Current;
        Block.SetVector(CameraPosition, new Vector4(camera.Transform.Position, 1));
        Block.SetVector(SunDirection, new Vector4(sun.Direction, 0));
        Block.SetVector(SunColor, sun.Radiance);
        Block.SetColor(SkyColor, air.SkyColor);
        Block.SetColor(GroundColor, air.GroundColor);
        Block.SetColor(FogColor, air.FogColor);
        // The inverse length of the fog: from 50 to 250 it is 0.005 per unit. The floor of 0.001
        // keeps equal or reversed ends from dividing by zero or turning negative.
        var fogPerUnit = air.HasFog ? 1 / MathF.Max(air.FogEnd - air.FogStart, 0.001f) : 0;
        Block.SetVector(FogRange, new Vector4(air.FogStart, fogPerUnit, 0, 0));
        DescribePointLights(camera);
    }

    public void Describe(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Block.SetMatrix(View, view);
        Block.SetMatrix(ViewProjection, view * projection);
        Block.SetFloat(Time, Clock.Time);
    }

    private void DescribePointLights(Camera camera)
    {
        // Two vectors for each light. The first four that pass the tests are taken in list order,
        // not the nearest, and unused slots stay zero.
        Span<Vector4> lights = stackalloc Vector4[2 * MaxPointLights];
        lights.Clear();
        var frustum = camera.Frustum;
        var count = 0;
        foreach (var light in Light.All)
        {
            if (
                count == lights.Length
                || light.Type != LightKind.Point
                || (light.CullingMask & camera.CullingMask) == 0
            )
                continue;
            var position = light.Transform.Position;
            // The range is tested before it is divided by below. Bounds take a full size, so a
            // range of 5 needs a box 10 wide.
            if (light.Range <= 0 || !frustum.Intersects(new Bounds(position, new Vector3(2 * light.Range))))
                continue;
            lights[count++] = new Vector4(position, 1 / light.Range);
            lights[count++] = light.Radiance;
        }
        Block.SetVectors(PointLights, count > 0 ? lights : []);
    }
}
