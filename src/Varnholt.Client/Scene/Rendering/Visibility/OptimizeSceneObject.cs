namespace Varnholt.Client;

/// <summary>Static scenery that shows while any corner of its box is in view.</summary>
public sealed class OptimizeSceneObject : SceneOptimizer
{
    private const float ViewMargin = 0.1f;

    /// <summary>Degrees about <see cref="BoundAxis"/>, which is also the direction of the box's height.</summary>
    public float BoundRotateAangle;
    public Vector3 BoundAxis = Vector3.UnitY;

    /// <summary>From the object to the centre of the box's base.</summary>
    public Vector3 BoundOffset;

    private readonly List<Vector3> m_BoundCorner = [];

    public Action<bool>? SetOptimizeCallBack { get; set; }

    protected override void OnWake()
    {
        base.OnWake();
        var turn = Quaternion.AngleAxis(BoundRotateAangle, BoundAxis);
        var (x, z) = (BoundSize.X / 2, BoundSize.Z / 2);
        foreach (var corner in (ReadOnlySpan<Vector3>)[new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z)])
        {
            var foot = turn * corner + BoundOffset + Transform.Position;
            m_BoundCorner.AddRange(foot, foot + BoundAxis * BoundSize.Y);
        }
    }

    protected override void Test(CameraController rig)
    {
        var isInView = false;
        foreach (var corner in m_BoundCorner)
            isInView = isInView || rig.IsInView(corner, ViewMargin);
        SetOptimize(isInView);
    }

    protected override void OnSwitched(bool isShown) => SetOptimizeCallBack?.Invoke(isShown);

    protected override void OnDestroyed() => SetOptimizeCallBack = null;
}
