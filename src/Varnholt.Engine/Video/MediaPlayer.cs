namespace Varnholt.Engine;

/// <summary>What a <see cref="MediaPlayer"/> reports.</summary>
public enum MediaEvent
{
    MetaDataReady,
    ReadyToPlay,
    Started,
    FirstFrameReady,
    FinishedPlaying,
    Closing,
    Error,
}

/// <summary>Why a <see cref="MediaPlayer"/> reports an error.</summary>
public enum MediaError
{
    None,
    LoadFailed,
    DecodeFailed,
}

/// <summary>
/// The video plug-in's face: it opens a file at once, counts in milliseconds, and delivers all its events through
/// one callback with the frame, and so only while it is enabled.
/// </summary>
public sealed class MediaPlayer : Playable
{
    private const double MillisecondsPerSecond = 1000;

    public bool IsLooping;

    private readonly Queue<(MediaEvent, MediaError)> pending = new();
    private VideoPlayback? video;
    private bool hasStarted;

    public event Action<MediaPlayer, MediaEvent, MediaError>? Reported;

    public bool IsPlaying { get; private set; }

    /// <summary>The current picture, the right way up; none before the first frame.</summary>
    public Texture? Texture => hasStarted ? video?.Texture : null;

    /// <summary>How many frames have been shown since the file was opened. It counts on through loops.</summary>
    public int DeliveredFrames { get; private set; }
    public float FrameRate => (float)(video?.Info.FrameRate ?? 0);
    public float DurationMilliseconds => (float)((video?.Info.Duration ?? 0) * MillisecondsPerSecond);
    public float TimeMilliseconds => (float)((video?.Time ?? 0) * MillisecondsPerSecond);

    /// <summary>Opens a file by its full path or its path in the package, in place of the one open so far.</summary>
    public bool Open(string path, bool autoStart)
    {
        pending.Clear();
        Close();
        video = VideoPlayback.Open(path);
        if (video is null)
        {
            Report(MediaEvent.Error, MediaError.LoadFailed);
            return false;
        }
        Report(MediaEvent.MetaDataReady);
        Report(MediaEvent.ReadyToPlay);
        IsPlaying = autoStart;
        return true;
    }

    public void Play() => IsPlaying = video is not null;

    public void Pause() => IsPlaying = false;

    /// <summary>Closes the file. What it had still to report is dropped.</summary>
    public void Stop()
    {
        pending.Clear();
        Close();
    }

    public void Seek(float milliseconds) => video?.Seek(milliseconds / MillisecondsPerSecond);

    protected override void OnDestroyed() => Close();

    private protected override void AdvanceFrame()
    {
        if (video is not null)
            AdvanceVideo(video);
        // Only those due now: a listener that answers an error by opening again must not hold the frame for ever.
        for (var left = pending.Count; left > 0 && Enabled && pending.TryDequeue(out var report); left--)
            Reported?.Invoke(this, report.Item1, report.Item2);
    }

    private void AdvanceVideo(VideoPlayback open)
    {
        if (IsPlaying && hasStarted)
        {
            var before = open.Frame;
            var hasEnded = open.Advance(Clock.UnscaledDeltaTime, IsLooping);
            DeliveredFrames += open.Frame - before + (hasEnded && IsLooping ? open.Info.FrameCount : 0);
            if (hasEnded && !IsLooping)
            {
                IsPlaying = false;
                Report(MediaEvent.FinishedPlaying);
            }
        }
        else if (IsPlaying)
        {
            hasStarted = true;
            DeliveredFrames = 1;
            Report(MediaEvent.Started);
            Report(MediaEvent.FirstFrameReady);
        }

        open.RefreshTexture();
        if (open.Failure is not null)
        {
            Report(MediaEvent.Error, MediaError.DecodeFailed);
            Close();
        }
    }

    private void Close()
    {
        if (video is null)
            return;
        video.Dispose();
        video = null;
        IsPlaying = hasStarted = false;
        DeliveredFrames = 0;
        Report(MediaEvent.Closing);
    }

    private void Report(MediaEvent what, MediaError error = MediaError.None) => pending.Enqueue((what, error));
}
