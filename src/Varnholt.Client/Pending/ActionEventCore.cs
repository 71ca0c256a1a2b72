/*
 * Keeps a bind target that callers set and read. The trigger, buff and update calls leave it as it
 * is, and those with a result give null.
 */
namespace ORV.KVNine.Event;

public class ActionEventCore
{
    public ActionEventCore(NodeAgent? agent, bool fireByAnimator) { }

    public SceneObject? bindTargetObject { get; set; }

    public object? OnTriggerEvent(BaseEventParameter evtParam, AnimationEvent? evt, object? userData) => null;

    public void Update(float fFrameTime) { }

    public void Clear() { }

    public void OnTriggerEvent(AnimationEvent evt, BaseEventParameter? parameter, object? userData) { }

    public void OnTriggerEventEx(ActionState state, ActionEvent evt) { }

    /// <summary>
    /// Null tells the caller that no node came out of the buff.
    /// </summary>
    public INode? OnBuff(BuffParameter parameter, AnimationEvent? evt, bool maxCountLimit) => null;
}
