using System.Runtime.InteropServices;

namespace Varnholt.Desktop;

/// <summary>One number, vector or matrix input of a program. It sends a value only when that has changed.</summary>
internal sealed class GlUniform(ShaderInput input, int location)
{
    private const int VectorsPerMatrix = 4;

    // A new program's uniforms are zero too.
    private readonly Vector4[] sent = new Vector4[
        Math.Max(input.ArrayLength, 1) * (input.Type == ShaderInputType.Mat4 ? VectorsPerMatrix : 1)
    ];

    public void Update(in DrawValues values)
    {
        var value = values.Of(input);
        ReadOnlySpan<Vector4> single = [value.Vector];
        var vectors = value.Vectors.IsEmpty ? single : value.Vectors[..Math.Min(value.Vectors.Length, sent.Length)];
        if (MemoryMarshal.AsBytes(sent.AsSpan()).StartsWith(MemoryMarshal.AsBytes(vectors)))
            return;
        vectors.CopyTo(sent);
        Send(MemoryMarshal.Cast<Vector4, float>(sent));
    }

    private void Send(ReadOnlySpan<float> floats)
    {
        switch (input.Type)
        {
            case ShaderInputType.Float:
                Gl.Uniform1fv(location, 1, floats);
                break;
            case ShaderInputType.Vec2:
                Gl.Uniform2fv(location, 1, floats);
                break;
            case ShaderInputType.Vec3:
                Gl.Uniform3fv(location, 1, floats);
                break;
            case ShaderInputType.Vec4:
                Gl.Uniform4fv(location, sent.Length, floats);
                break;
            case ShaderInputType.Mat4:
                // Row-major matrices for row vectors are, byte for byte, GLSL's column-major ones for column vectors.
                Gl.UniformMatrix4fv(location, sent.Length / VectorsPerMatrix, transpose: 0, floats);
                break;
        }
    }
}
