namespace Varnholt.Client;

/// <summary>Removes its object after a delay, and marks it as a passing effect.</summary>
public sealed class DestorySelf : Component
{
    public float time = 5;
    public bool IsAuto = true;

    public void PlayDestorySelf() => Util.DestroyGameObject(SceneObject);

    protected override void OnFirstFrame()
    {
        if (IsAuto)
            CallAfter(time, PlayDestorySelf);
    }
}
