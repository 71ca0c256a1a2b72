/*
 * Publishes itself as Instance on waking and takes requests to play a video by id or by path.
 * Neither overload invokes onVideoEnd or OnStart, and isPlaying is constantly false, so a caller
 * polling it goes on at once.
 */
namespace Varnholt.Client;

public partial class VideoPlayerController : Component
{
    public static VideoPlayerController? Instance
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>
    /// Static, so it can be set before a component has woken, and it outlives that component.
    /// </summary>
    public static Action? OnStart { get; set; }

    public bool isPlaying => false;

    public void Init(bool bCheck) { }

    public void ForceUpdate(float fFrameTime) { }

    public void PlayVideo(int id, Action? onVideoEnd, Texture? defaultTex) { }

    public void PlayVideo(
        string path,
        int depth,
        bool bLoop,
        int loopBegin,
        int loopEnd,
        bool bFullScreen,
        Action? onVideoEnd,
        Texture? defaultTex
    ) { }

    protected override void OnWake() => Instance = this;

    public void Stop(int id) { }
}
