/*
 * Adds a second, distance-based switch for small parts to the view test of SceneOptimizer. Test
 * settles the whole effect first, because the small parts may show only while m_bVisible is true.
 */
namespace Varnholt.Client;

/// <summary>A scene effect that shows while its box is in view, and its small parts only from near by.</summary>
public sealed class OptimizeSceneEffect : SceneOptimizer
{
    private const float MicroLookDistance = 80;

    public SceneObject?[] m_vMicroChilds = [];

    private Bounds m_pBound;
    private bool m_bVisibleMicro = true;

    public void SetOptimizeMicroObj(bool flag)
    {
        if (flag == m_bVisibleMicro)
            return;
        m_bVisibleMicro = flag;
        foreach (var child in m_vMicroChilds)
            child.OrNull()?.SetActive(flag);
    }

    protected override void OnWake()
    {
        base.OnWake();
        // Left in the list, the small parts would be switched on by SetOptimize at any distance.
        m_vChilds.RemoveAll(child => m_vMicroChilds.Contains(child));
        // The base turns the component off when it finds no children; small parts alone are reason
        // enough to keep testing.
        Enabled |= m_vMicroChilds.Length > 0;
        // The box stands on the object's position and is computed once, so it does not follow a
        // later move.
        m_pBound = new Bounds(Transform.Position + Vector3.Up * (BoundSize.Y / 2), BoundSize);
    }

    protected override void Test(CameraController rig)
    {
        if (m_pBound.Size.X > 0)
            SetOptimize(rig.IsInFrustum(m_pBound));
        // Without a GameRotate the comparison is false, and the small parts are hidden.
        SetOptimizeMicroObj(m_bVisible && rig.GameRotate?.DistanceLook < MicroLookDistance);
    }
}
