/*
 * Carries the data of two events, one for image effects and one for the game cameras. Transfer
 * hands each field over by reference, so the same calls serve both reading and writing.
 * CopyOwnFields casts its source, which must therefore be of the same record type. A new field
 * needs a line in both methods, or it is lost in storage or in copies.
 */
namespace ORV.KVNine.Event;

/// <summary>The image effects that an event can switch.</summary>
public enum EPostProcessType
{
    /// <summary>
    /// The values count up from InnerFog at 0 to None at 6, so a member inserted earlier shifts
    /// those after it.
    /// </summary>
    InnerFog,
    Fog,
    Dof,
    MotionBlur,
    Bloom,
    ScreenColor,
    None,
}

/// <summary>Switches or blends an image effect; what the arguments mean depends on the effect.</summary>
public sealed class PostProcessEventParameter() : BaseEventParameter(ActionEvent.EventType.PostProcess)
{
    public bool bUsed;
    /// <summary>
    /// Set explicitly because the zero value of the enum is InnerFog, not None.
    /// </summary>
    public EPostProcessType postType = EPostProcessType.None;
    public float lerpDuration;
    public float argvs0;
    public float argvs1;
    public float argvs2;
    public float argvs3;

    private protected override void Transfer(EventFields fields)
    {
        fields.Choice("postType", ref postType);
        fields.Flag("used", ref bUsed);
        // The blend time and the four arguments are marked optional; the effect type and the
        // switch are not.
        fields.Number("lerp", ref lerpDuration, optional: true);
        fields.Number("argv0", ref argvs0, optional: true);
        fields.Number("argv1", ref argvs1, optional: true);
        fields.Number("argv2", ref argvs2, optional: true);
        fields.Number("argv3", ref argvs3, optional: true);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (PostProcessEventParameter)source;
        bUsed = other.bUsed;
        postType = other.postType;
        lerpDuration = other.lerpDuration;
        argvs0 = other.argvs0;
        argvs1 = other.argvs1;
        argvs2 = other.argvs2;
        argvs3 = other.argvs3;
    }
}

/// <summary>Switches the game cameras on or off.</summary>
public sealed class CameraToggleEventParameter() : BaseEventParameter(ActionEvent.EventType.CameraToggle)
{
    public bool bEnable = true;

    private protected override void Transfer(EventFields fields) => fields.Flag("bEnable", ref bEnable);

    private protected override void CopyOwnFields(BaseEventParameter source) =>
        bEnable = ((CameraToggleEventParameter)source).bEnable;
}
