namespace Varnholt.Engine;

/// <summary>The window, as the host sees it. It draws by listening to <see cref="GameLoop.Drawing"/>.</summary>
public interface IDisplay : IDisposable
{
    bool IsClosing { get; }

    /// <summary>Hands what the player did since the last call to <see cref="InputFeed"/>.</summary>
    void PollInput();

    /// <summary>Asks for a size in pixels; <see cref="Screen"/> follows once the window has it.</summary>
    void Resize(int width, int height);

    /// <summary>Saves the current frame as a PNG.</summary>
    void SaveScreenshot(string path);
}
