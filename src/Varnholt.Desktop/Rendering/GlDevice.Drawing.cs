using System.Runtime.InteropServices;

namespace Varnholt.Desktop;

internal sealed partial class GlDevice
{
    /// <summary>
    /// A software renderer sets triangles up on this thread and shades them on its own threads only once the commands
    /// are flushed, which otherwise happens as the frame is shown. Handing them over every few thousand triangles lets
    /// those threads shade the first draws while the rest are set up; a flush after every draw costs more than it saves.
    /// </summary>
    private const int TrianglesPerHandOver = 4000;

    private Vector4[] instanceData = [];
    private int trianglesHeld;

    public void Draw(ReadOnlySpan<DrawItem> batch)
    {
        ref readonly var first = ref batch[0];
        var values = new DrawValues(first.Properties, first.Material, pass.Values);
        if (shaders[first.Shader].VariantFor(batch, pass, values) is not { } program)
            return;

        BindTextures(program, values);
        Gl.UseProgram(program.Handle);
        foreach (var uniform in program.Uniforms)
            uniform.Update(values);
        Apply(first.Shader.State, first.IsMirrored != pass.IsMirrored);
        var vectorsPerInstance = UploadInstances(batch);
        meshes[first.Mesh].Draw(first.SubMesh, instanceBuffer, vectorsPerInstance, batch.Length);
        if (IsSoftware)
            HandOverAfter(first.Mesh.GetTriangles(first.SubMesh).Length / 3 * batch.Length);
    }

    private void HandOverAfter(int triangles)
    {
        trianglesHeld += triangles;
        if (trianglesHeld < TrianglesPerHandOver)
            return;
        Gl.Flush();
        trianglesHeld = 0;
    }

    private void BindTextures(GlProgram program, in DrawValues values)
    {
        for (var i = 0; i < program.Textures.Length; i++)
        {
            Gl.ActiveTexture(Gl.FirstTextureUnit + (uint)(GlProgram.FirstTextureUnit + i));
            var texture = values.Of(program.Textures[i]).Texture ?? Texture.White;
            if (texture is RenderTexture drawn)
                BindDrawn(drawn);
            else
                textures[texture].Bind();
        }
    }

    private void BindDrawn(RenderTexture texture)
    {
        surfaces[texture].Color!.Bind();

        // A texture that is shown before anything drew into it is only made now, and that takes the framebuffer.
        Gl.BindFramebuffer(Gl.Framebuffer, SurfaceOf(pass.Target).Framebuffer);
    }

    /// <summary>Each instance is the three columns of its matrix that matter, then its instanced properties.</summary>
    private int UploadInstances(ReadOnlySpan<DrawItem> batch)
    {
        var inputs = batch[0].Shader.InstancedInputs;
        var stride = GlMesh.PlacementVectors + inputs.Length;
        if (instanceData.Length < batch.Length * stride)
            instanceData = new Vector4[2 * batch.Length * stride];

        Span<Vector4> shared = stackalloc Vector4[inputs.Length];
        for (var i = 0; i < inputs.Length; i++)
            shared[i] = new DrawValues(null, batch[0].Material, pass.Values).Of(inputs[i]).Vector;

        var row = instanceData.AsSpan();
        foreach (ref readonly var item in batch)
        {
            var columns = Matrix4x4.Transpose(item.Matrix);
            (row[0], row[1], row[2]) = (columns.X, columns.Y, columns.Z);
            for (var i = 0; i < inputs.Length; i++)
                row[GlMesh.PlacementVectors + i] =
                    item.Properties is { } own && own.TryGet(inputs[i].Property, out var value)
                        ? value.Vector
                        : shared[i];
            row = row[stride..];
        }

        var bytes = MemoryMarshal.AsBytes(instanceData.AsSpan(0, batch.Length * stride));
        Gl.BindBuffer(Gl.ArrayBuffer, instanceBuffer);
        Gl.BufferData(Gl.ArrayBuffer, bytes.Length, bytes, Gl.StreamDraw);
        return stride;
    }
}
