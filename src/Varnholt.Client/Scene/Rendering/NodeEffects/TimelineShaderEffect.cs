/*
 * Samples an animation clip by hand on a named part below the unit's agent. Call looks up the part
 * and the clip whenever the number of requests changes, Update moves the time on, and reaching the
 * clip's end stops one request.
 */
namespace KV9;

/// <summary>Plays a clip once on a part of a unit. Its arguments: the clip's path; the part's name.</summary>
public sealed class TimelineShaderEffect(NodeEffecter effector) : EffectBase(effector)
{
    private AnimationClip? m_Clip;
    private SceneObject? m_pTarget;
    private float m_fDuration;

    public string timelineShader { get; set; } = "";

    public string target { get; set; } = "";

    public override NodeEffecter.EEffectType GetEffectType() => NodeEffecter.EEffectType.TimelineShader;

    public override void Call()
    {
        // Any change in requests restarts the clip, so if two are running when it ends, it plays
        // again from zero for the other.
        m_fDuration = 0;
        if (!IsRunning)
        {
            (m_Clip, m_pTarget) = (null, null);
            return;
        }

        m_pTarget = Util.FindGameObject(m_Effecter.agent.OrNull()?.Transform, target)?.SceneObject;
        if (m_pTarget is not null)
            m_Clip ??= AssetLoader.LoadSync(timelineShader) as AnimationClip;
        // Stop calls this method again with one request fewer, so the recursion ends at zero
        // requests, where the references are dropped.
        if (m_pTarget is null || m_Clip is null)
            Stop();
    }

    public override void Update(float fFrameTime)
    {
        if (!IsRunning)
            return;
        // The part can be destroyed while the clip plays, and then no request can go on.
        if (m_Clip.IsMissing() || m_pTarget.IsMissing())
        {
            Cancel();
            return;
        }

        m_fDuration += fFrameTime;
        // Sampled before the end is tested, so the frame that reaches the clip's length is still
        // shown.
        m_Clip.Sample(m_pTarget, m_fDuration);
        if (m_fDuration >= m_Clip.Length)
            Stop();
    }

    protected override bool ReadArguments(ReadOnlySpan<char> text)
    {
        Span<Range> parts = stackalloc Range[3];
        if (text.Split(parts, ';') != 2)
            return false;
        var clip = text[parts[0]];
        var part = text[parts[1]];
        // The same command comes again and again: its names are made into text only when they change.
        if (!clip.SequenceEqual(timelineShader))
            timelineShader = clip.ToString();
        if (!part.SequenceEqual(target))
            target = part.ToString();
        return true;
    }

    protected override string WriteArguments() => $"{timelineShader};{target}";
}
