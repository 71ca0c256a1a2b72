namespace Varnholt.Client;

// Quitting, which the back key leads to where nothing is left to go back from.
public sealed partial class GameInstance
{
    public void ExitGame(bool isAsked)
    {
        if (isAsked)
            QuitAsked?.Invoke();
        else
            Device.Quit();
    }
}
