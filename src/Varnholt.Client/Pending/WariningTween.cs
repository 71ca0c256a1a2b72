/*
 * Stores a tween time and a completion callback; Destroy neither invokes the callback nor drops
 * it.
 */
namespace KV9;

public class WariningTween
{
    public float TweenTime { get; set; }
    public Action? onTweenComplete { get; set; }

    public void AddGameObject(SceneObject go) { }

    public void Destroy() { }
}
