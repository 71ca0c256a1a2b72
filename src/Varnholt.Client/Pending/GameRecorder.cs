/*
 * Publishes itself through Instance on waking; playback and scene-load calls have empty bodies.
 */
namespace Varnholt.Client;

public class GameRecorder : Component
{
    public static GameRecorder? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void SceneLoadCompleted() { }

    public void PlayVedio(string recordId) { }

    /// <summary>
    /// A recorder that wakes later replaces the earlier one.
    /// </summary>
    protected override void OnWake() => Instance = this;
}
