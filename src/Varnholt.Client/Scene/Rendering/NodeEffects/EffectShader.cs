/*
 * Drives shader switches and three value tracks on a unit's renderers through three phases:
 * running, fading and ended. A command fills the tracks and the fade-out time, and then Call turns
 * the switches on; Update advances the tracks while requests remain. When the last request stops,
 * Call either retargets the tracks toward zero for Update to fade, or ends the effect at once. The
 * switch counts live in the effecter and are shared with its other effects, so each effect must
 * add and remove its own share exactly once.
 */
namespace KV9;

/// <summary>An effect of shader switches, a colour track and two number tracks, which may fade out when it stops.</summary>
public abstract class EffectShader(NodeEffecter effector, string[]? keyWorld, string[]? keyToggle)
    : EffectBase(effector)
{
    /// <summary>The share of the fade-out within which the numbers reach zero.</summary>
    private const float NumberFadeShare = 1f / 3;

    private readonly string[] _keyWorlds = keyWorld ?? [];
    private readonly string[] _keyToggles = keyToggle ?? [];
    private float _DegradeDuration;
    private float m_fDegradeDelta;
    /// <summary>
    /// Whether this effect's share is in the shared counts. It also tells Call that there is
    /// something to clean up, so cancelling an ended effect does nothing more.
    /// </summary>
    private bool holdsSwitches;

    public override bool IsOver => !IsRunning && !HasDegrade();

    protected abstract (
        TrackShaderColorCurveLine Color,
        TrackShaderFloat First,
        TrackShaderFloat Second
    ) Tracks { get; }

    public bool HasDegrade() => _DegradeDuration > 0;

    public override void Cancel()
    {
        // Must be zeroed before the base cancels: its Call would otherwise find a fade-out pending
        // and begin it instead of ending the effect.
        _DegradeDuration = 0;
        base.Cancel();
    }

    public override void Call()
    {
        if (IsRunning)
        {
            HoldSwitches(true);
            // A step of zero seconds shows the values in the frame of the command, without waiting
            // for the next Update.
            StepTracks(0);
        }
        else if (HasDegrade())
            BeginFade();
        else if (holdsSwitches)
            End();
    }

    public override void Update(float fFrameTime)
    {
        if (IsRunning)
            StepTracks(fFrameTime);
        else if (HasDegrade())
            Fade(fFrameTime);
    }

    /// <summary>Reads the fade-out's seconds, then the tracks in their order. The last may be left out.</summary>
    protected bool ReadTracks(ReadOnlySpan<char> text, ReadOnlySpan<Range> parts)
    {
        m_fDegradeDelta = 0;
        // Reading stops at the first malformed part. With only three parts the second number track
        // keeps what it held.
        return TrackText.TryRead(text[parts[0]], out _DegradeDuration)
            && Tracks.Color.Set(text[parts[1]])
            && Tracks.First.Set(text[parts[2]])
            && (parts.Length < 4 || Tracks.Second.Set(text[parts[3]]));
    }

    protected override string WriteArguments() =>
        $"{TrackText.Of(_DegradeDuration)};{Tracks.Color};{Tracks.First};{Tracks.Second}";

    private void StepTracks(float seconds)
    {
        Tracks.Color.Update(m_Effecter.renders, seconds);
        Tracks.First.Update(m_Effecter.renders, seconds);
        Tracks.Second.Update(m_Effecter.renders, seconds);
    }

    private void BeginFade()
    {
        var (color, first, second) = Tracks;
        // Each track starts from its current value, so the fade begins without a jump. With a
        // fade-out of 1.5 seconds the numbers are gone after 0.5 and the colour after 1.5.
        color.Set(color.GetCur(), Color.Clear, _DegradeDuration, loop: 1);
        first.Set(first.GetCur(), 0, _DegradeDuration * NumberFadeShare, loop: 1);
        second.Set(second.GetCur(), 0, _DegradeDuration * NumberFadeShare, loop: 1);
        m_fDegradeDelta = 0;
    }

    private void Fade(float seconds)
    {
        m_fDegradeDelta += seconds;
        // Cancel clears the duration, which leads through Call to End; without that the fade would
        // never count as over.
        if (m_fDegradeDelta > _DegradeDuration)
        {
            Cancel();
            return;
        }
        Tracks.Color.Applay(m_Effecter.renders, m_fDegradeDelta);
        Tracks.First.Applay(m_Effecter.renders, m_fDegradeDelta);
        Tracks.Second.Applay(m_Effecter.renders, m_fDegradeDelta);
    }

    private void End()
    {
        HoldSwitches(false);
        foreach (var track in (ReadOnlySpan<TrackShaderValue>)[Tracks.Color, Tracks.First, Tracks.Second])
        {
            track.SetDefault();
            track.Withdraw(m_Effecter.renders);
        }
        // Reported last, once the switches are given back and the tracks withdrawn from the
        // renderers.
        m_Effecter.OnStop(this);
    }

    /// <summary>The effect counts once for each switch, however many requests it has.</summary>
    private void HoldSwitches(bool holds)
    {
        if (holds == holdsSwitches)
            return;
        holdsSwitches = holds;
        var change = holds ? 1 : -1;
        // A switch goes off only with its last holder: if two effects share a keyword, the first
        // to end takes the count from 2 to 1 and it stays on.
        foreach (var keyword in _keyWorlds)
            SwitchKeyword(keyword, Count(m_Effecter.keyWorldRef, keyword, change) > 0);
        foreach (var toggle in _keyToggles)
            SwitchToggle(toggle, Count(m_Effecter.keyToggle, toggle, change) > 0);
    }

    /// <summary>
    /// A name not yet counted starts from zero, and the result never drops below zero. Without a
    /// dictionary the count is zero, which leaves the switch off.
    /// </summary>
    private static int Count(Dictionary<string, int>? holders, string name, int change) =>
        holders is null ? 0 : holders[name] = Math.Max(0, holders.GetValueOrDefault(name) + change);

    private void SwitchKeyword(string keyword, bool isOn)
    {
        foreach (var material in m_Effecter.materials ?? [])
        {
            if (isOn)
                material?.EnableKeyword(keyword);
            else
                material?.DisableKeyword(keyword);
        }
    }

    private void SwitchToggle(ShaderProperty toggle, bool isOn)
    {
        // A value that is left behind, even a zero, would keep a soldier out of its crowd's batch.
        foreach (var renderer in m_Effecter.renders ?? [])
        {
            if (isOn)
                renderer.OrNull()?.Properties.SetFloat(toggle, 1);
            else
                renderer.OrNull()?.Properties.Remove(toggle);
        }
    }
}
