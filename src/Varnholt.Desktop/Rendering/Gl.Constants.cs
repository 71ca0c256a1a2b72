/*
 * Names the numbers that OpenGL's headers define for the arguments of this class's calls. They are
 * passed to the driver as they stand, so each must keep the exact value of its OpenGL counterpart.
 */
namespace Varnholt.Desktop;

internal static partial class Gl
{
    public const uint DepthTest = 0x0B71;
    public const uint Blend = 0x0BE2;
    public const uint FaceCulling = 0x0B44;
    public const uint ScissorTest = 0x0C11;
    public const uint PolygonOffsetFill = 0x8037;

    /// <summary>
    /// Clear and BlitFramebuffer take these combined: colour and depth together are 0x4000 | 0x0100
    /// = 0x4100.
    /// </summary>
    public const uint ColorBit = 0x4000;
    public const uint DepthBit = 0x0100;
    public const uint LessOrEqual = 0x0203;
    public const uint Always = 0x0207;
    public const uint Front = 0x0404;
    public const uint Back = 0x0405;
    public const uint Clockwise = 0x0900;
    public const uint CounterClockwise = 0x0901;

    public const uint Zero = 0x0000;
    public const uint One = 0x0001;
    public const uint SourceAlpha = 0x0302;
    public const uint OneMinusSourceAlpha = 0x0303;
    /// <summary>
    /// Multiplies by the colour that the target already holds.
    /// </summary>
    public const uint TargetColor = 0x0306;

    public const uint UnpackAlignment = 0x0CF5;
    public const uint PackAlignment = 0x0D05;
    public const uint RendererName = 0x1F01;
    public const uint MaxSamples = 0x8D57;

    public const uint ArrayBuffer = 0x8892;
    public const uint IndexBuffer = 0x8893;
    public const uint StreamDraw = 0x88E0;
    public const uint StaticDraw = 0x88E4;
    public const uint Triangles = 0x0004;
    public const uint UnsignedByte = 0x1401;
    public const uint UnsignedInt = 0x1405;
    public const uint Float = 0x1406;
    public const uint HalfFloat = 0x140B;

    public const uint Texture2D = 0x0DE1;
    public const uint Texture2DMultisample = 0x9100;
    /// <summary>
    /// Units are numbered on from here, so unit 3 is 0x84C0 + 3 = 0x84C3.
    /// </summary>
    public const uint FirstTextureUnit = 0x84C0;
    public const uint DepthComponent = 0x1902;
    public const uint Red = 0x1903;
    public const uint Rgba = 0x1908;
    public const uint Rgba8 = 0x8058;
    public const uint Depth24 = 0x81A6;
    public const uint R8 = 0x8229;
    public const uint Rgba16F = 0x881A;

    public const uint MagFilter = 0x2800;
    public const uint MinFilter = 0x2801;
    public const uint WrapS = 0x2802;
    public const uint WrapT = 0x2803;
    public const uint BorderColor = 0x1004;
    /// <summary>
    /// Set to CompareToTexture, a depth texture gives a shadow sampler the result of a comparison;
    /// with CompareNone it gives the stored depth.
    /// </summary>
    public const uint CompareMode = 0x884C;
    public const uint CompareNone = 0;
    public const uint CompareToTexture = 0x884E;
    /// <summary>
    /// The swizzles choose which stored channel a shader reads as red, green, blue or alpha, so a
    /// one-channel texture can fill several.
    /// </summary>
    public const uint SwizzleRed = 0x8E42;
    public const uint SwizzleGreen = 0x8E43;
    public const uint SwizzleBlue = 0x8E44;
    public const uint SwizzleAlpha = 0x8E45;

    public const uint Nearest = 0x2600;
    public const uint Linear = 0x2601;
    /// <summary>
    /// The two mipmap filters are valid for MinFilter alone; MagFilter takes Nearest or Linear.
    /// </summary>
    public const uint LinearMipmapNearest = 0x2701;
    public const uint LinearMipmapLinear = 0x2703;
    public const uint Repeat = 0x2901;
    /// <summary>
    /// Reads outside the texture give BorderColor, where ClampToEdge repeats the outermost texels.
    /// </summary>
    public const uint ClampToBorder = 0x812D;
    public const uint ClampToEdge = 0x812F;

    /// <summary>
    /// Binding to this target sets both the read and the draw framebuffer.
    /// </summary>
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint ColorAttachment = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;

    public const uint FragmentStage = 0x8B30;
    public const uint VertexStage = 0x8B31;
    public const uint LinkStatus = 0x8B82;
}
