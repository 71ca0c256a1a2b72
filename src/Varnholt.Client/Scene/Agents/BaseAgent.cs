namespace KV9;

/// <summary>The component on a node's model through which the node is shown and updated.</summary>
public class BaseAgent : PoolAbleComponent
{
    /// <summary>A path no longer than this ignores its speed curve.</summary>
    private const float ShortestPathSeconds = 0.01f;

    protected OptimizeDynamicNode? m_pOptimize;
    protected bool m_bPathAnim;

    private SplineCurve? m_pPathCurve;
    private Curve? m_pSpeedCurve;
    private float m_fPathAnimTime;

    public bool bFreezeAI
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnFreezeAI();
        }
    }

    /// <summary>The animation is held.</summary>
    public bool bFrozen
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnFrozen();
        }
    }

    public OptimizeDynamicNode? optimize => m_pOptimize;

    public virtual INode? GetNode() => null;

    public virtual void BindNode(INode? node) { }

    /// <summary>Sets the model up for the bound node, each time the pool hands it out.</summary>
    public virtual void Commit(Action<BaseAgent>? onFinished) { }

    public virtual void SetPosition(Vector3 position) { }

    public virtual void SetDir(Vector3 direction) { }

    /// <summary>Moves and turns the model to where its node is.</summary>
    public virtual void UpdateTransform(bool bClearDirty) { }

    /// <summary>Called by the node every frame.</summary>
    public virtual void ForceUpdate(float fFrameTime, bool bCheckNode)
    {
        if (m_bPathAnim && !bFreezeAI)
            FollowPath(m_pPathCurve!, fFrameTime);
    }

    /// <summary>Starts a scripted move along a curve, unless one runs and this is not forced.</summary>
    public void PlayAnimPath(
        SplineCurve.KeyFrame[]? keyFrames,
        SplineCurve.EventCell[]? events,
        Curve? speedCurve,
        bool bForce
    )
    {
        if (keyFrames is null or [] || (m_bPathAnim && !bForce))
            return;
        m_pPathCurve ??= new SplineCurve();
        m_pPathCurve.Clear();
        m_pPathCurve.AddKeys(keyFrames, events);
        (m_pSpeedCurve, m_fPathAnimTime, m_bPathAnim) = (speedCurve, 0, true);
    }

    protected virtual void OnFreezeAI() { }

    protected virtual void OnFrozen() { }

    protected virtual void InnerInit()
    {
        m_pPathCurve?.Clear();
        (m_pSpeedCurve, m_bPathAnim, m_fPathAnimTime) = (null, false, 0);
        (bFreezeAI, bFrozen) = (false, false);
    }

    protected virtual void InnerUpdate(float fFrameTime) { }

    private void FollowPath(SplineCurve path, float frameTime)
    {
        var length = path.GetMaxTime();
        var rate = length > ShortestPathSeconds ? m_pSpeedCurve?.Evaluate(m_fPathAnimTime / length) : null;
        m_fPathAnimTime += (rate ?? 1) * frameTime;
        var pose = new SplineCurve.KeyFrame { position = Transform.Position, eulerAngle = Transform.EulerAngles };
        path.Evaluate(m_fPathAnimTime, ref pose);
        SetPosition(pose.position);
        SetDir(Quaternion.Euler(pose.eulerAngle) * Vector3.Forward);
        if (m_fPathAnimTime >= length)
            (m_fPathAnimTime, m_bPathAnim) = (0, false);
    }
}
