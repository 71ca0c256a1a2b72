/*
 * Keeps a mesh in one vertex buffer, where each attribute fills a block of its own, and one index
 * buffer, where the submeshes follow one another. Draw compares versions and refills both buffers
 * if the mesh has changed, then points the instance attributes at the caller's buffer if their
 * number has changed. The vertex array remembers these bindings between draws, so it has to be
 * bound before any of that work.
 */
using System.Runtime.InteropServices;

namespace Varnholt.Desktop;

/// <summary>A mesh's buffers, uploaded again whenever the mesh has changed.</summary>
internal sealed class GlMesh : IDisposable
{
    public const int NormalLocation = 1;
    public const int ColorLocation = 2;
    /// <summary>
    /// UV channels count up from FirstUVLocation, which leaves room for three of them below this
    /// location.
    /// </summary>
    public const int PlacementLocation = 6;
    public const int PlacementVectors = 3;

    private const int FirstUVLocation = 3;
    private const int VectorSize = 16;

    private readonly Mesh mesh;
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly uint indexBuffer;
    private int? uploadedVersion;
    /// <summary>
    /// How many instance vectors the vertex array now describes. Only this count is compared, so
    /// Draw must be given the same instance buffer each time.
    /// </summary>
    private int instanceVectors;

    public GlMesh(Mesh mesh)
    {
        this.mesh = mesh;
        Gl.GenVertexArrays(1, out vertexArray);
        Gl.GenBuffers(1, out vertexBuffer);
        Gl.GenBuffers(1, out indexBuffer);
    }

    /// <summary>
    /// The first upload is marked as lasting. A mesh that is uploaded again is taken to keep
    /// changing.
    /// </summary>
    private uint Usage => uploadedVersion is null ? Gl.StaticDraw : Gl.StreamDraw;

    /// <summary>Draws with the instances in a buffer, each of which is a row of vectors.</summary>
    public void Draw(int subMesh, uint instanceBuffer, int vectorsPerInstance, int instances)
    {
        Gl.BindVertexArray(vertexArray);
        if (uploadedVersion != mesh.Version)
        {
            UploadVertices();
            UploadIndices();
            // Set only after both uploads, as Usage must still see null during the first.
            uploadedVersion = mesh.Version;
        }
        if (instanceVectors != vectorsPerInstance)
            DescribeInstances(instanceBuffer, vectorsPerInstance);
        Gl.DrawElementsInstanced(
            Gl.Triangles,
            mesh.GetTriangles(subMesh).Length,
            Gl.UnsignedInt,
            IndexOffset(subMesh),
            instances
        );
    }

    public void Dispose()
    {
        Gl.DeleteVertexArrays(1, vertexArray);
        Gl.DeleteBuffers(1, vertexBuffer);
        Gl.DeleteBuffers(1, indexBuffer);
    }

    private void UploadVertices()
    {
        // Lists too short to be used are counted as well, so the buffer may end in unused room but
        // is never too small.
        var size = Bytes(mesh.Vertices).Length + Bytes(mesh.Normals).Length + Bytes(mesh.Colors).Length;
        for (var channel = 0; channel < Mesh.UVChannelCount; channel++)
            size += Bytes(mesh.GetUVs(channel)).Length;
        Gl.BindBuffer(Gl.ArrayBuffer, vertexBuffer);
        // Allocates without filling. Fresh storage also lets draws still under way finish with the
        // old contents.
        Gl.BufferData(Gl.ArrayBuffer, size, default, Usage);

        var offset = Upload(mesh.Vertices, 0, 3, Gl.Float, 0);
        offset = Upload(mesh.Normals, NormalLocation, 3, Gl.Float, offset);
        offset = Upload(mesh.Colors, ColorLocation, 4, Gl.UnsignedByte, offset);
        for (var channel = 0; channel < Mesh.UVChannelCount; channel++)
            offset = Upload(mesh.GetUVs(channel), FirstUVLocation + channel, 4, Gl.Float, offset);
    }

    /// <summary>Gives the offset after the values. Too few values for the vertices count as none.</summary>
    private int Upload<T>(ReadOnlySpan<T> values, int location, int components, uint type, int offset)
        where T : struct
    {
        // A short list would be read past its end. With its array off, the attribute takes one
        // constant value for the whole mesh.
        if (values.Length < mesh.VertexCount)
        {
            Gl.DisableVertexAttribArray(location);
            return offset;
        }
        var bytes = Bytes(values);
        Gl.BufferSubData(Gl.ArrayBuffer, offset, bytes.Length, bytes);
        Gl.EnableVertexAttribArray(location);
        // The pointer refers to the buffer bound at this moment, so vertexBuffer must still be
        // bound. Bytes are scaled to the range 0 to 1, so 255 reads as 1.
        Gl.VertexAttribPointer(location, components, type, Convert.ToByte(type == Gl.UnsignedByte), 0, offset);
        return offset + bytes.Length;
    }

    private void UploadIndices()
    {
        Gl.BindBuffer(Gl.IndexBuffer, indexBuffer);
        Gl.BufferData(Gl.IndexBuffer, IndexOffset(mesh.SubMeshCount), default, Usage);
        for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            var bytes = Bytes(mesh.GetTriangles(subMesh));
            Gl.BufferSubData(Gl.IndexBuffer, IndexOffset(subMesh), bytes.Length, bytes);
        }
    }

    /// <summary>
    /// Sums the bytes of the submeshes before this one. With 6 and 3 indices the offsets are 0 and
    /// 24, and passing the submesh count gives the whole size, 36.
    /// </summary>
    private int IndexOffset(int subMesh)
    {
        var offset = 0;
        for (var earlier = 0; earlier < subMesh; earlier++)
            offset += mesh.GetTriangles(earlier).Length * sizeof(int);
        return offset;
    }

    private void DescribeInstances(uint buffer, int vectors)
    {
        Gl.BindBuffer(Gl.ArrayBuffer, buffer);
        for (var i = 0; i < vectors; i++)
        {
            Gl.EnableVertexAttribArray(PlacementLocation + i);
            // Three vectors make a stride of 48 bytes, with offsets 0, 16 and 32.
            Gl.VertexAttribPointer(PlacementLocation + i, 4, Gl.Float, 0, vectors * VectorSize, i * VectorSize);
            // Moves on once per instance, not per vertex.
            Gl.VertexAttribDivisor(PlacementLocation + i, 1);
        }
        // Going from five vectors to three switches off locations 9 and 10, which would otherwise
        // still read by the old layout.
        for (var i = vectors; i < instanceVectors; i++)
            Gl.DisableVertexAttribArray(PlacementLocation + i);
        instanceVectors = vectors;
    }

    private static ReadOnlySpan<byte> Bytes<T>(ReadOnlySpan<T> values)
        where T : struct => MemoryMarshal.AsBytes(values);
}
