namespace Varnholt.Client;

/// <summary>The logo before everything else. The start-up hangs on its two actions, so each is always called once.</summary>
public sealed class StartUpSplash
{
    private const int AboveAllPanels = 100_000;

    private Panel? m_UIPanel;
    private Picture? m_UIImage;
    private Curve? m_pCurve;
    private float m_fEffect;
    private float m_fFxAction;
    private float m_fMaxTime;
    private bool hasActed;
    private bool isRunning;

    /// <summary>Called at the global setting's time, or at the latest just before the end.</summary>
    public Action? OnFxActionDo { get; set; }

    public Action? OnSplashEnd { get; set; }

    /// <summary>Calls no action itself, so they may be set afterwards.</summary>
    public void Start(Texture splash)
    {
        var setting = GlobalSetting.Instance;
        m_pCurve = setting.SplashAplha is { Keys.Count: > 1 } curve ? curve : null;
        m_fMaxTime = m_pCurve?.Keys[^1].Time ?? 0;
        m_fFxAction = Math.Min(setting.SplashFxAction, m_fMaxTime);
        (m_fEffect, hasActed, isRunning) = (0, false, true);
        if (UIUtility.GetUIRootNode() is { } root)
            Build(root, splash);
        Fade();
    }

    /// <returns>False once the splash is over and may be destroyed.</returns>
    public bool Update(float fFrameTime)
    {
        if (!isRunning)
            return false;

        m_fEffect += fFrameTime;
        Fade();
        if (!hasActed && m_fEffect >= m_fFxAction)
        {
            hasActed = true;
            OnFxActionDo?.Invoke();
        }

        isRunning = m_fEffect < m_fMaxTime;
        if (!isRunning)
            OnSplashEnd?.Invoke();
        return isRunning;
    }

    public void Destroy()
    {
        Lifetime.Destroy(m_UIPanel?.SceneObject);
        (m_UIPanel, m_UIImage, m_pCurve) = (null, null, null);
    }

    private void Build(Transform root, Texture splash)
    {
        m_UIPanel = UITree.AddChild<Panel>(root.SceneObject, "SplashPanel");
        m_UIPanel.SceneObject.Layer = Layers.IndexOf(GlobalTypeDefine.sm_ui2DLayerName);
        m_UIPanel.Depth = AboveAllPanels;

        m_UIImage = UITree.AddChild<Picture>(m_UIPanel.SceneObject, "splash");
        m_UIImage.Texture = splash;
        m_UIImage.Depth = 1;
        m_UIImage.KeepsToSafeArea = false;
        m_UIImage.SetAnchor(Anchor.Fill);
    }

    private void Fade() => m_UIImage.OrNull()?.Alpha = Maths.Clamp01(m_pCurve?.Evaluate(m_fEffect) ?? 1);
}
