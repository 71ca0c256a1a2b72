namespace Varnholt.UIKit;

/// <summary>What the kit asks of the game that uses it.</summary>
public static class KitHooks
{
    /// <summary>Runs a script text on behalf of a control.</summary>
    public static Action<string, SceneObject>? RunScript { get; set; }

    /// <summary>Plays an interface sound by its id.</summary>
    public static Action<int>? PlaySound { get; set; }

    internal static void Sound(int id)
    {
        if (id > 0)
            PlaySound?.Invoke(id);
    }
}
