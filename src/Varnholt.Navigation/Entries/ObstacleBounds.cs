using System.Runtime.InteropServices;

namespace KV9.Nav;

/// <summary>One box of an obstacle: its low corner in hundredths of a unit, its size in whole units.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct ObstacleBounds
{
    private const float Hundredths = 100;

    /// <summary>Lifts a value such as 2.9999 to the next hundredth before it is cut.</summary>
    private const float Nudge = 0.001f;

    public short posX;
    public short posZ;
    public byte offsetY;
    public byte sizeX;
    public byte sizeY;
    public byte sizeZ;

    public ObstacleBounds(Vector3 pos, Vector3 s, float extend = 0) => Set(pos, s, extend);

    /// <summary>The margin grows the box about its centre.</summary>
    public void Set(Vector3 pos, Vector3 s, float extend = 0)
    {
        (sizeX, sizeY, sizeZ) = ((byte)(int)(s.X + extend), (byte)(int)s.Y, (byte)(int)(s.Z + extend));
        posX = (short)(int)((pos.X - extend / 2 + Nudge) * Hundredths);
        posZ = (short)(int)((pos.Z - extend / 2 + Nudge) * Hundredths);
        offsetY = 0;
    }

    /// <summary>Brings the box into a map of that size.</summary>
    public void Adjust(int width, int depth)
    {
        posX = (short)Math.Clamp(posX, 0, width * Hundredths);
        posZ = (short)Math.Clamp(posZ, 0, depth * Hundredths);
        sizeX = (byte)Math.Min(sizeX, width - posX / Hundredths);
        sizeZ = (byte)Math.Min(sizeZ, depth - posZ / Hundredths);
    }

    public readonly Vector3 getPosition() => new(posX / Hundredths, offsetY, posZ / Hundredths);

    public readonly Vector3 getSize() => new(sizeX, 0, sizeZ);
}
