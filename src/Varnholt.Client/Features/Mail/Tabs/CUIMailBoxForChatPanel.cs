namespace Varnholt.Client;

/// <summary>The chat tab: a script window that this component opens, refreshes and closes under its own name.</summary>
public sealed class CUIMailBoxForChatPanel : Component
{
    private const string WindowName = "UIMailPanelForChat";

    public bool m_bOpenLua;

    public static CUIMailBoxForChatPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    protected override void OnWake()
    {
        Instance = this;
        SceneObject.Name = WindowName;
    }

    protected override void OnFirstFrame()
    {
        SceneObject.Name = WindowName;
        if (m_bOpenLua)
            LuaSystem.CallGlobal("RefreshWnd", WindowName);
        else
            LuaSystem.CallGlobal("OpenWnd", LuaValue.Of(this));
        m_bOpenLua = true;
    }

    protected override void OnDestroyed()
    {
        if (m_bOpenLua)
            LuaSystem.CallGlobal("CloseWnd", LuaValue.Of(this));
        m_bOpenLua = false;
    }
}
