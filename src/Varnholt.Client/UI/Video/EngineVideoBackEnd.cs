/*
 * Lets the video controller drive the engine's player. The constructor forwards the player's
 * events to the controller, so preparing, starting, failing and ending are reported from there and
 * not by the methods' results. The order is Open, Start, ShowPicture once there is a picture, then
 * Close. Start borrows a render texture and Close returns it, so a started video has to be closed.
 */
namespace Varnholt.Client;

/// <summary>Plays video files and clips with the engine's player, into a borrowed render texture. It counts in frames.</summary>
internal sealed class EngineVideoBackEnd : VideoBackEnd
{
    private readonly VideoPlayer player;
    private readonly VideoPanel? panel;
    private int passes;

    public EngineVideoBackEnd(VideoPlayerController controller, VideoPlayer player, VideoPanel? panel)
        : base(controller)
    {
        (this.player, this.panel) = (player, panel);
        // Start enables the player before its texture is set, so enabling alone must not set it
        // playing.
        player.PlayOnEnable = false;
        player.Prepared += _ => controller.OnMoviePrepare();
        player.Started += _ => controller.OnMovieStarted();
        player.Failed += (_, message) => controller.OnMovieError(message);
        player.EndReached += _ => EndPass();
    }

    public override int Frame => player.Frame;
    public override int Passes => passes;
    /// <summary>
    /// Counted in frames like Position, so the two can be compared: frame 150 of 300 is halfway.
    /// </summary>
    public override float Length => player.FrameCount;
    public override float Position => player.Frame;
    public override Texture? Picture => player.TargetTexture;
    public override bool PlaysOncePrepared => false;

    public override bool Open(string path)
    {
        // Stops the old video before its source is replaced. Only one of Url and Clip is filled;
        // the other is cleared so that no earlier source remains.
        player.Stop();
        (player.Url, player.Clip) = (path, null);
        // Nothing is known about the file yet; a failure arrives later through the Failed event.
        return true;
    }

    public void Open(VideoClip clip)
    {
        player.Stop();
        (player.Url, player.Clip) = ("", clip);
    }

    public override void Start(bool loop)
    {
        (player.Enabled, player.IsLooping, player.PlaybackSpeed, passes) = (true, loop, 1, 0);
        // A texture still held from an earlier Start is used again, so no second one is borrowed.
        player.TargetTexture ??= RenderTexture.GetTemporary(
            VideoPanel.PictureWidth,
            VideoPanel.PictureHeight,
            hasDepth: false
        );
        player.Prepare();
        player.Play();
    }

    public override void ShowPicture() => panel?.Texture = player.TargetTexture;

    public override bool Pause()
    {
        // A closed player is disabled and so answers false here and in Resume.
        if (player is not { Enabled: true, IsPlaying: true })
            return false;
        player.Pause();
        return true;
    }

    public override bool Resume()
    {
        if (player is not { Enabled: true, IsPlaying: false })
            return false;
        player.Play();
        return true;
    }

    public override void Seek(int position) => player.Frame = position;

    public override void Close()
    {
        player.Stop();
        // Has to come before the next line, which drops the only reference to the texture kept
        // here.
        RenderTexture.ReleaseTemporary(player.TargetTexture);
        (player.Enabled, player.Clip, player.TargetTexture) = (false, null, null);
    }

    private void EndPass()
    {
        // A looping video only raises the count: after three passes it stands at 3 and the
        // controller has not been told of an end.
        passes++;
        if (!player.IsLooping)
            Controller.OnMovieFinished();
    }
}
