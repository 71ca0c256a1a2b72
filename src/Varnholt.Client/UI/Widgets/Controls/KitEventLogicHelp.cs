namespace Varnholt.Client;

/// <summary>Shows and hides groups of objects, for events that a template binds to it.</summary>
public sealed class KitEventLogicHelp : Component
{
    public SceneObject?[] ShowGO = [];
    public SceneObject?[] CloseGO = [];
    public SceneObject?[] ActiveGo = [];

    /// <summary>The state that <see cref="ActiveGo"/> is to take next.</summary>
    public bool IsShow = true;

    public void GameObjectActive(bool isActive)
    {
        ActiveGo.SetAllActive(isActive);
        if (ActiveGo.Length > 0)
            IsShow = !isActive;
    }

    public void ShowGameObject() => ShowGO.SetAllActive(true);

    public void CloseGameObject() => CloseGO.SetAllActive(false);

    protected override void OnFirstFrame() => GameObjectActive(IsShow);
}
