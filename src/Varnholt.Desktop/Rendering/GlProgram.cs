/*
 * Builds a shader variant by compiling two generated stages, linking them and asking which inputs
 * survived. Compile hands out a program only if linking succeeded; otherwise it logs the remarks
 * and gives null. Texture units are assigned once, on construction: the shadow map and depth
 * texture have fixed units, and the shader's own textures follow.
 */
using System.Text;

namespace Varnholt.Desktop;

/// <summary>One compiled variant of a shader, with the inputs that it turned out to use.</summary>
internal sealed class GlProgram : IDisposable
{
    public const int ShadowMapUnit = 0;
    public const int DepthTextureUnit = 1;
    public const int FirstTextureUnit = 2;

    private const int MaxLogBytes = 2048;

    private GlProgram(uint handle, Shader shader)
    {
        Handle = handle;
        // An input that the linked program does not use has location -1 and is dropped, so it
        // takes up no texture unit.
        var used = shader
            .Inputs.Select(input => (Input: input, Location: Gl.GetUniformLocation(handle, input.Property.Name)))
            .Where(entry => entry.Location >= 0)
            .ToLookup(entry => entry.Input.Type == ShaderInputType.Sampler2D);
        Uniforms = [.. used[false].Select(entry => new GlUniform(entry.Input, entry.Location))];
        Textures = [.. used[true].Select(entry => entry.Input)];

        // Uniform1i writes to the program in use, so this must come first. The new program stays
        // in use afterwards.
        Gl.UseProgram(handle);
        // OpenGL ignores a location of -1, so variants without shadows or depth need no check.
        Gl.Uniform1i(Gl.GetUniformLocation(handle, GlslWriter.ShadowMap), ShadowMapUnit);
        Gl.Uniform1i(Gl.GetUniformLocation(handle, GlslWriter.DepthTexture), DepthTextureUnit);
        // The index is also the place in Textures, so the third texture reads from unit 4.
        foreach (var (index, texture) in used[true].Index())
            Gl.Uniform1i(texture.Location, FirstTextureUnit + index);
    }

    public uint Handle { get; }
    public GlUniform[] Uniforms { get; }

    /// <summary>In the order of their units, from <see cref="FirstTextureUnit"/> on.</summary>
    public ShaderInput[] Textures { get; }

    public static GlProgram? Compile(Shader shader, string[] keywords, bool isShadowPass)
    {
        var handle = Gl.CreateProgram();
        var log = AddStage(handle, Gl.VertexStage, GlslWriter.Vertex(shader, keywords));
        log += AddStage(handle, Gl.FragmentStage, GlslWriter.Fragment(shader, keywords, isShadowPass));
        // A stage that failed to compile makes linking fail too, so one check covers both stages.
        Gl.LinkProgram(handle);
        Gl.GetProgramiv(handle, Gl.LinkStatus, out var linked);
        if (linked != 0)
            return new GlProgram(handle, shader);

        Span<byte> text = stackalloc byte[MaxLogBytes];
        Gl.GetProgramInfoLog(handle, text.Length, out var length, text);
        EngineLog.Error($"Shader '{shader.Name}' does not compile: {log}{Encoding.UTF8.GetString(text[..length])}");
        Gl.DeleteProgram(handle);
        return null;
    }

    public void Dispose() => Gl.DeleteProgram(Handle);

    /// <summary>Gives the compiler's remarks.</summary>
    private static string AddStage(uint program, uint kind, string source)
    {
        var stage = Gl.CreateShader(kind);
        Gl.ShaderSource(stage, 1, [source], 0);
        Gl.CompileShader(stage);
        Span<byte> text = stackalloc byte[MaxLogBytes];
        Gl.GetShaderInfoLog(stage, text.Length, out var length, text);
        Gl.AttachShader(program, stage);
        // Only marks the stage for deletion: it lives on while attached, and goes with the
        // program.
        Gl.DeleteShader(stage);
        return Encoding.UTF8.GetString(text[..length]);
    }
}
