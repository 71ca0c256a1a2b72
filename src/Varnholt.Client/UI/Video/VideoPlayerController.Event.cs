namespace Varnholt.Client;

public sealed partial class VideoPlayerController
{
    /// <summary>An event that fires at a frame of a video.</summary>
    public sealed class Event
    {
        public float time;
        public BaseEventParameter? parameter;
    }
}
