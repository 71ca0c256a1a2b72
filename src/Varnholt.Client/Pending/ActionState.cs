/*
 * Describes one action state as plain settable values, with optional events and enter sequences,
 * and answers questions about what follows it. The queries do not read those values: the yes or no
 * questions give false and the sequence lookups give null.
 */
namespace ORV.KVNine.Event;

public class ActionState
{
    public int actionId { get; set; }

    public int hashId { get; set; }

    public int layer { get; set; }

    public int priority { get; set; }

    public int RuningBindSkillId { get; set; }

    public float speed { get; set; }

    public float length { get; set; }

    public float blendDuration { get; set; }

    public float interOffset { get; set; }

    public float runingDelta { get; set; }

    public bool loop { get; set; }

    public bool struck { get; set; }

    public bool motionSuppend { get; set; }

    public object? userData { get; set; }

    public StateSequenceData[]? sequenceEnter { get; set; }

    public ActionEvent? HitEffectEvent { get; set; }

    public ActionEvent? LightningEvent { get; set; }

    public string motionName { get; set; } = "";

    public bool HasHitEvent() => false;

    public bool HasHitAndUnTriggedEvent() => false;

    public bool HasGoOnAndStruckSequence() => false;

    public void ActiveEvent(bool inLoopBegin) { }

    public void StopWitchAction() { }

    public void DoUnTriggerEvent(ActionEvent.EventType type, bool bEqual) { }

    /// <summary>
    /// Null comes with all three outs at 0, so a caller must test the returned state before using
    /// the timings.
    /// </summary>
    public ActionState? GetGoOnSequence(out float offset, out float blend, out float exitTime)
    {
        offset = blend = exitTime = 0;
        return null;
    }

    /// <summary>
    /// The requested action does not affect the result: action 5 and action 0 both give null and
    /// zeros.
    /// </summary>
    public ActionState? GetTransSequence(int action, out float offset, out float blend, out float exitTime)
    {
        offset = blend = exitTime = 0;
        return null;
    }

    /// <summary>
    /// Has no exit time, unlike the two lookups above, and its null likewise comes with zeroed
    /// outs.
    /// </summary>
    public ActionState? GetStruckSequence(out float offset, out float blend)
    {
        offset = blend = 0;
        return null;
    }
}
