using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>How the end of a lab trial is told: the player's end screen names what ended it.</summary>
public sealed class TrialOutcomeTests
{
    /// <summary>
    /// A trial whose player reported that he left is told as left, whatever its run came to; otherwise the towers
    /// held when the defenders won (the engine's result 2), and the waves broke through on any other result, or when
    /// the player sent no report at all.
    /// </summary>
    [Theory]
    [InlineData((byte)0, 2, LabFeature.TrialOutcome.Held)]
    [InlineData((byte)0, 1, LabFeature.TrialOutcome.Fell)]
    [InlineData((byte)0, 3, LabFeature.TrialOutcome.Fell)]
    [InlineData((byte)1, 2, LabFeature.TrialOutcome.Left)]
    [InlineData((byte)1, 3, LabFeature.TrialOutcome.Left)]
    [InlineData(null, 2, LabFeature.TrialOutcome.Fell)]
    public void ATrialLeftIsToldAsLeftAndOtherwiseByWhoWon(
        byte? clickExit,
        byte result,
        LabFeature.TrialOutcome told
    ) => Assert.Equal(told, LabFeature.OutcomeOf(clickExit, result));
}
