using KV9;

namespace Varnholt.Tests;

/// <summary>What leaving a battle takes away with it.</summary>
public sealed class BattleTeardownTests : ScriptTest
{
    public BattleTeardownTests() =>
        TestScripts.WriteMain(
            TestScripts.NoteTaker
                + """

                CTipFunctionPanel = {}
                function CTipFunctionPanel:HideMessage() Note("hidden") end
                """
        );

    /// <summary>
    /// A message of the field ("Choose a card first.") stands a few seconds, and the way home takes fewer frames: left
    /// standing, it is read on the home screen as if it spoke of the base.
    /// </summary>
    [Fact]
    public void LeavingABattleTakesItsMessageAway()
    {
        new Battle().OnExit();
        Assert.Equal("hidden", TestScripts.Notes);
    }
}
