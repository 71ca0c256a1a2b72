namespace KV9;

/// <summary>A short effect on one unit, which runs while it has requests. Its text is the command that starts it.</summary>
public abstract class EffectBase(NodeEffecter effector)
{
    /// <summary>The requests that are running.</summary>
    public int _useCount { get; set; }

    /// <summary>It has nothing left to show.</summary>
    public virtual bool IsOver => !IsRunning;

    protected NodeEffecter m_Effecter { get; } = effector;

    protected bool IsRunning => _useCount > 0;

    /// <summary>Sets the effect up from a command's arguments and starts a request, unless they are malformed.</summary>
    public bool Cmd(ReadOnlySpan<char> cmd)
    {
        if (cmd.IsEmpty || !ReadArguments(cmd))
            return false;
        _useCount++;
        Call();
        return true;
    }

    /// <summary>Ends one request.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        _useCount--;
        Call();
    }

    /// <summary>Ends all requests at once, without a fade-out.</summary>
    public virtual void Cancel()
    {
        _useCount = 0;
        Call();
    }

    /// <summary>Brings the unit into line with the number of requests.</summary>
    public abstract void Call();

    public abstract void Update(float fFrameTime);

    public abstract NodeEffecter.EEffectType GetEffectType();

    public override string ToString() => $"{(int)GetEffectType()}:{WriteArguments()}";

    /// <summary>Reads the arguments in place, as effects start with every blow of a battle.</summary>
    protected abstract bool ReadArguments(ReadOnlySpan<char> text);

    protected abstract string WriteArguments();
}
