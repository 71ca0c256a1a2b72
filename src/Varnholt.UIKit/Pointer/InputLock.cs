namespace Varnholt.UIKit;

/// <summary>
/// While enabled, its object and everything below it take no input: a pointer over them still stops there, so that
/// nothing below gets what the player aims at what he sees, but no widget of theirs is hovered, pressed, clicked or
/// dragged, a press held on one is let go without a click, and a text input among them hears no keys.
/// </summary>
public sealed class InputLock : Component
{
    /// <summary>Whether an enabled lock lies on an object or above it.</summary>
    public static bool Holds(Transform? at) => UITree.FindEnabledAbove<InputLock>(at) is not null;

    /// <summary>Locks an object's subtree until the lock is disabled or removed.</summary>
    public static void Lock(SceneObject target) =>
        (target.GetComponent<InputLock>() ?? target.AddComponent<InputLock>()).Enabled = true;
}
