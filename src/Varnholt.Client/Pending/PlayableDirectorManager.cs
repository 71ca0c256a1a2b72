/*
 * Takes timelines to play under a guid. IsPlaying and HasPlaying answer false, even straight after
 * Play, so they cannot be used to wait for an end.
 */
namespace KV9;

public class PlayableDirectorManager
{
    public void ForceUpdate(float fFrametime) { }

    public void Clear() { }

    public bool IsPlaying() => false;

    public bool HasPlaying(int guid) => false;

    public void PausePlay(bool bPause) { }

    public void Play(
        int guid,
        SceneObject timeline,
        bool bCloseGameCamera,
        SplineCurve.EventCell[]? events,
        bool bUseEnd,
        string useEndCameraName
    ) { }
}
