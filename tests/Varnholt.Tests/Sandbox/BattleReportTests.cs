using Varnholt.BattleSim;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>Which reports of a seat say what the room's run decided, and so are not logged as false.</summary>
public sealed class BattleReportTests
{
    /// <summary>A raid that the room's run ended at frame 2768 with the attacker's win, one star and all of the base.</summary>
    private static readonly BattleVerdict Won = new(1, 100, BattleScene.AttackerWon, 2768, []);

    [Theory]
    [InlineData(2768, 1, 100, BattleScene.AttackerWon, false, true)]
    [InlineData(2768, 3, 100, BattleScene.AttackerWon, false, false)]
    [InlineData(2768, 1, 100, BattleScene.DefenderWon, false, false)]
    [InlineData(2768, 1, 100, 0, true, true)]
    [InlineData(2768, 0, 0, 0, true, false)]
    [InlineData(2767, 0, 0, 0, true, true)]
    [InlineData(2767, 0, 0, 0, false, false)]
    public void AReportAgreesWithWhatTheRunDecidedOrTellsOfALeaveBeforeIt(
        int frame,
        byte stars,
        byte progress,
        byte result,
        bool left,
        bool agrees
    )
    {
        var report = new BATTLE_OVER
        {
            FrameNum = frame,
            ucStar = stars,
            ucProgress = progress,
            ucResult = result,
            ucClickExit = left ? (byte)1 : (byte)0,
        };
        Assert.Equal(agrees, Won.Agrees(report));
    }
}
