/*
 * Holds the settings of the camera events for shaking, close-ups, focus and path playback. Each
 * class hands its event type to BaseEventParameter and overrides two methods: Transfer binds every
 * field by reference to a stored name, and CopyOwnFields takes the values over from another record
 * of the same class. A new field belongs in both, or it is lost in storage or in a copy. The
 * stored names stand apart from the C# ones, as "shakeDuration" does for shake_duration, so
 * renaming a field must leave its text alone.
 */
namespace ORV.KVNine.Event;

/// <summary>Shakes the camera along its own axes.</summary>
public sealed class CameraShakeParameter() : BaseEventParameter(ActionEvent.EventType.CameraShake)
{
    public Vector3 intense;

    /// <summary>In radians per second.</summary>
    public Vector3 hertz;
    public float shake_duration;

    private protected override void Transfer(EventFields fields)
    {
        fields.Vector("intense", ref intense);
        fields.Vector("hertz", ref hertz);
        fields.Number("shakeDuration", ref shake_duration, optional: true);
        // Records read in the Items form may give only the shake's own length, which then fills
        // the general duration: 0.5 with a duration of 0 gives 0.5, while a duration of 2 stays 2.
        if (fields is { IsReading: true, Form: EventForm.Items } && shake_duration > 0 && duration <= 0)
            duration = shake_duration;
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        // The source must be of this same class, or the cast throws.
        var other = (CameraShakeParameter)source;
        intense = other.intense;
        hertz = other.hertz;
        shake_duration = other.shake_duration;
    }
}

/// <summary>Moves the camera close to the firing object and back.</summary>
public sealed class CameraCloseUpParameter() : BaseEventParameter(ActionEvent.EventType.CameraCloseUp)
{
    /// <summary>Seconds to move in (x), to hold (y) and to move back (z).</summary>
    public new Vector3 duration;
    public Vector3 lookatoffset;
    public Vector3 transoffset;

    private protected override void Transfer(EventFields fields)
    {
        // Binds the vector declared here, which hides the base's single number; code that holds
        // the record as a BaseEventParameter still sees that number. A value of (0.5, 2, 1) makes
        // a close-up of 3.5 seconds in all.
        fields.Vector("duration", ref duration);
        fields.Vector("lookatoffset", ref lookatoffset);
        fields.Vector("transoffset", ref transoffset);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (CameraCloseUpParameter)source;
        duration = other.duration;
        lookatoffset = other.lookatoffset;
        transoffset = other.transoffset;
    }
}

/// <summary>Turns the camera to a node, a point or the firing object.</summary>
public sealed class CameraFocusEventParameter() : BaseEventParameter(ActionEvent.EventType.CameraFocus)
{
    public bool usePos;
    public Vector3 Pos;

    /// <summary>0 or less keeps the camera's distance.</summary>
    public float Distance = -1;
    public float fTween;
    public int GUID;
    public bool bStandNode;

    private protected override void Transfer(EventFields fields)
    {
        fields.Flag("usePos", ref usePos);
        fields.Vector("pos", ref Pos);
        fields.Number("distance", ref Distance);
        fields.Number("fTween", ref fTween);
        // The node's id and stand flag are optional, so a record that aims at a point can do
        // without them.
        fields.Number("Guid", ref GUID, optional: true);
        fields.Flag("bStandNode", ref bStandNode, optional: true);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (CameraFocusEventParameter)source;
        usePos = other.usePos;
        Pos = other.Pos;
        Distance = other.Distance;
        fTween = other.fTween;
        GUID = other.GUID;
        bStandNode = other.bStandNode;
    }
}

/// <summary>Plays, stops or pauses a path of the target-path table.</summary>
public sealed class CameraPathAniEventParameter() : BaseEventParameter(ActionEvent.EventType.CameraPathAni)
{
    public Status status;
    public int pathId;

    public enum Status
    {
        /// <summary>
        /// Play has to stay first: a record whose status is never set holds the value 0, which is
        /// Play.
        /// </summary>
        Play,
        Stop,
        Pause,
        Goon,
    }

    private protected override void Transfer(EventFields fields)
    {
        fields.Choice("status", ref status, wide: true);
        fields.Number("pathId", ref pathId);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (CameraPathAniEventParameter)source;
        status = other.status;
        pathId = other.pathId;
    }
}
