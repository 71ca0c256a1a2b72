namespace Varnholt.Client;

/// <summary>A button that can answer a click with a script text.</summary>
[Scriptable]
public class UIButtonEx : Button
{
    /// <summary>Runs <see cref="luaFunction"/> in place of the listeners.</summary>
    public bool bUseLua;

    /// <summary>Runs <see cref="luaFunction"/> and then the listeners.</summary>
    public bool bAllUse;
    public string luaFunction = "";

    /// <summary>Only kept for scripts.</summary>
    public Label? m_pLabel;

    public override void OnClick()
    {
        if (Current is not null || !IsEnabled || PointerRouter.IsSecondaryButton)
            return;
        Current = this;
        try
        {
            if (bAllUse || bUseLua)
                LuaSystem.RunUIScript(luaFunction, SceneObject);
            if (bAllUse || !bUseLua)
                Clicked.Invoke(this);
        }
        finally
        {
            Current = null;
        }
    }
}
