/*
 * Lets the video controller drive the media plug-in. Open loads without playing, Start enables the
 * player, and playing begins in OnReported once the video's data has arrived. The picture takes
 * its own path: an applier, added to the controller's object and switched on by ShowPicture,
 * passes textures to the panel. Passes are not counted but worked out from the delivered frames
 * and the video's length, and Close switches both player and applier off.
 */
namespace Varnholt.Client;

/// <summary>Plays videos with the media plug-in. It gives times in seconds, but seeks in milliseconds.</summary>
internal sealed class PluginVideoBackEnd : VideoBackEnd
{
    private const float SecondsPerMillisecond = 0.001f;

    private readonly MediaPlayer player;
    private readonly MediaTextureApplier applier;

    public PluginVideoBackEnd(VideoPlayerController controller, MediaPlayer player, VideoPanel? panel)
        : base(controller)
    {
        this.player = player;
        player.Enabled = false;
        player.Reported += OnReported;
        applier = controller.SceneObject.AddComponent<MediaTextureApplier>();
        applier.Enabled = false;
        applier.Player = player;
        applier.DefaultTexture = panel?.GapEdgeTex;
        applier.Target = texture => panel?.Texture = texture;
    }

    public override int Frame => player.DeliveredFrames;
    /// <summary>
    /// With 100 frames in all, frame 250 gives 50, while frame 100 stays 100. As long as the total
    /// is 0, the plain count is returned.
    /// </summary>
    public override int FrameOfPass => Frame > FrameTotal && FrameTotal > 0 ? Frame % FrameTotal : Frame;
    /// <summary>
    /// Whole passes only: frame 250 of 100 gives 2. The test also avoids dividing by 0.
    /// </summary>
    public override int Passes => FrameTotal > 0 ? Frame / FrameTotal : 0;
    public override float Length => player.DurationMilliseconds * SecondsPerMillisecond;
    public override float Position => player.TimeMilliseconds * SecondsPerMillisecond;
    public override Texture? Picture => applier.AppliedTexture;

    /// <summary>
    /// A video of 4000 milliseconds at 25 frames a second has 100. The cast drops any fraction.
    /// </summary>
    private int FrameTotal => (int)(Length * player.FrameRate);

    public override bool Open(string path)
    {
        applier.Enabled = false;
        // Playing is left to OnReported, so that the controller hears of the prepared video first.
        return player.Open(path, autoStart: false);
    }

    public override void Start(bool loop) => (player.IsLooping, player.Enabled) = (loop, true);

    public override void ShowPicture() => applier.Enabled = true;

    public override bool Pause()
    {
        player.Pause();
        // Tells whether the player is switched on, not whether it was playing: a second Pause in a
        // row still answers true.
        return player.Enabled;
    }

    public override bool Resume()
    {
        player.Play();
        return player.Enabled;
    }

    public override void Seek(int position) => player.Seek(position);

    public override void Close()
    {
        player.Stop();
        player.Enabled = applier.Enabled = false;
    }

    private void OnReported(MediaPlayer source, MediaEvent what, MediaError error)
    {
        switch (what)
        {
            // While the controller is paused, this event is passed over: it is neither reported
            // nor followed by playing. A later Resume calls Play itself.
            case MediaEvent.MetaDataReady when !Controller.isPause:
                Controller.OnMoviePrepare();
                player.Play();
                break;
            // Either event counts as the start, so the controller can be told twice for one video.
            case MediaEvent.Started or MediaEvent.FirstFrameReady:
                Controller.OnMovieStarted();
                break;
            case MediaEvent.FinishedPlaying:
                Controller.OnMovieFinished();
                break;
            case MediaEvent.Error:
                Controller.OnMovieError(error.ToString());
                break;
        }
    }
}
