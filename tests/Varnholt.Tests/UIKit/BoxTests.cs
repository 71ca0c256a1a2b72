using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The box on a flat space round a box of the scene, as a projection takes its corners.</summary>
public sealed class BoxTests
{
    /// <summary>Looks along the z axis from the side, so that depth moves a point to the right; nothing lies past z = 8.</summary>
    private readonly record struct Slanted : IFlatProjection
    {
        public bool TryProject(Vector3 point, out Vector2 flat)
        {
            flat = new Vector2(point.X + point.Z, point.Y);
            return point.Z <= 8;
        }
    }

    [Fact]
    public void TheBoxHoldsEveryCornerAsProjected()
    {
        var area = Bounds.FromMinMax(new Vector3(1, 2, 3), new Vector3(4, 6, 5));

        // The near low left corner gives the left, the far right ones the right: 4 + 5.
        Assert.Equal(new Box(4, 2, 9, 6), Box.Round(area, new Slanted()));
    }

    [Fact]
    public void ABoxWithACornerThatHasNoPlaceIsEmpty()
    {
        var area = Bounds.FromMinMax(new Vector3(1, 2, 3), new Vector3(4, 6, 9));

        Assert.True(Box.Round(area, new Slanted()).IsEmpty);
    }
}
