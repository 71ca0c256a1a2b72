namespace Varnholt.Engine;

/// <summary>How a texel is stored.</summary>
public enum TextureFormat
{
    Rgba32,

    /// <summary>One byte of coverage, which shaders read as white with that alpha.</summary>
    Alpha8,

    /// <summary>Four half-precision floats.</summary>
    RgbaHalf,

    /// <summary>One byte, which shaders read as red.</summary>
    R8,
}

/// <summary>How a texture is read between texels.</summary>
public enum TextureFilter
{
    Bilinear,
    Point,
}

/// <summary>How a texture is read beyond its edges.</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
}
