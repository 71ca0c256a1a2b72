/*
 * Steps m_value with two buttons and shows it on a label. Each click asks Previous or Next for a
 * bounded value and hands it to curValue, which redraws through ShowValue only on a change. The
 * bounds belong to the buttons: curValue and DefaultIndex store what a script gives them,
 * unchecked.
 */
namespace Varnholt.Client;

/// <summary>A stepper: two buttons move a label through whole numbers, or through a list of texts.</summary>
[Scriptable]
public sealed class UICustomSelectPageHelp : Component
{
    public E_SelectPageType SelectPageType;
    public SceneObject? m_pLeftBtn;
    public SceneObject? m_pRightBtn;
    public Label? m_pSelectLabel;
    public List<string> items = [];

    /// <summary>Keeps numbers from going below 0.</summary>
    public bool IsUint;

    // 0 means no bound, and a step of 1.
    public int minNum;
    public int maxNum;
    public int stepNum;

    [Stored]
    private int m_value;

    public enum E_SelectPageType
    {
        None,

        /// <summary>Numbers.</summary>
        Type1,

        /// <summary>Texts.</summary>
        Type2,
    }

    /// <summary>The number, or the index of the text.</summary>
    public int curValue
    {
        get => m_value;
        set
        {
            if (value == m_value)
                return;
            m_value = value;
            ShowValue();
        }
    }

    private bool ShowsTexts => SelectPageType == E_SelectPageType.Type2;
    private int Step => stepNum == 0 ? 1 : stepNum;

    public void Clear()
    {
        if (!ShowsTexts)
            return;
        // The index stays, so refilling the list alone shows nothing; DefaultIndex has to follow.
        items.Clear();
        m_pSelectLabel?.Text = "";
    }

    public void AddItem(string text)
    {
        if (ShowsTexts)
            items.Add(text);
    }

    public void RemoveItem(string text)
    {
        if (ShowsTexts)
            items.Remove(text);
    }

    /// <summary>Shows a text of the list, while <see cref="curValue"/> stays as it is.</summary>
    public void DefaultIndex(string text)
    {
        if (ShowsTexts && items.Contains(text))
            m_pSelectLabel?.Text = text;
    }

    public void DefaultIndex(int index)
    {
        if (!ShowsTexts)
            return;
        // Goes round curValue, whose early return would skip the label when the index is unchanged
        // but the texts are new.
        m_value = index;
        ShowValue();
    }

    protected override void OnFirstFrame()
    {
        if (m_pLeftBtn is not null)
            PointerListener.Of(m_pLeftBtn).Clicked = _ => curValue = Previous();
        if (m_pRightBtn is not null)
            PointerListener.Of(m_pRightBtn).Clicked = _ => curValue = Next();
        if ((m_pLeftBtn ?? m_pRightBtn) is not null)
            ShowValue();
    }

    private int Previous()
    {
        // Texts stop at index 0, and None never moves.
        if (SelectPageType != E_SelectPageType.Type1)
            return ShowsTexts ? Math.Max(m_value - 1, 0) : m_value;
        // From 6 with a step of 4 and a minNum of 5, the result is 5, not 2. With a minNum of 0, 2
        // becomes -2, which IsUint raises to 0.
        var number = minNum == 0 ? m_value - Step : Math.Max(m_value - Step, minNum);
        return IsUint ? Math.Max(number, 0) : number;
    }

    private int Next()
    {
        if (SelectPageType != E_SelectPageType.Type1)
            return ShowsTexts ? Math.Min(m_value + 1, items.Count - 1) : m_value;
        // From 8 with a step of 5 and a maxNum of 10, the result is 10.
        return maxNum == 0 ? m_value + Step : Math.Min(m_value + Step, maxNum);
    }

    private void ShowValue()
    {
        // An index outside the list finds no text and leaves the label as it was.
        if (SelectPageType == E_SelectPageType.Type1)
            m_pSelectLabel?.SetNumber(m_value);
        else if (ShowsTexts && items.ElementAtOrDefault(m_value) is { } text)
            m_pSelectLabel?.Text = text;
    }
}
