/*
 * Declares OpenGL functions one to one, with the marshalling generated at build time. They work on
 * the context that is current on the calling thread, and most act on whatever was bound or enabled
 * before, so the order of calls is part of their meaning: bind an object, then fill, set or draw
 * it. A call that OpenGL refuses throws nothing here; the error waits for GetError. Flags are
 * bytes, 0 or 1, as OpenGL's own boolean is one byte wide.
 */
using System.Runtime.InteropServices;

namespace Varnholt.Desktop;

/// <summary>
/// The OpenGL 3.3 calls that the renderer makes. Raylib opens the window and the context, but offers no depth
/// comparison, multisampled targets or per-instance values.
/// </summary>
internal static partial class Gl
{
    /// <summary>
    /// The Linux name of the library, so the calls resolve where the loader finds a file of this
    /// name.
    /// </summary>
    public const string Library = "libGL.so.1";

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(uint capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(uint capability);

    [LibraryImport(Library, EntryPoint = "glViewport")]
    public static partial void Viewport(int x, int y, int width, int height);

    /// <summary>
    /// Measured in pixels from the lower left corner, and without effect until ScissorTest is
    /// enabled.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glScissor")]
    public static partial void Scissor(int x, int y, int width, int height);

    [LibraryImport(Library, EntryPoint = "glClearColor")]
    public static partial void ClearColor(float red, float green, float blue, float alpha);

    [LibraryImport(Library, EntryPoint = "glClearDepth")]
    public static partial void ClearDepth(double depth);

    /// <summary>
    /// Obeys the scissor rectangle and the write masks: after DepthMask(0), clearing the depth
    /// changes nothing.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(uint buffers);

    [LibraryImport(Library, EntryPoint = "glColorMask")]
    public static partial void ColorMask(byte red, byte green, byte blue, byte alpha);

    [LibraryImport(Library, EntryPoint = "glDepthMask")]
    public static partial void DepthMask(byte writes);

    [LibraryImport(Library, EntryPoint = "glDepthFunc")]
    public static partial void DepthFunc(uint comparison);

    [LibraryImport(Library, EntryPoint = "glCullFace")]
    public static partial void CullFace(uint face);

    /// <summary>
    /// Decides which winding counts as the front, and so which triangles CullFace drops. A
    /// mirroring matrix reverses the winding, so mirrored items need the other value.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glFrontFace")]
    public static partial void FrontFace(uint winding);

    /// <summary>
    /// Shifts the depth of filled triangles only while PolygonOffsetFill is enabled.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glPolygonOffset")]
    public static partial void PolygonOffset(float slopeFactor, float units);

    [LibraryImport(Library, EntryPoint = "glBlendFuncSeparate")]
    public static partial void BlendFuncSeparate(uint source, uint target, uint sourceAlpha, uint targetAlpha);

    /// <summary>
    /// Rows are taken to start at multiples of the alignment, which is 4 by default. A
    /// one-byte-per-pixel image 5 pixels wide then takes 8 bytes a row, so tightly packed data
    /// needs an alignment of 1.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glPixelStorei")]
    public static partial void PixelStorei(uint name, int value);

    /// <summary>
    /// Blocks until the commands given so far are complete, whereas Flush only sees that they get
    /// started.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Library, EntryPoint = "glFlush")]
    public static partial void Flush();

    /// <summary>
    /// Gives one recorded error and clears it; 0 means that none is left.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetError")]
    public static partial uint GetError();

    /// <summary>
    /// The result points to zero-terminated text that the driver owns, so it is to be copied and
    /// not freed.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial nint GetString(uint name);

    /// <summary>
    /// There is room for one number, so ask only for names that have a single value.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    public static partial void GetIntegerv(uint name, out int value);

    /// <summary>
    /// The out parameter holds one name, so the count must be 1 here and in the other Gen and
    /// Delete calls; a larger one would reach past it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGenBuffers")]
    public static partial void GenBuffers(int count, out uint buffer);

    [LibraryImport(Library, EntryPoint = "glDeleteBuffers")]
    public static partial void DeleteBuffers(int count, in uint buffer);

    [LibraryImport(Library, EntryPoint = "glBindBuffer")]
    public static partial void BindBuffer(uint target, uint buffer);

    /// <summary>
    /// The size is in bytes, and the span must hold at least that many. A default span arrives as a
    /// null pointer, which reserves the storage without filling it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBufferData")]
    public static partial void BufferData(uint target, nint size, ReadOnlySpan<byte> data, uint usage);

    /// <summary>
    /// Overwrites part of storage that BufferData has made; offset plus size must stay within it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBufferSubData")]
    public static partial void BufferSubData(uint target, nint offset, nint size, ReadOnlySpan<byte> data);

    [LibraryImport(Library, EntryPoint = "glGenVertexArrays")]
    public static partial void GenVertexArrays(int count, out uint array);

    [LibraryImport(Library, EntryPoint = "glDeleteVertexArrays")]
    public static partial void DeleteVertexArrays(int count, in uint array);

    /// <summary>
    /// The bound array records the attribute layout and the index buffer, so bind it before setting
    /// either.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBindVertexArray")]
    public static partial void BindVertexArray(uint array);

    [LibraryImport(Library, EntryPoint = "glEnableVertexAttribArray")]
    public static partial void EnableVertexAttribArray(int location);

    [LibraryImport(Library, EntryPoint = "glDisableVertexAttribArray")]
    public static partial void DisableVertexAttribArray(int location);

    /// <summary>
    /// Stride and offset are bytes, and the source is the buffer bound to ArrayBuffer at this
    /// moment. With five Vector4 per instance the stride is 5 * 16 = 80, and the fourth vector
    /// starts at 48.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glVertexAttribPointer")]
    public static partial void VertexAttribPointer(
        int location,
        int size,
        uint type,
        byte normalized,
        int stride,
        nint offset
    );

    /// <summary>
    /// A divisor of 0 moves the attribute on with each vertex, 1 with each instance.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glVertexAttribDivisor")]
    public static partial void VertexAttribDivisor(int location, int divisor);

    /// <summary>
    /// Sets the constant that a vertex shader reads while the attribute's array is disabled.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glVertexAttrib4f")]
    public static partial void VertexAttrib4f(int location, float x, float y, float z, float w);

    /// <summary>
    /// The count is of indices, not triangles, and the offset is in bytes into the bound index
    /// buffer: with UnsignedInt, index 6 lies at 24.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glDrawElementsInstanced")]
    public static partial void DrawElementsInstanced(uint mode, int count, uint type, nint offset, int instances);

    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    public static partial void GenTextures(int count, out uint texture);

    [LibraryImport(Library, EntryPoint = "glDeleteTextures")]
    public static partial void DeleteTextures(int count, in uint texture);

    /// <summary>
    /// Chooses the unit that later BindTexture calls change, so it comes before them.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glActiveTexture")]
    public static partial void ActiveTexture(uint unit);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(uint target, uint texture);

    /// <summary>
    /// A default span reserves the level without contents, as a texture to be drawn into needs. The
    /// border must be 0.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glTexImage2D")]
    public static partial void TexImage2D(
        uint target,
        int level,
        uint storage,
        int width,
        int height,
        int border,
        uint layout,
        uint type,
        ReadOnlySpan<byte> data
    );

    /// <summary>
    /// OpenGL declares the value as signed; the same 32 bits are passed, which spares the constants
    /// a cast.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameteri(uint target, uint name, uint value);

    [LibraryImport(Library, EntryPoint = "glTexParameterfv")]
    public static partial void TexParameterfv(uint target, uint name, ReadOnlySpan<float> values);

    /// <summary>
    /// Builds the smaller levels from the base level, so it must follow each change to that.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGenerateMipmap")]
    public static partial void GenerateMipmap(uint target);

    [LibraryImport(Library, EntryPoint = "glGenFramebuffers")]
    public static partial void GenFramebuffers(int count, out uint framebuffer);

    [LibraryImport(Library, EntryPoint = "glDeleteFramebuffers")]
    public static partial void DeleteFramebuffers(int count, in uint framebuffer);

    /// <summary>
    /// Framebuffer 0 is the window's own.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    [LibraryImport(Library, EntryPoint = "glFramebufferTexture2D")]
    public static partial void FramebufferTexture2D(uint target, uint attachment, uint kind, uint texture, int level);

    [LibraryImport(Library, EntryPoint = "glTexImage2DMultisample")]
    public static partial void TexImage2DMultisample(
        uint target,
        int samples,
        uint storage,
        int width,
        int height,
        byte fixedPlaces
    );

    /// <summary>
    /// Copies from the read framebuffer to the draw framebuffer, and resolves samples when the
    /// source is multisampled; both rectangles must then have the same size. Depth can be copied
    /// only with Nearest.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(
        int fromLeft,
        int fromBottom,
        int fromRight,
        int fromTop,
        int left,
        int bottom,
        int right,
        int top,
        uint buffers,
        uint filter
    );

