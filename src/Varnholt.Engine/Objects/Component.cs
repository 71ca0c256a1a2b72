namespace Varnholt.Engine;

/// <summary>Behaviour attached to a scene object. An exception in a callback is logged and the frame goes on.</summary>
public abstract partial class Component : EngineObject
{
    private bool enabled = true;
    private bool isWaking;
    private bool isRunning;
    private bool hasStarted;
    private bool hasSaidGoodbye;

    /// <summary>Set before any callback runs, but not yet in the constructor.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>A disabled component still wakes and runs its routines, but gets no frame callbacks.</summary>
    [Stored]
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (SceneObject is not null)
                Reconcile();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDying && SceneObject.ActiveInHierarchy;

    public bool HasWoken { get; private set; }

    /// <summary>Whether its first-frame callback has run, which it does once, on its first active frame.</summary>
    public bool HasStarted => hasStarted;

    internal ComponentKind Kind { get; private set; } = null!;

    /// <summary>Where the component stands in each of the <see cref="CallbackList"/>s.</summary>
    internal CallbackSlots Slots;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public T[] GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";

    /// <summary>Once, when the object is first active: during instantiation, or at a later activation.</summary>
    protected virtual void OnWake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first frame or fixed step that the component takes part in.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After every component's frame step, the routines, tweens and animation.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that has woken. Its object is still alive meanwhile.</summary>
    protected virtual void OnDestroyed() { }

    protected virtual void OnFocusChanged(bool focused) { }

    protected virtual void OnPauseChanged(bool paused) { }

    protected virtual void OnQuitting() { }

    protected virtual void OnLowMemory() { }

    internal static void Reconcile(List<Component> components)
    {
        foreach (var component in components)
            component.Reconcile();
    }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Kind = ComponentKind.Of(GetType());
        WorldServices.Fill(this);
    }

    /// <summary>Runs whichever callbacks bring the component in line with its flags and its object.</summary>
    internal void Reconcile()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            StopAllRoutines();
        }
        else if (!HasWoken && !IsDying)
        {
            HasWoken = isWaking = true;
            Run(Callback.Wake);
            isWaking = false;
        }

        // A component that sets its own flags while it wakes is enabled only once it has finished waking.
        if (isWaking || isRunning == IsActiveAndEnabled)
            return;
        isRunning = !isRunning;
        if (!isRunning)
            Scheduler.Leave(this);
        else if (hasStarted)
            Scheduler.Join(this);
        else
            Scheduler.AwaitStart(this);
        Run(isRunning ? Callback.Enable : Callback.Disable);
    }

    internal void StartIfDue()
    {
        if (hasStarted || !isRunning)
            return;
        hasStarted = true;
        Scheduler.Join(this);
        Run(Callback.FirstFrame);
    }

    /// <returns>False if it has done so before.</returns>
    internal bool SayGoodbye()
    {
        if (hasSaidGoodbye)
            return false;
        hasSaidGoodbye = IsDying = true;
        Reconcile();
        if (HasWoken)
            Run(Callback.Destroyed);
        StopAllRoutines();
        CancelCalls();
        return true;
    }

    internal void MarkDestroyed() => IsDying = IsDestroyed = true;

    internal void Run(Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Frame:
                    OnFrame();
                    break;
                case Callback.LateFrame:
                    OnLateFrame();
                    break;
                case Callback.FixedStep:
                    OnFixedStep();
                    break;
                case Callback.Wake:
                    OnWake();
                    break;
                case Callback.Enable:
                    OnEnable();
                    break;
                case Callback.FirstFrame:
                    OnFirstFrame();
                    break;
                case Callback.Disable:
                    OnDisable();
                    break;
                case Callback.Destroyed:
                    OnDestroyed();
                    break;
                case Callback.Focused or Callback.Unfocused:
                    OnFocusChanged(callback == Callback.Focused);
                    break;
                case Callback.Paused or Callback.Resumed:
                    OnPauseChanged(callback == Callback.Paused);
                    break;
                case Callback.Quitting:
                    OnQuitting();
                    break;
                case Callback.LowMemory:
                    OnLowMemory();
                    break;
            }
        }
        catch (Exception error)
        {
            GameLoop.Report(error);
        }
    }

    private protected sealed override void TearDown()
    {
        SayGoodbye();
        SceneObject.RemoveComponent(this);
    }
}
