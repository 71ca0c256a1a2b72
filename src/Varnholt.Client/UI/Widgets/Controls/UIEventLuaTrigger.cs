/*
 * Routes each pointer event of its object into Handle, which plays the sound, runs the script and
 * invokes the listeners. The static current marks the trigger at work and is shared by all
 * triggers, so an event raised from within a script or listener is dropped, even on another
 * object. Events without listeners or a sound of their own pass only a script.
 */
namespace Varnholt.Client;

/// <summary>Answers pointer input on its object with a sound, a script text and listeners, in that order.</summary>
[Scriptable]
public sealed class UIEventLuaTrigger : Component, IPointerHandler
{
    private const int DefaultClickSound = 10;

    public string? onHoverOver;
    public string? onHoverOut;
    public string? onPress;
    public string? onRelease;
    public string? onSelect;
    public string? onDeselect;
    public string? onClick;
    public string? onDoubleClick;
    public string? onDragStart;
    public string? onDragEnd;
    public string? onDragOver;
    public string? onDragOut;

    /// <summary>Its {0} and {1} stand for the move's x and y.</summary>
    public string? onDrag;

    /// <summary>Only kept for scripts, as is <see cref="onDragEvent"/>.</summary>
    public string? onKeep;

    public ControlEvent onPressEvent = new();
    public ControlEvent onReleaseEvent = new();
    public ControlEvent onHoverOverEvent = new();
    public ControlEvent onHoverOutEvent = new();
    public ControlEvent onClickEvent = new();
    public ControlEvent onDragEvent = new();
    public ControlEvent onSelectEvent = new();
    public ControlEvent onDeselectEvent = new();

    /// <summary>
    /// Only a sound id above 0 plays, so clicks sound by default while press and release stay
    /// silent until an id is set.
    /// </summary>
    public int onClickAudioId = DefaultClickSound;
    public int onPressAudioId;
    public int onReleaseAudioId;

    /// <summary>The trigger whose event is being handled. Events that arrive meanwhile are dropped.</summary>
    public static UIEventLuaTrigger? current { get; private set; }

    public bool isHitAreaEnabled => GetComponent<Collider>()?.Enabled ?? false;

    /// <summary>True from a press until the release.</summary>
    internal bool m_bKeep { get; private set; }

    public static UIEventLuaTrigger Get(SceneObject target) => target.GetOrAddComponent<UIEventLuaTrigger>();

    public static UIEventLuaTrigger Get(Transform target) => Get(target.SceneObject);

    void IPointerHandler.OnHover(bool isOver) =>
        Handle(isOver ? onHoverOver : onHoverOut, isOver ? onHoverOverEvent : onHoverOutEvent);

    void IPointerHandler.OnPress(bool isPressed)
    {
        // Handle makes the same check, but too late for m_bKeep, which a dropped press or release
        // must not change.
        if (current is not null)
            return;
        m_bKeep = isPressed;
        if (isPressed)
            Handle(onPress, onPressEvent, onPressAudioId);
        else
            Handle(onRelease, onReleaseEvent, onReleaseAudioId);
    }

    void IPointerHandler.OnSelect(bool isSelected) =>
        Handle(isSelected ? onSelect : onDeselect, isSelected ? onSelectEvent : onDeselectEvent);

    void IPointerHandler.OnClick() => Handle(onClick, onClickEvent, onClickAudioId);

    /// <summary>
    /// Double clicks and all drag events but OnDrag have no listeners, only a script.
    /// </summary>
    void IPointerHandler.OnDoubleClick() => Handle(onDoubleClick);

    void IPointerHandler.OnDragStart() => Handle(onDragStart);

    /// <summary>
    /// The move fills the script's placeholders; the listeners get the trigger alone, without the
    /// delta.
    /// </summary>
    void IPointerHandler.OnDrag(Vector2 delta) => Handle(onDrag, onDragEvent, arguments: [delta.X, delta.Y]);

    void IPointerHandler.OnDragOver(SceneObject dragged) => Handle(onDragOver);

    void IPointerHandler.OnDragOut(SceneObject dragged) => Handle(onDragOut);

    void IPointerHandler.OnDragEnd() => Handle(onDragEnd);

    /// <summary>
    /// Pointer input needs something to hit, so the object is given its hit area before any event
    /// can arrive.
    /// </summary>
    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);

    private void Handle(
        string? script,
        ControlEvent? listeners = null,
        int soundId = 0,
        ReadOnlySpan<LuaValue> arguments = default
    )
    {
        // Nothing is queued: a dropped event is not handled later.
        if (current is not null)
            return;
        current = this;
        try
        {
            if (soundId > 0)
                LuaHelp.PlayUISound(soundId);
            LuaSystem.RunUIScript(script, SceneObject, arguments);
            // Only OnClick passes onClickEvent, so the comparison picks out clicks, whose object
            // path is then logged if that is switched on.
            if (listeners == onClickEvent && UIUtility.IsCtrlPathLog)
                Debug.Log(UIToolsHelp.GetGameObjectPath(SceneObject));
            listeners?.Invoke(this);
        }
        finally
        {
            // Cleared even when a script or listener throws; otherwise current would stay set and
            // every trigger would drop its events from then on.
            current = null;
        }
    }
}
