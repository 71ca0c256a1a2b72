namespace Varnholt.Client;

/// <summary>The game's progress bar: a value from 0 to 1 that can snap to steps, glide, and report to a script.</summary>
[Scriptable]
public partial class UIProgressBarEx : Component
{
    private const int MostSteps = 21;

    /// <summary>Whether changes run <see cref="luaFunction"/> in place of <see cref="onChange"/>.</summary>
    public bool bUseLua;
    public string luaFunction = "";
    public string dragFinishLua = "";
    public ControlEvent onChange = new();

    /// <summary>Value units per second.</summary>
    public float _animateSpeed = 1;

    private float mValue = 1;
    private bool mStarted;
    private float? m_endValue;

    /// <summary>The bar whose change is being reported.</summary>
    public static UIProgressBarEx? current { get; private set; }

    public Action? onDragFinished { get; set; }

    /// <summary>From 2 on, the value snaps to this many evenly spaced values.</summary>
    [Stored]
    public int numberOfSteps
    {
        get;
        set => field = Math.Clamp(value, 0, MostSteps);
    }

    [Stored]
    public float value
    {
        get => numberOfSteps < 2 ? mValue : MathF.Round(mValue * (numberOfSteps - 1)) / (numberOfSteps - 1);
        set => Set(value);
    }

    public float animateSpeed
    {
        get => _animateSpeed;
        set => _animateSpeed = MathF.Abs(value);
    }

    /// <summary>Reports and draws the first value. Scripts may call it ahead of the bar's first frame.</summary>
    public void Start()
    {
        if (mStarted)
            return;
        mStarted = true;
        Upgrade();
        backgroundWidget.OrNull()?.Touchable |= backgroundWidget!.GetComponent<BoxCollider>() is not null;
        OnStart();
        if (current is null)
            Notify();
        ForceUpdate();
    }

    public void Set(float newValue, bool notify = true)
    {
        var before = value;
        mValue = float.IsNaN(newValue) ? 0 : Maths.Clamp01(newValue);
        if (!mStarted || value == before)
            return;
        if (notify && SceneObject.ActiveInHierarchy)
            Notify();
        ForceUpdate();
    }

    public bool IsAnimate() => m_endValue is not null;

    /// <summary>Glides to a value at <see cref="animateSpeed"/>, reporting every step.</summary>
    public void PlayAnimateBg(float target) => m_endValue = value == target ? null : Maths.Clamp01(target);

    /// <summary>Nudges the value by a move on the screen.</summary>
    public virtual void OnPan(Vector2 delta)
    {
        if (Enabled)
            Set(mValue + (isHorizontal ? delta.X : delta.Y) * (isInverted ? -1 : 1));
    }

    /// <summary>Converts settings of an older form.</summary>
    protected virtual void Upgrade() { }

    protected virtual void OnStart() { }

    protected override void OnFirstFrame() => Start();

    protected override void OnFrame()
    {
        if (m_endValue is { } target)
            Glide(target);
        if (mIsDirty)
            ForceUpdate();
    }

    // The glide moves the raw value: a stepped one would round every frame's progress away.
    private void Glide(float target)
    {
        var next = Maths.MoveTowards(mValue, target, animateSpeed * Clock.DeltaTime);
        if (next == target)
            m_endValue = null;
        Set(next);
    }

    private void Notify()
    {
        (var outer, current) = (current, this);
        try
        {
            if (bUseLua)
                LuaSystem.RunUIScript(luaFunction, this);
            else
                onChange.Invoke(this);
        }
        finally
        {
            current = outer;
        }
    }
}
