namespace Varnholt.Engine;

/// <summary>The game cannot run. The message is one line that tells the player what to do, shown without a trace.</summary>
public class StartupException(string message, Exception? cause = null) : Exception(message, cause);