    /// <summary>
    /// Rows come bottom first. The span must hold them all: 4 * width * height bytes for Rgba with
    /// UnsignedByte.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    public static partial void ReadPixels(int x, int y, int width, int height, uint layout, uint type, Span<byte> data);

    [LibraryImport(Library, EntryPoint = "glCreateShader")]
    public static partial uint CreateShader(uint stage);

    [LibraryImport(Library, EntryPoint = "glDeleteShader")]
    public static partial void DeleteShader(uint shader);

    /// <summary>
    /// Lengths of 0 tell OpenGL that each source ends at its zero byte, which the UTF-8 marshalling
    /// appends. The count must not exceed the array's length.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glShaderSource", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void ShaderSource(uint shader, int count, string[] sources, nint lengths);

    [LibraryImport(Library, EntryPoint = "glCompileShader")]
    public static partial void CompileShader(uint shader);

    /// <summary>
    /// The capacity must not exceed the span. The length that comes back leaves out the closing
    /// zero.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetShaderInfoLog")]
    public static partial void GetShaderInfoLog(uint shader, int capacity, out int length, Span<byte> text);

    [LibraryImport(Library, EntryPoint = "glCreateProgram")]
    public static partial uint CreateProgram();

    [LibraryImport(Library, EntryPoint = "glDeleteProgram")]
    public static partial void DeleteProgram(uint program);

