namespace Varnholt.UIKit;

/// <summary>Uncovers the text of the label on its object letter by letter, and again whenever that text changes.</summary>
public class Typewriter : Component
{
    public float LettersPerSecond = 30;
    public ControlEvent Finished = new();

    private string typedText = "";
    private float shown;

    public bool IsTyping { get; private set; }

    private Label? Label => GetComponent<Label>();

    public void Restart()
    {
        Enabled = true;
        if (Label is not { } label)
            return;
        (typedText, shown, IsTyping) = (label.Text, 0, true);
        label.ShownLetters = 0;
    }

    /// <summary>Shows the whole text at once.</summary>
    public void Finish()
    {
        if (!IsTyping)
            return;
        ShowAll();
        OnSkipped();
        Finished.Invoke(this);
    }

    /// <summary>Called when the text has been finished at once, before the listeners hear of it.</summary>
    protected virtual void OnSkipped() { }

    protected override void OnEnable() => Restart();

    protected override void OnDisable() => ShowAll();

    protected override void OnLateFrame()
    {
        if (Label is not { } label)
            return;
        if (label.Text != typedText)
            Restart();
        if (!IsTyping)
            return;
        shown += LettersPerSecond * Clock.UnscaledDeltaTime;
        label.ShownLetters = (int)shown;
        if (shown < label.LetterCount)
            return;
        ShowAll();
        Finished.Invoke(this);
    }

    private void ShowAll()
    {
        IsTyping = false;
        if (Label is not { } label)
            return;
        (typedText, label.ShownLetters) = (label.Text, int.MaxValue);
    }
}
