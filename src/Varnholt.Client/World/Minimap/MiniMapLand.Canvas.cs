namespace KV9;

public sealed partial class MiniMapLand
{
    /// <summary>A side of a cell: east is towards greater q, north towards greater r.</summary>
    private enum Side
    {
        East,
        West,
        North,
        South,
    }

    /// <summary>The board's texels, a square of them to a cell, with the texel row of r = 0 first.</summary>
    private readonly ref struct Canvas(Span<Color32> pixels, int width, int height, int pixelsPerCell)
    {
        private readonly Span<Color32> pixels = pixels;

        /// <summary>In cells.</summary>
        public int Width { get; } = width;
        public int Height { get; } = height;

        private int Stride => Width * pixelsPerCell;

        private bool Holds(int q, int r) =>
            q >= 0 && r >= 0 && q < Width && r < Height && (r + 1) * pixelsPerCell * Stride <= pixels.Length;

        public void FillCell(int q, int r, Color color)
        {
            if (!Holds(q, r))
                return;
            Color32 texel = color;
            for (var y = 0; y < pixelsPerCell; y++)
                pixels.Slice((r * pixelsPerCell + y) * Stride + q * pixelsPerCell, pixelsPerCell).Fill(texel);
        }

        /// <summary>Lays a colour over the cell's texels, covering that share of each.</summary>
        public void Tint(int q, int r, Color color, float cover)
        {
            if (!Holds(q, r))
                return;
            for (var y = 0; y < pixelsPerCell; y++)
            {
                var row = pixels.Slice((r * pixelsPerCell + y) * Stride + q * pixelsPerCell, pixelsPerCell);
                for (var x = 0; x < row.Length; x++)
                    row[x] = Color.Lerp(row[x], color, cover) with { A = 1 };
            }
        }

        /// <summary>The line of texels along one side of a cell, inside it.</summary>
        public void Side(int q, int r, Side side, Color color)
        {
            if (!Holds(q, r))
                return;
            Color32 texel = color;
            var (x0, y0) = (q * pixelsPerCell, r * pixelsPerCell);
            var last = pixelsPerCell - 1;
            for (var i = 0; i < pixelsPerCell; i++)
            {
                var (x, y) = side switch
                {
                    MiniMapLand.Side.East => (x0 + last, y0 + i),
                    MiniMapLand.Side.West => (x0, y0 + i),
                    MiniMapLand.Side.North => (x0 + i, y0 + last),
                    _ => (x0 + i, y0),
                };
                pixels[y * Stride + x] = texel;
            }
        }

        /// <summary>A dot in the middle of a cell, half its side.</summary>
        public void Dot(int q, int r, Color color)
        {
            if (!Holds(q, r))
                return;
            Color32 texel = color;
            var size = Math.Max(1, pixelsPerCell / 2);
            var start = (pixelsPerCell - size) / 2;
            for (var y = 0; y < size; y++)
                pixels.Slice((r * pixelsPerCell + start + y) * Stride + q * pixelsPerCell + start, size).Fill(texel);
        }

        /// <summary>A square of cells from its corner, filled and outlined a texel wide; cells off the map are left out.</summary>
        public void Block(int q, int r, int cells, Color fill, Color outline)
        {
            (Color32 inner, Color32 edge) = (fill, outline);
            var (x0, y0, side) = (q * pixelsPerCell, r * pixelsPerCell, cells * pixelsPerCell);
            for (var y = Math.Max(0, y0); y < Math.Min(Height * pixelsPerCell, y0 + side); y++)
            {
                for (var x = Math.Max(0, x0); x < Math.Min(Stride, x0 + side); x++)
                {
                    var border = x == x0 || y == y0 || x == x0 + side - 1 || y == y0 + side - 1;
                    if (y * Stride + x < pixels.Length)
                        pixels[y * Stride + x] = border ? edge : inner;
                }
            }
        }
    }
}
