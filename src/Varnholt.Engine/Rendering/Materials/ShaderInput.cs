namespace Varnholt.Engine;

/// <summary>The GLSL types that a shader property may have.</summary>
public enum ShaderInputType
{
    Float,
    Vec2,
    Vec3,
    Vec4,
    Mat4,
    Sampler2D,
}

/// <summary>A property as a shader declares it.</summary>
/// <param name="ArrayLength">Zero unless it is an array.</param>
/// <param name="IsInstanced">Whether it may differ between the instances of one draw call.</param>
public sealed record ShaderInput(
    ShaderProperty Property,
    ShaderInputType Type,
    int ArrayLength,
    Vector4 Default,
    bool IsInstanced
);

/// <summary>How a shader's colour is combined with what is already drawn.</summary>
public enum BlendMode
{
    Off,
    Alpha,
    Additive,
    Multiply,
}

/// <summary>The faces that are not drawn.</summary>
public enum CullMode
{
    Back,
    Front,
    Off,
}

/// <summary>The fixed-function settings that a shader draws with.</summary>
public readonly record struct RenderState(BlendMode Blend, CullMode Cull, bool TestsDepth, bool WritesDepth);
