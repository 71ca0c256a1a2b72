/*
 * Shared loading screen component, reached through Instance once it has woken. isPanelLoaded
 * answers true and isShowing false, whatever Begin and End were given.
 */
namespace Varnholt.Client;

public class Loading : Component
{
    public static Loading? Instance
    {
        get => field.OrNull();
        private set;
    }

    public bool bLoadingBG { get; set; }

    public bool Cinematicing { get; set; }

    public LoadingPanel.LoadingStyle style { get; set; }

    public bool isPanelLoaded() => true;

    public bool isShowing() => false;

    public void Begin(LoadingPanel.LoadingStyle style) { }

    public void End(float delay) { }

    public void SetProgress(int s, float d) { }

    public void SetTip(string str) { }

    /// <summary>
    /// Must run before others use Instance; a second Loading that wakes takes the first one's
    /// place.
    /// </summary>
    protected override void OnWake() => Instance = this;
}
