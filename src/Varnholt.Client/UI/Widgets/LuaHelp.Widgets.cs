namespace Varnholt.Client;

// What scripts ask of the widgets: a copy of a control that stands where the original did.
public static partial class LuaHelp
{
    /// <summary>Copies a control under another parent, where it stood on the screen; the guide covers a widget so.</summary>
    public static SceneObject? CopyCtrlKeepTrans(EngineObject? target, EngineObject? control, bool resetEvent)
    {
        if (TransformOf(target) is not { } parent || TransformOf(control) is not { } original)
            return null;
        var copy = UITree.CopyOnto(original.SceneObject, parent);
        if (resetEvent)
            Lifetime.DestroyNow(copy.GetComponent<UIEventLuaTrigger>());
        return copy;
    }
}
