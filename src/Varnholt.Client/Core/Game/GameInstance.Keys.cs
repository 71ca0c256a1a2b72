namespace Varnholt.Client;

// Quitting, which the back key leads to where nothing is left to go back from.
public sealed partial class GameInstance
{
    private const string ChatPanel = "ChatNewPanel";

    public void ExitGame(bool isAsked)
    {
        if (isAsked)
            QuitAsked?.Invoke();
        else
            Device.Quit();
    }
}