    [LibraryImport(Library, EntryPoint = "glAttachShader")]
    public static partial void AttachShader(uint program, uint shader);

    /// <summary>
    /// Failure shows only in LinkStatus, read through GetProgramiv. Uniform locations exist after a
    /// successful link, and linking again may move them.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glLinkProgram")]
    public static partial void LinkProgram(uint program);

    [LibraryImport(Library, EntryPoint = "glGetProgramiv")]
    public static partial void GetProgramiv(uint program, uint name, out int value);

    [LibraryImport(Library, EntryPoint = "glGetProgramInfoLog")]
    public static partial void GetProgramInfoLog(uint program, int capacity, out int length, Span<byte> text);

    /// <summary>
    /// The Uniform calls write to the program in use, so this precedes them.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glUseProgram")]
    public static partial void UseProgram(uint program);

    /// <summary>
    /// Gives -1 for a name that the linked program does not use; the Uniform calls ignore that
    /// location.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetUniformLocation", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int GetUniformLocation(uint program, string name);

    /// <summary>
    /// A sampler takes the plain unit number, 3 for example, not the 0x84C3 that ActiveTexture
    /// takes.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glUniform1i")]
    public static partial void Uniform1i(int location, int value);

    [LibraryImport(Library, EntryPoint = "glUniform1fv")]
    public static partial void Uniform1fv(int location, int count, ReadOnlySpan<float> values);

    [LibraryImport(Library, EntryPoint = "glUniform2fv")]
    public static partial void Uniform2fv(int location, int count, ReadOnlySpan<float> values);

    [LibraryImport(Library, EntryPoint = "glUniform3fv")]
    public static partial void Uniform3fv(int location, int count, ReadOnlySpan<float> values);

    /// <summary>
    /// The count is of vectors, so 2 reads eight floats from the span.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glUniform4fv")]
    public static partial void Uniform4fv(int location, int count, ReadOnlySpan<float> values);

    /// <summary>
    /// Each matrix is sixteen floats, read column by column, or row by row if transpose is 1.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glUniformMatrix4fv")]
    public static partial void UniformMatrix4fv(int location, int count, byte transpose, ReadOnlySpan<float> values);
}
