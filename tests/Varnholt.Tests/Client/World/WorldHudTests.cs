using System.Numerics;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The world HUD's rules: cell forms, the fortress arrow, the widget's place beside a cell and the bonus.</summary>
public sealed class WorldHudTests : WorldTest
{
    [Theory]
    [InlineData(3, 1, 3, 3)]
    [InlineData(-3, 0, -3, -1)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(4, -2, 4, 0)]
    public void TheTwoCellFormsTurnIntoEachOther(int q, int r, int x, int y)
    {
        Assert.Equal(new Vector2(x, y), ConsortiaModuleForLua.ShowXYByQR(q, r));
        Assert.Equal(new Vector2(q, r), ConsortiaModuleForLua.ShowQRByXY(x, y));
    }

    [Theory]
    [InlineData(0, 5, 33, 180)]
    [InlineData(0, 0, 33, 0)]
    [InlineData(0, -5, 0, 180 - 180 * 2)]
    [InlineData(1, 0, 10, -(90 - 10))]
    public void TheArrowPointsToTheFortress(float dq, float dr, float pitch, float expected) =>
        Assert.Equal(expected, BigWorldMainPanel.ArrowAngle(dq, dr, pitch), 3);

    [Theory]
    // Room on the left: the widget goes left of the cell, one cell's width further.
    [InlineData(0, 50, -220)]
    // No room on the left: it goes to the right, past the cell.
    [InlineData(-500, 50, -280)]
    // Near the right edge it is pulled back to 100 units from it.
    [InlineData(640, 0, 370)]
    public void TheWidgetStaysOnTheScreen(float x, float offset, float placedX)
    {
        var place = BigWorldMainPanel.InBounds(
            new Vector3(x, 0, 0),
            new Vector2(340, 660),
            new Vector2(1280, 720),
            offset
        );
        Assert.Equal(new Vector3(placedX, 330, 0), place);
    }

    [Theory]
    // Clamped at the top by more than half its height less 30: the sideways offset is dropped.
    [InlineData(340, -170)]
    // Clamped by less: the offset stays.
    [InlineData(300, -220)]
    public void AWidgetClampedAtTheTopMayLoseItsOffset(float y, float placedX)
    {
        var place = BigWorldMainPanel.InBounds(new Vector3(0, y, 0), new Vector2(340, 660), new Vector2(1280, 720), 50);
        Assert.Equal(new Vector3(placedX, 360, 0), place);
    }

    [Theory]
    [InlineData(90, 0, 0, 90, 0, 0)]
    [InlineData(100, 10, 5, 115, 15, 10)]
    [InlineData(7, 10, 0, 7, 0, 0)]
    public void TheBonusIsCutTowardZero(long perMinute, int vip, int hero, long rate, long total, long vipPart) =>
        Assert.Equal((rate, total, vipPart), BigWorldMainPanel.Bonus(perMinute, vip, hero));

    [Theory]
    [InlineData(10, "consortia_battle_icon_meterial0")]
    [InlineData(2, "consortia_battle_icon_meterial5")]
    [InlineData(0, "")]
    public void EachStoneHasItsIcon(int item, string icon) =>
        Assert.Equal(icon, BigWorldMainPanel.getResIconPath(item));

    /// <summary>A player without a guild is asked to join one before he attacks, gathers or hunts.</summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(42, true)]
    public void OnlyAGuildIdAbove0IsAGuild(int guild, bool has)
    {
        var before = ConsortiaModuleForLua.consortiaId;
        ConsortiaModuleForLua.consortiaId = guild;
        try
        {
            Assert.Equal(has, BigWorldMainPanel.HasGuild);
        }
        finally
        {
            ConsortiaModuleForLua.consortiaId = before;
        }
    }
}
