namespace Varnholt.Client;

/// <summary>A short-lived label, which its animation or a script removes.</summary>
[Scriptable]
public sealed class AddnumLabel : Component
{
    public void des() => Util.DestroyGameObject(SceneObject);
}
