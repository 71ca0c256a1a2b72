namespace Varnholt.Client;

/// <summary>Puts a live copy of the big common frame first under a panel, behind the panel's own widgets.</summary>
internal static class CommonFrameCopy
{
    public const string Name = "CommonFrameBigPanel";

    /// <summary>Copies the panel's own frame template, or the shared one when the panel names none.</summary>
    /// <returns>The copy's frame helper; null when neither template is there.</returns>
    public static UICustomCommonFrameHelp? AddTo(SceneObject parent, SceneObject? template, out SceneObject? copy)
    {
        copy = LuaHelp.AddChild(parent, (EngineObject?)template ?? UIUtility.CustomCtrlHelp?.CommonFrameBigPanel);
        if (copy is null)
            return null;
        copy.SetActive(true);
        copy.Name = Name;
        copy.Transform.SiblingIndex = 0;
        return copy.GetComponent<UICustomCommonFrameHelp>();
    }
}
