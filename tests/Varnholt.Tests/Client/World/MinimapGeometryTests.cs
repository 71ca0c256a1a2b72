using System.Numerics;
using KV9;
using Varnholt.Engine;

namespace Varnholt.Tests;

/// <summary>The sphere's and the billboard's conversions, the rays that pick a point of the model, and the guild land's strips.</summary>
public sealed class MinimapGeometryTests
{
    [Theory]
    [InlineData(0.0025f, 0.0025f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.9f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    public void ACellPlacedOnTheSphereReadsBackAsItself(float u, float v)
    {
        var point = ConversionCoord.GetSpherePointFromLatLon(ConversionCoord.GetLatLonFromUV(u, v));
        Assert.Equal(0.5f, point.Length(), 4);
        var back = ConversionCoord.GetUVFromSpherePoint(point);
        Assert.Equal(u, back.X, 4);
        Assert.Equal(v, back.Y, 4);
    }

    [Theory]
    [InlineData(30f, 45f)]
    [InlineData(-60f, -170f)]
    [InlineData(0f, 0f)]
    public void LatitudeAndLongitudeRoundTripThroughTheSphere(float lat, float lon)
    {
        var latLon = ConversionCoord.GetLatLonFromSpherePoint(ConversionCoord.GetSpherePointFromLatLon(lat, lon));
        Assert.Equal(lat, latLon.X, 3);
        Assert.Equal(lon, latLon.Y, 3);
    }

    [Fact]
    public void TheBillboardSpansTheGlobe()
    {
        Assert.Equal(new Vector2(90, 180), ConversionCoord.GetLatLonFromBillboard(new Vector2(100, 50)));
        Assert.Equal(new Vector2(-100, 0), ConversionCoord.GetBillboardPointFromLatLon(new Vector2(0, -180)));
        Assert.Equal(new Vector2(0.5f, 0.5f), ConversionCoord.GetUVFromLatLon(0, 0));
    }

    /// <summary>
    /// A texture of less than 180 rows still spreads the latitudes over its height, and the equator of one with an
    /// odd number of rows lies between its two middle rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 91, 45.5f)]
    [InlineData(0.25f, 90, 60f)]
    [InlineData(-0.25f, 90, 30f)]
    [InlineData(0.25f, 360, 240f)]
    public void ASpherePointTakesItsRowByItsLatitude(float y, int height, float row)
    {
        var texel = ConversionCoord.ConvertToTextureCoordinates(new Vector3(0, y, 1), 360, height);
        Assert.Equal(180f, texel.X, 3);
        Assert.Equal(row, texel.Y, 3);
    }

    [Fact]
    public void ARayFromInsideTheSphereHitsAtItsOrigin()
    {
        Assert.True(MiniMap.ClosestPtRaySphere(new Ray(Vector3.Zero, Vector3.UnitX), Vector3.Zero, 1, out var inside));
        Assert.Equal(Vector3.Zero, inside);
        Assert.True(
            MiniMap.ClosestPtRaySphere(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), Vector3.Zero, 1, out var near)
        );
        Assert.Equal(new Vector3(-1, 0, 0), near);
        Assert.False(MiniMap.ClosestPtRaySphere(new Ray(new Vector3(-5, 2, 0), Vector3.UnitX), Vector3.Zero, 1, out _));
    }

    [Fact]
    public void APlaneIsHitAlsoBehindTheRayButNotAlongIt()
    {
        Assert.True(
            MiniMap.ClosestPtRayPlane(
                new Ray(new Vector3(0, 5, 0), -Vector3.UnitY),
                Vector3.Zero,
                Vector3.UnitY,
                out var below
            )
        );
        Assert.Equal(Vector3.Zero, below);
        Assert.True(
            MiniMap.ClosestPtRayPlane(
                new Ray(new Vector3(0, 5, 0), Vector3.UnitY),
                Vector3.Zero,
                Vector3.UnitY,
                out var behind
            )
        );
        Assert.Equal(Vector3.Zero, behind);
        Assert.False(
            MiniMap.ClosestPtRayPlane(new Ray(new Vector3(0, 5, 0), Vector3.UnitX), Vector3.Zero, Vector3.UnitY, out _)
        );
    }

    [Fact]
    public void GuildLandIsLaidInWholeRowsOnceForEachListingAndSplitAtTheBoardsMiddle()
    {
        // As the grid lists them: the guild's land, then the player's own fields among it once more.
        List<(short R, short Q)> cells = [];
        foreach (
            var (r, from, to) in new (short, short, short)[] { (5, 10, 13), (6, 10, 13), (7, 99, 102), (8, 20, 21) }
        )
            for (var q = from; q <= to; q++)
                cells.Add((r, q));
        cells.Add((8, 23));
        cells.AddRange([(5, 12), (5, 10), (5, 13), (5, 11), (6, 12)]);
        cells.Reverse();

        var strips = new List<(short R, short First, short Last)>();
        MiniMap.LayStrips(cells, mapWidth: 200, strips);

        // On a board 200 cells wide the left half ends with cell 100; a gap in a row starts another strip.
        Assert.Equal(
            [(5, 10, 13), (5, 10, 13), (6, 10, 13), (6, 12, 12), (7, 99, 100), (7, 101, 102), (8, 20, 21), (8, 23, 23)],
            strips
        );
    }
}
