using System.Text.RegularExpressions;

namespace Varnholt.Engine;

/// <summary>The game cannot run. The message is one line that tells the player what to do, shown without a trace.</summary>
public partial class StartupException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>The fault of the installation that caused an error; null for a fault of the game itself.</summary>
    public static StartupException? Behind(Exception? error) =>
        error switch
        {
            null => null,
            StartupException known => known,
            DllNotFoundException missing => ForLibrary(missing),
            _ => Behind(error.InnerException),
        };

    /// <summary>The runtime's own message lists every path that it tried, a line for each.</summary>
    private static StartupException ForLibrary(DllNotFoundException error) =>
        new(
            $"The library {QuotedName().Match(error.Message).Groups[1]} or one that it needs cannot be loaded: "
                + "start the game with ./play, which installs what is missing.",
            error
        );

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex QuotedName();
}
