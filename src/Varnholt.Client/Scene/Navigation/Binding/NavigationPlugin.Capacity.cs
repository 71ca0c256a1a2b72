namespace KV9.Nav;

public static partial class NavigationPlugin
{
    /// <summary>The room that each kind of call gives the library, in values of the shared buffer. The sizes are
    /// those of the library's records: coordinates are doubles, tile ids 32-bit integers, rectangles floats.</summary>
    private static class Capacity
    {
        public const int Spaces = 3072 / sizeof(double);
        public const int OctTreeSpaces = 12288 / sizeof(double);
        public const int Outlines = 3072 / sizeof(double);
        public const int LinkTiles = 3072 / sizeof(int);
        public const int Neighbours = 400 / sizeof(int);
        public const int TileMesh = 8000 / sizeof(double);
        public const int RectCuts = 960 / sizeof(float);
        public const int Hexagons = 12288 / sizeof(double);

        /// <summary>Relation maps, the free places round an obstacle, obstacle boxes, and merged or split polygons.</summary>
        public const int Large = 24576 / sizeof(double);

        /// <summary>A hexagon's ring: six corners and the mark that ends it.</summary>
        private const int HexagonRing = 6 * ValuesPerPoint + 1;

        /// <summary>Room for 4096 points.</summary>
        public const int PolygonTiles = 4096 * ValuesPerPoint;

        /// <summary>Room for the union of rings with this many corners in all: four times what they take apart,
        /// since a union of crossing shapes gains corners where their edges cross.</summary>
        public static int ForRings(int corners, int rings) => Math.Max(Large, 4 * (corners * ValuesPerPoint + rings));

        /// <summary>Room for the convex pieces of rings with this many corners in all: no more pieces than triangles.</summary>
        public static int ForPieces(int corners) => Math.Max(Large, corners * (3 * ValuesPerPoint + 1));

        /// <summary>The hexagons' union has no more corners than the hexagons apart, and a piece of its split no more
        /// than a hexagon; twice that leaves room for the split.</summary>
        public static int ForHexagons(int count) => Math.Max(Hexagons, 2 * count * HexagonRing);
    }
}
