/*
 * Polls for two panels from a routine that starts on enabling, pauses after each sighting, and
 * ends by switching its own component off.
 */
using System.Collections;

namespace Varnholt.Client;

/// <summary>Stays switched on until the main panel and the chat panel have both been seen and had time to open.</summary>
public sealed class MonoForPlayMainUITween : Component
{
    private const float MainPanelSeconds = 0.5f;
    private const float ChatPanelSeconds = 0.6f;

    protected override void OnFirstFrame()
    {
        Lifetime.KeepAcrossScenes(SceneObject);
        SceneObject.Name = "_CheckMainUILoaded";
    }

    protected override void OnEnable() => StartRoutine(AwaitPanels());

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator AwaitPanels()
    {
        // A sighting is remembered, so the panels need not be on show together. The flags are
        // local: enabling the component again starts the watch afresh.
        var (sawMain, sawChat) = (false, false);
        while (!sawMain || !sawChat)
        {
            if (UIUtility.IsPanelShowing("MainPanel"))
            {
                sawMain = true;
                // This wait repeats on each pass while the main panel shows. Until the chat panel
                // turns up, a pass then takes half a second and a frame.
                yield return Wait.Seconds(MainPanelSeconds);
            }
            if (UIUtility.IsPanelShowing("ChatNewPanel"))
            {
                sawChat = true;
                yield return Wait.Seconds(ChatPanelSeconds);
            }
            yield return null;
        }
        Enabled = false;
    }
}
