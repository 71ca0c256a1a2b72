using System.Globalization;

namespace KV9;

/// <summary>Plays a value track into a shader property of a node's renderers.</summary>
public abstract class TrackShaderValue
{
    /// <summary>The loop count that never runs out.</summary>
    public const int Endless = 255;

    private ShaderProperty property;

    public string propertyKey
    {
        get;
        init => (field, property) = (value, value);
    } = "";

    /// <summary>The passes that are still to follow this one: a count of 1 plays the track twice.</summary>
    public int Loop { get; set; } = 1;

    /// <summary>Seconds into the current pass.</summary>
    protected float m_fDelta { get; private set; }

    protected abstract float Duration { get; }

    public virtual void SetDefault() => Restart(1);

    /// <summary>Reads the track's text, after an optional loop count such as <c>2@</c>.</summary>
    public bool Set(ReadOnlySpan<char> cmd)
    {
        Span<Range> parts = stackalloc Range[3];
        if (cmd.Split(parts, '@') != 2)
        {
            Restart(1);
            return ReadTrack(cmd);
        }
        Restart(int.TryParse(cmd[parts[0]], CultureInfo.InvariantCulture, out var loop) ? loop : 0);
        return ReadTrack(cmd[parts[1]]);
    }

    /// <returns>Whether the track has finished. It then goes on writing its end value.</returns>
    public bool Update(IReadOnlyList<Renderer>? renders, float fFrame)
    {
        if (renders is null || propertyKey.Length == 0)
            return true;

        m_fDelta += fFrame;
        if (m_fDelta > Duration && Loop is > 0 and <= Endless)
            Restart(Loop == Endless ? Endless : Loop - 1);
        Applay(renders, m_fDelta);
        return Loop <= 0 && m_fDelta > Duration;
    }

    public void Applay(IReadOnlyList<Renderer>? renders, float fDelta)
    {
        var value = ValueAt(fDelta);
        for (var i = 0; i < renders?.Count; i++)
            renders[i].OrNull()?.Properties.SetVector(property, value);
    }

    /// <summary>Takes the value off the renderers, which show their materials' again.</summary>
    public void Withdraw(IReadOnlyList<Renderer>? renders)
    {
        for (var i = 0; i < renders?.Count; i++)
            renders[i].OrNull()?.Properties.Remove(property);
    }

    protected void Restart(int loop) => (Loop, m_fDelta) = (loop, 0);

    protected abstract bool ReadTrack(ReadOnlySpan<char> text);

    protected abstract Vector4 ValueAt(float time);
}

/// <summary>A shader track with the value track that it owns.</summary>
public abstract class TrackShaderValue<TTrack, TValue> : TrackShaderValue
    where TTrack : IValueTrack<TValue>, new()
{
    public TTrack Track { get; } = new();

    protected override float Duration => Track.GetDuration();

    public TValue GetCur() => Track.Tween(m_fDelta);

    public override string ToString() => FormattableString.Invariant($"{Loop}@{Track}");

    protected override bool ReadTrack(ReadOnlySpan<char> text) => Track.Set(text);
}
