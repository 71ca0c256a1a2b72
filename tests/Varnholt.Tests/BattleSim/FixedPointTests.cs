/*
 * Checks the integer arithmetic of Fix2Point, in which 100 stands for 1, against exact results. It
 * goes from products, trigonometry, roots and division to the vectors and quaternions that use
 * such numbers.
 */
using Varnholt.BattleSim;
using static Varnholt.BattleSim.Fix2Point;

namespace Varnholt.Tests;

public sealed class FixedPointTests
{
    /// <summary>
    /// 150 times 250 is 37500, and dividing by 100 gives 375. In the fourth case the true result,
    /// 4000000000, exceeds an int: fix2_mul gives int.MinValue, while fix2_smul stops at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(150, 250, 375, 375)]
    [InlineData(5, 10, 1, 1)]
    [InlineData(-5, 10, -1, -1)]
    [InlineData(2000000000, 200, int.MinValue, int.MaxValue)]
    [InlineData(-2000000000, 200, int.MinValue, int.MinValue)]
    public void ProductsRoundAwayFromZeroAndOverflowOrSaturate(int a, int b, int product, int saturated) =>
        Assert.Equal((product, saturated), (fix2_mul(a, b), fix2_smul(a, b)));

    /// <summary>
    /// Angles are hundredths of a radian, so 157 is about a quarter turn and 628 a full one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100)]
    [InlineData(52, 50, 87)]
    [InlineData(-157, -100, 0)]
    [InlineData(314, 0, -100)]
    [InlineData(471, -100, 0)]
    [InlineData(576, -50, 87)]
    [InlineData(628, 0, 100)]
    public void SineAndCosineCoverEveryQuadrant(int angle, int sine, int cosine) =>
        Assert.Equal((sine, cosine), (fix2_sin(angle), fix2_cos(angle)));

    [Fact]
    public void InversesAndRootsStayInTheirDomains()
    {
        Assert.Equal(
            [-143, 0, 157, 78, -78],
            [fix2_asin(-99), fix2_asin(101), fix2_acos(0), fix2_atan(100), fix2_atan(-100)]
        );
        // A negative root and a division by zero both give 0 instead of throwing.
        Assert.Equal(
            [200, 141, 0, 33, 0, -3],
            [fix2_sqrt(400), fix2_sqrt(200), fix2_sqrt(-1), fix2_div(100, 300), fix2_div(100, 0), fix2_to_int(-250)]
        );
    }

    [Fact]
    public void VectorsNormaliseAndRotate()
    {
        // The length is 500, so 300 becomes 300 * 100 / 500 = 60.
        Assert.Equal(new Vector3_fix2(60, 0, 80), new Vector3_fix2(300, 0, 400).Normalized());
        Assert.Equal(Vector3_fix2.zero, Vector3_fix2.zero.Normalized());
        Assert.Equal(
            new Vector3_fix2(-100, 0, 0),
            Quaternion_fix2.AngleAxis(DegToRad_Fix(180), new(0, 100, 0)) * new Vector3_fix2(100, 0, 0)
        );
    }
}
