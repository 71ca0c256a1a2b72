namespace Varnholt.Client;

/// <summary>
/// What the video controller asks of a player. This base has none: it stands for a player outside the client, which
/// reports to the controller's object by message.
/// </summary>
internal class VideoBackEnd(VideoPlayerController controller)
{
    /// <summary>The frame on show, counted from the start of the video.</summary>
    public virtual int Frame => 0;

    /// <summary>The frame within the present pass of a looping video.</summary>
    public virtual int FrameOfPass => Frame;

    /// <summary>How often the video has reached its end.</summary>
    public virtual int Passes => 0;

    /// <summary>In the player's own unit, as is <see cref="Position"/>.</summary>
    public virtual float Length => 0;
    public virtual float Position => 0;
    public virtual Texture? Picture => null;

    /// <summary>Whether the video counts as playing from being prepared, before its first frame.</summary>
    public virtual bool PlaysOncePrepared => true;

    protected VideoPlayerController Controller => controller;

    /// <summary>Answers false when the file cannot be opened.</summary>
    public virtual bool Open(string path) => true;

    public virtual void Start(bool loop) { }

    /// <summary>The first frame has come: keeps the picture in the panel from now on.</summary>
    public virtual void ShowPicture() { }

    /// <summary>Answers whether there was anything to pause.</summary>
    public virtual bool Pause() => false;

    public virtual bool Resume() => false;

    public virtual void Seek(int position) { }

    public virtual void Close() { }
}
