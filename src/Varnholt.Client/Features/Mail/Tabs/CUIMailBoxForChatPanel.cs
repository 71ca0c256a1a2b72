namespace Varnholt.Client;

/// <summary>The chat tab: a script window that this component opens, refreshes and closes under its own name.</summary>
public sealed class CUIMailBoxForChatPanel : Component
{
    [Service]
    private readonly Live<CUIMailBoxForChatPanel> live = null!;

    private const string WindowName = "UIMailPanelForChat";

    public bool m_bOpenLua;

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static CUIMailBoxForChatPanel? Instance => SharedServices.Get<Live<CUIMailBoxForChatPanel>>().Current;

    protected override void OnWake()
    {
        live.Enter(this);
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
