using System.Numerics;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>Where the overview's name plates stand: on the board, clear of what is placed, above their point when they can.</summary>
public sealed class PlateLayoutTests
{
    private static readonly Box Board = new(0, 0, 500, 500);

    /// <summary>A plate 100 wide and 20 high, centred 30 above its point.</summary>
    private static readonly Box Plate = new(-50, 20, 50, 40);

    [Theory]
    [InlineData(250, 250, 200, 270, "above its point, where there is room")]
    [InlineData(10, 250, 0, 270, "moved right to the board's left edge")]
    [InlineData(495, 250, 400, 270, "moved left to the board's right edge")]
    [InlineData(250, 490, 200, 480, "moved down to the board's top")]
    public void APlateAloneStandsOnTheBoard(float x, float y, float left, float bottom, string why)
    {
        var place = PlateLayout.Place(Board, new Vector2(x, y), Plate, [], []);
        Assert.True(new Box(left, bottom, left + 100, bottom + 20) == place, $"{why}: {place}");
    }

    [Fact]
    public void APlateGoesBelowItsPointWhenAboveIsTaken()
    {
        var above = new Box(200, 270, 300, 290);
        var place = PlateLayout.Place(Board, new Vector2(250, 250), Plate, [above], []);
        Assert.Equal(new Box(200, 210, 300, 230), place);
    }

    [Fact]
    public void APlateKeepsOffAnotherGuildsLandWhileAPlaceClearOfItIsLeft()
    {
        // The land of a neighbour reaches over the place above the point: the plate goes below, off it.
        Box[] land = [new Box(150, 260, 260, 400)];
        Assert.Equal(new Box(200, 210, 300, 230), PlateLayout.Place(Board, new Vector2(250, 250), Plate, [], land));

        // With the place below taken by a plate, the one above on the land is the next best: plates never overlap.
        var below = new Box(200, 210, 300, 230);
        var place = PlateLayout.Place(Board, new Vector2(250, 250), Plate, [below], [Board]);
        Assert.Equal(new Box(200, 270, 300, 290), place);
    }

    [Fact]
    public void APlateAtTheEdgeKeepsClearOfAZoneLabelAndANeighbour()
    {
        // Above and below the point are taken; the plate moves to the first free place and stays on the board.
        Box[] taken = [new Box(0, 270, 120, 290), new Box(0, 205, 120, 235), new Box(400, 0, 500, 20)];
        var place = PlateLayout.Place(Board, new Vector2(20, 250), Plate, taken, []);
        Assert.True(Board.Contains(place.Min) && Board.Contains(place.Max), $"off the board: {place}");
        foreach (var other in taken)
            Assert.False(place.Overlaps(other), $"{place} overlaps {other}");
    }

    [Fact]
    public void WithNoPlaceClearThePlateStillKeepsToTheBoard()
    {
        var place = PlateLayout.Place(Board, new Vector2(-30, 250), Plate, [Board], []);
        Assert.Equal(new Box(0, 270, 100, 290), place);
    }

    [Fact]
    public void APlateWiderThanTheBoardIsCentredOnIt()
    {
        var place = PlateLayout.KeepInside(new Box(0, 0, 80, 500), new Box(100, 10, 200, 30));
        Assert.Equal(new Box(-10, 10, 90, 30), place);
    }
}
