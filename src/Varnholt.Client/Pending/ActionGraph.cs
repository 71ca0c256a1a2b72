/*
 * Offers the control surface of an action graph on top of the states, sounds and avatar parts held
 * by its base class. The calls that play, suspend or reset leave that inherited data unchanged.
 */
namespace ORV.KVNine.Event;

public class ActionGraph : ActionGraphHead
{
    public ActionGraph(SceneObject owner, string file, Action<ActionState, ActionEvent> onTrigger, bool bFireAnimator)
    { }

    public ActionGraph(
        SceneObject owner,
        LayerStateMotion[] map,
        Action<ActionState, ActionEvent> onTrigger,
        bool bFireAnimator
    ) { }

    public class LayerStateMotion;

    /// <summary>
    /// Null until a caller assigns it, since the constructors and Reset do not store their
    /// onTrigger argument here.
    /// </summary>
    public Action<ActionState, ActionEvent>? OnTriggerEvent;

    public Action<ActionState>? onStateBegin;

    public Action<ActionState>? onStateEnd;

    public Action<ActionState>? onSuspendEnd;

    public float realStateDelta => 0;

    public void Reset(
        SceneObject owner,
        string file,
        Action<ActionState, ActionEvent> onTrigger,
        bool bFireAnimator
    ) { }

    public void Update(float fFrameTime) { }

    public void destroy() { }

    /// <summary>
    /// Returns without invoking onFinished, so a caller cannot rely on that callback to continue.
    /// </summary>
    public void RefreshAvatar(Transform target, Action? onFinished) { }

    /// <summary>
    /// False reports that no rotation was applied.
    /// </summary>
    public bool RotateAvatar(Vector3 euler, bool bAbs) => false;

    public void ActiveEventsWhenSkillBegin() { }

    public void AddSuspendState(ActionState state) { }

    public void SetPlayTime(float time) { }

    public void SetCurPlay(int hashId) { }
}
