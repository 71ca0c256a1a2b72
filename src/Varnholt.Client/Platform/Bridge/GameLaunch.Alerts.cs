using System.Collections;

namespace Varnholt.Client;

// A phone's own alert, shown from the launch.
public sealed partial class GameLaunch
{
    /// <summary>Shows a phone's own alert and reports the button chosen. Elsewhere it ends at once.</summary>
    public IEnumerator ShowMobileAlert(Action<int>? onAccept, string title, string tips, string ok, string cancel)
    {
        if (!PlateformInterface.IsMobilePlatform)
            yield break;

        int? choice = null;
        PlateformInterface.GetInstance()?.ShowAlert(title, tips, ok, cancel, button => choice = button);
        while (choice is null)
            yield return null;
        onAccept?.Invoke(choice.Value);
    }
}
