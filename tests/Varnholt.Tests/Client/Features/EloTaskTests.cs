/*
 * Feeds ranking answers to the control and reads the label it writes, which it is never handed but
 * reaches through the page's named objects.
 */
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class EloTaskTests : ScriptTest
{
    public EloTaskTests() =>
        WriteScript("main.lua", "function GetTextForCSharp(id) return id == 5412 and 'Unranked' or '' end");

    [Fact]
    public void OnlyTheRankedBattlesRankingWritesTheRank()
    {
        var page = new SceneObject("Page");
        var head = new SceneObject("head_sp", page.Transform);
        var rank = new SceneObject("ranking_Label1", head.Transform).AddComponent<Label>();
        var control = page.AddComponent<EloTaskControl>();

        // The second answer has another type; were it not ignored, 7 would replace 1,234.
        control.RestData(new MSG_RESP_RANKING { u8Type = EloTaskControl.ELO, u32RankingId = 1234 });
        control.RestData(new MSG_RESP_RANKING { u8Type = 2, u32RankingId = 7 });
        Assert.Equal("1,234", rank.Text);

        // An id left at zero means no rank, shown as text 5412.
        control.RestData(new MSG_RESP_RANKING { u8Type = EloTaskControl.ELO });
        Assert.Equal("Unranked", rank.Text);
    }
}
