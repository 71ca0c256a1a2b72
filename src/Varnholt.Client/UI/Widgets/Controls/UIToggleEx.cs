namespace Varnholt.Client;

/// <summary>The game's check box and radio button, which reports to a script, to listeners or to a receiver.</summary>
[Scriptable]
public sealed partial class UIToggleEx : Component, IPointerHandler
{
    /// <summary>Of the enabled toggles with the same number other than 0, only one is on.</summary>
    public int group;
    public bool startsActive;

    /// <summary>An older name for <see cref="startsActive"/>.</summary>
    public bool startsChecked;

    /// <summary>Whether the one toggle of a group that is on may be switched off.</summary>
    public bool optionCanBeNone;

    // A change goes to the first of these three that is set.
    public bool bUseLua;
    public string luaFunction = "";
    public ControlEvent onChange = new();
    public SceneObject? eventReceiver;
    public string functionName = "OnActivate";

    private bool mIsActive = true;
    private bool mStarted;

    private static readonly WorldHeld<EnabledToggles> enabled = new("No world has handed the toggles their list.");

    private static EnabledToggles EnabledOnes => enabled.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(EnabledToggles world) => enabled.Keep(world);

    /// <summary>The enabled toggles, in the order in which they were enabled.</summary>
    public static List<UIToggleEx> list
    {
        get => EnabledOnes.Toggles;
        set => EnabledOnes.Toggles = value;
    }

    /// <summary>The toggle whose change is being reported. Changes made meanwhile are not.</summary>
    public static UIToggleEx? current { get; set; }

    /// <summary>May refuse a new state.</summary>
    public Func<bool, bool>? validator { get; set; }

    public bool value
    {
        get => mStarted ? mIsActive : startsActive;
        set
        {
            if (!mStarted)
                startsActive = value;
            else if (group == 0 || value || optionCanBeNone)
                Set(value);
        }
    }

    public bool isChecked
    {
        get => value;
        set => this.value = value;
    }

    public bool isColliderEnabled => GetComponent<Collider>()?.Enabled ?? false;

    public static UIToggleEx? GetActiveToggle(int group) => list.Find(toggle => toggle.group == group && toggle.value);

    /// <summary>Shows and reports the first state. Scripts may call it ahead of the toggle's first frame.</summary>
    public void Start()
    {
        if (mStarted)
            return;
        (startsActive, startsChecked) = (startsActive || startsChecked, false);
        (mStarted, mIsActive) = (true, !startsActive);
        Change(startsActive, notify: true, instant: true);
    }

    public void Set(bool state, bool notify = true) =>
        Change(state, notify, instantTween || !SceneObject.ActiveInHierarchy);

    void IPointerHandler.OnClick()
    {
        if (isColliderEnabled && PointerRouter.CurrentTouchId != PointerState.RightButton)
            value = !value;
    }

    protected override void OnWake() => UITree.EnsureHitArea(SceneObject);

    protected override void OnEnable() => list.Add(this);

    protected override void OnFirstFrame() => Start();

    protected override void OnDisable() => list.Remove(this);

    private void Change(bool state, bool notify, bool instant)
    {
        if (validator?.Invoke(state) == false)
            return;
        if (!mStarted)
        {
            mIsActive = startsActive = state;
            ShowSprite(instant: true);
            return;
        }
        if (state == mIsActive)
            return;

        if (state && group != 0)
            SwitchOthersOff();
        mIsActive = state;
        ShowSprite(instant);
        if (notify && current is null)
            Notify();
        Animate(instant);
    }

    private void SwitchOthersOff()
    {
        for (var i = 0; i < list.Count; i++)
        {
            var count = list.Count;
            if (list[i] != this && list[i].group == group)
                list[i].Set(false);

            // A listener has shown or hidden toggles.
            if (list.Count != count)
                i = -1;
        }
    }

    private void Notify()
    {
        current = this;
        try
        {
            if (bUseLua)
                LuaSystem.RunUIScript(luaFunction, this);
            else if (onChange.HasListeners)
                onChange.Invoke(this);
            else if (functionName.Length > 0)
                eventReceiver.OrNull()?.SendMessage(functionName, mIsActive);
        }
        finally
        {
            current = null;
        }
    }
}
