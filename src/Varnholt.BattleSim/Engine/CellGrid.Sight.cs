namespace Varnholt.BattleSim;

internal sealed partial class CellGrid
{
    /// <summary>
    /// Whether a straight walk from one point to another crosses no blocked cell, for at most
    /// <paramref name="cells"/> cells. Every cell that the line touches counts, and a line through a corner needs
    /// both cells beside it open. Cells within <paramref name="open"/> of the end (the goal's own footprint) never
    /// block, nor does blocked ground that the walker already stands on.
    /// </summary>
    public bool LineIsOpen(int x0, int z0, int x1, int z1, int open, int cells)
    {
        var (cx, cz, gx, gz) = (CellOf(x0), CellOf(z0), CellOf(x1), CellOf(z1));
        if (cx < 0 || cz < 0)
            return false;
        var stuck = IsBlockedCell(cx, cz);
        long dx = x1 - x0,
            dz = z1 - z0;
        var (sx, sz) = (Math.Sign(dx), Math.Sign(dz));
        var (adx, adz) = (Math.Abs(dx), Math.Abs(dz));
        var clear = (long)(open + CellSize / 2) * (open + CellSize / 2);
        for (var step = 0; step < cells && (cx != gx || cz != gz); step++)
        {
            // Which cell edge the line meets first: the distances to them, in shares of the line, cross-multiplied.
            var ex = sx > 0 ? (cx + 1L) * CellSize - x0 : x0 - (long)cx * CellSize;
            var ez = sz > 0 ? (cz + 1L) * CellSize - z0 : z0 - (long)cz * CellSize;
            var acrossX = sx == 0 ? long.MaxValue : ex * adz;
            var acrossZ = sz == 0 ? long.MaxValue : ez * adx;
            if (acrossX < acrossZ)
                cx += sx;
            else if (acrossZ < acrossX)
                cz += sz;
            else
            {
                if (!Passable(cx + sx, cz) || !Passable(cx, cz + sz))
                    return false;
                (cx, cz) = (cx + sx, cz + sz);
            }
            if (!Passable(cx, cz))
                return false;
        }
        return true;

        bool Passable(int x, int z) =>
            stuck
            || !IsBlockedCell(x, z)
            || Geometry.DistanceSquared(x * CellSize + CellSize / 2, z * CellSize + CellSize / 2, x1, z1) <= clear;
    }
}
