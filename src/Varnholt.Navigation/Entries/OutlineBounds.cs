using System.Runtime.InteropServices;

namespace KV9.Nav;

/// <summary>A flat box for outlines: its low corner and its size, in world units.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct OutlineBounds
{
    public float posX;
    public float posY;
    public float posZ;
    public float sizeX;
    public float sizeZ;

    public OutlineBounds(Vector3 pos, Vector3 s, float extend = 0) => Set(pos, s, extend);

    /// <summary>The margin grows the box about its centre.</summary>
    public void Set(Vector3 pos, Vector3 s, float extend = 0)
    {
        (posX, posY, posZ) = (pos.X - extend / 2, pos.Y, pos.Z - extend / 2);
        (sizeX, sizeZ) = (s.X + extend, s.Z + extend);
    }

    /// <summary>Pushes the box inside the limits, and cuts what then sticks out at the far side.</summary>
    public void Adjust(float limitX, float limitZ, float width, float depth)
    {
        (posX, posZ) = (Math.Min(Math.Max(posX, limitX), width), Math.Min(Math.Max(posZ, limitZ), depth));
        (sizeX, sizeZ) = (Math.Min(sizeX, width - posX), Math.Min(sizeZ, depth - posZ));
    }

    /// <summary>Cuts the box to the limits: unlike <see cref="Adjust"/>, its far edges stay where they are.</summary>
    public void Clamp(float limitX, float limitZ, float width, float depth)
    {
        sizeX -= Math.Max(0, limitX - posX);
        sizeZ -= Math.Max(0, limitZ - posZ);
        Adjust(limitX, limitZ, width, depth);
    }

    /// <summary>Appends the corners, counter-clockwise seen from above.</summary>
    public readonly void GetPointsData(List<Vector3> vertices, float upY)
    {
        var y = posY + upY;
        vertices.AddRange(
            new(posX, y, posZ),
            new(posX + sizeX, y, posZ),
            new(posX + sizeX, y, posZ + sizeZ),
            new(posX, y, posZ + sizeZ)
        );
    }

    /// <summary>Appends the box as two triangles that face up.</summary>
    public readonly void GetRenderData(List<Vector3> vertices, List<int> tris, List<Vector2> uvs, float upY)
    {
        var (n, middle) = (vertices.Count, new Vector2(0.5f));
        GetPointsData(vertices, upY);
        uvs.AddRange(middle, middle, middle, middle);
        tris.AddRange(n + 2, n + 1, n, n + 3, n + 2, n);
    }
}
