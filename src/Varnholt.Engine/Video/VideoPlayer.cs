namespace Varnholt.Engine;

/// <summary>Plays a video file or clip into a texture. Its events come with the frame, never from within a call.</summary>
public sealed class VideoPlayer : Playable
{
    /// <summary>A full path, or a path in the package. It is used when there is no <see cref="Clip"/>.</summary>
    public string Url = "";
    public VideoClip? Clip;
    public bool PlayOnEnable;
    public bool IsLooping;
    public float PlaybackSpeed = 1;

    /// <summary>When set, each picture is also stretched over it.</summary>
    [Transient]
    public RenderTexture? TargetTexture;

    private VideoPlayback? video;
    private (string Url, VideoClip? Clip) opened;
    private bool wantsToPrepare;
    private bool hasStarted;
    private bool hasSought;

    public event Action<VideoPlayer>? Prepared;
    public event Action<VideoPlayer>? Started;
    public event Action<VideoPlayer>? SeekCompleted;

    /// <summary>The last frame has been shown: once for a video that ends, each time round for one that loops.</summary>
    public event Action<VideoPlayer>? EndReached;

    /// <summary>The video cannot be played, and the player has stopped.</summary>
    public event Action<VideoPlayer, string>? Failed;

    public bool IsPrepared => video is not null;
    public bool IsPlaying { get; private set; }
    public Texture? Texture => video?.Texture;
    public int FrameCount => video?.Info.FrameCount ?? 0;

    public int Frame
    {
        get => video?.Frame ?? 0;
        set
        {
            video?.Frame = value;
            hasSought = IsPrepared;
        }
    }

    public void Prepare()
    {
        if (opened != (Url, Clip))
            Close();
        wantsToPrepare = !IsPrepared;
    }

    public void Play()
    {
        Prepare();
        if (video is not null && video.Time >= video.Info.Duration)
            video.Seek(0);
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = hasStarted = false;

    public void Stop()
    {
        Close();
        IsPlaying = wantsToPrepare = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    // Any listener may stop the player or give it another video, so a frame does one thing that raises an event.
    private protected override void AdvanceFrame()
    {
        if (wantsToPrepare)
        {
            Open();
            return;
        }
        if (video is null)
            return;

        var hasEnded = IsPlaying && hasStarted && video.Advance(Clock.UnscaledDeltaTime * PlaybackSpeed, IsLooping);
        if (video.RefreshTexture() && TargetTexture.IsAlive())
            Graphics.Blit(video.Texture, TargetTexture);

        if (video.Failure is { } failure)
        {
            Fail(failure);
        }
        else if (hasEnded)
        {
            IsPlaying = hasStarted = IsLooping;
            EndReached?.Invoke(this);
        }
        else if (IsPlaying && !hasStarted)
        {
            hasStarted = true;
            Started?.Invoke(this);
        }
        else if (hasSought)
        {
            hasSought = false;
            SeekCompleted?.Invoke(this);
        }
    }

    private void Open()
    {
        wantsToPrepare = false;
        opened = (Url, Clip);
        video = Clip is null ? VideoPlayback.Open(Url) : VideoPlayback.Open(Clip);
        if (video is null)
            Fail($"The video '{Clip?.Name ?? Url}' cannot be opened.");
        else
            Prepared?.Invoke(this);
    }

    private void Fail(string message)
    {
        Stop();
        Failed?.Invoke(this, message);
    }

    private void Close()
    {
        video?.Dispose();
        video = null;
        hasStarted = hasSought = false;
    }
}
