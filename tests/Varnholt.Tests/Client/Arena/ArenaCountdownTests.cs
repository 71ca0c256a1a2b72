using System.Reflection;
using System.Text;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>
/// The season's countdowns, in the sample's own words: the lobby's in its units' short words, and the season
/// rewards' in a sentence, also when a script hands them the seconds.
/// </summary>
public sealed class ArenaCountdownTests : ScriptTest
{
    public ArenaCountdownTests()
    {
        TestScripts.WriteMain(
            TestScripts.NoteTaker
                + """

                local texts = { [99] = "h", [100] = "m", [102] = "d", [6021] = "Ends in {0}d {1}h {2}m" }
                function GetTextForCSharp(id) return texts[id] end
                """
        );
        LuaSystem.Instance();
    }

    [Theory]
    [InlineData(90_061, "1d1h1m")]
    [InlineData(200_400, "2d7h40m")]
    [InlineData(59, "0d0h0m")]
    [InlineData(-3_600, "0d0h0m")]
    public void TheLobbyCountsTheSeasonDownInItsUnits(int seconds, string shown) =>
        Assert.Equal(shown, ArenaMatchPanel.LobbySeasonText(new StringBuilder("left over"), seconds));

    [Theory]
    [InlineData(90_061, "Ends in 1d 1h 1m")]
    [InlineData(-60, "Ends in 0d 0h 0m")]
    public void TheSeasonRewardsCountTheSecondsAScriptHandsThemDownInWords(int seconds, string shown)
    {
        var panel = new SceneObject(ArenaSeasonRewardPanel.PanelName).AddComponent<ArenaSeasonRewardPanel>();
        var countdown = UITree.AddChild<Label>(panel.SceneObject, "Label2");
        // The panel finds its countdown's label as it opens, which takes the whole of its template.
        typeof(ArenaSeasonRewardPanel)
            .GetField("m_remainTimeLabel", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(panel, countdown);

        panel.UpdateRewardTime(seconds);

        Assert.Equal(shown, countdown.Text);
    }
}
