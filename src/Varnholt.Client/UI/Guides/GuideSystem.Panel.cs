namespace KV9;

public partial class GuideSystem
{
    private const float DesignHeight = 720;
    private const float DesignWidth = 1280;

    /// <summary>Binds the overlay, once it has woken.</summary>
    public void SetPanel(GuidePanel setting)
    {
        m_Panel = setting;
        m_pOptinalWidget = setting.Optinal;
        m_OptinaWidgetScale = setting.Optinal?.GetComponent<PressScale>();
        m_nDefaultDepth = setting.depth;
        PanelLogic.OnOpenPanel -= OnShowPanel;
        PanelLogic.OnOpenPanel += OnShowPanel;
        m_fDeviceScale = DeviceScale(Screen.Width, Screen.Height);
        m_fUIDeviceScale = ScreenRoot.Main is { } root ? UIDeviceScale(root.ActiveHeight, Screen.Height) : 1;
    }

    /// <summary>How much larger than the design screen this one is; touch tolerances grow with it.</summary>
    public static float DeviceScale(float width, float height) => MathF.Max(height / DesignHeight, width / DesignWidth);

    /// <summary>UI units to a screen pixel; the highlight's margin and offset are given in them.</summary>
    public static float UIDeviceScale(int activeHeight, int screenHeight) =>
        screenHeight > 0 ? activeHeight / (float)screenHeight : 1;
}
