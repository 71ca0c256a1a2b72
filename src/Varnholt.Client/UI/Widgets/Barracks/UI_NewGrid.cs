using System.Globalization;

namespace Varnholt.Client;

/// <summary>The barracks' row of soldiers, named after their keys. It tells the script where a dragged one has landed.</summary>
[Scriptable]
public sealed class UI_NewGrid : GridLayout
{
    private const int NoKey = -1;
    private const string OrderingPanel = "CUIBarracksPanel2";

    private bool isDraged;
    private int key = NoKey;

    /// <summary>Has the soldiers glide to their new places at the end of the frame's updates.</summary>
    internal void NoteDrop(int soldierKey) => (isDraged, key) = (true, soldierKey);

    protected override void OnLateFrame()
    {
        if (isDraged)
        {
            (isDraged, AnimatesSmoothly) = (false, true);
            Reposition();
            AnimatesSmoothly = false;
        }
        base.OnLateFrame();
    }

    protected override void Sort(List<Transform> children)
    {
        if (key == NoKey)
            return;
        (var dropped, key) = (key, NoKey);
        var place = children.FindIndex(child => KeyOf(child) == dropped);
        if (place < 0)
            return;
        UIToolsHelp.FunDataToLua(OrderingPanel, "SetNextKey", place);
        UIToolsHelp.FunDataToLua(OrderingPanel, "MOVE_SOLDIER_NODE", dropped);
    }

    private static int? KeyOf(Transform child) =>
        int.TryParse(child.SceneObject.Name, CultureInfo.InvariantCulture, out var key) ? key : null;
}
