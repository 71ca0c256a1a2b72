/*
 * Gives scenery a timed visibility test and the switching that follows from it. OnWake collects
 * the direct children, OnFrame counts the time and calls Test, and a subclass answers by calling
 * SetOptimize. That acts only on a change and then tells the subclass through OnSwitched.
 */
namespace Varnholt.Client;

/// <summary>Switches a piece of scenery's children and animation off while it is out of view.</summary>
public abstract class SceneOptimizer : Component
{
    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    /// <summary>Seconds between tests.</summary>
    public float m_fUpdateFrequency = 0.5f;
    public Vector3 BoundSize;

    private ClipPlayer? m_animation;
    private float m_TotalTime;

    protected bool m_bVisible { get; private set; } = true;

    protected List<SceneObject> m_vChilds { get; } = [];

    public void SetOptimize(bool flag)
    {
        // m_bVisible starts as true, so scenery that is in view from the start is never switched.
        if (flag == m_bVisible)
            return;
        m_bVisible = flag;
        m_animation.OrNull()?.Enabled = flag;
        foreach (var child in m_vChilds)
            child.OrNull()?.SetActive(flag);
        OnSwitched(flag);
    }

    protected abstract void Test(CameraController rig);

    protected virtual void OnSwitched(bool isShown) { }

    protected override void OnWake()
    {
        m_animation = SceneObject.GetComponentInChildren<ClipPlayer>();
        foreach (var child in Transform.Children)
            m_vChilds.Add(child.SceneObject);
        // With &= a component that was already off stays off, even if it has children.
        Enabled &= m_vChilds.Count > 0;
    }

    /// <summary>
    /// Without a camera in the first frame the component turns itself off.
    /// </summary>
    protected override void OnFirstFrame() => Enabled = cameraRig.Current is not null;

    protected override void OnFrame()
    {
        // While the setting is off the timer stands still and the scenery keeps its last state.
        if (cameraRig.Current is not { } rig || !settings.useOptimizeSceneObject)
            return;
        m_TotalTime += Clock.DeltaTime;
        if (m_TotalTime <= m_fUpdateFrequency)
            return;
        // Starting again from 0 drops the excess, so a long frame leads to one test and not
        // several.
        m_TotalTime = 0;
        Test(rig);
    }
}
