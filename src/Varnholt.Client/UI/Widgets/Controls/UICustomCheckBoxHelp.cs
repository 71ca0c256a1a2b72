/*
 * Keeps one on/off state in step with whichever control CheckBoxType selects. SetUp runs once, on
 * the first frame or at the first use of IsSelect, and binds either a Toggle or the sliding
 * switch. A toggle's own changes come back through OnToggled, while a click on the switch goes
 * through the IsSelect setter, which moves the knob by MoveSwitch.
 */
namespace Varnholt.Client;

/// <summary>One on/off value for scripts, over a plain toggle or a switch whose knob slides between two labels.</summary>
[Scriptable]
public sealed class UICustomCheckBoxHelp : Component
{
    private const float SlideSeconds = 0.2f;

    public E_CheckBoxType CheckBoxType;

    [Stored]
    private bool m_bIsSelect;

    // The caption of Type3, and the parts of the switch.
    public Label? m_pLabel;
    public Label? m_pLeftLabel;
    public Label? m_pRightLabel;
    public SceneObject? m_pToggleGo;
    public Widget? m_pBgWidget;

    private Toggle? m_pToggle;
    private PositionTweener? m_pToggleTweenPos;
    private Color m_pLabelGrayColor = new Color32(147, 158, 164, 255);
    private bool m_bIsInit;

    public enum E_CheckBoxType
    {
        None,

        /// <summary>The toggle on the box's object.</summary>
        Type1,

        /// <summary>The sliding switch; on is to the left.</summary>
        Type2,

        /// <summary>A toggle with a caption.</summary>
        Type3,
    }

    public bool IsSelect
    {
        get
        {
            SetUp();
            // A toggle is asked directly, and a box that found none reads as off; the switch has
            // only m_bIsSelect to go by.
            return CheckBoxType == E_CheckBoxType.Type2 ? m_bIsSelect : m_pToggle?.Value ?? false;
        }
        set
        {
            SetUp();
            if (value == m_bIsSelect)
                return;
            m_bIsSelect = value;
            m_pToggle?.Value = value;
            // Does nothing for the toggle types, which have no knob tweener.
            MoveSwitch(animated: true);
        }
    }

    public void SetLeftRightLabel(string sLeft, string sRight)
    {
        if (CheckBoxType != E_CheckBoxType.Type2)
            return;
        m_pLeftLabel?.Text = sLeft;
        m_pRightLabel?.Text = sRight;
    }

    /// <summary>Shows from the switch's next move on.</summary>
    public void SetLeftRightLabelGrayColor(int _r, int _g, int _b, int _a) =>
        m_pLabelGrayColor = new Color32((byte)_r, (byte)_g, (byte)_b, (byte)_a);

    protected override void OnFirstFrame() => SetUp();

    /// <summary>
    /// The toggle is a separate component, so it must not keep a handler that leads to a destroyed
    /// box.
    /// </summary>
    protected override void OnDestroyed() => m_pToggle?.Changed.Remove(OnToggled);

    private void SetUp()
    {
        if (m_bIsInit)
            return;
        // Set before the work, so that a read of IsSelect during set-up does not start it again.
        m_bIsInit = true;
        // Type3 without its caption binds no toggle, just like None.
        if (CheckBoxType == E_CheckBoxType.Type2)
            SetUpSwitch();
        else if (CheckBoxType == E_CheckBoxType.Type1 || (CheckBoxType == E_CheckBoxType.Type3 && m_pLabel is not null))
            SetUpToggle();
    }

    private void SetUpToggle()
    {
        m_pToggle = GetComponent<Toggle>();
        m_pToggle?.Changed.Add(OnToggled);
        m_pToggle?.Value = m_bIsSelect;
    }

    private void SetUpSwitch()
    {
        // Without a knob object the switch takes no clicks, though scripts can still change its
        // state.
        if (m_pToggleGo is null)
            return;
        PointerListener.Of(this).Clicked = _ => IsSelect = !IsSelect;
        // Both ends are placeholders; MoveSwitch sets the real ones before each move.
        m_pToggleTweenPos = (PositionTweener?)
            UICustomTweenHelp.CreateTweener(
                UICustomTweenHelp.E_TweenType.Position,
                m_pToggleGo,
                Vector3.Zero,
                Vector3.Zero,
                SlideSeconds,
                TweenMethod.QuintEaseOut
            );
        MoveSwitch(animated: false);
    }

    private void OnToggled() => m_bIsSelect = m_pToggle!.Value;

    private void MoveSwitch(bool animated)
    {
        // The background's width gives the knob's travel, so without it neither the knob nor the
        // label colours change.
        if (m_pToggleTweenPos is not { } knob || m_pBgWidget is null)
            return;
        m_pLeftLabel?.Color = m_bIsSelect ? Color.White : m_pLabelGrayColor;
        m_pRightLabel?.Color = m_bIsSelect ? m_pLabelGrayColor : Color.White;

        // With a width of 100, turning on gives a stop of -50, and the knob runs from 50 to -50;
        // turning off runs it from -50 to 50.
        var stop = m_pBgWidget.Width / (m_bIsSelect ? -2 : 2);
        knob.From = new Vector3(-stop, 0, Transform.LocalPosition.Z);
        knob.To = knob.From.WithX(stop);
        // The first placement jumps to the end, so that the switch does not slide when it appears.
        if (animated)
            knob.Restart();
        else
            knob.Value = knob.To;
    }
}
