namespace Varnholt.Desktop;

/// <summary>What the player is told when the window cannot be opened, from what the window library said of it.</summary>
internal static class WindowFailure
{
    private const string FailurePrefix = "GLFW: Failed to initialize";
    private const string ErrorPrefix = "GLFW: Error:";
    private const string DescriptionMark = "Description: ";

    /// <summary>Whether a message of the window library says that the window cannot be opened.</summary>
    public static bool IsFailure(string message) => message.StartsWith(FailurePrefix, StringComparison.Ordinal);

    /// <summary>The cause in an error that the window library reported, or null for another message.</summary>
    public static string? CauseIn(string message)
    {
        if (!message.StartsWith(ErrorPrefix, StringComparison.Ordinal))
            return null;
        var at = message.IndexOf(DescriptionMark, StringComparison.Ordinal);
        return (at < 0 ? message[ErrorPrefix.Length..] : message[(at + DescriptionMark.Length)..]).Trim();
    }

    /// <param name="failure">The library's message of the failure.</param>
    /// <param name="cause">The last error that the library reported before it, if any.</param>
    public static string Describe(string failure, string? cause)
    {
        // The library starts first, which needs the display; then the window, which needs its OpenGL.
        var isWindow = failure.EndsWith("Window", StringComparison.Ordinal);
        var what = isWindow
            ? "the display gives no OpenGL 3.3 to draw with; install a graphics driver, such as libgl1-mesa-dri"
            : "the display could not be used; start the game from a desktop, or see that DISPLAY names a running one";
        return cause is null
            ? $"The window could not be opened: {what}."
            : $"The window could not be opened: {what}. It said: {cause}";
    }
}
