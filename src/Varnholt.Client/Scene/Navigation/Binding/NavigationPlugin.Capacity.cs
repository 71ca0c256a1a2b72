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

        /// <summary>Room for 4096 points.</summary>
        public const int PolygonTiles = 4096 * ValuesPerPoint;
    }
}
