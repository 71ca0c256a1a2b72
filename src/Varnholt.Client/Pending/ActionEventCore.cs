namespace ORV.KVNine.Event;

public class ActionEventCore
{
    public ActionEventCore(INode? agent, bool fireByAnimator) { }

    public SceneObject? bindTargetObject { get; set; }

    public object? OnTriggerEvent(BaseEventParameter evtParam, AnimationEvent? evt, object? userData) => null;
}
