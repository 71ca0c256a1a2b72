/*
 * Checks the message a player gets when the window fails to open: IsFailure must recognise the
 * failure, CauseIn takes the reason from a line logged before it, and Describe joins the two with
 * advice.
 */
using Varnholt.Desktop;

namespace Varnholt.Tests;

public sealed class WindowFailureTests
{
    /// <summary>
    /// The last case has an earlier line that is no GLFW error, so no cause is found and the
    /// message ends before "It said:". The first shows that the error number is dropped and only
    /// the description quoted.
    /// </summary>
    [Theory]
    [InlineData(
        "GLFW: Failed to initialize GLFW",
        "GLFW: Error: 65544 Description: X11: Failed to open display :7",
        "The window could not be opened: the display could not be used; start the game from a desktop, or see that DISPLAY names a running one. It said: X11: Failed to open display :7"
    )]
    [InlineData(
        "GLFW: Failed to initialize Window",
        "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig",
        "The window could not be opened: the display gives no OpenGL 3.3 to draw with; install a graphics driver, such as libgl1-mesa-dri. It said: GLX: Failed to create context: GLXBadFBConfig"
    )]
    [InlineData(
        "GLFW: Failed to initialize GLFW",
        "INFO: not an error",
        "The window could not be opened: the display could not be used; start the game from a desktop, or see that DISPLAY names a running one."
    )]
    public void AFailedStartSaysWhatFailed(string failure, string before, string told)
    {
        Assert.True(WindowFailure.IsFailure(failure));
        Assert.Equal(told, WindowFailure.Describe(failure, WindowFailure.CauseIn(before)));
    }
}
