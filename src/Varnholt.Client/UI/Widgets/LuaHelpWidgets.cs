namespace Varnholt.Client;

/// <summary>
/// What scripts ask of the widgets, as <see cref="LuaHelp"/>'s: a copy of a control that stands where the original did.
/// </summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpWidgets
{
    extension(LuaHelp)
    {
        /// <summary>
        /// Copies a control under another parent, where it stood on the screen; the guide covers a widget so.
        /// </summary>
        public static SceneObject? CopyCtrlKeepTrans(EngineObject? target, EngineObject? control, bool resetEvent)
        {
            if (LuaHelp.TransformOf(target) is not { } parent || LuaHelp.TransformOf(control) is not { } original)
                return null;
            var copy = UITree.CopyOnto(original.SceneObject, parent);
            if (resetEvent)
                Lifetime.DestroyNow(copy.GetComponent<UIEventLuaTrigger>());
            return copy;
        }
    }
}
