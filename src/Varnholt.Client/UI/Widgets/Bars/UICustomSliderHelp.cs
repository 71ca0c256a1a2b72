using System.Globalization;

namespace Varnholt.Client;

/// <summary>Makes a number picker of the <see cref="UISliderEx"/> on its object, with step buttons, a label and a limit.</summary>
[Scriptable]
public sealed class UICustomSliderHelp : Component
{
    public E_SliderType SliderType;
    public E_ProNumType ProNumType;
    public SceneObject? m_pLeftBtn;
    public SceneObject? m_pRightBtn;

    /// <summary>Without it, neither <see cref="onChangeLuaFunction"/> nor <see cref="onChangeFun"/> hears of changes.</summary>
    public bool bUseLua;
    public string onChangeLuaFunction = "";
    public ControlEvent onChangeFun = new();

    /// <summary>Hears every change while the limit is on.</summary>
    public ControlEvent onLimitChangeFun = new();

    /// <summary>Hears when the number is pulled back to the limit.</summary>
    public ControlEvent onLimitMaxChangeFun = new();
    public bool isLimit;
    public int limitNum;
    public int curNum;
    public int maxNum;

    /// <summary>0 makes the buttons jump to the ends.</summary>
    public int stepNum;

    /// <summary>Only kept for scripts.</summary>
    public bool IsProNum = true;

    /// <summary>Two numbers of an int's most digits with their signs, separators and the stroke.</summary>
    private const int LongestProNum = 32;

    /// <summary>A comma between each three digits.</summary>
    private const string Grouped = "N0";

    private UISliderEx? m_pSlider;
    private Label? m_pProNum;

    public enum E_SliderType
    {
        None,
        Type1,

        /// <summary>The number picker.</summary>
        Type2,

        /// <summary>Only two buttons that jump to the ends.</summary>
        Type3,
    }

    public enum E_ProNumType
    {
        CurToMax,
        Percent,
        CurValue,
        Add,
    }

    /// <summary>Moves the slider to <see cref="curNum"/>.</summary>
    public void UpdateValue()
    {
        initUI();
        if (SliderType == E_SliderType.Type2)
            m_pSlider?.value = ValueOf(curNum);
    }

    /// <summary>Writes the number into the label without making a string, as a drag changes it at every step.</summary>
    public void UpdateProNum()
    {
        if (m_pProNum is null)
            return;
        Span<char> text = stackalloc char[LongestProNum];
        var length = 0;
        switch (ProNumType)
        {
            case E_ProNumType.CurToMax:
                Append(curNum, null, text, ref length);
                text[length++] = '/';
                Append(maxNum, null, text, ref length);
                break;
            case E_ProNumType.Percent:
                Append(ValueOf(curNum) * 10000 / 100, "G7", text, ref length);
                text[length++] = '%';
                break;
            case E_ProNumType.CurValue:
                Append(curNum, Grouped, text, ref length);
                break;
            default:
                text[length++] = '+';
                Append(curNum, Grouped, text, ref length);
                break;
        }
        m_pProNum.SetText(text[..length]);
    }

    private static void Append<T>(T number, string? format, Span<char> text, ref int length)
        where T : ISpanFormattable
    {
        number.TryFormat(text[length..], out var written, format, CultureInfo.InvariantCulture);
        length += written;
    }

    protected override void OnFirstFrame() => initUI();

    protected override void OnDestroyed() => m_pSlider.OrNull()?.onChange.Clear();

    private void initUI()
    {
        if (m_pSlider is not null || SliderType < E_SliderType.Type2 || (m_pLeftBtn ?? m_pRightBtn) is null)
            return;
        m_pSlider = GetComponent<UISliderEx>();
        if (m_pSlider is null)
            return;

        if (SliderType == E_SliderType.Type2)
        {
            m_pProNum = Transform.FindComponent<Label>("ProNum");
            m_pSlider.onChange.Add(onChange);
        }
        if (m_pLeftBtn is not null)
            PointerListener.Of(m_pLeftBtn).Clicked = _ => Step(-1);
        if (m_pRightBtn is not null)
            PointerListener.Of(m_pRightBtn).Clicked = _ => Step(1);
    }

    private void Step(int direction)
    {
        if (SliderType == E_SliderType.Type3 || stepNum == 0)
        {
            m_pSlider!.value = direction > 0 ? 1 : 0;
            return;
        }
        curNum = (int)Math.Clamp(curNum + (long)direction * stepNum, 0, Math.Max(1, maxNum));
        UpdateValue();
    }

    private void onChange()
    {
        curNum = NumberAt(m_pSlider!.value);
        UpdateProNum();
        if (isLimit)
            KeepToLimit();
        if (!bUseLua)
            return;
        LuaSystem.RunUIScript(onChangeLuaFunction, SceneObject);
        onChangeFun.Invoke(this);
    }

    private void KeepToLimit()
    {
        if (limitNum < curNum)
        {
            curNum = limitNum;
            UpdateValue();
            UpdateProNum();
            onLimitMaxChangeFun.Invoke(this);
        }
        onLimitChangeFun.Invoke(this);
    }

    private float ValueOf(int number)
    {
        if (maxNum == 0)
            maxNum = 1;
        return (float)number / maxNum;
    }

    /// <summary>Rounds up, except that the value of an exact number, itself rounded, gives that number back.</summary>
    private int NumberAt(float value)
    {
        if (ValueOf(curNum) == value)
            return curNum;
        var exact = (double)value * maxNum;
        var nearest = (int)Math.Round(exact);
        return ValueOf(nearest) == value ? nearest : (int)Math.Ceiling(exact);
    }
}
