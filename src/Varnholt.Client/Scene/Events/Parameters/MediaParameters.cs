namespace ORV.KVNine.Event;

/// <summary>Plays a sound by its audio id.</summary>
public sealed class SoundEventParameter() : BaseEventParameter(ActionEvent.EventType.Sound)
{
    public int id = -1;
    public ActionEvent.SoundType type = ActionEvent.SoundType.ST3D;

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("id", ref id);
        fields.Choice("sdType", ref type);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (SoundEventParameter)source;
        id = other.id;
        type = other.type;
    }
}

/// <summary>Commands the video player.</summary>
public sealed class VideoEventParameter() : BaseEventParameter(ActionEvent.EventType.Video)
{
    /// <summary>The video to play; for the last two states, a depth and a depth offset.</summary>
    public byte videoID;
    public EVideoStatus state;

    public enum EVideoStatus
    {
        Play,
        Stop,
        Pause,
        Goon,
        Depth,
        Capture,
    }

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("videoID", ref videoID);
        fields.Choice("state", ref state);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (VideoEventParameter)source;
        videoID = other.videoID;
        state = other.state;
    }
}
