using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>What a script state costs the process once it is closed.</summary>
public sealed class StateMemoryTests
{
    /// <summary>About 300 KB of interpreter arena each, were it kept after the close: some 120 MB in all.</summary>
    private const int States = 400;

    /// <summary>
    /// It measures a process of its own, which no other test grows meanwhile and none before it filled with the
    /// classes and scripts of the game.
    /// </summary>
    [Fact]
    public void AClosedStateGivesItsArenaBack() => ChildProcess.Run(OpenAndCloseStates);

    private static void OpenAndCloseStates()
    {
        OpenAndClose(50);
        var before = Environment.WorkingSet;
        OpenAndClose(States);
        var grown = Environment.WorkingSet - before;
        Assert.True(grown < 24L << 20, $"{States} closed states left the process {grown >> 20} MB larger.");
    }

    private static void OpenAndClose(int count)
    {
        for (var i = 0; i < count; i++)
            new LuaState().Dispose();
    }
}
