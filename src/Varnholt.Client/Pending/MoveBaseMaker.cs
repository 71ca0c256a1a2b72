/*
 * Singleton whose GetEffect returns without invoking onSpawned, so callers must not wait for the
 * callback.
 */
namespace Varnholt.Client;

public class MoveBaseMaker
{
    public static MoveBaseMaker Instance { get; } = new();

    public void Clear() { }

    public void GetEffect(string name, Action<SceneObject> onSpawned) { }
}
