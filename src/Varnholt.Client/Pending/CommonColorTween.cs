/*
 * Holds a tween colour that starts white; adding or removing objects keeps no list.
 */
namespace Varnholt.Client;

public class CommonColorTween
{
    public Color Color { get; set; } = Color.White;

    public void AddGameObject(SceneObject go) { }

    public void RemoveGameObject(SceneObject go, bool isNeedRestPropBlock) { }

    public void Destroy() { }
}
