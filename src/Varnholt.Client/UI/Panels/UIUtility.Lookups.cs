/*
 * Finds transforms and components by walking up from a start or searching down from it. The panel
 * forms first resolve a panel's object by name, through every screen or only the one with the
 * given handle, and then search below it.
 */
namespace Varnholt.Client;

// Finding controls inside panels.
public sealed partial class UIUtility
{
    private const string AnyDepth = "*";

    public static T? FindInParents<T>(Transform? start)
        where T : Component
    {
        // The start itself is tested first, so a component on it wins over one on a parent.
        for (var at = start; at is not null; at = at.Parent)
        {
            if (at.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Follows names joined by "/". After a "*" the next name may lie at any depth.</summary>
    public static Transform? FindChildTransformWithPath(Transform? start, string? path)
    {
        if (string.IsNullOrEmpty(path))
            return start;

        var names = path.Split('/');
        var at = start;
        for (var i = 0; i < names.Length && at is not null; i++)
        {
            if (names[i] != AnyDepth)
                at = at.Find(names[i]);
            else if (++i < names.Length)
                at = at.FindRecursively(names[i]);
        }
        return at;
    }

    public static Transform? FindPanelChildTransformWithPath(string panelName, string path)
    {
        // A panel that is not loaded gives null without a log entry; only a failed path inside a
        // loaded panel is logged.
        if (GetPanelGameObject(panelName) is not { } panel)
            return null;
        var found = FindChildTransformWithPath(panel.Transform, path);
        if (found is null)
            Debug.LogWarning($"Can not find path{path} on panel{panelName} ");
        return found;
    }

    public static Transform? FindPanelChildTransform(string panelName, string childName) =>
        GetPanelGameObject(panelName)?.Transform.FindRecursively(childName);

    public static Transform? FindPanelChildTransform(string panelName, string parentName, string childName) =>
        FindPanelChildTransform(panelName, parentName).FindRecursively(childName);

    public static Transform? FindPanelChildTransform(int handle, string panelName, string childName) =>
        GetPanelGameObject(handle, panelName)?.Transform.FindRecursively(childName);
}
