using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The guild panels' rules that need no screen.</summary>
public sealed class GuildPanelRuleTests
{
    [Theory]
    [InlineData("Wait %s, then join again.", "1d 00:00", "Wait 1d 00:00, then join again.")]
    [InlineData("%s and %s", "05:00", "05:00 and 05:00")]
    [InlineData("Nothing to fill in.", "05:00", "Nothing to fill in.")]
    [InlineData(null, "05:00", "")]
    public void EveryMarkOfAQuitWarningLineNamesTheWait(string? text, string wait, string shown) =>
        Assert.Equal(shown, ConsortiaQuitWarningPanel.LineText(text, wait));

    [Fact]
    public void ADayOfWaitingReadsAsOneDayAndNoMinutes() =>
        Assert.Equal("1d 00:00", KVEngineUtil.SecToString(86_400, 0));

    [Theory]
    [InlineData(500, 100, 100)] // a wide strip: x is kept within the limit
    [InlineData(-500, 100, -100)]
    [InlineData(30, 100, 30)]
    [InlineData(30, -140, 140)] // a narrow strip: every x ends at one end
    [InlineData(200, -140, -140)]
    [InlineData(-200, -140, 140)]
    public void TheNobilityStripScrollsWithinItsLimit(float x, float limit, float scrolled) =>
        Assert.Equal(scrolled, ConsortiaNobilityControl.ClampScroll(x, limit));

    [Fact]
    public void TheLimitIsHalfTheStripLessHalfTheView() =>
        Assert.Equal(-140, ConsortiaNobilityControl.ScrollLimit(4, 200, 1080));

    /// <summary>
    /// The rank marked as the player's is the one that his fields' season score reaches, from Squire at none; the
    /// asset's level is not every newcomer's.
    /// </summary>
    [Theory]
    [InlineData(0u, 1)]
    [InlineData(49u, 1)]
    [InlineData(50u, 2)]
    [InlineData(250u, 3)]
    [InlineData(5000u, 4)]
    public void TheMarkedRankIsTheOneTheFieldsEarned(uint score, int level) =>
        Assert.Equal(level, ConsortiaNobilityControl.LevelOfScore(SampleTables.Get<AssetData_Nobility>(), score, 2));
}
