namespace KV9;

/// <summary>Sweeps a growing circle over its mesh as the scene changes, and shows or hides things with it.</summary>
public sealed class ChangeSceneEffect : Component
{
    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    public EEffectType effectType = EEffectType.Dissolve;

    /// <summary>The radius at the start, when the callback runs, and at the end.</summary>
    public float EffectValue;
    public float EndDoChange;
    public float ToEffectValue = 1;

    /// <summary>The share of the remaining way that a step covers, and how near counts as arrived.</summary>
    public float LerpTime = 0.03f;
    public VisibleParameter[] VisibleEvents = [];

    private float RunginValue;
    private MeshRenderer? m_pRender;
    private Action? m_EndAction;

    /// <summary>What the effect does.</summary>
    [Flags]
    public enum EEffectType
    {
        Dissolve = 1,
        VisibleEvent = 2,
    }

    private bool Dissolves => (effectType & EEffectType.Dissolve) != 0;

    public void Do(Action? action)
    {
        if (Dissolves)
        {
            RunginValue = EffectValue = MathF.Min(EffectValue, ToEffectValue);
            EndDoChange = Math.Clamp(EndDoChange, EffectValue, ToEffectValue);
            m_EndAction = action;
            m_pRender ??= GetComponent<MeshRenderer>();
        }
        if ((effectType & EEffectType.VisibleEvent) == 0)
            return;
        foreach (var visibility in VisibleEvents)
            cameraRig.Current?.OnTriggerEvent(visibility, null);
    }

    /// <summary>One step, whatever the frame's length.</summary>
    /// <returns>Whether the radius has arrived.</returns>
    public bool FoceUpdate()
    {
        if (!Dissolves || m_pRender.IsMissing())
            return true;

        RunginValue = Maths.Lerp(RunginValue, ToEffectValue, LerpTime);
        var hasArrived = MathF.Abs(ToEffectValue - RunginValue) <= LerpTime;
        var radius = hasArrived ? ToEffectValue : RunginValue;
        if (radius >= EndDoChange && m_EndAction is { } action)
        {
            m_EndAction = null;
            action();
        }
        KVEngineUtil.SetObjectFloatParam(m_pRender, "_Radius", radius);
        return hasArrived;
    }
}
