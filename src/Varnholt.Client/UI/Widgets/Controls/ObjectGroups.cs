namespace Varnholt.Client;

/// <summary>Switches the objects that a template lists together.</summary>
internal static class ObjectGroups
{
    public static void SetAllActive(this SceneObject?[] group, bool active)
    {
        foreach (var member in group)
            member.OrNull()?.SetActive(active);
    }
}
