/*
 * Hands back a new, already completed SceneLoad without reading the name or mode.
 */
namespace Varnholt.Engine;

public static class Scenes
{
    public static SceneLoad Load(string name, SceneLoadMode mode) => new();

    public static void Unload(string name) { }
}
